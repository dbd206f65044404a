using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// The card of one room or looks stage in the upgrade panels: the stage picture in a white frame with a band
/// at the bottom holding "Lv" (a stage) or "Tip" (the card for no further stage, stage −1).
/// </summary>
public static class StageCard
{
    public const float Size = 250;
    static readonly Color32 Band = new(60, 36, 52, 150);

    public static Node Build(GameHost host, string picturePath, int stage)
    {
        var card = new Node(stage.ToString(System.Globalization.CultureInfo.InvariantCulture), default, new(Size, Size));
        card.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow, BlocksPointer = false });
        var pic = Ui.Box(card, "Picture", 0, 0, Size - 22, Size - 22);
        pic.AddComponent(new Image(host.Pictures.Get(picturePath)) { PreserveAspect = true, BlocksPointer = false });
        var band = Ui.Box(card, "Band", 0, -Size / 2 + 11 + 24, Size - 22, 48);
        Ui.Fill(band, Band);
        var label = Ui.Label(card, stage < 0 ? "Tip" : "Lv", "", 0, -Size / 2 + 11 + 24, Size - 40, 44, Theme.BodySize, Theme.OnColour, bold: true);
        label.BestFit = true;
        return card;
    }
}
