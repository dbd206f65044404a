/*
 * Checks the two ways of claiming a reward, TaskClaim.Claim for a day task and
 * AchievementClaim.Claim for an achievement stage. Both tests prepare a started store, claim once,
 * and compare the outcome, the cash reported, the cash the player holds and the stored progress.
 * In the rows here only the outcome Done pays, moves the claim state on and leaves isSaveData set;
 * a refusal changes none of these.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Data;

namespace LiveSeller.Game.Tests.Actions;

public class ClaimTests
{
    /// <summary>
    /// A paying row goes from 200 to 200 + 900 = 1100, and progress of 25 against a target of 10
    /// pays the same 900.
    /// </summary>
    public static TheoryData<string, int, int, bool, ClaimOutcome, string> Tasks => new()
    {
        // why, target, progress, claimed, outcome, cash after (from 0|200, reward 900)
        { "reached exactly", 10, 10, false, ClaimOutcome.Done, "0|1100" },
        { "counted past the target", 10, 25, false, ClaimOutcome.Done, "0|1100" },
        { "one short", 10, 9, false, ClaimOutcome.NotReached, "0|200" },
        { "claimed already", 10, 10, true, ClaimOutcome.AlreadyClaimed, "0|200" },
        { "short and claimed: not reached is told first", 10, 0, true, ClaimOutcome.NotReached, "0|200" },
    };

    [Theory]
    [MemberData(nameof(Tasks))]
    public void A_task_pays_once_when_reached(string why, int target, int progress, bool claimed, ClaimOutcome outcome, string cashAfter)
    {
        var s = TestStores.Started(null);
        // The task at index 0 is reached and unclaimed with another reward, 50. Claiming index 1
        // must neither pay nor mark it.
        s.DayTasks = [new(TaskKind.GoodsSold, 1, 50, 1), new(TaskKind.FansGained, target, 900, progress, claimed)];

        var result = TaskClaim.Claim(s, 1);

        Assert.Equal(outcome, result.Outcome);
        bool done = outcome == ClaimOutcome.Done;
        Assert.Equal(done ? 900 : 0, result.Cash);
        Assert.Equal(Typed.Cash(cashAfter), s.Player.Cash);
        // A refused claim leaves the flag as it was, so a task claimed beforehand still reads
        // claimed.
        Assert.Equal(done || claimed, s.DayTasks[1].Claimed);
        Assert.False(s.DayTasks[0].Claimed, why);
        Assert.Equal(done, s.isSaveData);
        // A row that paid claims again at once and must be refused, though its progress still
        // meets the target. The other rows make no second claim.
        Assert.Equal(ClaimOutcome.AlreadyClaimed, done ? TaskClaim.Claim(s, 1).Outcome : ClaimOutcome.AlreadyClaimed);
    }

    /// <summary>
    /// The last day stage works out as target 10 × 100 = 1000 and reward 10000 × 100² = 100000000.
    /// The stage after it is 101, which is the value that means nothing is left.
    /// </summary>
    public static TheoryData<string, int, string, string, ClaimOutcome, int, int> Achievements => new()
    {
        // why, achievement, player's value (fans for 0 and 1, the day for 5), stage, outcome, cash paid, stage after
        // Fans: target 10000 × s³, reward 5000 × s².
        { "fans stage 1 reached", 1, "10000", "1", ClaimOutcome.Done, 5000, 2 },
        { "fans stage 2 one short", 1, "79999", "2", ClaimOutcome.NotReached, 0, 2 },
        { "fans stage 2 reached", 1, "80000", "2", ClaimOutcome.Done, 20000, 3 },
        // The streamer level: target the level s, reward 30000 × s³; 50000 fans are level 1.
        { "level 1 reached", 0, "50000", "1", ClaimOutcome.Done, 30000, 2 },
        { "level 2 not yet", 0, "199999", "2", ClaimOutcome.NotReached, 0, 2 },
        // Days: target 10 × s, reward 10000 × s²; the last of 100 stages still pays, past it nothing is left.
        { "days, the last stage", 5, "1000", "100", ClaimOutcome.Done, 100000000, 101 },
        { "days, every stage claimed", 5, "5000", "101", ClaimOutcome.AlreadyClaimed, 0, 101 },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void An_achievement_pays_its_stage_and_moves_to_the_next(
        string why, int id, string value, string stage, ClaimOutcome outcome, int cash, int stageAfter)
    {
        var s = TestStores.Started(null);
        // Starting from nothing makes the player's cash afterwards equal to the payout.
        s.Player.Cash = new Money(0, 0);
        // Achievement 5 is measured in days; 0 and 1 both start from fans, with 0 judged by the
        // level those fans give.
        if (id == 5) s.Player.Day = int.Parse(value);
        else s.Player.Fans = int.Parse(value);
        s.AchievementStages[id] = int.Parse(stage);

        var result = AchievementClaim.Claim(s, id);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(cash, result.Cash);
        var (high, low) = s.Player.Cash;
        // Both parts are joined into one amount, so the check does not depend on how the payout is
        // split. The cast to long keeps the product from overflowing an int.
        Assert.Equal(cash, (long)high * Money.Unit + low);
        Assert.Equal(stageAfter, s.AchievementStages[id]);
        Assert.True(s.isSaveData == (outcome == ClaimOutcome.Done), why);
    }
}
