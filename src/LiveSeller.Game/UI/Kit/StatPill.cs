using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A figure in a white pill with its icon: fans, cash, viewers. Children: "Icon" (from a resource path) and
/// "Num" (the figure, left-aligned after the icon).
/// </summary>
public static class StatPill
{
    public static Node Build(Node parent, string name, string iconPath, float x, float y, float w, float h, Color32 numColour)
    {
        var n = Ui.Box(parent, name, x, y, w, h);
        n.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, h / 2)
        {
            GradientColor = Theme.CardAlt,
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -3),
            ShadowBlur = 5,
            BlocksPointer = false,
        });
        float icon = h + 8;
        Ui.Icon(n, "Icon", iconPath, -w / 2 + icon / 2 - 6, 2, icon, icon);
        var num = Ui.Label(n, "Num", "", -w / 2 + icon + (w - icon - 16) / 2, 0, w - icon - 16, h - 8, Theme.BodySize + 2, numColour,
            bold: true, align: TextAlign.MiddleLeft);
        num.BestFit = true;
        num.MinFontSize = Theme.MinTextSize;
        return n;
    }
}
