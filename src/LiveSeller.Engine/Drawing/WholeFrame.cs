using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>Presents a frame by drawing all of its calls onto a cleared screen (any renderer can).</summary>
internal static class WholeFrame
{
    /// <summary>Plays a frame's calls, taken down already (kept pictures and all), onto the whole screen.</summary>
    public static void Draw(RecordingRenderer frame, IRenderer screen, Color32 clear)
    {
        frame.PrepareText(screen, null, 0);
        screen.BeginFrame(clear);
        frame.Replay(screen, 0, 0);
        screen.EndFrame();
    }
}
