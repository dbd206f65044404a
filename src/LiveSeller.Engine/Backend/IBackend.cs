using System.Numerics;

namespace LiveSeller.Engine.Backend;

/// <summary>An sRGB colour with straight alpha.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color32 Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not RRGGBB or RRGGBBAA");
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber);
        return new Color32(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public Color32 WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };
}

/// <summary>An axis-aligned rectangle in screen pixels: x right, y down, (X, Y) the top-left corner.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

/// <summary>A picture the renderer owns (a PNG file or pixels made in code).</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

/// <summary>
/// Drawing in screen pixels (y down). The engine converts its interface units to pixels before calling.
/// Every call happens between <see cref="BeginFrame"/> and <see cref="EndFrame"/> on the frame thread.
/// Text calls take a span so a frame can draw without allocating.
/// </summary>
public interface IRenderer
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    void BeginFrame(Color32 clear);
    void EndFrame();

    void FillRect(RectF r, Color32 color);
    /// <summary>Vertical gradient, top colour to bottom colour.</summary>
    void FillRectGradient(RectF r, Color32 top, Color32 bottom);
    void FillRoundedRect(RectF r, float radius, Color32 color);
    /// <summary>A rounded rectangle in a vertical gradient, top colour to bottom colour.</summary>
    void FillRoundedRectGradient(RectF r, float radius, Color32 top, Color32 bottom);
    /// <summary>
    /// A soft shadow of a rounded rectangle (radius = half the shorter side: a circle): full colour well inside
    /// the shape, fading out over blur pixels around its edge. When covered, the caller draws an opaque shape over
    /// all but the fading rim, so the middle is left unfilled (on a software renderer every pixel counts).
    /// </summary>
    void FillShadow(RectF shape, float radius, float blur, Color32 color, bool covered = false);
    void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color);
    void FillCircle(Vector2 center, float radius, Color32 color);
    /// <summary>A pie slice; angles in degrees, 0 = up (12 o'clock), growing clockwise.</summary>
    void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color32 color);
    /// <summary>Any winding order.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color);
    /// <summary>Draws part of a texture into dst, rotated by rotationDeg (clockwise) about dst's centre.</summary>
    void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint);

    /// <summary>Draws one line of text with its top-left corner at pos.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color);
    /// <summary>
    /// A text's outline: the line drawn at the four diagonal offsets of ±offset pixels from pos. A renderer may draw
    /// them as one (each glyph widened once) rather than four copies.
    /// </summary>
    void DrawTextOutline(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float offset, Color32 color)
        => DrawOutlineCopies(this, text, pos, size, bold, offset, color);

    /// <summary>The outline as four copies of the line, for renderers that draw it no other way.</summary>
    static void DrawOutlineCopies(IRenderer r, ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float offset, Color32 color)
    {
        r.DrawText(text, pos + new Vector2(-offset, -offset), size, bold, color);
        r.DrawText(text, pos + new Vector2(offset, -offset), size, bold, color);
        r.DrawText(text, pos + new Vector2(-offset, offset), size, bold, color);
        r.DrawText(text, pos + new Vector2(offset, offset), size, bold, color);
    }
    /// <summary>
    /// Told before a frame begins of a line it will draw (its outline's, when outline &gt; 0): a renderer that rasterises
    /// glyphs may make the new ones now and hand them over together, rather than one by one in the middle of drawing.
    /// </summary>
    void PrepareText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float outline) { }
    /// <summary>Width in pixels of one line of text at the given size (no wrapping).</summary>
    float MeasureText(ReadOnlySpan<char> text, float size, bool bold);
    /// <summary>Distance between baselines of consecutive lines at the given size.</summary>
    float LineHeight(float size);

    /// <summary>Clipping nests: each push intersects with the current region.</summary>
    void PushClip(RectF r);
    void PopClip();

    ITexture LoadTexture(string path);
    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);
}

/// <summary>
/// PCM samples in [-1, 1], made in code: mono, or stereo with the two sides interleaved (left, right). A long clip
/// (the music) can be made on demand (<see cref="OnDemand"/>): its samples are rendered when first asked for and held
/// only while someone holds them, so a machine without a sound device never makes them and one with a device keeps
/// only the device's copy.
/// </summary>
public sealed class AudioClipData
{
    readonly float[]? samples;
    readonly Func<float[]>? render;
    readonly WeakReference<float[]?>? made;
    readonly Lock rendering = new();

    public AudioClipData(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    AudioClipData(string name, int sampleCount, int sampleRate, int channels, Func<float[]> render)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
        this.render = render;
        made = new WeakReference<float[]?>(null);
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples (all channels) that <paramref name="render"/> makes when they are asked for.</summary>
    public static AudioClipData OnDemand(string name, int sampleCount, int sampleRate, int channels, Func<float[]> render) =>
        new(name, sampleCount, sampleRate, channels, render ?? throw new ArgumentNullException(nameof(render)));

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples of all channels together (known without making them).</summary>
    public int SampleCount { get; }

    /// <summary>The samples; a clip made on demand renders them again if nobody held them since the last time.</summary>
    public float[] Samples
    {
        get
        {
            if (samples is not null) return samples;
            lock (rendering)
            {
                if (made!.TryGetTarget(out var kept) && kept is not null) return kept;
                var fresh = render!();
                if (fresh.Length != SampleCount)
                    throw new InvalidOperationException($"clip '{Name}' rendered {fresh.Length} samples, not {SampleCount}");
                made.SetTarget(fresh);
                return fresh;
            }
        }
    }

    public double LengthSeconds => SampleCount / (double)(SampleRate * Channels);

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {Channels} channel(s) at {SampleRate} Hz)";
}

/// <summary>A playable voice of one clip.</summary>
public interface IVoice
{
    AudioClipData Clip { get; }
    bool Loop { get; set; }
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
}

public interface IAudio
{
    /// <summary>False when the machine has no audio device; voices then play silently (but still report their length).</summary>
    bool HasDevice { get; }
    IVoice CreateVoice(AudioClipData clip);
    /// <summary>Called once per frame (streams music, advances silent voices).</summary>
    void Update(double dt);
}

/// <summary>Pointer state of this frame, in screen pixels.</summary>
public interface IInput
{
    Vector2 PointerPosition { get; }
    bool PointerDown { get; }
    /// <summary>Wheel movement since the last frame; positive = away from the user (scroll up).</summary>
    float WheelDelta { get; }
    /// <summary>
    /// A press and its release both came since the last poll (a touchpad tap, a remote desktop): the button
    /// reads up, yet the click happened. Backends that see only the button's state leave this false.
    /// </summary>
    bool TappedWithinFrame => false;
    /// <summary>Called once at the start of each frame to take the device's state.</summary>
    void Poll();
}

/// <summary>Everything the engine needs from the machine it runs on.</summary>
public interface IBackend : IDisposable
{
    IRenderer Renderer { get; }
    IAudio Audio { get; }
    IInput Input { get; }
    /// <summary>The machine's gamepads, or null where there are none to read.</summary>
    IGamepad? Gamepad => null;
    /// <summary>The user asked to close the window (never set by Esc).</summary>
    bool CloseRequested { get; }
    /// <summary>The screen size changed since the last frame (re-run screen fitting).</summary>
    bool ConsumeResized();
    /// <summary>Saves the last frame drawn as a PNG file.</summary>
    void SaveScreenshot(string path);
}

/// <summary>
/// Off-screen pictures a renderer can draw into (code-drawn pictures are cached in them). Optional: a renderer
/// without it draws every picture afresh each frame.
/// </summary>
public interface IRenderTargets
{
    /// <summary>A transparent off-screen picture of the size in pixels, drawn like any texture.</summary>
    ITexture CreateTarget(int width, int height);
    /// <summary>Drawing calls from here to <see cref="EndTarget"/> go into the target (cleared first unless asked not to), with no clip.</summary>
    void BeginTarget(ITexture target, bool clear = true);
    void EndTarget();
    void FreeTarget(ITexture target);
}

/// <summary>A renderer whose finished frame waits to be shown (so a frame like the last one need not be drawn).</summary>
public interface IFramePresenter
{
    /// <summary>Shows the frame drawn last if it is not shown yet, and reads the window's events.</summary>
    void PresentPending();
}

/// <summary>
/// A presenter whose screen can keep the last frame drawn (shown by copying, never swapped away): a frame may then be
/// drawn over it and shown in parts.
/// </summary>
public interface IPartsPresenter : IFramePresenter
{
    /// <summary>The screen keeps the last frame now (a window whose size just changed may not, for a few frames).</summary>
    bool KeepsFrame { get; }

    /// <summary>Begins a frame over the last one, nothing cleared (only while <see cref="KeepsFrame"/>).</summary>
    void BeginFrameOver();

    /// <summary>Begins a frame drawn whole whose calls paint every pixel at full opacity: nothing cleared (ended by EndFrame).</summary>
    void BeginFrameCovered();

    /// <summary>Ends a frame begun over the last one; only the given rectangles (screen pixels) changed and are shown.</summary>
    void EndFrameParts(IReadOnlyList<RectF> parts);
}
