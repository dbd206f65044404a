using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The age notice opened from the start panel's badge; its close button hides it, and as behind the game's panels
/// so do Esc and a click on the dim background around its card.
/// Its node is "ShilingTipPanel".
/// </summary>
public sealed class AgeNoticePanel : GameBehaviour
{
    public const string Name = "ShilingTipPanel";

    public const string Info =
        "1. 本游戏是一款休闲经营类单机游戏，适合年满8周岁的玩家。\n" +
        "2. 游戏讲述一名刚毕业的年轻人成为带货主播、经营自己直播间的故事，画面卡通，没有暴力、恐怖或其他不良内容。\n" +
        "3. 游戏中没有充值，也没有任何真实货币交易；赞助视频是游戏自带的本地画面。\n" +
        "4. 游戏不联网，没有聊天和社交功能，直播间里的观众和弹幕都是虚构的。\n" +
        "5. 请合理安排游戏时间，注意休息，劳逸结合。";

    public static Node Build()
    {
        var n = Notice.Build(Name, 620, 760, "适龄提示");
        Notice.Scroll(n, "InFo", Info, 0, 10, 560, 520);
        Ui.IconButton(n, "CloseBT", 284, 354, 68, Glyphs.Cross);
        // Under the card, which takes its own clicks.
        var back = Ui.Box(n, "Back", 0, 0, 4000, 4000);
        back.AddComponent(new Button { Feedback = false });
        back.SiblingIndex = 0;
        n.AddComponent(new AgeNoticePanel());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("Back").OnClick = CloseBT;
        var info = Get<ScrollView>("InFo");
        ScrollList.SetLength(info, Notice.FitText(info) + 20);
    }

    protected override void OnShow() => DropIn.Play(Node);

    // Esc presses the close button as a tap would.
    protected override void OnUpdate()
    {
        if (Host.Keys.WasPressed(Key.Escape)) Host.Press(Get<Node>("CloseBT"));
    }

    void CloseBT()
    {
        S.Click();
        Nodes.Show(Node, false);
    }
}
