using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Audio;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Notify;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Scenes;

/// <summary>The start scene: the title, the loader's notices and the start panel (all hidden until the loader opens them), the page reader.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        var root = Ui.ScreenRoot(StartLoader.RootName);

        // The title stays on screen behind the notices and the start panel.
        var logo = Ui.Box(root, "Logo", 0, 300, 220, 220);
        logo.AddComponent(new Image(Theme.PrimaryTop, ImageShape.Circle) { GradientColor = Theme.PrimaryBottom, Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Icon(logo, "Mic", "UI/microphone", 0, 0, 130, 130);
        var title = Ui.Label(root, "Title", "带货主播", 0, 120, 600, 110, 84, Theme.Ink, bold: true);
        title.ShadowColor = new(255, 255, 255, 160);
        Ui.Label(root, "Slogan", "从毕业生到带货达人", 0, 40, 500, 44, Theme.BodySize, Theme.InkSoft);

        foreach (var view in new[] { PrivacyNoticePanel.Build(), ServicesStart.Build(), SplashPanel.Build(), StartPanel.Build(), AgeNoticePanel.Build() })
        {
            view.SetActive(false);
            root.AddChild(view);
        }
        // The page reader, over its own dimmer, above the notices whose links open it.
        var readerBack = Ui.Dimmer(root, StartLoader.ReaderBack);
        readerBack.SetActive(false);
        var reader = ReaderPanel.Build();
        reader.AddComponent(new PanelFit());
        reader.SetActive(false);
        root.AddChild(reader);
        root.AddChild(TipHost.Build());
        root.AddComponent(new StartLoader());
        scene.Add(root);
        scene.Add(SoundPlayer.Build());
        scene.Add(SaveStep.Build());
    }
}
