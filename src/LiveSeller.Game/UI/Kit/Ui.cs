using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Builders for the game's widgets in the house look. Positions are the node's centre in its parent's units
/// (y up); every builder returns the node it made so layouts can keep adding to it.
/// </summary>
public static class Ui
{
    /// <summary>An empty node of the given size at (x, y) under parent (or unparented).</summary>
    public static Node Box(Node? parent, string name, float x, float y, float w = 0, float h = 0)
    {
        var n = new Node(name, new Vector2(x, y), new Vector2(w, h));
        parent?.AddChild(n);
        return n;
    }

    /// <summary>
    /// A scene's root on the 750 x 1334 reference canvas, scaled to the screen, with the full-screen backdrop "BG"
    /// (a unit larger each way, so no seam shows at the edges).
    /// </summary>
    public static Node ScreenRoot(string name)
    {
        var root = new Node(name, Vector2.Zero, new Vector2(CanvasSize.Width, CanvasSize.Height));
        // Screen fitting first: every later view lays itself out in the scaled canvas.
        root.AddComponent(new CanvasFit());
        var bg = Box(root, "BG", 0, 0, 751, 1335);
        Fill(bg, Theme.BgTop, 0, Theme.BgBottom);
        bg.AddComponent(new BackdropFit());
        return root;
    }

    /// <summary>A plain coloured shape; decorative shapes let clicks pass through.</summary>
    public static Image Fill(Node n, Color32 color, float radius = 0, Color32? gradientBottom = null, bool shadow = false, bool blocks = false)
    {
        var img = n.AddComponent(new Image(color, radius > 0 ? ImageShape.RoundedRect : ImageShape.Rect, radius)
        {
            GradientColor = gradientBottom,
            Shadow = shadow ? Theme.Shadow : null,
            BlocksPointer = blocks,
        });
        return img;
    }

    /// <summary>A rounded white card with a soft shadow. Cards block clicks to what lies under them.</summary>
    public static Node Card(Node parent, string name, float x, float y, float w, float h, Color32? color = null, float radius = Theme.CardRadius)
    {
        var n = Box(parent, name, x, y, w, h);
        Fill(n, color ?? Theme.Card, radius, shadow: true, blocks: true);
        return n;
    }

    /// <summary>
    /// A text in a box. A text too big for its box shrinks, down to <see cref="Theme.MinTextSize"/> (or its own
    /// size when smaller), and what still does not fit ends in "…": nothing ever spills out of its card.
    /// </summary>
    public static Text Label(Node parent, string name, string text, float x, float y, float w, float h,
        float size = Theme.BodySize, Color32? color = null, bool bold = false, TextAlign align = TextAlign.MiddleCenter, bool wrap = false)
    {
        var n = Box(parent, name, x, y, w, h);
        var t = n.AddComponent(new Text(text, size)
        {
            Color = color ?? Theme.Ink, Bold = bold, Alignment = align, Wrap = wrap,
            BestFit = true, MinFontSize = MathF.Min(size, Theme.MinTextSize), Ellipsis = true,
            RunPalette = Theme.TagColours,
        });
        // White text carries a dark edge: it then reads on bright buttons and on the stage's pictures alike.
        if (t.Color == Theme.OnColour) t.OutlineColor = Theme.OnColourEdge;
        return t;
    }

    /// <summary>A picture in a square (or given) box; pictures never block clicks.</summary>
    public static Image Picture(Node parent, string name, Picture? picture, float x, float y, float w, float h)
    {
        var n = Box(parent, name, x, y, w, h);
        return n.AddComponent(new Image(picture) { PreserveAspect = true, BlocksPointer = false });
    }

    /// <summary>A picture box whose picture comes from a resource path ("UI/cash") once the node is shown; never blocks clicks.</summary>
    public static Image Icon(Node parent, string name, string path, float x, float y, float w, float h)
    {
        var img = Picture(parent, name, null, x, y, w, h);
        img.Node.AddComponent(new PathPicture(path));
        return img;
    }

    public static (Color32 Top, Color32 Bottom) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Blue => (Theme.BlueTop, Theme.BlueBottom),
        ButtonStyle.Green => (Theme.GreenTop, Theme.GreenBottom),
        ButtonStyle.Gold => (Theme.GoldTop, Theme.GoldBottom),
        ButtonStyle.Grey => (Theme.GreyTop, Theme.GreyBottom),
        ButtonStyle.Plain => (Theme.Card, Theme.CardAlt),
        _ => (Theme.PrimaryTop, Theme.PrimaryBottom),
    };

    /// <summary>
    /// A pill button with a gradient, a shadow and a child "Text" holding the label. The click handler is bound
    /// later by the view that owns the button.
    /// </summary>
    public static Node Button(Node parent, string name, string label, float x, float y, float w, float h,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = Theme.BodySize)
    {
        var n = Box(parent, name, x, y, w, h);
        var (top, bottom) = Colours(style);
        n.AddComponent(new Image(top, ImageShape.RoundedRect, MathF.Min(Theme.ButtonRadius, h / 2))
        {
            GradientColor = bottom,
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -4),
            ShadowBlur = 6,
        });
        n.AddComponent(new Button { DisabledTint = new Color32(190, 190, 190) });
        var textColour = style == ButtonStyle.Plain ? Theme.Ink : Theme.OnColour;
        var t = Label(n, "Text", label, 0, 0, w - 16, h, fontSize, textColour, bold: true);
        if (style != ButtonStyle.Plain)
        {
            t.ShadowColor = new Color32(0, 0, 0, 50);
            t.OutlineColor = Theme.Edge(style);
        }
        t.BestFit = true;
        return n;
    }

    /// <summary>A round icon button (close, pause…) drawn in code.</summary>
    public static Node IconButton(Node parent, string name, float x, float y, float size, Picture glyph, ButtonStyle style = ButtonStyle.Primary)
    {
        var n = Box(parent, name, x, y, size, size);
        var (top, bottom) = Colours(style);
        n.AddComponent(new Image(top, ImageShape.Circle) { GradientColor = bottom, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -3), ShadowBlur = 5 });
        n.AddComponent(new Button());
        Picture(n, "Glyph", glyph, 0, 0, size * 0.5f, size * 0.5f);
        return n;
    }

    /// <summary>
    /// The shared chrome of every modal panel: a rounded card with a coloured header ribbon holding "Title",
    /// and, when asked, a round "CloseBT" at the top-right corner. Content goes under the returned node,
    /// in the card's units (origin at its centre).
    /// </summary>
    public static Node Panel(string name, float w, float h, string title = "", bool closeButton = true)
    {
        var panel = new Node(name, Vector2.Zero, new Vector2(w, h));
        Fill(panel, Theme.Card, Theme.CardRadius, Theme.CardAlt, shadow: true, blocks: true);
        var ribbon = Box(panel, "Ribbon", 0, h / 2 - 4, w * 0.62f, 76);
        Fill(ribbon, Theme.PrimaryTop, 38, Theme.PrimaryBottom, shadow: true);
        var t = Label(panel, "Title", title, 0, h / 2 - 4, w * 0.58f, 70, Theme.TitleSize, Theme.OnColour, bold: true);
        t.ShadowColor = new Color32(120, 30, 30, 70);
        t.BestFit = true;
        if (closeButton) IconButton(panel, "CloseBT", w / 2 - 26, h / 2 - 26, 68, Glyphs.Cross, ButtonStyle.Primary).AddComponent(new PanelClose());
        return panel;
    }

    /// <summary>
    /// The span of a panel's title bar (its ribbon and close cross) in its parent's units, with the panel at
    /// rest at the parent's centre; false for a node without the panel chrome.
    /// </summary>
    public static bool TitleBar(Node panel, out float bottom, out float top)
    {
        bottom = top = 0;
        var ribbon = panel.Find("Ribbon");
        if (ribbon == null) return false;
        top = ribbon.LocalPosition.Y + ribbon.Size.Y / 2;
        bottom = ribbon.LocalPosition.Y - ribbon.Size.Y / 2;
        // The close cross in the top corner belongs to the bar; a panel's own "CloseBT" lower down (a claim button) does not.
        if (panel.Find("CloseBT") is { } close && close.LocalPosition.Y + close.Size.Y / 2 >= bottom)
            bottom = MathF.Min(bottom, close.LocalPosition.Y - close.Size.Y / 2);
        return true;
    }

    /// <summary>The full-screen dimmer behind open panels; it swallows clicks.</summary>
    public static Node Dimmer(Node parent, string name)
    {
        var n = Box(parent, name, 0, 0, 4000, 4000);
        Fill(n, Theme.Dimmer, blocks: true);
        return n;
    }

    /// <summary>Half the visible canvas height in units (the top edge's y).</summary>
    public static float HalfHeight(GameHost host) => host.ScreenHeight / host.CanvasScale * 0.5f;

    /// <summary>Half the visible canvas width in units (the right edge's x).</summary>
    public static float HalfWidth(GameHost host) => host.ScreenWidth / host.CanvasScale * 0.5f;
}

/// <summary>Small symbols drawn in code, so they stay sharp at any size and need no font glyph.</summary>
public static class Glyphs
{
    public static readonly Picture Cross = new((ctx, r) =>
    {
        float t = MathF.Max(2, r.W * 0.16f);
        var c = ctx.Apply(Color32.White);
        ctx.Renderer.DrawLine(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), t, c);
        ctx.Renderer.DrawLine(new Vector2(r.Right, r.Y), new Vector2(r.X, r.Bottom), t, c);
    });

    /// <summary>A check mark.</summary>
    public static readonly Picture Tick = new((ctx, r) =>
    {
        float t = MathF.Max(2, r.W * 0.2f);
        var c = ctx.Apply(Color32.White);
        var low = new Vector2(r.X + r.W * 0.4f, r.Bottom - r.H * 0.12f);
        ctx.Renderer.DrawLine(new Vector2(r.X + r.W * 0.05f, r.Y + r.H * 0.55f), low, t, c);
        ctx.Renderer.DrawLine(low, new Vector2(r.Right - r.W * 0.02f, r.Y + r.H * 0.12f), t, c);
    });

    public static readonly Picture Pause = new((ctx, r) =>
    {
        var c = ctx.Apply(Color32.White);
        float bw = r.W * 0.3f;
        ctx.Renderer.FillRoundedRect(new RectF(r.X + r.W * 0.1f, r.Y, bw, r.H), bw * 0.3f, c);
        ctx.Renderer.FillRoundedRect(new RectF(r.Right - r.W * 0.1f - bw, r.Y, bw, r.H), bw * 0.3f, c);
    });

    public static readonly Picture Play = new((ctx, r) =>
    {
        var c = ctx.Apply(Color32.White);
        ctx.Renderer.FillTriangle(new Vector2(r.X + r.W * 0.15f, r.Y), new Vector2(r.X + r.W * 0.15f, r.Bottom), new Vector2(r.Right, r.Y + r.H / 2), c);
    });
}
