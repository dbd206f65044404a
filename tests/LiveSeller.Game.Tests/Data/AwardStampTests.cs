/*
 * Checks how the award time is kept as text in one Perdata slot: AwardStamp writes and reads it,
 * and TryRead returns false while no time is set. The form is month/day/year with a 24-hour time,
 * whatever the machine's culture.
 */
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.Data;

public class AwardStampTests
{
    [Fact]
    public void The_stamp_is_written_in_one_invariant_form_and_reads_back()
    {
        var store = TestStores.Started(null);
        Assert.False(AwardStamp.TryRead(store, out _)); // "-1": never set

        var when = new DateTime(2025, 12, 31, 23, 59, 5);
        AwardStamp.Write(store, when);

        Assert.Equal("12/31/2025 23:59:05", store.Perdata[PerdataSlot.AwardStamp]);
        Assert.True(AwardStamp.TryRead(store, out var back));
        Assert.Equal(when, back);
    }

    /// <summary>
    /// The third text has the day first and dots, the fourth has a month 13; both must fail rather
    /// than be read day first.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("31.12.2025 23:59:05")]
    [InlineData("13/31/2025 10:00:00")]
    public void A_stamp_that_does_not_parse_counts_as_never_set(string text)
    {
        var store = TestStores.Started(null);
        Assert.False(AwardStamp.TryParse(text, out _));
        // The text view refuses it (a save's is mended to never set before it is read) and the store keeps none.
        var texts = store.Perdata;
        texts[PerdataSlot.AwardStamp] = text;
        Assert.Throws<FormatException>(() => store.Perdata = texts);
        Assert.False(AwardStamp.TryRead(store, out _));
    }

    [Fact]
    public void The_stamp_survives_the_save_file()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        // The text form holds whole seconds, so the equality below needs a start time without a
        // fraction.
        AwardStamp.Write(store, store.Time_StartGame);
        store.SaveAllData();

        var loaded = TestStores.Started(folder.Path);

        Assert.True(AwardStamp.TryRead(loaded, out var back));
        Assert.Equal(store.Time_StartGame, back);
    }
}
