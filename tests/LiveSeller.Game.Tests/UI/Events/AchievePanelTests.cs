/*
 * Drives the achievement panel through a test rig: a test arranges the store, opens the panel,
 * taps rows by node path, then reads texts, masks, cash and stages back. AchievementStages holds
 * the stage each row is working towards, starting at 1, and a successful claim pays the reward and
 * moves it on by one. A row's index is both its node name and its slot in that list. Rows refresh
 * on opening and after a claim, so a value changed while the panel is open needs a close and a
 * reopening to show.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.UI.Hub.Panels;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.Tests.UI.Events;

public class AchievePanelTests
{
    /// <summary>
    /// Ends in a slash so that a child's name can be appended directly, as in Item(2) + "GetBT".
    /// </summary>
    static string Item(int i) => $"AchievePanel/AllAchieve/Viewport/Content/{i}/";

    /// <summary>
    /// The setup goes into the rig before the panel opens, so the first texts already reflect it.
    /// The caller owns the rig and must dispose it.
    /// </summary>
    static PanelRig Open(Action<GameStore>? setup = null)
    {
        var p = new PanelRig(setup);
        p.Open(s => s.Panels.Open(PanelId.Achieve));
        return p;
    }

    [Fact]
    public void A_new_player_sees_every_claim_masked_and_the_first_goal_of_each()
    {
        using var p = Open();
        Assert.Equal("成就", p.Text("AchievePanel/Title"));
        var content = p.Get<Node>("AchievePanel/AllAchieve/Viewport/Content");
        Assert.Equal(970f, content.Size.Y);
        // Rows are 160 apart and the offset within a row is 80, so row 5 sits at -880.
        Assert.Equal(-160f * 5 - 80, content.Children[5].LocalPosition.Y);

        string[] goals = ["成为“初级主播”", "粉丝达到(0/1.0w)", "形象等级达到(1/10)", "直播间等级达到(1/10)", "仓库等级达到(1/10)", "直播天数达到(1/10)"];
        string[] cash = ["3.00w", "5000", "5.00w", "8.00w", "5.00w", "1.00w"];
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(goals[i], p.Text(Item(i) + "Tip"));
            Assert.Equal(cash[i], p.Text(Item(i) + "CashGet/Num"));
            Assert.True(p.IsShown(Item(i) + "GetBT/Mask"), $"item {i} open");
            Assert.False(p.IsShown(Item(i) + "FinishTip"));
        }
        // Looks level 1 is short of 10. The masked button still takes the tap, but answers with a
        // message and leaves the stage at 1.
        p.Tap(Item(2) + "GetBT");
        Assert.Equal(["1:成就未完成！"], p.Messages());
        Assert.Equal(1, p.S.AchievementStages[2]);
    }

    [Fact]
    public void Ten_thousand_fans_claim_the_first_fans_stage_then_the_goal_is_eighty_thousand()
    {
        // Exactly the first target, so this also checks that reaching a goal is enough, without
        // passing it.
        using var p = Open(s => { s.Player.Fans = 10000; s.Player.Cash = new Money(0, 0); });
        Assert.False(p.IsShown(Item(1) + "GetBT/Mask"));
        p.Tap(Item(1) + "GetBT");
        Assert.Equal(new Money(0, 5000), p.S.Player.Cash);
        Assert.Equal(2, p.S.AchievementStages[1]);
        Assert.Contains(p.Requests.Tips("2"), t => t.Split(",")[0] == "5000");
        // The fans target grows with the cube of the stage: 10000 × 2³ = 80000.
        Assert.Equal("粉丝达到(1.0w/8.0w)", p.Text(Item(1) + "Tip"));
        Assert.Equal("2.00w", p.Text(Item(1) + "CashGet/Num"));  // 5000 × 2²
        Assert.True(p.IsShown(Item(1) + "GetBT/Mask"));
        Assert.Equal(1, p.Requests.Saves());
    }

    [Fact]
    public void A_goal_passed_reads_full_until_claimed_then_the_value_against_the_next_goal()
    {
        // 60000 fans lie between the first goal (10000) and the second (80000), so one claim is
        // enough to switch the text from the capped value to the real one.
        using var p = Open(s => { s.Player.Fans = 60000; s.Player.RoomLevel = 3; s.Player.Cash = new Money(0, 0); });
        Assert.Equal("粉丝达到(1.0w/1.0w)", p.Text(Item(1) + "Tip"));
        Assert.Equal("直播间等级达到(3/10)", p.Text(Item(3) + "Tip"));
        p.Tap(Item(1) + "GetBT");
        Assert.Equal("粉丝达到(6.0w/8.0w)", p.Text(Item(1) + "Tip"));
    }

    [Fact]
    public void Looks_level_25_claims_two_stages_in_a_row_then_asks_30()
    {
        // Level 25 passes the goals of 10 and 20 but not 30, so the third tap must be refused. The
        // low part of the cash starts 1000 short of 100000000, which makes the first reward carry.
        using var p = Open(s => { s.Player.LooksLevel = 25; s.Player.Cash = new Money(0, 99999000); });
        p.Tap(Item(2) + "GetBT");
        Assert.Equal("形象等级达到(20/20)", p.Text(Item(2) + "Tip"));  // at most the target, as a task's progress
        Assert.False(p.IsShown(Item(2) + "GetBT/Mask"));
        p.Tap(Item(2) + "GetBT");
        Assert.Equal("形象等级达到(25/30)", p.Text(Item(2) + "Tip"));
        Assert.True(p.IsShown(Item(2) + "GetBT/Mask"));
        p.Tap(Item(2) + "GetBT");
        // 50000 then 200000, the first one carrying into the high part.
        Assert.Equal(new Money(1, 249000), p.S.Player.Cash);
        Assert.Equal(3, p.S.AchievementStages[2]);
        Assert.Equal(["1:成就未完成！"], p.Messages());
    }

    [Fact]
    public void The_level_achievement_ends_after_its_sixth_claim()
    {
        // Enough fans for all six stages at once, so each tap claims and no further setup is
        // needed between them.
        using var p = Open(s => { s.Player.Fans = 350000000; s.Player.Cash = new Money(0, 0); });
        long paid = 0;
        for (int stage = 1; stage <= 6; stage++)
        {
            p.Tap(Item(0) + "GetBT");
            // The reward is 30000 times the cube of the stage. Six stages add up to 30000 × 441 =
            // 13230000, which stays inside the low part of the cash.
            paid += 30000L * stage * stage * stage;
        }
        Assert.Equal(Typed.Cash("0|" + paid), p.S.Player.Cash);  // 30000 + 240000 + … + 6480000
        // One past the last stage is how a finished row is stored.
        Assert.Equal(7, p.S.AchievementStages[0]);
        Assert.True(p.IsShown(Item(0) + "FinishTip"));
        Assert.Equal("成就已全部完成！", p.Text(Item(0) + "FinishTip"));
        foreach (var part in new[] { "Tip", "CashGet", "GetBT" }) Assert.False(p.IsShown(Item(0) + part), part);

        // Still complete the next time the panel opens.
        p.Tap("AchievePanel/CloseBT");
        p.Rig.RunFrames(3);
        p.Open(s => s.Panels.Open(PanelId.Achieve));
        Assert.True(p.IsShown(Item(0) + "FinishTip"));
        Assert.False(p.IsShown(Item(0) + "GetBT"));
    }

    [Fact]
    public void Targets_and_rewards_of_the_last_stages()
    {
        using var p = new PanelRig();
        var s = p.S;
        // 10000 × 50³, which still fits in an int.
        Assert.Equal(1250000000, AchieveRules.Target(s, 1, 50));
        Assert.Equal(5000 * 50 * 50, AchieveRules.Reward(s, 1, 50));
        Assert.Equal(6480000, AchieveRules.Reward(s, 0, 6));
        Assert.Equal(120, AchieveRules.Target(s, 2, 12));
        s.AchievementStages[1] = 50;
        s.Player.Fans = 1250000000;
        Assert.Equal("粉丝达到(12.500亿/12.500亿)", AchievementRow.Goal(s, 1, 50));
        Assert.True(AchieveRules.CanClaim(s, 1, 0));
        // The same fans that could claim stage 50 cannot claim once the stage has moved on.
        s.AchievementStages[1] = 51;
        Assert.False(AchieveRules.CanClaim(s, 1, 0));
    }

    [Fact]
    public void Goals_met_while_the_panel_is_open_show_on_the_next_opening()
    {
        using var p = Open();
        // Level 10 meets the first goal, yet the mask stays through the next frames because an
        // open row does not follow the player's values.
        p.S.Player.RoomLevel = 10;
        p.Rig.RunFrames(5);
        Assert.True(p.IsShown(Item(3) + "GetBT/Mask"));
        p.Tap("AchievePanel/CloseBT");
        p.Rig.RunFrames(3);
        p.Open(s => s.Panels.Open(PanelId.Achieve));
        Assert.False(p.IsShown(Item(3) + "GetBT/Mask"));
        Assert.Equal("直播间等级达到(10/10)", p.Text(Item(3) + "Tip"));
    }
}
