/*
 * Checks the two ways to start a broadcast: Start uses up one unit of the allowance and is refused
 * at 0, while StartWithVideo works at 0 and sets the allowance to Refill.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class SessionAllowanceTests
{
    [Theory]
    // allowance, outcome, allowance after
    [InlineData(28, StartOutcome.Started, 27)]
    [InlineData(1, StartOutcome.Started, 0)]
    [InlineData(0, StartOutcome.NoneLeft, 0)]
    public void A_start_uses_one_unit_and_with_none_left_changes_nothing(int allowance, StartOutcome outcome, int after)
    {
        var s = TestStores.New();
        s.Player.Allowance = allowance;
        // A value other than 0 makes the reset visible: a start clears it, a refusal leaves the
        // 30.
        s.HeifansEffect = 30;

        Assert.Equal(outcome, SessionAllowance.Start(s));

        bool started = outcome == StartOutcome.Started;
        Assert.Equal(after, s.Player.Allowance);
        Assert.Equal(started, s.isSelling);
        Assert.Equal(started, s.isSaveData);
        Assert.Equal(started ? 0 : 30, s.HeifansEffect);
    }

    [Fact]
    public void A_granted_video_starts_a_session_and_refills_the_allowance()
    {
        var s = TestStores.New();
        s.Player.Allowance = 0;
        SessionAllowance.StartWithVideo(s);
        Assert.Equal(SessionAllowance.Refill, s.Player.Allowance);
        Assert.True(s.isSelling);
        Assert.True(s.isSaveData);
    }
}
