/*
 * Checks when Attention.Holds says a marker shows for the kind numbers 0 to 8, and that kind 9
 * shows none. A case starts from the store Poor makes, lets its own action change only what
 * matters, and compares the answer with the expected one. The two facts at the end cover what the
 * table leaves out: the exact price edge of the looks upgrade, and the reason value that the
 * three-argument Holds hands back.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Actions;

public class AttentionTests
{
    // A new player with no cash: no marker shows (room 1 costs 30, goods 0 costs 20 and so on).
    static GameStore Poor()
    {
        var s = TestStores.Started(null);
        // Zero cash keeps the price-based kinds quiet until a case gives money. The first part of
        // Money is the high one: Money(1, 0) is what the cases use to pay any price.
        s.Player.Cash = new Money(0, 0);
        // One task with target 1, reward 900 and no progress: setting Progress to 1 reaches it
        // exactly. The cases address it as DayTasks[0], so it must stay first.
        s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900)];
        return s;
    }

    /// <summary>
    /// A row holds its label, the kind number, the change to the store, and whether the marker
    /// shows. Prices and limits are tested on both sides, as 19 and 20 for goods 0. For the
    /// warehouse, two rows of 5 make 10 and count as full, while a single row of 9 leaves one
    /// place, so money alone is not enough there.
    /// </summary>
    public static TheoryData<string, int, Action<GameStore>, bool> Cases => new()
    {
        { "nothing to do", 0, _ => { }, false },
        { "task reached exactly", 0, s => s.DayTasks[0].Progress = 1, true },
        { "task reached but claimed", 0, s => { s.DayTasks[0].Progress = 1; s.DayTasks[0].Claimed = true; }, false },
        { "new player's achievements", 1, _ => { }, false },
        // Level 1 comes at 50000 fans: the level achievement is taken out of the way.
        { "fans stage 2 at 79999", 1, s => { s.AchievementStages[0] = 7; s.AchievementStages[1] = 2; s.Player.Fans = 79999; }, false },
        { "fans stage 2 at 80000", 1, s => { s.AchievementStages[0] = 7; s.AchievementStages[1] = 2; s.Player.Fans = 80000; }, true },
        // The last stage can still be claimed, so it still shows; past it nothing is left.
        { "days at the last stage, reached", 1, s => { s.AchievementStages[5] = 100; s.Player.Day = 1000; }, true },
        { "days past the last stage", 1, s => { s.AchievementStages[5] = 101; s.Player.Day = 5000; }, false },
        { "level 0: no festival", 2, _ => { }, false },
        { "level 1: festival 0 open", 2, s => s.Player.Fans = 50000, true },
        { "level 1: festival 0 run", 2, s => { s.Player.Fans = 50000; s.FestivalStates[0] = FestivalState.Run; }, false },
        { "level 0: no PK, row 0 is never an opponent", 3, _ => { }, false },
        { "level 1: opponent 1 open", 3, s => s.Player.Fans = 50000, true },
        { "level 1: opponent 1 challenged", 3, s => { s.Player.Fans = 50000; s.Opponents[1] = OpponentState.Challenged; }, false },
        { "looks: high part pays any price", 4, s => { s.Player.Cash = new Money(1, 0); s.Player.LooksLevel = 139; }, true },
        { "looks 140 whatever the cash", 4, s => { s.Player.Cash = new Money(5, 0); s.Player.LooksLevel = 140; }, false },
        { "skills: high part", 5, s => s.Player.Cash = new Money(1, 0), true },
        { "skills: all at the maximum", 5, s => { s.Player.Cash = new Money(1, 0); for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = 200; }, false },
        { "room: high part", 6, s => s.Player.Cash = new Money(1, 0), true },
        { "room 140 whatever the cash", 6, s => { s.Player.Cash = new Money(1, 0); s.Player.RoomLevel = 140; }, false },
        { "warehouse: high part", 7, s => s.Player.Cash = new Money(1, 0), true },
        { "warehouse 120 whatever the cash", 7, s => { s.Player.Cash = new Money(1, 0); s.Player.CangLevel = 120; }, false },
        { "purchase: 19 is too little", 8, s => s.Player.Cash = new Money(0, 19), false },
        { "purchase: 20 buys a biscuit", 8, s => s.Player.Cash = new Money(0, 20), true },
        { "purchase: full warehouse", 8, s => { s.Player.Cash = new Money(1, 0); s.Goods_now = [["0", "5", "20"], ["1", "5", "40"]]; }, false },
        { "purchase: one place left", 8, s => { s.Player.Cash = new Money(1, 0); s.Goods_now = [["0", "9", "20"]]; }, true },
        { "unknown kind", 9, s => s.Player.Cash = new Money(9, 0), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Kinds_against_prepared_stores(string what, int kind, Action<GameStore> arrange, bool shows)
    {
        // A fresh store for the case, so changes made by one action cannot reach another. The
        // action runs after Poor and may override its cash and tasks.
        var s = Poor();
        arrange(s);
        // Comparing inside Assert.True lets the label be the failure message, which names the row
        // that broke.
        Assert.True(Attention.Holds(s, kind) == shows, what);
    }

    [Fact]
    public void New_player_cash_of_each_upgrade()
    {
        // Exactly the price of the next level shows the dot; one less does not.
        var s = Poor();
        // The price comes from the formula and is not written out, so the test holds the marker to
        // the price rule and survives a retuned price.
        int looks = LiveSeller.Game.Formulas.Economy.UpLooksCost(s, 1);
        // The text form is high part, bar, low part. The high part stays 0 here, because any high
        // part would cover the price and hide the edge.
        s.Player.Cash = Typed.Cash("0|" + (looks - 1));
        Assert.False(Attention.Holds(s, 4));
        s.Player.Cash = Typed.Cash("0|" + looks);
        Assert.True(Attention.Holds(s, 4));
    }

    [Fact]
    public void The_reason_changes_with_what_waits()
    {
        // A second task finished, or the next level reached, is a new reason; the same store gives the same one.
        var s = Poor();
        // The first task is reached already (1 of 1) and the second stands at 0 of 10. The marker
        // therefore shows from the start, and finishing the second task can change only the
        // reason.
        s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900, 1), new(TaskKind.FansGained, 10, 900)];
        Assert.True(Attention.Holds(s, 0, out long one));
        Assert.True(Attention.Holds(s, 0, out long same));
        s.DayTasks[1].Progress = 10;
        Assert.True(Attention.Holds(s, 0, out long two));
        Assert.Equal(one, same);
        Assert.NotEqual(one, two);

        // Only the reasons are compared here: cash stays the same between the two calls and the
        // room level alone moves, so a difference must come from the level.
        s.Player.Cash = new Money(1, 0);
        Attention.Holds(s, 6, out long room1);
        s.Player.RoomLevel = 2;
        Attention.Holds(s, 6, out long room2);
        Assert.NotEqual(room1, room2);
    }
}
