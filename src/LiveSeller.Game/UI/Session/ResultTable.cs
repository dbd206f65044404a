using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>The results table of the end panels, and the 64-bit sums their bonuses need.</summary>
internal static class ResultTable
{
    public const float RowWidth = 560, RowHeight = 76, RowStep = 84;

    /// <summary>
    /// One row: a striped band with an icon, and the result text named <paramref name="name"/> directly under
    /// the panel (where the panel looks it up).
    /// </summary>
    public static Text Row(Node panel, string name, string icon, float y, int index)
    {
        var band = Ui.Box(panel, name + "Row", 0, y, RowWidth, RowHeight);
        Ui.Fill(band, index % 2 == 0 ? Theme.CardAlt : Color32.White, 20);
        var badge = Ui.Box(band, "Badge", -RowWidth / 2 + 50, 0, 60, 60);
        badge.AddComponent(new Image(Color32.White, ImageShape.Circle) { Shadow = new Color32(120, 60, 70, 40), ShadowBlur = 4, BlocksPointer = false });
        Ui.Icon(badge, "Icon", icon, 0, 0, 46, 46);
        var text = Ui.Label(panel, name, "", 45, y, RowWidth - 130, RowHeight, Theme.BodySize + 2, Theme.Ink, bold: true, align: TextAlign.MiddleLeft);
        text.BestFit = true;
        text.MinFontSize = 20;
        return text;
    }
}
