using LiveSeller.Engine;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;
using LiveSeller.Game.UI.Session;

namespace LiveSeller.Game.UI.Hub;

/// <summary>Builds the game scene: the root view with hub, session screen, panel host, card and guide overlay.</summary>
public static class MainGameScene
{
    public static void Build(Scene scene)
    {
        var root = Ui.ScreenRoot("AllUI");

        // The stage stands behind both screens.
        root.AddChild(UI.Session.Stage.SceneShow.Build());
        root.AddChild(Events.LinePK.KuangUI.Build());
        root.AddChild(MainUI.Build());
        root.AddChild(GameUI.Build());
        root.AddChild(PanelUI.Build());
        root.AddChild(SwitchUI.Build());
        root.AddChild(GuideUI.Build());
        root.AddChild(KeyShortcuts.Build());
        root.AddComponent(new AllUI());

        scene.Add(root);
        scene.Add(Events.AllAudio.Build());
        scene.Add(SaveStep.Build());
        // Rewarded videos and their fallback card draw above everything: keep this root last.
        scene.Add(AdLayer.Build());
    }
}
