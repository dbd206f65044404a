/*
 * Checks how a PK battle against a listed opponent begins. Challenge tests the level reached
 * through fans first and the opponent's state second, so a locked opponent reports Locked even if
 * it was challenged before. Only a start changes the store: it marks the opponent, sets the battle
 * fields and begins selling.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class PKChallengeTests
{
    internal static void ChallengeAll(GameStore s)
    {
        for (int i = 0; i < s.Opponents.Count; i++) s.Opponents[i] = OpponentState.Challenged;
    }

    [Theory]
    [InlineData("350000000", 1, 0, PKChallengeOutcome.Started)]
    [InlineData("350000000", 6, 0, PKChallengeOutcome.Started)]
    [InlineData("1000000", 3, 0, PKChallengeOutcome.Started)]   // level 3 meets opponent 3
    [InlineData("999999", 3, 0, PKChallengeOutcome.Locked)]
    [InlineData("999999", 3, 1, PKChallengeOutcome.Locked)]
    [InlineData("350000000", 3, 1, PKChallengeOutcome.AlreadyChallenged)]
    [InlineData("350000000", 3, 4, PKChallengeOutcome.AlreadyChallenged)] // an older save counted the challenges
    public void An_open_opponent_within_the_level_starts_a_battle_once(string fans, int opponent, int before, PKChallengeOutcome expected)
    {
        var s = TestStores.New();
        s.Player.Fans = int.Parse(fans);
        s.Opponents[opponent] = (OpponentState)before;
        // The battle fields start at 0 and no row uses opponent 0, so a refusal that still wrote
        // them would show.
        s.PKID_now = 0;
        s.PKNum = 0;

        Assert.Equal(expected, PKChallenge.Challenge(s, opponent));

        bool started = expected == PKChallengeOutcome.Started;
        Assert.Equal(started, s.isSelling);
        Assert.Equal(started ? OpponentState.Challenged : (OpponentState)before, s.Opponents[opponent]);
        Assert.Equal(started ? (opponent, 50, SellMode.LinePK) : (0, 0, SellMode.Normal), (s.PKID_now, s.PKNum, s.SellID));
        Assert.Empty(s.TipShow);
    }

    [Fact]
    public void A_refresh_opens_every_opponent_again()
    {
        var s = TestStores.New();
        ChallengeAll(s);
        PKChallenge.ReopenAll(s);
        // The expected list has one entry per streamer level, so this also fixes the length of the
        // opponent list.
        Assert.Equal(Enumerable.Repeat(OpponentState.Open, s.StreamerLevels.Count), s.Opponents);
    }
}
