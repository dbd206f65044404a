using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// One staged achievement: its current goal, the cash of the stage and the claim button, or the completion line
/// once the last stage is claimed. Its list hands it its achievement's index, and names it so.
/// Its node is "PerAchieve".
/// </summary>
public sealed class AchievementRow : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllAchieve/";
    public const float Width = 620, Height = 148;

    static readonly Color32 IconDisc = Color32.Hex("FFF0C8");

    /// <summary>The cash of the current stage.</summary>
    public int AwardNum;
    /// <summary>The streamer level as last computed.</summary>
    public int playerLv;
    /// <summary>The current stage's target is met.</summary>
    public bool isCanGet;
    /// <summary>The item has been set up once.</summary>
    public bool isStart;

    int id;
    int IListRow.Id { get => id; set => id = value; }
    Text tip = null!, cash = null!;
    Node tipNode = null!, finish = null!, cashGet = null!, getBT = null!, mask = null!;

    /// <summary>The item template of achievement <paramref name="achieveId"/>, with its own picture.</summary>
    public static Node Build(GameHost host, int achieveId)
    {
        var row = new Node("PerAchieve", default, new(Width, Height));
        row.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow });

        var disc = Ui.Box(row, "IconBack", -240, 0, 112, 112);
        disc.AddComponent(new Image(IconDisc, ImageShape.Circle) { BlocksPointer = false });
        var icon = Ui.Box(row, "Icon", -240, 0, 90, 90);
        icon.AddComponent(new Image(host.Pictures.Get(Art.Icons.AchievePrefix + achieveId)) { PreserveAspect = true, BlocksPointer = false });

        var tip = Ui.Label(row, "Tip", "", -20, 0, 310, 110, Theme.BodySize, bold: true, align: TextAlign.MiddleLeft, wrap: true);
        tip.BestFit = true;
        tip.MinFontSize = 20;
        ButtonParts.CashNeed(row, 220, 38, 160, 40, Theme.SmallSize + 4, Theme.Gold).Name = "CashGet";

        var get = Ui.Button(row, "GetBT", "领取", 220, -22, 150, 66, ButtonStyle.Gold, Theme.BodySize);
        ButtonParts.Mask(get);

        var finish = Ui.Label(row, "FinishTip", "", 60, 0, 420, 60, Theme.BodySize, Theme.Success, bold: true);
        finish.BestFit = true;
        finish.Node.SetActive(false);

        row.AddComponent(new AchievementRow());
        return row;
    }

    protected override void OnCreate()
    {
        tip = Get<Text>("Tip");
        tipNode = tip.Node;
        cash = Get<Text>("CashGet/Num");
        finish = Get<Node>("FinishTip");
        cashGet = Get<Node>("CashGet");
        getBT = Get<Node>("GetBT");
        mask = Get<Node>("GetBT/Mask");
        Get<Button>("GetBT").OnClick = GetBT;
        isStart = true;
        Get<Text>("FinishTip").Value = "成就已全部完成！";
        Get<Text>("GetBT/Text").Value = "领取";
    }

    // Right after the set-up the first time, and on every later showing: progress is read when shown.
    protected override void OnShow() => Refresh();

    void Refresh()
    {
        ComputeReward();
        ShowItem();
    }

    void ComputeReward()
    {
        playerLv = StreamerLevel.Of(S);
        AwardNum = AchievementClaim.Reward(S, id);
    }

    void ShowItem()
    {
        var s = S;
        if (AchieveRules.IsComplete(s, id))
        {
            isCanGet = false;
            Nodes.Show(finish, true);
            Nodes.Show(tipNode, false);
            Nodes.Show(cashGet, false);
            Nodes.Show(getBT, false);
            return;
        }
        isCanGet = AchieveRules.Reached(s, id, playerLv);
        tip.Value = Goal(s, id, AchieveRules.Stage(s, id));
        Nodes.Show(mask, !isCanGet);
        cash.Value = Economy.NumShow(0, AwardNum, 2);
        Nodes.Show(finish, false);
        Nodes.Show(tipNode, true);
        Nodes.Show(cashGet, true);
        Nodes.Show(getBT, true);
    }

    /// <summary>
    /// The template with "@" the player's value and "#" the stage's target (a level name for the level kind). The value
    /// shows at most the target, as a task's progress does: a stage reached reads full, never "(6.0w/1.0w)".
    /// </summary>
    public static string Goal(GameStore s, int id, int stage)
    {
        var row = s.Achievements[id];
        string template = row.Title;
        int target = AchieveRules.Target(s, id, stage);
        string value, goal;
        switch (row.Kind)
        {
            case AchievementKind.StreamerLevel:
                value = "";
                goal = target >= 0 && target < s.StreamerLevels.Count ? s.StreamerLevels[target].Title : Figure.Of(target);
                break;
            case AchievementKind.Fans:
                value = Economy.NumShow(0, Math.Min(s.Player.Fans, target), 1);
                goal = Economy.NumShow(0, target, 1);
                break;
            default:
                value = AchieveRules.Value(s, row.Kind, 0) is { } held ? Figure.Of(Math.Min(held, target)) : "";
                goal = Figure.Of(target);
                break;
        }
        return template.Replace("@", value, StringComparison.Ordinal).Replace("#", goal, StringComparison.Ordinal);
    }

    void GetBT()
    {
        var s = S;
        var claim = AchievementClaim.Claim(s, id);
        if (claim.Outcome == ClaimOutcome.Done)
        {
            s.TipCash(claim.Cash);
            Refresh();
        }
        else
        {
            s.TipRed("成就未完成！");
        }
        s.Click();
    }
}
