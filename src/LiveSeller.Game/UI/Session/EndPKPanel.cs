using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Session;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The result panel of a line-PK battle: above half the support wins and pays two more shares of the
/// session's fans and gifts at once; a draw or a loss books the session as it was. Payment happens each
/// time the panel is shown, and the result is saved then.
/// </summary>
public sealed class EndPKPanel : GameBehaviour
{
    const string Bonus = " <color=#18AE00ff>(+2倍)</color>";

    Text title = null!, lineNum = null!, fansAdd = null!, awardCash = null!;

    public static Node Build()
    {
        var p = Ui.Panel("EndPKPanel", 640, 620, "", closeButton: false);
        // Light ribbon: the outcome title carries its own colour (green, red or brown).
        var ribbon = p.Get<Image>("Ribbon");
        ribbon.Color = Color32.White;
        ribbon.GradientColor = Theme.CardAlt;
        ribbon.OutlineColor = Theme.GoldTop;
        ribbon.OutlineWidth = 3;
        var title = p.Get<Text>("Title");
        title.Color = Theme.Ink;
        title.ShadowColor = null;
        title.OutlineColor = null;

        Ui.Icon(p, "Icon", "UI/pk", 0, 190, 104, 104);
        float top = 86;
        ResultTable.Row(p, "LineNum", "UI/viewers", top, 0);
        ResultTable.Row(p, "FansAdd", "UI/fans", top - ResultTable.RowStep, 1);
        ResultTable.Row(p, "AwardCash", "UI/gift", top - 2 * ResultTable.RowStep, 2);
        Ui.Button(p, "CloseBT", "领取", 0, -212, 380, 104, ButtonStyle.Green, Theme.TitleSize - 4);
        p.AddComponent(new EndPKPanel());
        return p;
    }

    protected override void OnCreate()
    {
        Get<Button>("CloseBT").OnClick = CloseBT;
        title = Get<Text>("Title");
        lineNum = Get<Text>("LineNum");
        fansAdd = Get<Text>("FansAdd");
        awardCash = Get<Text>("AwardCash");
    }

    protected override void OnShow()
    {
        var s = S;
        BroadcastPause.Hold(s);
        var e = s.Results;
        int viewers = e.PeakViewers, fans = e.FansGained, gifts = e.GiftIncome;
        lineNum.Value = "最高在线：" + Economy.NumShow(0, viewers, 2);

        var end = new SessionEnd(s);
        var outcome = end.PKOutcome;
        long shares = end.PKShares;
        if (outcome == PKResult.Won)
        {
            title.Value = "<color=#18AE00ff>挑战胜利</color>";
            fansAdd.Value = "粉丝增加：" + Economy.NumShowWide(shares * fans) + Bonus;
            awardCash.Value = "打赏收入：" + Economy.NumShowWide(shares * gifts) + Bonus;
        }
        else
        {
            title.Value = outcome == PKResult.Lost ? "<color=#DE2F21ff>挑战失败</color>" : "<color=#965A41ff>连麦挑战平局</color>";
            fansAdd.Value = "粉丝增加：" + Economy.NumShow(0, fans, 2);
            awardCash.Value = "打赏收入：" + Economy.NumShow(0, gifts, 2);
        }
        end.BookPK();
        DropIn.Play(Node);
    }

    /// <summary>"CloseBT": the battle is over; back to the hub.</summary>
    void CloseBT()
    {
        S.Click();
        new SessionEnd(S).LeavePK();
    }
}
