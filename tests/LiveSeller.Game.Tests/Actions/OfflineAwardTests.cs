using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class OfflineAwardTests
{
    [Theory]
    // hours from the stamp to this run's start (null: never collected), offered, hours credited
    [InlineData(null, false, 0)]
    [InlineData(3.99, false, 3)]
    [InlineData(4.0, true, 4)]
    [InlineData(5.5, true, 5)]
    [InlineData(-6.0, true, 6)] // the clock set back counts by its distance
    [InlineData(30.0, true, 24)]
    public void The_award_is_offered_from_four_hours_away_and_credits_whole_hours_up_to_a_day(double? hours, bool offered, int credited)
    {
        var s = TestStores.New();
        s.Player.AwardStamp = hours is { } h ? s.Time_StartGame.AddHours(-h) : null;

        Assert.Equal(credited, OfflineAward.HoursAway(s));
        Assert.Equal(offered, OfflineAward.Due(s));
        // Never collected: the start is stamped, so the next run counts from here.
        if (hours == null) Assert.True(AwardStamp.TryRead(s, out var stamp) && AwardStamp.ToText(stamp) == AwardStamp.ToText(s.Time_StartGame));
    }

    [Theory]
    // levels room, looks, warehouse; hours; plain amount
    [InlineData(1, 1, 1, 5, 225)]   // 5 × 3² × 5
    [InlineData(10, 20, 30, 24, 432000)]
    [InlineData(1, 1, 1, 0, 0)]
    public void The_amount_grows_with_the_square_of_the_levels(int room, int looks, int cang, int hours, int amount)
    {
        var s = TestStores.New();
        (s.Player.RoomLevel, s.Player.LooksLevel, s.Player.CangLevel) = (room, looks, cang);
        Assert.Equal(amount, OfflineAward.Amount(s, hours));
    }

    [Theory]
    // cash before, amount, triple, paid, cash after
    [InlineData(0, 200, 225, false, 225, 0, 425)]
    [InlineData(0, 200, 225, true, 675, 0, 875)]
    [InlineData(0, 99990000, 36000, true, 108000, 1, 98000)] // the carry into the high part
    public void Collecting_pays_stamps_the_start_and_saves(int high, int low, int amount, bool triple, long paid, int highAfter, int lowAfter)
    {
        var s = TestStores.New();
        s.Player.Cash = new Money(high, low);
        s.Player.AwardStamp = s.Time_StartGame.AddHours(-9);

        Assert.Equal(paid, OfflineAward.Collect(s, amount, triple));

        Assert.Equal(new Money(highAfter, lowAfter), s.Player.Cash);
        Assert.Equal(AwardStamp.ToText(s.Time_StartGame), AwardStamp.ToText(s.Player.AwardStamp!.Value));
        Assert.Equal(0, OfflineAward.HoursAway(s));
        Assert.True(s.isSaveData);
    }
}
