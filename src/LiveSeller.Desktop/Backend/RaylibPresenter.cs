using System.Runtime.InteropServices;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Brings finished frames to the window, one of two ways: swapped whole, or (where <see cref="KeptFrames"/> can)
/// kept in the drawing buffer with only the changed parts copied to the window. A frame's showing is deferred to the
/// start of the next, so the frame just drawn stays readable for a screenshot.
/// </summary>
internal sealed class RaylibPresenter(bool multisampled, KeptFrames? kept)
{
    private readonly KeptFrames? _kept = kept;
    private readonly List<RectF> _pendingParts = new();
    private bool _inFrame, _swapPending, _hasFrame;
    private double _lastPresent;

    /// <summary>Frames are shown in parts (see <see cref="KeptFrames"/>), not swapped.</summary>
    public bool ShowsParts => _kept is not null;

    /// <summary>Begins a frame (the last one shown first); <paramref name="beforeDrawing"/> runs once nothing is being drawn.</summary>
    public void Begin(Action beforeDrawing)
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        if (_swapPending) Present();
        beforeDrawing();
        Raylib.BeginDrawing();
        PixelDensity.DrawInPixels();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _inFrame = true;
    }

    public void PresentPending()
    {
        if (_inFrame) throw new InvalidOperationException("cannot present in the middle of a frame");
        if (_swapPending) Present();
        else
        {
            Raylib.PollInputEvents();
            Presented?.Invoke();
        }
    }

    /// <summary>Shows the frame drawn last (paced to <see cref="PaceFps"/>) and reads the window's events.</summary>
    private void Present()
    {
        _swapPending = false;
        // Right after the window's size changed the drawing buffer may still have its old size: shown by swapping
        // until the size holds (a copy of the new size from a smaller buffer is an X error, fatal to the process).
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        _steady = rw == _presentedW && rh == _presentedH ? _steady + 1 : 0;
        _presentedW = rw;
        _presentedH = rh;
        if (_kept is not { } kept || _steady <= SteadyFrames) Raylib.EndDrawing(); // swaps, paces to Raylib's target rate, polls input
        else
        {
            kept.Show(_pendingParts, PixelDensity.Width, PixelDensity.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (PaceFps > 0)
            {
                double due = _lastPresent + 1.0 / PaceFps, now = Raylib.GetTime();
                if (now < due) Raylib.WaitTime(due - now);
            }
            _lastPresent = Raylib.GetTime();
            Raylib.PollInputEvents();
        }
        Presented?.Invoke();
    }

    /// <summary>Ends a frame drawn whole (after the batch's last draws): it is shown whole.</summary>
    public void EndFrame()
    {
        Finish();
        _pendingParts.Clear();
        _pendingParts.Add(new RectF(0, 0, PixelDensity.Width, PixelDensity.Height));
    }

    /// <summary>Ends a frame drawn over the last one: only the parts are shown.</summary>
    public void EndFrameParts(IReadOnlyList<RectF> parts)
    {
        if (_kept is null) throw new InvalidOperationException("this window does not keep its frames");
        Finish();
        _pendingParts.Clear();
        for (int i = 0; i < parts.Count; i++) _pendingParts.Add(parts[i]);
    }

    /// <summary>Whether a frame is being drawn (between <see cref="Begin"/> and its end).</summary>
    public bool InFrame => _inFrame;

    private void Finish()
    {
        if (!_inFrame) throw new InvalidOperationException("EndFrame called without BeginFrame");
        _inFrame = false;
        _swapPending = true;
        _hasFrame = true;
    }

    /// <summary>Frames a second presenting waits for in a window that keeps its frames (0: no waiting); Raylib's own target rate paces the others.</summary>
    public int PaceFps { get; set; } = 60;

    /// <summary>The window keeps the last frame drawn and shows changed parts alone (see <see cref="KeptFrames"/>).</summary>
    public bool KeepsFrame => _kept is not null && _steady > SteadyFrames;

    // Presents since the window's size last changed; frames are kept only once it has held for a few.
    private int _steady, _presentedW, _presentedH;
    private const int SteadyFrames = 5;

    public void SaveScreenshot(string path)
    {
        if (_inFrame) throw new InvalidOperationException("cannot take a screenshot in the middle of a frame");
        if (!_hasFrame) throw new InvalidOperationException("no frame has been drawn yet");
        if (!_swapPending && _kept is null) throw new InvalidOperationException("the last frame has already been presented");
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Raylib's own reading takes the screen's size in scaled units, which a dense display's window does not keep.
        var image = Multisampled || PixelDensity.Dense ? ResolveScreen() : Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8); // the screen is opaque
            if (!Raylib.ExportImage(image, full)) throw new IOException($"could not write the screenshot {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window was made with multisampling.</summary>
    public bool Multisampled { get; } = multisampled;

    /// <summary>Called after a frame is presented (which also reads the window's events).</summary>
    public Action? Presented { get; set; }

    /// <summary>
    /// The back buffer resolved through a blit into a plain framebuffer. Reading a multisampled
    /// window directly returns one sample per pixel on some drivers (Mesa's software one among
    /// them), which would lose the anti-aliasing the window shows.
    /// </summary>
    private static Image ResolveScreen()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, framebuffer = 0x8D40;
            Rlgl.BindFramebuffer(readFramebuffer, 0);
            Rlgl.BindFramebuffer(drawFramebuffer, target.Id);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, 0x4000 /* colour */);
            Rlgl.BindFramebuffer(framebuffer, 0);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // framebuffer rows run bottom-up
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    // Raylib-cs binds rlBlitFramebuffer without its parameters; this is the C signature.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

}
