using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Events.LinePK;

/// <summary>
/// The line-PK panel: a grid of the six opponents (one <see cref="OpponentCard"/> per streamer level above the
/// lowest) and the refresh that, for a rewarded video (requester 4), lets every opponent be challenged again,
/// a limited number of times a day.
/// </summary>
public sealed class LinePKPanel : GameBehaviour
{
        public const float ColumnPitch = 200, RowPitch = 360;

    Shown<int> updateNum = null!;
    Node updateMask = null!;
    ScrollView list = null!;
    Action? renew;

    public static Node Build()
    {
        var panel = Ui.Panel("LinePKPanel", 680, 1080);
        Ui.Label(panel, "Tip", "挑战其他主播，赢下PK粉丝和打赏+2倍！", 0, 442, 620, 40, Theme.SmallSize + 2, Theme.InkSoft);
        ScrollList.Vertical(panel, "AllPK", 0, 20, 630, 760);
        Ui.Label(panel, "updateNum", "", 0, -392, 600, 40, Theme.SmallSize + 2, Theme.InkSoft, bold: true);
        var up = Ui.Button(panel, "UpDateBT", "", 0, -465, 300, 96, ButtonStyle.Blue, Theme.TitleSize - 4);
        var text = up.Get<Node>("Text");
        text.LocalPosition = new Vector2(24, 0);
        text.Size = new Vector2(200, 80);
        Ui.Icon(up, "Icon", "UI/video", -92, 0, 52, 52);
        ButtonParts.Mask(up);
        panel.AddComponent(new LinePKPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        OpponentCard.Register(Host);
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("UpDateBT").OnClick = UpDateBT;
        Get<Text>("Title").Value = "连麦PK";
        Get<Text>("UpDateBT/Text").Value = "刷新";
        var count = Get<Text>("updateNum");
        updateNum = new Shown<int>(count, used => "今日刷新次数：" + Figure.Of(used) + "/" + Figure.Of(S.updatePKNum_Max));
        updateMask = Get<Node>("UpDateBT/Mask");
        list = Get<ScrollView>("AllPK");
        initShow();
    }

    // The opponent grid, once: three columns 200 apart, rows 360 apart, from the content's top.
    void initShow()
    {
        var s = S;
        int rows = s.StreamerLevels.Count;
        ScrollList.SetLength(list, rows / 3 * RowPitch + 20);
        string folder = OpponentCard.Prefix + (s.Player.Role == Model.Role.Son ? "1/" : "0/");
        for (int n = 1; n < rows; n++)
        {
            var item = ListRow.Bind(Host.Templates.Instantiate(folder + n), n);
            item.Scale = Vector2.One;
            item.LocalPosition = new Vector2((n - 1) % 3 * ColumnPitch - ColumnPitch, (n - 1) / 3 * -RowPitch - 160);
            list.Content.AddChild(item);
        }
    }

    protected override void OnShow()
    {
        DropIn.Play(Node);
        ShowCount();
    }

    /// <summary>"今日刷新次数：used/limit", the button greyed at the limit.</summary>
    void ShowCount()
    {
        var s = S;
        updateNum.Set(s.Player.PKRefreshes.Used);
        bool spent = DailyRefresh.LinePK(s).Spent(s);
        if (updateMask.ActiveSelf != spent) updateMask.SetActive(spent);
    }

    /// <summary>A granted refresh (one more counted): every opponent open again.</summary>
    void Renew()
    {
        var s = S;
        PKChallenge.ReopenAll(s);
        ShowCount();
    }

    void UpDateBT() => DailyRefresh.LinePK(S).Ask(S, renew ??= Renew);

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.LinePK);
    }
}
