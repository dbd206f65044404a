using LiveSeller.Engine;
using LiveSeller.Game.UI.Audio;
using LiveSeller.Game.UI.Events.LinePK;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;
using LiveSeller.Game.UI.Session;
using LiveSeller.Game.UI.Session.Stage;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Game.Scenes;

/// <summary>
/// Builds the game scene: the root view with the stage, hub, session screen, panel host, card and guide overlay.
/// The hub, the session screen and onboarding know nothing of one another; what one needs of another is handed
/// in here (the family calls on the hub, the bell above the panels, the panels the calls wait for).
/// </summary>
public static class MainGameScene
{
    public static void Build(Scene scene)
    {
        var root = Ui.ScreenRoot("AllUI");

        // The stage stands behind both screens.
        root.AddChild(StageSwitch.Build());
        root.AddChild(PKSeam.Build());
        // Family calls pop up over the hub, between broadcasts, once no panel is open.
        root.AddChild(HubView.Build(FamilyCallWatcher.Build(PanelCatalog.AnyOpen)));
        root.AddChild(BroadcastScreen.Build());
        // A family call waiting for the panels to close says so above them.
        root.AddChild(PanelHost.Build(PanelCatalog.All, CallBell.Build()));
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
