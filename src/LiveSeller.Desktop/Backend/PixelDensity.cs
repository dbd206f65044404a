using System.Numerics;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// A window asks for the display's pixel density; on a dense display (Raylib's scale above 1: a 2× display) the game
/// draws in the display's own pixels rather than in the window's scaled units, so text is rasterised at the size it
/// is shown and nothing is stretched afterwards. Raylib scales its drawing, scissor and pointer by the density; this
/// undoes that: the screen size, the drawing space, the clip and the pointer all count real pixels. At density 1 it
/// changes nothing.
/// </summary>
internal static class PixelDensity
{
    /// <summary>Real pixels per window unit (1 on an ordinary display).</summary>
    public static Vector2 Scale
    {
        get
        {
            var s = Raylib.GetWindowScaleDPI();
            return s.X > 0 && s.Y > 0 ? s : Vector2.One;
        }
    }

    public static bool Dense => Scale != Vector2.One;

    public static int Width => Dense ? Raylib.GetRenderWidth() : Raylib.GetScreenWidth();

    public static int Height => Dense ? Raylib.GetRenderHeight() : Raylib.GetScreenHeight();

    /// <summary>
    /// The window's size in the display's pixels: what setting its size takes (on a dense display Raylib sets it in
    /// pixels, while its own screen size is sometimes in scaled units and sometimes not), and what window.ini keeps.
    /// </summary>
    public static (int Width, int Height) WindowPixels() => (Width, Height);

    /// <summary>The pointer in real pixels.</summary>
    public static Vector2 Pointer(Vector2 windowUnits) => Dense ? windowUnits * Scale : windowUnits;

    /// <summary>After Raylib began drawing to the screen (or ended an off-screen picture): drawing in real pixels, 1 : 1.</summary>
    public static void DrawInPixels()
    {
        if (!Dense) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>A clip on the screen in real pixels (Raylib's own would scale it once more).</summary>
    public static void Scissor(int x, int y, int w, int h, bool toScreen)
    {
        if (!Dense || !toScreen)
        {
            Raylib.BeginScissorMode(x, y, w, h);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, Raylib.GetRenderHeight() - (y + h), w, h);
    }
}
