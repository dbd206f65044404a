using LiveSeller.Game.UI.Kit;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Video;

/// <summary>
/// The request watcher: picks up a waiting rewarded-video request each frame and shows the video, or, when
/// the position cannot offer one, the fallback countdown "Back".
/// Its node is "ADTest".
/// </summary>
public sealed class VideoRequestWatcher : GameBehaviour
{
    SponsorVideoHost host = null!;
    Node back = null!;

    public static Node Build()
    {
        var watcher = new Node("ADTest", Vector2.Zero, new Vector2(CanvasSize.Width, CanvasSize.Height));
        var back = VideoFallbackCountdown.Build();
        back.SetActive(false);
        watcher.AddChild(back);
        watcher.AddComponent(new VideoRequestWatcher());
        return watcher;
    }

    protected override void OnCreate()
    {
        host = Node.Parent?.GetComponent<SponsorVideoHost>()
            ?? throw new InvalidOperationException($"'{Node.Path}' needs the advertising host on its parent");
        back = Get<Node>("Back");
    }

    protected override void OnUpdate()
    {
        if (!S.Videos.TakeShow()) return;
        if (host.isValidPositionId())
        {
            host.ShowRewardVideo();
            if (back.ActiveSelf) back.SetActive(false);
        }
        else if (!back.ActiveSelf)
        {
            // Already counting: a repeated request lets the countdown run on.
            back.SetActive(true);
        }
    }
}
