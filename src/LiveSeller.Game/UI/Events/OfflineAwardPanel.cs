using LiveSeller.Game.Actions;
using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// The offline award: cash for the whole hours since the last collection (at most 24), taken plainly or three
/// times after a rewarded video (requester <see cref="VideoRequester.OfflineAward"/>). It has no close button: only taking the award closes it.
/// Its node is "OutLineAwardPanel".
/// </summary>
public sealed class OfflineAwardPanel : GameBehaviour
{
    /// <summary>Whole hours credited this showing.</summary>
    public int TimeOut;

    /// <summary>The cash shown this showing: what a plain collection pays, a third of the video's pay-out.</summary>
    public int Amount { get; private set; }

    Shown<int> hours = null!, amount = null!;
    Action? tripleGranted;
    bool offered;

    public static Node Build()
    {
        var panel = Ui.Panel("OutLineAwardPanel", 620, 660, "离线奖励", closeButton: false);
        Ui.Label(panel, "Tip", "主播不在的时候，直播间也在赚钱！", 0, 225, 560, 40, 24, Theme.InkSoft);
        Ui.Label(panel, "Time", "", 0, 170, 560, 44, Theme.BodySize, Theme.Ink, bold: true);

        var cash = Ui.Box(panel, "Cash", 0, 40, 480, 170);
        Ui.Fill(cash, Color32.Hex("FFF3D6"), Theme.CardRadius, Color32.Hex("FFE1A6"));
        Ui.Picture(cash, "Icon", null, -160, 0, 104, 104);
        var num = Ui.Label(cash, "Num", "", 50, 0, 320, 100, 56, Theme.Gold, bold: true);
        num.BestFit = true;
        num.OutlineColor = Color32.White;

        Ui.Label(panel, "Cap", "离线收益最多累计 24 小时", 0, -75, 560, 36, Theme.SmallSize, Theme.InkSoft);
        Ui.Button(panel, "GetBT", "", -140, -215, 250, 100, ButtonStyle.Green, 32);
        var triple = Ui.Button(panel, "DoubleBT", "", 140, -215, 250, 100, ButtonStyle.Gold, 32);
        var badge = Ui.Box(triple, "Badge", 100, 46, 84, 36);
        Ui.Fill(badge, Theme.Refusal, 18);
        Ui.Label(badge, "Text", "看视频", 0, 0, 80, 36, 20, Theme.OnColour, bold: true);

        panel.AddComponent(new OfflineAwardPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        Get<Button>("GetBT").OnClick = GetBT;
        Get<Button>("DoubleBT").OnClick = DoubleBT;
        Get<Text>("Title").Value = "离线奖励";
        Get<Text>("GetBT/Text").Value = "领取奖励";
        Get<Text>("DoubleBT/Text").Value = "3倍奖励";
        amount = new(Get<Text>("Cash/Num"), a => Economy.NumShow(0, a, 1));
        hours = new(Get<Text>("Time"), h => "离线时长：" + h.ToString(CultureInfo.InvariantCulture) + " 小时");
        if (Host.Pictures.Contains("UI/cash")) Get<Image>("Cash/Icon").Picture = Host.Pictures.Get("UI/cash");
    }

    protected override void OnShow()
    {
        DropIn.Play(Node);
        TimeOut = OfflineAward.HoursAway(S);
        Amount = OfflineAward.Amount(S, TimeOut);
        offered = true;
        hours.Set(TimeOut);
        amount.Set(Amount);
    }


    void GetBT()
    {
        S.Click();
        Take(triple: false);
    }

    void DoubleBT()
    {
        S.Click();
        S.RequestVideo(VideoRequester.OfflineAward, tripleGranted ??= TripleGranted);
    }

    // Paid while the award shown is still uncollected (also when the panel went meanwhile): never twice.
    void TripleGranted()
    {
        if (offered) Take(triple: true);
    }

    void Take(bool triple)
    {
        offered = false;
        var s = S;
        s.TipCash(OfflineAward.Collect(s, Amount, triple));
        s.Panels.Close(PanelId.OutLineAward);
    }
}
