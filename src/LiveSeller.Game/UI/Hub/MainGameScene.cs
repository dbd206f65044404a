using LiveSeller.Engine;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;
using LiveSeller.Game.UI.Session;
using LiveSeller.Game.UI.Audio;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Game.UI.Hub;

/// <summary>Builds the game scene: the root view with hub, session screen, panel host, card and guide overlay.</summary>
public static class MainGameScene
{
    public static void Build(Scene scene)
    {
        var root = Ui.ScreenRoot("AllUI");

        // The stage stands behind both screens.
        root.AddChild(UI.Session.Stage.StageSwitch.Build());
        root.AddChild(Events.LinePK.PKSeam.Build());
        root.AddChild(HubView.Build());
        root.AddChild(BroadcastScreen.Build());
        root.AddChild(PanelHost.Build());
        root.AddChild(TransitionCard.Build());
        root.AddChild(GuideOverlay.Build());
        root.AddChild(KeyShortcuts.Build());
        root.AddComponent(new GameRoot());

        scene.Add(root);
        scene.Add(SoundPlayer.Build());
        scene.Add(SaveStep.Build());
        // Rewarded videos and their fallback card draw above everything: keep this root last.
        scene.Add(VideoLayer.Build());
    }
}
