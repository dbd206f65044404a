/*
 * Checks the three level upgrades: room, looks and warehouse. Raise looks up the level and its
 * cost for the given kind, refuses at the maximum or when cash is short, and otherwise pays, adds
 * one level, counts the matching day task and asks for a save. A refusal must leave all of that
 * untouched, so one theory compares the whole state after both kinds of outcome.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class LevelUpgradeTests
{
    /// <summary>
    /// Room and looks stop at 140, the warehouse at 120. The maximum is tested with ample cash, so
    /// AtMax cannot be confused with TooPoor. Looks at level 139 costs 54 098 800, which one high
    /// unit covers and leaves 45 901 200.
    /// </summary>
    public static TheoryData<string, Upgrade, int, Money, UpgradeOutcome, int, Money> Cases() => new()
    {
        // why, what, level, cash, outcome, level after, cash after
        { "room 1 costs 60", Upgrade.Room, 1, new(0, 200), UpgradeOutcome.Done, 2, new(0, 140) },
        { "room: 59 is too little", Upgrade.Room, 1, new(0, 59), UpgradeOutcome.TooPoor, 1, new(0, 59) },
        { "room at its maximum whatever the cash", Upgrade.Room, 140, new(5, 0), UpgradeOutcome.AtMax, 140, new(5, 0) },
        { "looks 1 costs 40, all of it", Upgrade.Looks, 1, new(0, 40), UpgradeOutcome.Done, 2, new(0, 0) },
        { "looks: the high part pays any price, with one borrow", Upgrade.Looks, 139, new(1, 0), UpgradeOutcome.Done, 140, new(0, 45901200) },
        { "looks at its maximum", Upgrade.Looks, 140, new(5, 0), UpgradeOutcome.AtMax, 140, new(5, 0) },
        { "warehouse 1 costs 100", Upgrade.Warehouse, 1, new(0, 100), UpgradeOutcome.Done, 2, new(0, 0) },
        { "warehouse: 99 is too little", Upgrade.Warehouse, 1, new(0, 99), UpgradeOutcome.TooPoor, 1, new(0, 99) },
        { "warehouse at its maximum", Upgrade.Warehouse, 120, new(1, 0), UpgradeOutcome.AtMax, 120, new(1, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raise_pays_and_takes_one_level_or_changes_nothing(string why, Upgrade kind, int level, Money cash,
        UpgradeOutcome outcome, int levelAfter, Money cashAfter)
    {
        var s = TestStores.New();
        SetLevel(s, kind, level);
        s.Player.Cash = cash;
        // One task of each upgrade kind, none done yet.
        s.DayTasks = [new(TaskKind.LooksUpgrades, 5, 9), new(TaskKind.RoomUpgrades, 5, 9), new(TaskKind.CangUpgrades, 5, 9)];

        Assert.Equal(outcome, LevelUpgrade.Raise(s, kind));

        Assert.Equal(levelAfter, LevelUpgrade.Level(s, kind));
        Assert.Equal(cashAfter, s.Player.Cash);
        // The two == are evaluated from left to right: whether the outcome is Done is compared
        // with whether a save was asked for.
        Assert.True(outcome == UpgradeOutcome.Done == s.isSaveData, why + ": a save only for a purchase");
        var own = kind switch { Upgrade.Room => TaskKind.RoomUpgrades, Upgrade.Looks => TaskKind.LooksUpgrades, _ => TaskKind.CangUpgrades };
        // All three tasks are checked, so progress credited to the wrong kind fails as well as
        // progress that is missing.
        foreach (var task in s.DayTasks)
            Assert.True((task.Kind == own && outcome == UpgradeOutcome.Done ? 1 : 0) == task.Progress, $"{why}: task {task.Kind} progress {task.Progress}");
        // CanRaise is judged on the state after the purchase: room level 2 against the remaining
        // 140, for example. The maximum is tested first, so no cost is asked for a level that has
        // no next one.
        Assert.Equal(levelAfter < LevelUpgrade.Max(s, kind) && cashAfter.CanAfford(LevelUpgrade.Cost(s, kind, levelAfter)),
            LevelUpgrade.CanRaise(s, kind));
    }

    [Fact]
    public void Each_upgrade_raises_only_its_own_level()
    {
        var s = TestStores.New();
        s.Player.Cash = new Money(1, 0);
        LevelUpgrade.Raise(s, Upgrade.Looks);
        LevelUpgrade.Raise(s, Upgrade.Warehouse);
        LevelUpgrade.Raise(s, Upgrade.Warehouse);
        // The levels start at 1, so one looks and two warehouse upgrades give 1, 2, 3; different
        // numbers expose a mix-up between the fields.
        Assert.Equal((1, 2, 3), (s.Player.RoomLevel, s.Player.LooksLevel, s.Player.CangLevel));
    }

    static void SetLevel(GameStore s, Upgrade kind, int level)
    {
        // Whatever is not room or looks sets the warehouse level, so a new upgrade kind needs its
        // own branch here.
        if (kind == Upgrade.Room) s.Player.RoomLevel = level;
        else if (kind == Upgrade.Looks) s.Player.LooksLevel = level;
        else s.Player.CangLevel = level;
    }
}
