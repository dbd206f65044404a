using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Session;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The result panel of a normal or festival broadcast: shows the results; its buttons collect them or ask
/// for the "+3倍" video (requester <see cref="VideoRequester.EndBonus"/>). The booking and the video's
/// grant, which may come after this panel closed, are <see cref="SessionEnd"/>'s.
/// </summary>
public sealed class EndPanel : GameBehaviour
{
    Text title = null!, sellNum = null!, lineNum = null!, fansAdd = null!, sellCash = null!, awardCash = null!;
    readonly LineChart viewers = new(Theme.BlueBottom, new Color32(91, 108, 249, 40), 2.5f, everyDot: false);
    readonly double[] samples = new double[GameStats.MaxSamples];

    public static Node Build()
    {
        var p = Ui.Panel("EndPanel", 640, 760, "", closeButton: false);
        float top = 250;
        ResultTable.Row(p, "SellNum", "UI/cart", top, 0);
        ResultTable.Row(p, "LineNum", "UI/viewers", top - ResultTable.RowStep, 1);
        ResultTable.Row(p, "FansAdd", "UI/fans", top - 2 * ResultTable.RowStep, 2);
        ResultTable.Row(p, "SellCash", "UI/income", top - 3 * ResultTable.RowStep, 3);
        ResultTable.Row(p, "AwardCash", "UI/gift", top - 4 * ResultTable.RowStep, 4);
        // Viewers over the broadcast, beside its peak.
        Ui.Picture(p, "Viewers", null, 196, top - ResultTable.RowStep, 150, 56).PreserveAspect = false;
        Ui.Label(p, "Hint", "看视频可额外获得3倍带货与打赏收入", 0, -166, 560, 40, Theme.SmallSize, Theme.InkSoft);

        Ui.Button(p, "CloseBT", "领取", -140, -262, 256, 104, ButtonStyle.Green, Theme.TitleSize - 4);
        var doubleBT = Ui.Button(p, "DoubleBT", "", 140, -262, 256, 104, ButtonStyle.Gold, Theme.TitleSize);
        Ui.Icon(doubleBT, "Icon", "UI/video", -80, 0, 56, 56);
        var label = doubleBT.Get<Node>("Text");
        label.LocalPosition = new(28, 0);
        label.Size = new(180, 104);
        p.AddComponent(new EndPanel());
        return p;
    }

    protected override void OnCreate()
    {
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("DoubleBT").OnClick = DoubleBT;
        Get<Text>("DoubleBT/Text").Value = "+3倍";
        title = Get<Text>("Title");
        sellNum = Get<Text>("SellNum");
        lineNum = Get<Text>("LineNum");
        fansAdd = Get<Text>("FansAdd");
        sellCash = Get<Text>("SellCash");
        awardCash = Get<Text>("AwardCash");
        Get<Image>("Viewers").Picture = viewers.Picture;
    }

    protected override void OnShow()
    {
        var s = S;
        new SessionEnd(s).Reached();
        if (s.SellID == SellMode.Normal) title.Value = "今日直播结束";
        else if (s.SellID == SellMode.Festival) title.Value = "带货节直播结束";

        var e = s.Results;
        sellNum.Value = "售出货物：" + e.GoodsSold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lineNum.Value = "最高在线：" + Economy.NumShow(0, e.PeakViewers, 2);
        fansAdd.Value = "粉丝增加：" + Economy.NumShow(0, e.FansGained, 2);
        sellCash.Value = "带货收入：" + Economy.NumShow(0, e.SalesIncome, 2);
        awardCash.Value = "打赏收入：" + Economy.NumShow(0, e.GiftIncome, 2);
        var trace = s.Stats.Viewers;
        for (int i = 0; i < trace.Length; i++) samples[i] = trace[i];
        viewers.Set(samples.AsSpan(0, trace.Length));
        DropIn.Play(Node);
    }

    /// <summary>"CloseBT": the results are booked once and the session ends, without a bonus.</summary>
    void CloseBT()
    {
        S.Click();
        new SessionEnd(S).Collect(triple: false);
    }

    /// <summary>"+3倍": asks for a rewarded video; the panel stays open until it is granted or closed.</summary>
    void DoubleBT()
    {
        var s = S;
        s.Click();
        new SessionEnd(s).AskTriple();
    }
}
