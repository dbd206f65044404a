/*
 * Checks the rules for starting a festival. Check gives the outcome for a level passed to it and
 * changes nothing; Start gives the same outcome for the player's own level and, when it is
 * Started, marks the festival Run, records its id and begins selling. ReopenAll sets the states
 * back to Open for a new round.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class FestivalStartTests
{
    /// <summary>
    /// 49999 fans are level 0 and 50000 are level 1, which is enough for festival 0 but not for
    /// festival 1. The fifth row fixes the order of the tests: the level is judged before the
    /// state, so a festival that is both too high and already run answers Locked.
    /// </summary>
    public static TheoryData<string, string, int, FestivalState, FestivalStartOutcome> Cases() => new()
    {
        // why, fans, festival, its state before, outcome
        { "level 0 is below festival 0", "49999", 0, FestivalState.Open, FestivalStartOutcome.Locked },
        { "level 1 opens festival 0", "50000", 0, FestivalState.Open, FestivalStartOutcome.Started },
        { "level 1 is below festival 1", "50000", 1, FestivalState.Open, FestivalStartOutcome.Locked },
        { "run this round", "50000", 0, FestivalState.Run, FestivalStartOutcome.AlreadyRun },
        { "a locked festival says locked, run or not", "0", 5, FestivalState.Run, FestivalStartOutcome.Locked },
        { "the top level opens the last", "350000000", 5, FestivalState.Open, FestivalStartOutcome.Started },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Starts_an_open_festival_within_the_level_and_nothing_else(string why, string fans, int id, FestivalState before, FestivalStartOutcome expected)
    {
        var s = TestStores.New();
        s.Player.Fans = int.Parse(fans);
        s.FestivalStates[id] = before;
        // No festival has the id -1, so the value shows afterwards whether Start wrote its own id,
        // even for festival 0.
        s.FestivalID_now = -1;

        // Asking first says the same and changes nothing.
        Assert.Equal(expected, FestivalStart.Check(s, id, LiveSeller.Game.Formulas.StreamerLevel.Of(s)));
        // Start is called next on this same store, so a change made by Check would spoil what
        // follows.
        Assert.Equal((before, false), (s.FestivalStates[id], s.isSelling));

        Assert.Equal(expected, FestivalStart.Start(s, id));

        bool started = expected == FestivalStartOutcome.Started;
        Assert.True(started == s.isSelling, why);
        // A refusal keeps the state from before, so an open festival stays open and one already
        // run stays Run.
        Assert.Equal(started ? FestivalState.Run : before, s.FestivalStates[id]);
        Assert.Equal(started ? id : -1, s.FestivalID_now);
        if (started) Assert.Equal(SellMode.Festival, s.SellID);
        Assert.Empty(s.TipShow); // the view tells the player
    }

    [Theory]
    // level the row was shown at, level needed by festival 1 is 2 → what the row says
    [InlineData(1, FestivalState.Open, FestivalStartOutcome.Locked)]
    [InlineData(2, FestivalState.Open, FestivalStartOutcome.Started)]
    [InlineData(2, FestivalState.Run, FestivalStartOutcome.AlreadyRun)]
    [InlineData(1, FestivalState.Run, FestivalStartOutcome.Locked)]
    public void A_row_is_judged_at_the_level_it_was_shown_at(int level, FestivalState state, FestivalStartOutcome expected)
    {
        var s = TestStores.New();
        // The rows depend on this table value: levels 1 and 2 lie on either side of the limit. If
        // the data changes, the test stops here with a clear cause.
        Assert.Equal(2, s.Festivals[1].LevelNeeded);
        s.FestivalStates[1] = state;
        // The level is handed in and the fans are left alone, so the answer follows the level
        // shown in the row even if the player's own differs.
        Assert.Equal(expected, FestivalStart.Check(s, 1, level));
    }

    [Fact]
    public void A_refresh_opens_every_festival_again()
    {
        var s = TestStores.New();
        // Marking every second festival gives a mix of run and open ones; reopening must change
        // the first kind and leave the second.
        for (int i = 0; i < s.FestivalStates.Count; i += 2) s.FestivalStates[i] = FestivalState.Run;
        FestivalStart.ReopenAll(s);
        // The expected list is as long as the festival table, so this also requires one state for
        // each festival.
        Assert.Equal(Enumerable.Repeat(FestivalState.Open, s.Festivals.Count), s.FestivalStates);
    }
}
