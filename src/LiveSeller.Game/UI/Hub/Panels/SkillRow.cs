using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// One skill's row in the skill panel: name, level, what it gives in a session, and either its upgrade
/// button or the fans it still needs. Its list hands it the skill id, and names the row so.
/// Its node is "PerSkill".
/// </summary>
public sealed class SkillRow : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllSkill/Up/";
    public const float Width = 620, Height = 150;

    static readonly Color32 IconDisc = Color32.Hex("FFE3D2");

    int id;
    int IListRow.Id { get => id; set => id = value; }
    Text lvText = null!, fans = null!, sell = null!, price = null!;
    Node unlock = null!, upBT = null!, mask = null!;
    Action upShow = null!;

    /// <summary>The row template of skill <paramref name="skillId"/>: its picture, texts and upgrade button.</summary>
    public static Node Build(GameHost host, int skillId)
    {
        var row = new Node("PerSkill", default, new(Width, Height));
        row.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow });
        // The row answers a press with hover and press feedback and the click sound; buying is on its button.
        row.AddComponent(new Button());

        var disc = Ui.Box(row, "IconBack", -235, 0, 116, 116);
        disc.AddComponent(new Image(IconDisc, ImageShape.Circle) { BlocksPointer = false });
        var icon = Ui.Box(row, "Icon", -235, 0, 96, 96);
        icon.AddComponent(new Image(host.Pictures.Get(Art.Icons.SkillPrefix + skillId)) { PreserveAspect = true, BlocksPointer = false });

        Ui.Label(row, "Name", "", -110, 40, 120, 46, 30, bold: true, align: TextAlign.MiddleLeft);
        Ui.Label(row, "Lv", "", 28, 40, 160, 40, Theme.SmallSize + 2, Theme.InkSoft, bold: true, align: TextAlign.MiddleLeft).BestFit = true;
        Ui.Label(row, "Fans", "", -35, -2, 270, 36, Theme.SmallSize + 2, align: TextAlign.MiddleLeft).BestFit = true;
        Ui.Label(row, "Sell", "", -35, -42, 270, 36, Theme.SmallSize + 2, align: TextAlign.MiddleLeft).BestFit = true;

        var unlock = Ui.Label(row, "Unlock", "", 205, 0, 190, 80, Theme.SmallSize, Theme.Refusal, bold: true);
        unlock.BestFit = true;
        unlock.Node.SetActive(false);

        var up = Ui.Button(row, "UpBT", "", 205, 0, 190, 116, ButtonStyle.Primary, 30);
        var text = up.Get<Node>("Text");
        text.LocalPosition = new(0, 22);
        text.Size = new(170, 50);
        ButtonParts.CashNeed(up, 0, -26, 150, 36, Theme.SmallSize + 2);
        ButtonParts.Mask(up);

        row.AddComponent(new SkillRow());
        return row;
    }

    protected override void OnCreate()
    {
        lvText = Get<Text>("Lv");
        fans = Get<Text>("Fans");
        sell = Get<Text>("Sell");
        price = Get<Text>("UpBT/CashNeed/Num");
        unlock = Get<Node>("Unlock");
        upBT = Get<Node>("UpBT");
        mask = Get<Node>("UpBT/Mask");
        upShow = UpShow;
        Get<Button>("UpBT").OnClick = UpBT;
        Node.GetComponent<Button>()!.OnClick = () => S.Click();

        Get<Text>("Name").Value = S.Skills[id].Name;
        Get<Text>("UpBT/Text").Value = "升级";
        Get<Text>("Unlock").Value = "(" + Unlock(S) + ")";
    }

    protected override void OnShow()
    {
        // The lock is shown at once: the button of a locked skill must never be there to press.
        LockShow();
        Node.After(0.1, upShow);
    }

    void LockShow()
    {
        bool locked = SkillUpgrade.IsLocked(S, id);
        Nodes.Show(unlock, locked);
        Nodes.Show(upBT, !locked);
    }

    /// <summary>"粉丝1w解锁": the fans that unlock this skill.</summary>
    string Unlock(GameStore s) => "粉丝@解锁".Replace("@", Economy.NumShow(0, s.Skills[id].UnlockFans, 0));

    /// <summary>Gains, price, level line and lock from the store.</summary>
    public void UpShow()
    {
        var s = S;
        int level = s.SkillLevels[id];
        var (f, sl) = Economy.FansOrSellAdd_Skill(s, id, level);
        fans.Value = "吸粉：+@ /秒".Replace("@", Figure.Of(f));
        sell.Value = "带货加成：+@%".Replace("@", Figure.Of(sl));
        price.Value = Economy.NumShow(0, SkillUpgrade.Cost(s, id), 1);
        string stored = Figure.Of(level);
        lvText.Value = !SkillUpgrade.AtTop(s, id) ? "Lv " + stored : "Lv " + stored + " <color=#ff0000ff>(满级)</color>";
        LockShow();
    }

    protected override void OnUpdate()
    {
        var outcome = SkillUpgrade.Check(S, id);
        Nodes.Show(mask, outcome is SkillUpgradeOutcome.AtMax or SkillUpgradeOutcome.TooPoor);
    }

    void UpBT()
    {
        var s = S;
        switch (SkillUpgrade.Upgrade(s, id))
        {
            case SkillUpgradeOutcome.Locked:
                s.TipRed(Unlock(s));
                break;
            case SkillUpgradeOutcome.AtMax:
                s.TipRed("技能等级已达上限！");
                break;
            case SkillUpgradeOutcome.TooPoor:
                s.TipRed("现金不足！");
                break;
            case SkillUpgradeOutcome.Done:
                UpShow();
                s.TipGreen("技能升级成功！");
                break;
        }
        s.Click();
    }
}
