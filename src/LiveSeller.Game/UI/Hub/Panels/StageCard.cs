using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// The card of one room or looks stage in the upgrade panels: the stage picture in a white frame with the
/// caption under it, "Lv" for a stage or "Tip" for the card that stands for no further stage (stage −1).
/// </summary>
public static class StageCard
{
    public const float Width = 250, Height = 292;
    const float Margin = 11, Picture = Width - 2 * Margin;

    public static Node Build(GameHost host, string picturePath, int stage)
    {
        var card = new Node(stage.ToString(System.Globalization.CultureInfo.InvariantCulture), default, new(Width, Height));
        card.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow, BlocksPointer = false });
        var pic = Ui.Box(card, "Picture", 0, Height / 2 - Margin - Picture / 2, Picture, Picture);
        pic.AddComponent(new Image(host.Pictures.Get(picturePath)) { PreserveAspect = true, BlocksPointer = false });
        float captionY = -Height / 2 + (Height - Picture - Margin) / 2;
        var caption = Ui.Label(card, stage < 0 ? "Tip" : "Lv", "", 0, captionY, Width - 30, 40, Theme.BodySize,
            stage < 0 ? Theme.InkSoft : Theme.Ink, bold: true);
        caption.BestFit = true;
        return card;
    }
}
