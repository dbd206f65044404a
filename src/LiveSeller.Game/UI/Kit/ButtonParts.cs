using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>Parts that buying buttons share: the price tag and the greying mask.</summary>
public static class ButtonParts
{
    /// <summary>
    /// A price tag "CashNeed" with a cash icon and the figure in its child "Num", the pair kept centred in the
    /// tag's box whatever the figure's length.
    /// </summary>
    public static Node CashNeed(Node parent, float x, float y, float w, float h, float size = Theme.SmallSize, Color32? colour = null)
    {
        var tag = Ui.Box(parent, "CashNeed", x, y, w, h);
        float icon = h;
        Ui.Icon(tag, "Icon", "UI/cash", -w / 2 + icon / 2, 0, icon, icon);
        var num = Ui.Label(tag, "Num", "", icon / 2 + 2, 0, w - icon - 4, h, size, colour ?? Theme.OnColour, bold: true, align: TextAlign.MiddleLeft);
        num.BestFit = true;
        if (colour == null) num.ShadowColor = new Color32(0, 0, 0, 60);
        tag.AddComponent(new CentredTag());
        return tag;
    }

    /// <summary>
    /// The greying "Mask" of a button, hidden at first: a neutral grey face over the button's colour and under its
    /// label and price, which stay as they are. It lets the press through to the button, which explains the
    /// refusal itself.
    /// </summary>
    public static Node Mask(Node button)
    {
        var size = button.Size;
        var mask = Ui.Box(button, "Mask", 0, 0, size.X, size.Y);
        mask.AddComponent(new Image(Theme.DisabledTop, ImageShape.RoundedRect, MathF.Min(Theme.ButtonRadius, size.Y / 2))
        {
            GradientColor = Theme.DisabledBottom,
            BlocksPointer = false,
        });
        mask.SiblingIndex = 0;
        mask.AddComponent(new NeutralEdges());
        mask.SetActive(false);
        return mask;
    }
}

/// <summary>While a button's grey mask shows, the edges of its labels turn the neutral grey too.</summary>
public sealed class NeutralEdges : Behaviour
{
    readonly List<(Text Text, Color32? Edge)> labels = [];

    protected override void OnCreate()
    {
        // The label and the price tag of the button.
        foreach (var path in new[] { "Text", "CashNeed/Num" })
            if (Node.Parent!.Find(path)?.GetComponent<Text>() is { OutlineColor: not null } t) labels.Add((t, t.OutlineColor));
    }

    protected override void OnShow()
    {
        foreach (var (t, _) in labels) t.OutlineColor = Theme.Edge(ButtonStyle.Grey);
    }

    protected override void OnHide()
    {
        foreach (var (t, edge) in labels) t.OutlineColor = edge;
    }
}

/// <summary>More symbols drawn in code (see <see cref="Glyphs"/>).</summary>
public static class Signs
{
    public static readonly Picture Plus = new((ctx, r) =>
    {
        float t = MathF.Max(2, r.W * 0.22f);
        var c = ctx.Apply(Color32.White);
        ctx.Renderer.FillRoundedRect(new RectF(r.X, r.Y + (r.H - t) / 2, r.W, t), t / 2, c);
        ctx.Renderer.FillRoundedRect(new RectF(r.X + (r.W - t) / 2, r.Y, t, r.H), t / 2, c);
    });

    public static readonly Picture Minus = new((ctx, r) =>
    {
        float t = MathF.Max(2, r.W * 0.22f);
        ctx.Renderer.FillRoundedRect(new RectF(r.X, r.Y + (r.H - t) / 2, r.W, t), t / 2, ctx.Apply(Color32.White));
    });

    /// <summary>A fat arrow pointing right, in the primary orange.</summary>
    public static readonly Picture Arrow = new((ctx, r) =>
    {
        var c = ctx.Apply(Theme.PrimaryBottom);
        float shaft = r.H * 0.36f;
        ctx.Renderer.FillRoundedRect(new RectF(r.X, r.Y + (r.H - shaft) / 2, r.W * 0.6f, shaft), shaft / 3, c);
        ctx.Renderer.FillTriangle(new Vector2(r.X + r.W * 0.5f, r.Y), new Vector2(r.Right, r.Y + r.H / 2), new Vector2(r.X + r.W * 0.5f, r.Bottom), c);
    }, new Vector2(1.2f, 1));
}
