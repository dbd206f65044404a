using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.UI.Kit;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Video;

/// <summary>
/// The rewarded-video layer of the game scene, a root of its own added last so the fallback card and the
/// sponsor video draw above everything: "AD" (the host <see cref="main"/>) › "ADTest" (the watcher) › "Back"
/// (the countdown, with "TipA"), and "AD" › "Surface", where the sponsor-video service puts its video.
/// </summary>
public static class VideoLayer
{
    public const string RootName = "AD";
    public const string SurfaceName = "Surface";

    public static Node Build()
    {
        var root = new Node(RootName, Vector2.Zero, new Vector2(CanvasSize.Width, CanvasSize.Height));
        root.AddChild(VideoRequestWatcher.Build());
        var surface = Ui.Box(root, SurfaceName, 0, 0, CanvasSize.Width, CanvasSize.Height);
        surface.AddComponent(new AdActivity());
        root.AddComponent(new SponsorVideoHost());
        return root;
    }
}
