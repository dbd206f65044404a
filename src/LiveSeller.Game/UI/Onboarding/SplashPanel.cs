/*
 * Covers the screen with a pointer-blocking card and lets a timer, started on show, move the flow
 * on without any input.
 */
using LiveSeller.Engine;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>The studio splash: shown for 2 s, then it opens the start panel and hides itself.</summary>
public sealed class SplashPanel : GameBehaviour
{
    public const string Name = "ShanPingPanel";
    public const double ShowSeconds = 2;

    public static Node Build()
    {
        var n = Ui.Box(null, Name, 0, 0, 4000, 4000);
        Ui.Fill(n, Theme.Card, blocks: true);
        Ui.Picture(n, "Logo", StudioLogo.Picture, 0, 90, 300, 300);
        Ui.Label(n, "Studio", "带货主播开发组", 0, -110, 600, 70, Theme.TitleSize + 4, Theme.Ink, bold: true);
        Ui.Label(n, "Latin", "LIVESELLER TEAM", 0, -170, 600, 40, Theme.SmallSize, Theme.InkSoft, bold: true);
        n.AddComponent(new SplashPanel());
        return n;
    }

    /// <summary>
    /// The delay starts on show rather than on creation, so time spent hidden behind the privacy
    /// notice does not count.
    /// </summary>
    protected override void OnShow() => Node.After(ShowSeconds, Done);

    void Done()
    {
        // The start panel is looked up by name among the siblings, so both need the same parent.
        Nodes.Show(Node.Parent!.Get<Node>(StartPanel.Name), true);
        Nodes.Show(Node, false);
    }
}
