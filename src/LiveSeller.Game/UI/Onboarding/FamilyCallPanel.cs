using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// A family call: the caller's portrait and the call's three lines one at a time. "Back" (a tap anywhere)
/// shows the next line and closes the call after the third.
/// Its node is "JuQingPanel".
/// </summary>
public sealed class FamilyCallPanel : GameBehaviour
{
    public const string Name = "JuQingPanel";

    /// <summary>The line on display, 0 to 2.</summary>
    public int LogIndex;

    Text info = null!, caller = null!;
    Node mother = null!, father = null!;
    // Shown when no call has been heard (the panel opened by hand): three empty lines from the mother.
    static readonly FamilyCall NoCall = new(["", "", ""], 0, Caller.Mother);
    FamilyCall call = NoCall;

    const float CardY = -60, CardWidth = 660, CardHeight = 400, PhotoY = 300, PhotoSize = 216;
    /// <summary>How far the call reaches above the centre (the photo's frame) and below it (the card).</summary>
    public const float Top = PhotoY + PhotoSize / 2, Bottom = -CardY + CardHeight / 2;

    public static Node Build()
    {
        var n = Ui.Box(null, Name, 0, 0, CanvasSize.Width, CanvasSize.Height);
        // The photo stands high over the card: the shortest canvas (a large interface size) holds it with
        // nothing to spare, so a shorter one shrinks the call about the centre, as it would a notice.
        n.AddComponent(new PanelFit(new Vector2(CardWidth, 2 * MathF.Max(Top, Bottom))));
        var back = Ui.Dimmer(n, "Back");
        back.AddComponent(new Button());

        // The card lets taps through to "Back": a tap anywhere goes on with the call.
        var card = Ui.Box(n, "Card", 0, CardY, CardWidth, CardHeight);
        Ui.Fill(card, Theme.Card, Theme.CardRadius, shadow: true);
        var ribbon = Ui.Box(card, "Ribbon", 0, 196, 400, 70);
        Ui.Fill(ribbon, Theme.GreenTop, 35, Theme.GreenBottom, shadow: true);
        Ui.Icon(ribbon, "Phone", "UI/phone", -150, 0, 50, 50);
        var name = Ui.Label(ribbon, "Caller", "", 20, 0, 280, 60, Theme.TitleSize - 4, Theme.OnColour, bold: true);
        name.ShadowColor = new Color32(0, 60, 30, 70);

        // The caller's photo in a white frame above the card.
        var icons = Ui.Box(n, "IconShow", 0, PhotoY, PhotoSize, PhotoSize);
        icons.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 28) { Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Picture(icons, "0", FamilyArt.Mother, 0, 0, 188, 188);
        Ui.Picture(icons, "1", FamilyArt.Father, 0, 0, 188, 188).Node.SetActive(false);

        Ui.Label(n, "Info", "", 0, -80, 580, 200, Theme.BodySize + 2, Theme.Ink, bold: true, wrap: true).BestFit = true;
        Ui.Label(n, "Next", "点击任意处继续", 0, -225, 400, 36, Theme.SmallSize, Theme.InkSoft);
        n.SetActive(false);
        n.AddComponent(new FamilyCallPanel());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Button>("Back").OnClick = Back;
        info = Get<Text>("Info");
        caller = Get<Text>("Card/Ribbon/Caller");
        mother = Get<Node>("IconShow/0");
        father = Get<Node>("IconShow/1");
    }

    protected override void OnShow()
    {
        LogIndex = 0;
        call = FamilyCallRule.LastHeard(S) ?? NoCall;
        bool fromMother = call.Caller == Caller.Mother;
        Nodes.Show(mother, fromMother);
        Nodes.Show(father, !fromMother);
        caller.Value = fromMother ? "妈妈来电" : "爸爸来电";
        info.Value = call.Lines[LogIndex];
        DropIn.Play(Node);
    }

    void Back()
    {
        S.Click();
        if (LogIndex > 1)
        {
            Nodes.Show(Node, false);
            return;
        }
        LogIndex++;
        info.Value = call.Lines[LogIndex];
    }
}
