using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>Presents a frame by drawing all of its calls onto a cleared screen (any renderer can).</summary>
internal static class WholeFrame
{
    /// <summary>Plays a frame's calls, taken down already (kept pictures and all), onto the whole screen.</summary>
    public static void Draw(RecordingRenderer frame, IRenderer screen, Color32 clear)
    {
        frame.PrepareText(screen, null, 0);
        // A frame that paints all of the screen at full opacity (a room behind everything) needs no clearing first: a
        // software renderer spends a tenth of such a frame writing the clear colour that is painted over.
        if (screen is IPartsPresenter over && frame.LastCover(new RectF(0, 0, screen.ScreenWidth, screen.ScreenHeight)) >= 0)
            over.BeginFrameCovered();
        else screen.BeginFrame(clear);
        frame.Replay(screen, 0, 0);
        screen.EndFrame();
    }
}
