using System.Runtime.InteropServices;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Shows a frame by copying parts of the drawing buffer to the window (GLX_MESA_copy_sub_buffer, which Mesa's
/// drivers have, the software one among them) instead of swapping buffers. The drawing buffer then always holds
/// the last frame, so a frame that changes a small part of the screen is drawn over it and only that part is sent
/// to the window: no copy of the whole screen kept aside, no whole screen copied back and shown each frame.
/// </summary>
internal sealed unsafe partial class KeptFrames
{
    /// <summary>
    /// Every so many presents the whole window is shown again: without a compositor the X server does not keep a
    /// window's pixels, and a part another window uncovered is filled in at the latest then.
    /// </summary>
    private const int WholeEvery = 30;

    private readonly IntPtr _display, _drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private int _sinceWhole;

    private KeptFrames(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The window's kept frames, or null where they cannot be had (no GLX, no such extension).</summary>
    public static KeptFrames? Open()
    {
        if (!DesktopSystem.HasX11) return null;
        try
        {
            IntPtr display = GlXGetCurrentDisplay(), drawable = GlXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null; // not GLX (Wayland's EGL, say)
            var extensions = Marshal.PtrToStringUTF8(GlXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var copy = GlXGetProcAddress("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new KeptFrames(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sends the parts (screen pixels, y down) of the drawing buffer to the window, each a whole-pixel rectangle
    /// around the part; the render size may differ from the screen size on a high-density display.
    /// </summary>
    public void Show(List<RectF> parts, int screenW, int screenH, int renderW, int renderH)
    {
        float kx = screenW > 0 ? renderW / (float)screenW : 1, ky = screenH > 0 ? renderH / (float)screenH : 1;
        if (++_sinceWhole >= WholeEvery)
        {
            _sinceWhole = 0;
            _copy(_display, _drawable, 0, 0, renderW, renderH);
            return;
        }
        // A few copies at most (each makes a trip to the X server): the parts are merged, two by two where that adds
        // the least area, down to MaxCopies and further while a merge adds less than a trip costs.
        _copies.Clear();
        foreach (var p in parts)
        {
            int x0 = Math.Max(0, (int)MathF.Floor(p.X * kx)), x1 = Math.Min(renderW, (int)MathF.Ceiling(p.Right * kx));
            int y0 = Math.Max(0, (int)MathF.Floor(p.Y * ky)), y1 = Math.Min(renderH, (int)MathF.Ceiling(p.Bottom * ky));
            if (x1 > x0 && y1 > y0) _copies.Add((x0, y0, x1, y1));
        }
        // A copy's trip costs about as much as sending half a screen more (measured on Xvfb): two are merged while that
        // adds less.
        long trip = (long)renderW * renderH / 2;
        while (_copies.Count > 1)
        {
            int bi = 0, bj = 1;
            long best = long.MaxValue;
            for (int i = 0; i < _copies.Count; i++)
                for (int j = i + 1; j < _copies.Count; j++)
                {
                    long added = Area(Union(_copies[i], _copies[j])) - Area(_copies[i]) - Area(_copies[j]);
                    if (added < best) { best = added; bi = i; bj = j; }
                }
            if (_copies.Count <= MaxCopies && best > trip) break;
            _copies[bi] = Union(_copies[bi], _copies[bj]);
            _copies.RemoveAt(bj);
        }
        // GLX counts rows from the bottom.
        foreach (var (x0, y0, x1, y1) in _copies) _copy(_display, _drawable, x0, renderH - y1, x1 - x0, y1 - y0);
    }

    private const int MaxCopies = 4;
    private readonly List<(int X0, int Y0, int X1, int Y1)> _copies = new(16);

    private static (int, int, int, int) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    private static long Area((int X0, int Y0, int X1, int Y1) r) => (long)(r.X1 - r.X0) * (r.Y1 - r.Y0);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GlXGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial IntPtr GlXGetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr GlXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GlXGetProcAddress(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(IntPtr display);
}
