/*
 * Runs the game's rendering, audio and input interfaces without a window. Drawing calls do
 * nothing, but what callers read back is real: text sizes come from the GameFonts passed in,
 * texture sizes from a PNG header or the caller's arguments. Misuse still throws, as with an
 * unmatched PopClip or a pixel buffer of the wrong length. The clip depth is the only state the
 * renderer changes.
 */
using System.Buffers.Binary;
using System.Numerics;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The backend of --headless runs: no window, no drawing, silent audio, no pointer. Text measures
/// with the real font metrics so layouts match the windowed game.
/// </summary>
public sealed class WindowlessBackend(GameFonts fonts, int width = 540, int height = 960) : IBackend
{
    private readonly NullRenderer _renderer = new(fonts, width, height);
    /// <summary>
    /// Voices made here finish only as Update is called with elapsed time; without those calls,
    /// anything waiting for a sound to end waits forever.
    /// </summary>
    private readonly SilentAudio _audio = new();
    private readonly StillInput _input = new();

    public IRenderer Renderer => _renderer;
    public IAudio Audio => _audio;
    public IInput Input => _input;
    /// <summary>
    /// No close request ever ends the run, which is why OptionsParser demands --frames or --script
    /// with --headless.
    /// </summary>
    public bool CloseRequested => false;
    public bool ConsumeResized() => false;

    /// <summary>
    /// OptionsParser already refuses --screenshot with --headless; this throws for a request
    /// arriving any other way, rather than leaving no file unnoticed.
    /// </summary>
    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("a windowless run draws no pictures: run without --headless for screenshots");

    public void Dispose() { }

    private sealed class StillInput : IInput
    {
        /// <summary>
        /// Left of and above the origin, so outside any rectangle that starts at 0 or beyond.
        /// </summary>
        public Vector2 PointerPosition => new(-1, -1);
        public bool PointerDown => false;
        public float WheelDelta => 0;
        public void Poll() { }
    }

    private sealed record Texture(int Width, int Height) : ITexture;

    private sealed class NullRenderer(GameFonts fonts, int width, int height) : IRenderer
    {
        /// <summary>
        /// Open clips in the current frame. BeginFrame zeroes it, so a push left open does not
        /// carry into the next frame.
        /// </summary>
        private int _clipDepth;

        public int ScreenWidth => width;
        public int ScreenHeight => height;
        public void BeginFrame(Color32 clear) => _clipDepth = 0;
        public void EndFrame() { }
        public void FillRect(RectF r, Color32 color) { }
        public void FillRectGradient(RectF r, Color32 top, Color32 bottom) { }
        public void FillRoundedRect(RectF r, float radius, Color32 color) { }
        public void FillRoundedRectGradient(RectF r, float radius, Color32 top, Color32 bottom) { }
        public void FillShadow(RectF shape, float radius, float blur, Color32 color, bool covered = false) { }
        public void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color) { }
        public void FillCircle(Vector2 center, float radius, Color32 color) { }
        public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color32 color) { }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) { }
        public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint) { }
        public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color) { }
        public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => fonts.MeasureText(text, size, bold);
        public float LineHeight(float size) => fonts.LineHeight(size);
        public void PushClip(RectF r) => _clipDepth++;

        public void PopClip()
        {
            if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
            _clipDepth--;
        }

        public ITexture LoadTexture(string path)
        {
            // The size comes from the PNG header, as a loaded picture would report it.
            ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
            // 8 signature bytes, 4 of chunk length, 4 of chunk type, then width at 16 and height
            // at 20, big-endian: 00 00 02 1C reads as 540.
            Span<byte> header = stackalloc byte[24];
            // A file shorter than 24 bytes gives a low count instead of an end-of-stream
            // exception, so it gets the same error as a wrong signature.
            using (var file = File.OpenRead(path))
                if (file.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24 || !header[..8].SequenceEqual(signature))
                    throw new InvalidDataException($"not a PNG picture: {path}");
            return new Texture(BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }

        public ITexture CreateTexture(int w, int h, ReadOnlySpan<byte> rgba)
        {
            // The sign checks are needed besides the length: 0x5 with an empty buffer would match,
            // 0 bytes for 0. A 2x3 picture needs 24.
            if (w <= 0 || h <= 0 || rgba.Length != w * h * 4)
                throw new ArgumentException($"expected {w * h * 4} bytes of RGBA for {w}x{h}, got {rgba.Length}", nameof(rgba));
            // Keeps only the size, so the caller's pixel buffer is not held.
            return new Texture(w, h);
        }
    }
}
