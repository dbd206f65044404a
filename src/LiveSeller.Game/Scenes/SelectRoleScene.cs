using LiveSeller.Engine;
using LiveSeller.Game.UI.Events;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Audio;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Scenes;

/// <summary>
/// The scene "SelectRole": the first time in a run it plays the opening story, which ends by loading this
/// scene again; from then on it shows the role choice. A new player thus sees the story once, right before
/// choosing.
/// </summary>
public static class SelectRoleScene
{
    public const string RootName = "SelectRole";

    public static void Build(Scene scene)
    {
        var root = Ui.ScreenRoot(RootName);
        bool story = !OpeningStory.Played(scene.Host);
        if (story) root.AddChild(OpeningStory.Build());
        var panel = SelectRolePanel.Build();
        panel.SetActive(!story);
        root.AddChild(panel);
        scene.Add(root);
        scene.Add(SoundPlayer.Build());
        scene.Add(SaveStep.Build());
    }
}
