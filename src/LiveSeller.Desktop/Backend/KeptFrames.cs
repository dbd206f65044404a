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
        if (!OperatingSystem.IsLinux()) return null;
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
        // One copy of the parts' bounds: each copy waits for the rasteriser and makes a trip to the X server.
        float left = float.PositiveInfinity, top = float.PositiveInfinity, right = float.NegativeInfinity, bottom = float.NegativeInfinity;
        foreach (var p in parts)
        {
            left = MathF.Min(left, p.X); top = MathF.Min(top, p.Y);
            right = MathF.Max(right, p.Right); bottom = MathF.Max(bottom, p.Bottom);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(left * kx)), x1 = Math.Min(renderW, (int)MathF.Ceiling(right * kx));
        int y0 = Math.Max(0, (int)MathF.Floor(top * ky)), y1 = Math.Min(renderH, (int)MathF.Ceiling(bottom * ky));
        if (x1 <= x0 || y1 <= y0) return;
        // GLX counts rows from the bottom.
        _copy(_display, _drawable, x0, renderH - y1, x1 - x0, y1 - y0);
    }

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
