using System.Globalization;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

/// <summary>
/// The festivals, the PK opponents, the family story and the event tables as the play scripts and the save see
/// them: text copies made from the typed values, and read back into them. A copy is fresh on every read, so a change
/// to it counts only once it is set back (the script accessor does that for an indexed write).
/// </summary>
public sealed partial class GameStore
{
    /// <summary>
    /// What a cell that is not a whole number reads as: out of every range, so the repair pass (on a load) mends it
    /// and a play script's set of it is refused, rather than passing for a valid value.
    /// </summary>
    internal const int Unreadable = int.MinValue;

    /// <summary>[state] per festival, "0" open, "1" run this round.</summary>
    public List<List<string>> FestivalData_Now
    {
        get => Column(FestivalStates, s => (int)s);
        set => FestivalStates = ReadColumn(value, n => (FestivalState)n);
    }

    /// <summary>[challenges] per streamer level, "0" open.</summary>
    public List<List<string>> LinePKData_now
    {
        get => Column(Opponents, s => (int)s);
        set => Opponents = ReadColumn(value, n => (OpponentState)n);
    }

    /// <summary>[index of the last story call ("-1" none), broadcasts since it].</summary>
    public List<string> JuQingData
    {
        get => [EventText(Story.LastCall), EventText(Story.SessionsSince)];
        set => Story = new FamilyStory
        {
            LastCall = value.Count > 0 ? ReadNumber(value[0]) : Unreadable,
            SessionsSince = value.Count > 1 ? ReadNumber(value[1]) : Unreadable,
        };
    }

    /// <summary>Festivals: title, description, level needed, first and last goods id.</summary>
    public List<List<string>> Festival_All =>
        Festivals.Select(f => new List<string> { f.Title, f.Description, EventText(f.LevelNeeded), EventText(f.FirstGoodsId), EventText(f.LastGoodsId) }).ToList();

    /// <summary>Gifts: name, cash value, rarity divisor.</summary>
    public List<List<string>> Award_All =>
        Gifts.Select(g => new List<string> { g.Name, EventText(g.Value), EventText(g.Rarity) }).ToList();

    /// <summary>Gift range by descending viewer threshold: viewers at least, lowest and highest gift id.</summary>
    public List<List<int>> AwardRange => GiftRanges.Select(r => new List<int> { r.ViewersAtLeast, r.LowestId, r.HighestId }).ToList();

    /// <summary>Chat cadence by descending viewer threshold: viewers at least, frames between lines.</summary>
    public List<List<int>> MessageCD_data => ChatCadence.Select(c => new List<int> { c.ViewersAtLeast, c.FramesBetween }).ToList();

    /// <summary>Family calls by role variant: three lines, broadcasts to wait, caller (0 mother, 1 father).</summary>
    public List<List<List<string>>> JuQing_All =>
        FamilyCalls.Select(calls => calls.Select(c => new List<string>(c.Lines) { EventText(c.SessionsToWait), EventText((int)c.Caller) }).ToList()).ToList();

    /// <summary>Chat lines by group (skill in use + 1).</summary>
    public List<List<string>> AllMessageText => Chat.BySkill.Select(g => g.ToList()).ToList();

    public List<string> PKMessageText => [.. Chat.PK];

    public List<string> HeiMessageText => [.. Chat.Hater];

    /// <summary>The decimal text of an event number, as the save and the scripts write it.</summary>
    internal static string EventText(int value) => value == -1 ? MinusOne : Txt.Of(value);

    const string MinusOne = "-1";

    static List<List<string>> Column<T>(List<T> values, Func<T, int> number) =>
        values.Select(v => new List<string> { EventText(number(v)) }).ToList();

    // A row's first cell is its value; an empty row reads as unreadable.
    static List<T> ReadColumn<T>(List<List<string>> rows, Func<int, T> typed) =>
        rows.Select(r => typed(r.Count > 0 ? ReadNumber(r[0]) : Unreadable)).ToList();

    static int ReadNumber(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : Unreadable;
}
