/*
 * Builds the notice as a tree of named nodes, then binds its buttons by looking those names up, so
 * Build and OnCreate must agree on every path. Accepting hands control to two sibling nodes, which
 * must already stand under the same parent; declining asks the host to quit. The page links open
 * addresses held in the platform settings and leave the notice showing.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The privacy notice a new player sees first. Accepting starts the services and the splash; declining
/// closes the game through the ordinary quit, which writes nothing for a player who was never saved.
/// Its node is "YinSiTipPanel".
/// </summary>
public sealed class PrivacyNoticePanel : GameBehaviour
{
    public const string Name = "YinSiTipPanel";

    public const string Info =
        "欢迎来到《带货主播》！开始游戏前，请花一分钟了解这款游戏会在你的电脑上保存什么。\n" +
        "1. 这是一款单机游戏，运行时不联网，不注册账号，不收集、也不上传任何个人信息。\n" +
        "2. 游戏进度保存在本机数据文件夹里的一个存档文件（Vantor）中，只用于下次打开时继续游戏。\n" +
        "3. 同一文件夹里还有两份本地日志（platform.log、analytics.log），只记下启动时间和赞助视频的播放情况，方便排查问题，不会发送到任何地方。\n" +
        "4. 游戏里的赞助视频是游戏自带的本地画面，不连接任何广告服务器。\n" +
        "5. 删除数据文件夹即可清除存档和日志。\n" +
        "完整内容请阅读下方的《隐私政策》和《用户协议》。点击“同意”开始游戏；点击“不同意”游戏将直接关闭，不会保存任何内容。";

    public static Node Build()
    {
        var n = Notice.Build(Name, 640, 1000, "隐私保护提示");
        // Centred at 40 and 720 high, the list ends at y −320, 30 units above the buttons' top
        // edge at −350.
        var info = Notice.Scroll(n, "InFo", Info, 0, 40, 580, 720);
        Notice.Link(info.Content, "YinSiBT", "《隐私政策》", -130, 0, 220, 56);
        Notice.Link(info.Content, "YongHuBT", "《用户协议》", 130, 0, 220, 56);
        Ui.Button(n, "CancelBT", "不同意", -150, -400, 250, 100, ButtonStyle.Grey, Theme.BodySize + 2);
        Ui.Button(n, "SureBT", "同意", 150, -400, 250, 100, ButtonStyle.Primary, Theme.BodySize + 2);
        n.AddComponent(new PrivacyNoticePanel());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Button>("CancelBT").OnClick = CancelBT;
        Get<Button>("SureBT").OnClick = SureBT;
        Get<Button>("InFo/Viewport/Content/YinSiBT").OnClick = YinSiBT;
        Get<Button>("InFo/Viewport/Content/YongHuBT").OnClick = YongHuBT;

        // The page links go under the text, however many lines it takes.
        var info = Get<ScrollView>("InFo");
        // With text 900 units high, FitText returns 920 and this becomes 960: the links centre at
        // −960, and the list length of 1020 leaves 32 units under their 56-unit height.
        float below = Notice.FitText(info) + 40;
        foreach (var link in new[] { "YinSiBT", "YongHuBT" })
        {
            var b = info.Content.Get<Node>(link);
            b.LocalPosition = new Vector2(b.LocalPosition.X, -below);
        }
        ScrollList.SetLength(info, below + 60);
    }

    protected override void OnShow() => DropIn.Play(Node);

    void SureBT()
    {
        S.Click();
        // Showing the splash starts the timer that later opens the start panel, so the flow goes
        // on without this node.
        Nodes.Show(Node.Parent!.Get<Node>(ServicesStart.Name), true);
        Nodes.Show(Node.Parent!.Get<Node>(SplashPanel.Name), true);
        Nodes.Show(Node, false);
    }

    void CancelBT()
    {
        S.Click();
        Host.RequestQuit();
    }

    void YinSiBT()
    {
        S.Click();
        WebPage.Open(Host, S, Host.Services.Get<PlatformSettings>().PrivacyPage);
    }

    void YongHuBT()
    {
        S.Click();
        WebPage.Open(Host, S, Host.Services.Get<PlatformSettings>().UserAgreementPage);
    }
}
