using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The start flow's notices: the view's own node is the full-screen dimmer, with the card "Card" (the shared
/// panel chrome, title in "Card/Title") drawn over it; the notice's widgets are the view's direct children,
/// placed over the card.
/// </summary>
public static class Notice
{
    public static Node Build(string name, float w, float h, string title)
    {
        var n = new Node(name, Vector2.Zero, new Vector2(4000, 4000));
        Ui.Fill(n, Theme.Dimmer, blocks: true);
        var card = Ui.Panel("Card", w, h, title, closeButton: false);
        // A large interface size leaves a short canvas: a tall notice shrinks to fit it, with the buttons
        // and texts its view puts beside the card (the ribbon stands 34 units over the card's top).
        n.AddComponent(new PanelFit(new Vector2(w, h + 2 * 34)));
        n.AddChild(card);
        return n;
    }

    /// <summary>A wrapped block of text in a vertical scroll list; the view sizes it to its text when created.</summary>
    public static ScrollView Scroll(Node notice, string name, string text, float x, float y, float w, float h)
    {
        var view = ScrollList.Vertical(notice, name, x, y, w, h);
        var body = Ui.Label(view.Content, "Text", text, 0, 0, w - 40, h, Theme.SmallSize + 2, Theme.Ink, align: TextAlign.TopLeft, wrap: true);
        body.Node.Pivot = new Vector2(0.5f, 1);
        body.Node.LocalPosition = new Vector2(0, -20);
        return view;
    }

    /// <summary>Fits a scroll list's text node to its lines; returns the y below it (content units, down from the top).</summary>
    public static float FitText(ScrollView view)
    {
        var body = view.Content.Get<Text>("Text");
        float height = body.PreferredSize.Y;
        body.Node.Size = new Vector2(body.Node.Size.X, height);
        return 20 + height;
    }

    /// <summary>A page link: underlined-looking coloured text that is a button.</summary>
    public static Node Link(Node parent, string name, string label, float x, float y, float w, float h, float size = Theme.SmallSize + 2)
    {
        var n = Ui.Box(parent, name, x, y, w, h);
        n.AddComponent(new Image(new Engine.Backend.Color32(255, 255, 255, 0)));
        n.AddComponent(new Button());
        var t = Ui.Label(n, "Text", label, 0, 0, w, h, size, Theme.Edge(ButtonStyle.Blue), bold: true);
        t.BestFit = true;
        return n;
    }
}
