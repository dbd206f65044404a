using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The in-game reader of the game's own pages (privacy policy, user agreement, the community page): the page
/// file read into headings, paragraphs and list items in a scroll list, with a button that hands the same
/// page to the browser. It shows while <c>ReaderPage</c> is set and closes by clearing it; the start scene and
/// the game scene each hold one.
/// </summary>
public sealed class ReaderPanel : GameBehaviour
{
    public const string Name = "ReaderPanel";
    public const float Width = 680, Height = 1120;
    const float ListWidth = 620, ListHeight = 900, TextWidth = ListWidth - 48;
    /// <summary>The heading's tag colour ("概述"): the gold of the cash figures, readable on the page.</summary>
    const string TagColour = "#9A5800ff";

    ScrollView list = null!;
    Text title = null!;
    string? shown;

    public static Node Build()
    {
        var p = Ui.Panel(Name, Width, Height);
        ScrollList.Vertical(p, "Page", 0, 50, ListWidth, ListHeight);
        Ui.Button(p, "BrowserBT", "在浏览器中打开", -150, -Height / 2 + 80, 300, 92, ButtonStyle.Blue, Theme.BodySize);
        Ui.Button(p, "BackBT", "返回", 180, -Height / 2 + 80, 220, 92, ButtonStyle.Primary, Theme.BodySize + 2);
        p.AddComponent(new ReaderPanel());
        return p;
    }

    protected override void OnCreate()
    {
        list = Get<ScrollView>("Page");
        title = Get<Text>("Title");
        Get<Button>("CloseBT").OnClick = Close;
        Get<Button>("BackBT").OnClick = Close;
        Get<Button>("BrowserBT").OnClick = BrowserBT;
    }

    protected override void OnShow()
    {
        shown = null;
        Show();
        DropIn.Play(Node);
    }

    // Another page asked for while one is open replaces it.
    protected override void OnUpdate()
    {
        if (S.ReaderPage != null && S.ReaderPage != shown) Show();
    }

    void Show()
    {
        var s = S;
        shown = s.ReaderPage;
        if (shown == null) return;
        PageContent page;
        try
        {
            // A shipped page is small: read as the files beside the save are, a regular file within a cap.
            var bytes = Data.DataFile.ReadCapped(new Uri(shown).LocalPath, Data.DataFile.SmallFileMax);
            page = PageText.Parse(System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException or ArgumentException)
        {
            s.TipRed(WebPage.Missing);
            s.ReaderPage = null;
            return;
        }
        title.Value = page.Title.Length > 0 ? page.Title : "带货主播";
        Lay(page);
    }

    void Lay(PageContent page)
    {
        var content = list.Content;
        Nodes.ClearChildren(content);
        float y = -28;
        for (int i = 0; i < page.Blocks.Count; i++)
        {
            var b = page.Blocks[i];
            if (b.Kind == PageBlockKind.Heading && i > 0) y -= 22;
            var (text, size, colour, bold, align, indent) = b.Kind switch
            {
                PageBlockKind.Lead => (b.Text, Theme.SmallSize + 2, Theme.InkSoft, false, TextAlign.TopCenter, 0f),
                PageBlockKind.Heading => (b.Tag.Length > 0 ? $"<color={TagColour}>【{b.Tag}】</color>{b.Text}" : b.Text,
                    Theme.BodySize, Theme.Ink, true, TextAlign.TopLeft, 0f),
                PageBlockKind.Item => (b.Text, Theme.SmallSize + 2, Theme.Ink, false, TextAlign.TopLeft, 30f),
                PageBlockKind.Footer => (b.Text, Theme.SmallSize, Theme.InkSoft, false, TextAlign.TopCenter, 0f),
                _ => (b.Text, Theme.SmallSize + 2, Theme.Ink, false, TextAlign.TopLeft, 0f),
            };
            // Laid out in a tall box first, then the box is made exactly as tall as the lines.
            float w = TextWidth - indent;
            var label = Ui.Label(content, "B" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), text,
                indent / 2, 0, w, 4000, size, colour, bold, align, wrap: true);
            label.Node.Pivot = new Vector2(0.5f, 1);
            label.Node.LocalPosition = new Vector2(indent / 2, y);
            float h = label.PreferredSize.Y;
            // An item's dot hangs in the margin beside its first line.
            if (b.Kind == PageBlockKind.Item)
                Ui.Fill(Ui.Box(label.Node, "Dot", -w / 2 - 16, -size * 0.7f, 8, 8), Theme.InkSoft).Shape = ImageShape.Circle;
            label.Node.Size = new Vector2(w, h);
            y -= h + (b.Kind == PageBlockKind.Heading ? 12 : b.Kind == PageBlockKind.Item ? 8 : 16);
        }
        ScrollList.SetLength(list, -y + 20);
        list.ScrollToStart();
    }

    void BrowserBT()
    {
        S.Click();
        if (shown != null) WebPage.InBrowser(Host, S, new Uri(shown));
    }

    void Close()
    {
        S.Click();
        S.ReaderPage = null;
    }
}
