using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A square button with an icon over its label: the hub's upgrade and event buttons. Children: "Back" (the
/// round backdrop of the icon), "Icon" (the picture, from a resource path) and "Text" (the label).
/// </summary>
public static class IconTile
{
    /// <param name="filled">True: the whole tile is the style's gradient with a white label and a white icon disc;
    /// false: a white card with a pastel disc in the style's colour and a dark label.</param>
    public static Node Build(Node parent, string name, string label, string iconPath, float x, float y, float w, float h,
        ButtonStyle style, bool filled = false, float fontSize = Theme.SmallSize + 4)
    {
        var n = Ui.Box(parent, name, x, y, w, h);
        var (top, bottom) = Ui.Colours(style);
        n.AddComponent(new Image(filled ? top : Theme.Card, ImageShape.RoundedRect, MathF.Min(Theme.ButtonRadius + 2, w * 0.22f))
        {
            GradientColor = filled ? bottom : Theme.CardAlt,
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -4),
            ShadowBlur = 6,
        });
        n.AddComponent(new Button { DisabledTint = new Color32(190, 190, 190) });

        float labelH = fontSize * 1.4f;
        float disc = MathF.Min(w * 0.66f, h - labelH - 16);
        float discY = h / 2 - 8 - disc / 2;
        var back = Ui.Box(n, "Back", 0, discY, disc, disc);
        back.AddComponent(new Image(filled ? new Color32(255, 255, 255, 235) : Pastel(top), ImageShape.Circle) { BlocksPointer = false });
        Ui.Icon(n, "Icon", iconPath, 0, discY, disc * 0.74f, disc * 0.74f);

        var t = Ui.Label(n, "Text", label, 0, -h / 2 + 6 + labelH / 2, w - 10, labelH, fontSize,
            filled ? Theme.OnColour : Theme.Ink, bold: true);
        t.BestFit = true;
        t.MinFontSize = Theme.SmallSize - 2;
        if (filled)
        {
            t.ShadowColor = new Color32(0, 0, 0, 60);
            t.OutlineColor = Theme.Edge(style);
        }
        return n;
    }

    /// <summary>A light tint of a colour, for backdrops under emoji icons.</summary>
    public static Color32 Pastel(Color32 c) =>
        new((byte)(c.R + (255 - c.R) * 3 / 4), (byte)(c.G + (255 - c.G) * 3 / 4), (byte)(c.B + (255 - c.B) * 3 / 4));
}
