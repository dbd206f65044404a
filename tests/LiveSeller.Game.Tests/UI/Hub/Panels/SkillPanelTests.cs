/*
 * Seeds game state through PanelRig, opens the skill panel and checks it by node path, comparing
 * what the rows show with the levels, cash and messages behind them. Taps go through the panel's
 * own buttons, so a purchase is followed from the row to the stored level and back to the row's
 * text. Cash is a pair whose low part rolls over at 100,000,000, which the purchase tests use to
 * force a borrow. Frames have to run between a change of state and the checks on masks, because
 * those follow on a later frame.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class SkillPanelTests
{
    /// <summary>
    /// The path ends in a slash, so a caller appends the child's name directly. The id is both the
    /// row's node name and the index into SkillLevels.
    /// </summary>
    static string Row(int id) => $"SkillPanel/AllSkill/Viewport/Content/{id}/";

    [Fact]
    public void First_start_offers_only_skill_0()
    {
        using var p = new PanelRig();
        p.Open(s => s.Panels.Open(PanelId.Skill));

        Assert.Equal("技能", p.Text("SkillPanel/Title"));
        var rows = p.Get<Node>("SkillPanel/AllSkill/Viewport/Content");
        Assert.Equal(845f, rows.Size.Y);
        Assert.Equal(["0", "1", "2", "3", "4"], rows.Children.Select(c => c.Name));
        Assert.Equal(-430f, rows.Children[2].LocalPosition.Y);

        Assert.Equal("尬聊", p.Text(Row(0) + "Name"));
        Assert.Equal("Lv 1", p.Text(Row(0) + "Lv"));
        Assert.Equal("吸粉：+1 /秒", p.Text(Row(0) + "Fans"));
        Assert.Equal("带货加成：+12%", p.Text(Row(0) + "Sell"));
        Assert.Equal("50", p.Text(Row(0) + "UpBT/CashNeed/Num"));
        Assert.True(p.IsShown(Row(0) + "UpBT"));
        Assert.False(p.IsShown(Row(0) + "Unlock"));
        Assert.False(p.IsShown(Row(0) + "UpBT/Mask"));

        // Slot 0 is filler that keeps the index equal to the skill id; the loop starts at 1
        // because skill 0 is open from the start.
        string[] unlocks = ["", "(粉丝1w解锁)", "(粉丝6w解锁)", "(粉丝60w解锁)", "(粉丝150w解锁)"];
        for (int i = 1; i < 5; i++)
        {
            Assert.False(p.IsShown(Row(i) + "UpBT"));
            Assert.True(p.IsShown(Row(i) + "Unlock"));
            Assert.Equal(unlocks[i], p.Text(Row(i) + "Unlock"));
        }
    }

    [Fact]
    public void A_locked_skill_cannot_be_bought_not_even_before_the_first_refresh()
    {
        // Cash of 5 × 100,000,000 rules out a refusal for lack of money, so only the lock can stop
        // the purchase.
        using var p = new PanelRig(s => s.Player.Cash = new Money(5, 0));
        p.S.Panels.Open(PanelId.Skill);
        p.Rig.RunFrames(2); // within the rows' first 0.1 s
        Assert.False(p.IsShown(Row(1) + "UpBT"));
        Assert.True(p.IsShown(Row(1) + "Unlock"));

        // Calling OnClick directly gets past the hidden button, so the handler itself has to check
        // the lock.
        p.Get<LiveSeller.Engine.Widgets.Button>(Row(1) + "UpBT").OnClick!(); // whatever reaches the handler
        p.Rig.RunFrames(1);
        // A locked skill is already stored at level 1, so the level alone does not tell whether it
        // is unlocked.
        Assert.Equal(1, p.S.SkillLevels[1]);
        Assert.Equal(new Money(5, 0), p.S.Player.Cash);
        Assert.Contains("1:粉丝1w解锁", p.Messages());
    }

    [Fact]
    public void Level_199_to_200_then_the_maximum_refusal()
    {
        using var p = new PanelRig(s =>
        {
            s.SkillLevels[0] = 199;
            s.Player.Cash = new Money(1, 0);
            s.Player.TaskRefreshes.Day = new DateOnly(2026, 12, 23);
            s.DayTasks = [new(TaskKind.SkillUpgrades, 5, 750)];
        });
        p.Open(s => s.Panels.Open(PanelId.Skill));
        Assert.Equal("Lv 199", p.Text(Row(0) + "Lv"));

        // The price carries a factor of 10 here that low levels lack: level 1 costs 50 and level 2
        // costs 200.
        p.Tap(Row(0) + "UpBT");
        Assert.Equal(200, p.S.SkillLevels[0]);
        Assert.Equal(new Money(0, 80199500), p.S.Player.Cash);  // 199² × 50 × 10 paid with one borrow
        Assert.Equal(1, p.S.DayTasks[0].Progress);
        Assert.Equal("Lv 200 <color=#ff0000ff>(满级)</color>", p.Text(Row(0) + "Lv"));
        Assert.Equal("吸粉：+2000 /秒", p.Text(Row(0) + "Fans"));
        p.Rig.RunFrames(1);
        Assert.True(p.IsShown(Row(0) + "UpBT/Mask"));

        // The mask does not swallow the tap: the handler still runs and answers with the refusal.
        // Level, cash and the count of one save show that the refused tap changed and saved
        // nothing.
        p.Tap(Row(0) + "UpBT");
        Assert.Equal(["0:技能升级成功！", "1:技能等级已达上限！"], p.Messages());
        Assert.Equal(200, p.S.SkillLevels[0]);
        Assert.Equal(new Money(0, 80199500), p.S.Player.Cash);
        Assert.Equal(1, p.Requests.Saves());
    }

    [Fact]
    public void A_purchase_borrows_from_the_high_part_and_the_mask_follows_the_cash()
    {
        // 10,000 fans is the 1w that skill 1 asks for, so its row opens with the buy button
        // instead of the lock text.
        using var p = new PanelRig(s => { s.Player.Cash = new Money(1, 10); s.Player.Fans = 10000; });
        p.Open(s => s.isOpenSkillPanel = true);
        Assert.True(p.IsShown(Row(1) + "UpBT"));

        p.Tap(Row(0) + "UpBT");
        // The price of 50 exceeds the low part of 10, so one high unit is broken up: 100,000,000 +
        // 10 − 50 = 99,999,960.
        Assert.Equal(new Money(0, 99999960), p.S.Player.Cash);
        Assert.Equal(2, p.S.SkillLevels[0]);

        // Cash that drops below a price while the panel is open greys the button on the next frame.
        p.S.Player.Cash = new Money(0, 100);
        p.Rig.RunFrames(1);
        Assert.True(p.IsShown(Row(0) + "UpBT/Mask"));   // skill 0 at level 2 costs 2 × 2 × 50 = 200
        Assert.False(p.IsShown(Row(1) + "UpBT/Mask"));  // skill 1 at level 1 costs 80
    }
}
