/*
 * Checks the upgrade of a single skill. Check gives the verdict without acting on it, and Upgrade
 * returns the same verdict and, only when it is Done, pays, raises the level, counts the day task
 * and asks for a save. The rows cover both sides of the fan threshold and of the price, and the
 * last step up to level 200.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Data;

namespace LiveSeller.Game.Tests.Actions;

public class SkillUpgradeTests
{
    // Skill 1 (怼人) unlocks at 10000 fans; its level 1 costs 1² × 80 × ⌈1/20⌉ = 80, level 199 costs 199² × 80 × 10.
    public static TheoryData<string, string, string, int, SkillUpgradeOutcome, string, int> Cases => new()
    {
        // why, fans, cash, level, outcome, cash after, level after
        { "paid at the price", "10000", "0|80", 1, SkillUpgradeOutcome.Done, "0|0", 2 },
        { "the high part pays", "10000", "1|0", 1, SkillUpgradeOutcome.Done, "0|99999920", 2 },
        { "one short", "10000", "0|79", 1, SkillUpgradeOutcome.TooPoor, "0|79", 1 },
        { "one fan short of the unlock", "9999", "9|0", 1, SkillUpgradeOutcome.Locked, "9|0", 1 },
        { "the last level", "10000", "1|0", 199, SkillUpgradeOutcome.Done, "0|68319200", 200 },
        { "at the maximum", "10000", "9|0", 200, SkillUpgradeOutcome.AtMax, "9|0", 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_upgrade_pays_raises_and_counts_or_changes_nothing(
        string why, string fans, string cash, int level, SkillUpgradeOutcome outcome, string cashAfter, int levelAfter)
    {
        var s = TestStores.Started(null);
        s.Player.Fans = int.Parse(fans);
        s.Player.Cash = Typed.Cash(cash);
        // The price follows from the level set here: at 199 it is 39 601 × 800 = 31 680 800, which
        // leaves 68 319 200 of one high unit.
        s.SkillLevels[1] = level;
        s.DayTasks = [new(TaskKind.SkillUpgrades, 5, 750)];
        // Asking first must cost nothing; if Check paid or raised anything, the totals below would
        // be off.
        Assert.Equal(outcome, SkillUpgrade.Check(s, 1));

        Assert.Equal(outcome, SkillUpgrade.Upgrade(s, 1));

        Assert.Equal(Typed.Cash(cashAfter), s.Player.Cash);
        Assert.Equal(levelAfter, s.SkillLevels[1]);
        bool done = outcome == SkillUpgradeOutcome.Done;
        Assert.Equal(done ? 1 : 0, s.DayTasks[0].Progress);
        Assert.True(done == s.isSaveData, why);
        // The other four skills must still be at level 1, so an upgrade written to the wrong index
        // fails.
        Assert.Equal([1, 1, 1, 1], s.SkillLevels.Where((_, i) => i != 1));
    }
}
