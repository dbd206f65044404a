using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// One daily task: what to do, its progress (green once reached, red before), the cash it pays and its claim
/// button, or the claimed tag. Its list hands it its row in the task list, and names it so.
/// Its node is "PerTask".
/// </summary>
public sealed class DailyTaskRow : GameBehaviour, IListRow
{
    public const string TemplatePath = "PerTask";
    public const float Width = 620, Height = 136;

    /// <summary>Labels of the task kinds, in their order.</summary>
    public static readonly string[] Labels =
    [
        "完成直播次数", "完成带货节", "连麦PK胜利", "完成形象升级", "完成直播间升级", "任意技能升级",
        "完成仓库升级", "完成新增粉丝", "完成商品售出", "完成带货收入", "获得直播打赏",
    ];

    /// <summary>The picture of each kind, from the interface set.</summary>
    static readonly string[] KindIcons =
    [
        "UI/microphone", "UI/festival", "UI/pk", "UI/looks", "UI/room", "UI/skill",
        "UI/warehouse", "UI/fans", "UI/cart", "UI/income", "UI/gift",
    ];

    static readonly Color32 IconDisc = Color32.Hex("FFE3D2");

    /// <summary>Progress has reached the target.</summary>
    public bool isFinish;

    int id;
    int IListRow.Id { get => id; set => id = value; }
    Text info = null!;
    Image icon = null!;
    Node getBT = null!, mask = null!, tip = null!;
    string? shownIcon;
    Action showState = null!;

    public static Node Build()
    {
        var row = new Node("PerTask", default, new(Width, Height));
        row.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow });

        var disc = Ui.Box(row, "IconBack", -245, 0, 104, 104);
        disc.AddComponent(new Image(IconDisc, ImageShape.Circle) { BlocksPointer = false });
        Ui.Picture(row, "Icon", null, -245, 0, 74, 74);

        var info = Ui.Label(row, "Info", "", -20, 0, 310, 110, Theme.BodySize - 2, bold: true, align: TextAlign.MiddleLeft);
        info.BestFit = true;
        info.MinFontSize = 20;

        ButtonParts.CashNeed(row, 220, 36, 150, 38, Theme.SmallSize + 4, Theme.Gold).Name = "Cash";

        var get = Ui.Button(row, "GetBT", "领取", 220, -22, 150, 66, ButtonStyle.Green, Theme.BodySize);
        ButtonParts.Mask(get);

        var tip = Ui.Box(row, "Tip", 220, -22, 150, 66);
        tip.AddComponent(new Image(Theme.CardAlt, ImageShape.RoundedRect, 22) { OutlineColor = Theme.GreenBottom, OutlineWidth = 2, BlocksPointer = false });
        Ui.Icon(tip, "Icon", "UI/done", -44, 0, 40, 40);
        Ui.Label(tip, "Text", "已领取", 18, 0, 100, 56, Theme.SmallSize + 2, Theme.GreenBottom, bold: true);
        tip.SetActive(false);

        row.AddComponent(new DailyTaskRow());
        return row;
    }

    protected override void OnCreate()
    {
        info = Get<Text>("Info");
        icon = Get<Image>("Icon");
        getBT = Get<Node>("GetBT");
        mask = Get<Node>("GetBT/Mask");
        tip = Get<Node>("Tip");
        showState = ShowState;
        Get<Button>("GetBT").OnClick = GetBT;
        Get<Text>("GetBT/Text").Value = "领取";
        Get<Text>("Cash/Num").Value = Economy.NumShow(0, Task.Reward, 2);
        ShowState();
    }

    protected override void OnShow() => Node.After(0.1, showState);

    DailyTask Task => S.DayTasks[id];

    /// <summary>Progress in green or red, the mask while unfinished, and the claim button or the claimed tag.</summary>
    public void ShowState()
    {
        var t = Task;
        int progress = t.Progress, target = t.Target;
        isFinish = t.Reached;
        Nodes.Show(mask, !isFinish);
        int kind = (int)t.Kind;
        if (kind >= 0 && kind < Labels.Length)
        {
            string colour = isFinish ? "#00ff00ff" : "#ff0000ff";
            // Counting goes on past the target (two broadcasts for a task of one); the row says only that it is reached.
            string figures = "(@/$)".Replace("@", Economy.NumShow(0, Math.Min(progress, target), 1), StringComparison.Ordinal)
                .Replace("$", Economy.NumShow(0, target, 1), StringComparison.Ordinal);
            info.Value = Labels[kind] + "\n<color=" + colour + ">" + figures + "</color>";
            string path = KindIcons[kind];
            if (path != shownIcon && Host.Pictures.Contains(path))
            {
                shownIcon = path;
                icon.Picture = Host.Pictures.Get(path);
            }
        }
        bool open = !t.Claimed;
        Nodes.Show(getBT, open);
        Nodes.Show(tip, !open);
    }

    void GetBT()
    {
        var s = S;
        var claim = TaskClaim.Claim(s, id);
        switch (claim.Outcome)
        {
            case ClaimOutcome.NotReached:
                s.TipRed("任务未完成！");
                break;
            case ClaimOutcome.AlreadyClaimed:
                s.TipRed("不能重复领取！");
                break;
            case ClaimOutcome.Done:
                s.TipCash(claim.Cash);
                ShowState();
                break;
        }
        s.Click();
    }
}
