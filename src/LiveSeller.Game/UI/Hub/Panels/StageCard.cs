using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// The card of one room or looks stage in the upgrade panels: the stage picture in a white frame with the
/// caption under it, "Lv" for a stage or "Tip" for the card that stands for no further stage (stage −1). The card
/// of the picture the player has now can say instead where the player stands (<see cref="ShowProgress"/>): its
/// "Lv" then becomes a tag on the picture's corner, the first level of that picture.
/// </summary>
public static class StageCard
{
    // Wider than its square picture, so the current picture's line keeps a readable size beneath it.
    public const float Width = 282, Height = 292;
    const float Margin = 11, Picture = 228;

    public static Node Build(GameHost host, string picturePath, int stage)
    {
        var card = new Node(stage.ToString(System.Globalization.CultureInfo.InvariantCulture), default, new(Width, Height));
        card.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow, BlocksPointer = false });
        var pic = Ui.Box(card, "Picture", 0, Height / 2 - Margin - Picture / 2, Picture, Picture);
        pic.AddComponent(new Image(host.Pictures.Get(picturePath)) { PreserveAspect = true, BlocksPointer = false });
        float captionY = -Height / 2 + (Height - Picture - Margin) / 2;
        if (stage >= 0)
        {
            var tag = Ui.Box(card, "LvTag", TagAt.X, TagAt.Y, TagWidth, TagHeight);
            tag.AddComponent(new Image(new Color32(70, 52, 66, 235), ImageShape.RoundedRect, TagHeight / 2) { BlocksPointer = false });
            tag.SetActive(false);
        }
        var caption = Ui.Label(card, stage < 0 ? "Tip" : "Lv", "", 0, captionY, Width - 30, 40, Theme.BodySize,
            stage < 0 ? Theme.InkSoft : Theme.Ink, bold: true);
        caption.BestFit = true;
        if (stage >= 0)
        {
            var progress = Ui.Label(card, "Progress", "", 0, captionY, Width - 12, 40, Theme.BodySize, Theme.Ink, bold: true);
            progress.BestFit = true;
            progress.MinFontSize = 20;
            progress.Node.SetActive(false);
        }
        return card;
    }

    /// <summary>Shows <paramref name="text"/> under the picture and moves the card's "Lv" onto the picture's top-left corner.</summary>
    public static void ShowProgress(Node card, string text)
    {
        var lv = card.Get<Text>("Lv");
        lv.Node.LocalPosition = TagAt;
        lv.Node.Size = new Vector2(TagWidth - 8, TagHeight);
        lv.FontSize = Theme.SmallSize;
        lv.Color = Theme.OnColour;
        card.Get<Node>("LvTag").SetActive(true);
        var progress = card.Get<Text>("Progress");
        progress.Value = text;
        progress.Node.SetActive(true);
    }

    const float TagWidth = 96, TagHeight = 34;
    static readonly Vector2 TagAt = new(-Picture / 2 + TagWidth / 2 + 6, Height / 2 - Margin - TagHeight / 2 - 6);
}
