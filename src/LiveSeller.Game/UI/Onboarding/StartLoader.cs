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

    /// <summary>The dimmer behind the page reader.</summary>
    public const string ReaderBack = "ReaderBack";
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
