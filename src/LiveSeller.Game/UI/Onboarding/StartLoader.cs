using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Notify;
using LiveSeller.Game.UI.Audio;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The loader of the start scene: runs the start-up sequence once, then, half a second later, opens the
/// privacy notice for a new player, or starts the services and the splash for a returning one. Its five
/// views start hidden and find each other as siblings.
/// </summary>
public sealed class StartLoader : GameBehaviour
{
    public const double DelaySeconds = 0.5;
    public const string RootName = "Loader";

    public static void BuildScene(Scene scene)
    {
        var root = Ui.ScreenRoot(RootName);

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
        var readerBack = Ui.Dimmer(root, ReaderBack);
        readerBack.SetActive(false);
        var reader = ReaderPanel.Build();
        reader.AddComponent(new Kit.PanelFit());
        reader.SetActive(false);
        root.AddChild(reader);
        root.AddChild(TipHost.Build());
        root.AddComponent(new StartLoader());
        scene.Add(root);
        scene.Add(SoundPlayer.Build());
        scene.Add(SaveStep.Build());
    }

    const string ReaderBack = "ReaderBack";
    Node reader = null!, readerBack = null!;

    protected override void OnCreate()
    {
        reader = Get<Node>(ReaderPanel.Name);
        readerBack = Get<Node>(ReaderBack);
        // A click beside the reader closes it, as beside a panel.
        readerBack.AddComponent(new Button { Feedback = false }).OnClick = () =>
        {
            S.Click();
            S.ReaderPage = null;
        };
        Host.Services.Get<LiveSellerGame>().EnsureStartedUp();
        Node.After(DelaySeconds, Begin);
    }

    protected override void OnUpdate()
    {
        bool open = S.ReaderPage != null;
        // Esc closes it, as it closes a panel in the game (the start scene has no key list of its own).
        if (open && reader.IsShown && Host.Keys.WasPressed(Key.Escape)) Host.Press(reader.Find("CloseBT")!);
        Nodes.Show(readerBack, open);
        Nodes.Show(reader, open);
    }

    void Begin()
    {
        if (S.isFirst)
        {
            Nodes.Show(Get<Node>(PrivacyNoticePanel.Name), true);
        }
        else
        {
            Nodes.Show(Get<Node>(ServicesStart.Name), true);
            Nodes.Show(Get<Node>(SplashPanel.Name), true);
        }
    }
}
