using System.Globalization;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Data;

/// <summary>
/// Puts a just-loaded store back within the ranges the game's rules rely on: every value the save
/// brought in is checked and, when out of range, set to the nearest valid value (or the default when
/// it is not a number at all). The lists get exactly one row per table row, the stock one row per
/// goods kind and the task list five rows or none. A value already valid is left as it is, so a good
/// save loads and saves back unchanged.
/// </summary>
public static class SaveRepair
{
    /// <summary>Repairs the store in place; returns what was wrong, one line per value (empty when the save was sound).</summary>
    public static List<string> Repair(GameStore s)
    {
        var r = new Repairs();
        RepairPerdata(s, r);
        RepairRows(s.Skill_now, s.SkillData_All.Count, "1", "a2", r);
        for (int i = 0; i < s.Skill_now.Count; i++) r.Int(s.Skill_now[i], 0, 1, s.SkillLv_Max, 1, $"skill {i}");
        // The festivals, the opponents and the story are typed: their text copies are mended and read back.
        var festivals = s.FestivalData_Now;
        RepairRows(festivals, s.Festivals.Count, "0", "a4", r);
        for (int i = 0; i < festivals.Count; i++) r.Choice(festivals[i], 0, 0, $"festival {i}");
        s.FestivalData_Now = festivals;
        RepairRows(s.Achieve_now, s.Achieve_All.Count, "1", "a5", r);
        for (int i = 0; i < s.Achieve_now.Count; i++)
        {
            // Stage m + 1 is "all claimed".
            int stages = int.Parse(s.Achieve_All[i][4], CultureInfo.InvariantCulture);
            r.Int(s.Achieve_now[i], 0, 1, stages + 1, 1, $"achievement {i}");
        }
        var opponents = s.LinePKData_now;
        RepairRows(opponents, s.PlayerLv_Data.Count, "0", "a6", r);
        for (int i = 0; i < opponents.Count; i++) r.Int(opponents[i], 0, 0, int.MaxValue, 0, $"PK opponent {i}");
        s.LinePKData_now = opponents;
        RepairStock(s, r);
        RepairTasks(s, r);

        string[] settings = ["1", "1", "0"];
        RepairLength(s.SetData, settings, "a8", r);
        for (int i = 0; i < 3; i++) r.Choice(s.SetData, i, int.Parse(settings[i], CultureInfo.InvariantCulture), $"setting {i}");

        RepairLength(s.GoodsPriceInit_now, Enumerable.Range(0, 30).Select(i => i == 0 ? "1" : "3").ToArray(), "a9", r);
        for (int i = 0; i < 30; i++) RepairRatio(s.GoodsPriceInit_now, i, i == 0 ? 1f : 3f, r);
        RepairRatiosOfStock(s, r);

        var story = s.JuQingData;
        int calls = s.FamilyCalls.Count == 0 ? 0 : s.FamilyCalls.Min(v => v.Count);
        r.Int(story, 0, -1, calls - 1, -1, "story call");
        r.Int(story, 1, 0, int.MaxValue, 0, "story counter");
        s.JuQingData = story;
        return r.Notes;
    }

    /// <summary>
    /// What the repair would change in the store's saved fields, or null when they are all valid (a play
    /// script's set is refused then). The store itself is left untouched: a copy is checked.
    /// </summary>
    public static string? Problem(GameStore s)
    {
        var copy = new GameStore(new Platform.SeededRandomSource(0), s.Clock, null);
        copy.LoadData();
        static List<List<string>> Rows(List<List<string>> rows) => rows.Select(r => r.ToList()).ToList();
        copy.Perdata = [.. s.Perdata];
        copy.Skill_now = Rows(s.Skill_now);
        copy.FestivalData_Now = s.FestivalData_Now;
        copy.Achieve_now = Rows(s.Achieve_now);
        copy.LinePKData_now = s.LinePKData_now;
        copy.Goods_now = Rows(s.Goods_now);
        copy.DayTask_now = Rows(s.DayTask_now);
        copy.SetData = [.. s.SetData];
        copy.GoodsPriceInit_now = [.. s.GoodsPriceInit_now];
        copy.JuQingData = s.JuQingData;
        var notes = Repair(copy);
        return notes.Count > 0 ? notes[0] : null;
    }

    /// <summary>The largest price ratio the warehouse panel allows (three times the purchase price).</summary>
    public const float RatioMax = 3f;

    static void RepairPerdata(GameStore s, Repairs r)
    {
        var p = s.Perdata;
        string[] defaults = ["0", "0|200", "1", "1", "1", "1", "28", "-1", "0", "-1", "0", "-1", "0", "0", "-1"];
        RepairLength(p, defaults, "a1", r);

        // A fans count that wrapped past the 32-bit limit comes back as the ceiling.
        if (TryInt(p[PerdataSlot.Fans], out int fans) && fans < -10000) p[PerdataSlot.Fans] = Txt.Of(s.FansMax);
        // The ceiling stops growth, not the count: the fans step and a won PK that cross it add in full.
        r.Int(p, PerdataSlot.Fans, 0, int.MaxValue, 0, "fans");
        RepairCash(p, r);
        r.Int(p, PerdataSlot.RoomLevel, 1, s.Room_Looks_Lv_Max[0], 1, "room level");
        r.Int(p, PerdataSlot.LooksLevel, 1, s.Room_Looks_Lv_Max[1], 1, "looks level");
        r.Int(p, PerdataSlot.CangLevel, 1, s.CangLv_Max, 1, "warehouse level");
        r.Int(p, PerdataSlot.Day, 1, int.MaxValue, 1, "day");
        r.Int(p, PerdataSlot.Allowance, 0, int.MaxValue, 28, "session allowance");
        if (p[PerdataSlot.AwardStamp] != AwardStamp.NeverSet && !AwardStamp.TryParse(p[PerdataSlot.AwardStamp], out _))
            r.Set(p, PerdataSlot.AwardStamp, AwardStamp.NeverSet, "offline award time");
        r.Int(p, PerdataSlot.PKRefreshes, 0, s.updatePKNum_Max, 0, "PK refreshes");
        r.Int(p, PerdataSlot.TaskRefreshes, 0, s.updateTaskNum_Max, 0, "task refreshes");
        r.Int(p, PerdataSlot.FestivalRefreshes, 0, s.updateFestivalNum_Max, 0, "festival refreshes");
        foreach (int slot in (int[])[PerdataSlot.PKRefreshDay, PerdataSlot.TaskRefreshDay, PerdataSlot.FestivalRefreshDay])
            if (p[slot] != "-1" && !IsDay(p[slot])) r.Set(p, slot, "-1", $"day of slot {slot}");
        r.Choice(p, PerdataSlot.Role, 0, "role");
    }

    // H ≥ 0 and 0 ≤ L ≤ 99999999; the worth is kept where it can be.
    static void RepairCash(List<string> p, Repairs r)
    {
        if (!Cash.TryParse(p[PerdataSlot.Cash], out int h, out int l))
        {
            r.Set(p, PerdataSlot.Cash, "0|200", "cash");
            return;
        }
        if (h >= 0 && l >= 0 && l < Cash.Unit)
        {
            p[PerdataSlot.Cash] = Txt.Of(h) + "|" + Txt.Of(l);
            return;
        }
        long worth = (long)h * Cash.Unit + l;
        long high = worth < 0 ? 0 : worth / Cash.Unit, low = worth < 0 ? 0 : worth % Cash.Unit;
        if (high > int.MaxValue) (high, low) = (int.MaxValue, Cash.Unit - 1);
        r.Set(p, PerdataSlot.Cash, Txt.Of((int)high) + "|" + Txt.Of((int)low), "cash");
    }

    // One row per goods kind: unknown kinds and empty rows go, repeated kinds join the first row.
    static void RepairStock(GameStore s, Repairs r)
    {
        var kept = new List<List<string>>(s.Goods_now.Count);
        foreach (var row in s.Goods_now)
        {
            if (row.Count != 3 || !TryInt(row[0], out int id) || id < 0 || id >= s.Goods_All.Count)
            {
                r.Note($"stock row '{string.Join(",", row)}' is not a goods kind");
                continue;
            }
            row[0] = Txt.Of(id);
            if (!TryInt(row[1], out int units) || units < 1)
            {
                r.Note($"stock of goods {id} '{row[1]}' is not a count");
                continue;
            }
            row[1] = Txt.Of(units);
            int buy = Txt.Int(s.Goods_All[id][0]);
            r.Int(row, 2, 0, (int)Math.Min(int.MaxValue, 3L * buy), buy, $"price of goods {id}");
            // The price moves in steps of half the purchase price: 0, P/2, P … 3P.
            int half = Math.Max(1, buy / 2), price = Txt.Int(row[2]);
            int onGrid = (int)Math.Min(3L * buy, (long)Math.Round(price / (double)half, MidpointRounding.AwayFromZero) * half);
            if (onGrid != price) r.Set(row, 2, Txt.Of(onGrid), $"price of goods {id} off its steps");
            var first = kept.Find(k => k[0] == row[0]);
            if (first == null)
            {
                kept.Add(row);
                continue;
            }
            first[1] = Txt.Of((int)Math.Min(int.MaxValue, (long)Txt.Int(first[1]) + units));
            r.Note($"goods {id} stocked twice");
        }
        // The stock never holds more than the warehouse: the last bought goes first.
        long room = FormulaData.CangNumMax(s, Txt.Int(s.Perdata[PerdataSlot.CangLevel]));
        long total = kept.Sum(k => (long)Txt.Int(k[1]));
        for (int i = kept.Count - 1; i >= 0 && total > room; i--)
        {
            int units = Txt.Int(kept[i][1]);
            int cut = (int)Math.Min(units, total - room);
            total -= cut;
            r.Note($"stock of goods {kept[i][0]} cut from {units} to {units - cut}: the warehouse holds {room}");
            if (units - cut < 1) kept.RemoveAt(i);
            else kept[i][1] = Txt.Of(units - cut);
        }
        s.Goods_now = kept;
    }

    // A goods in stock has the ratio of its price (the warehouse's buttons move both together, and the lower-price
    // button stops at a price of 0, not at a ratio of 0).
    static void RepairRatiosOfStock(GameStore s, Repairs r)
    {
        foreach (var row in s.Goods_now)
        {
            int id = Txt.Int(row[0]);
            if (id >= s.GoodsPriceInit_now.Count) continue;
            int half = Math.Max(1, Txt.Int(s.Goods_All[id][0]) / 2);
            string ratio = (Txt.Int(row[2]) / half / 2f).ToString(CultureInfo.InvariantCulture);
            if (ratio != s.GoodsPriceInit_now[id]) r.Set(s.GoodsPriceInit_now, id, ratio, $"price ratio {id} against the price {row[2]}");
        }
    }

    // Five tasks, or none before the first list is made.
    static void RepairTasks(GameStore s, Repairs r)
    {
        var kept = new List<List<string>>(5);
        foreach (var row in s.DayTask_now)
        {
            if (kept.Count == 5)
            {
                r.Note($"{s.DayTask_now.Count} task rows");
                break;
            }
            if (row.Count != 5 || !TryInt(row[0], out int kind) || kind < 0 || kind >= TaskKind.Count
                || kept.Exists(k => k[0] == Txt.Of(kind)))
            {
                r.Note($"task row '{string.Join(",", row)}' is not a task");
                continue;
            }
            row[0] = Txt.Of(kind);
            r.Int(row, 1, 1, int.MaxValue, 1, $"task {kind} target");
            r.Int(row, 2, 0, int.MaxValue, 0, $"task {kind} reward");
            r.Int(row, 3, 0, DailyTasks.ProgressMax, 0, $"task {kind} progress");
            r.Choice(row, 4, 0, $"task {kind} claimed");
            kept.Add(row);
        }
        if (kept.Count is > 0 and < 5)
        {
            r.Note($"{kept.Count} task rows");
            // Five different new kinds: at most kept.Count of them are taken already.
            foreach (var fresh in DailyTasks.TaskCreat(s, 0))
                if (kept.Count < 5 && !kept.Exists(k => k[0] == fresh[0])) kept.Add(fresh);
        }
        s.DayTask_now = kept;
    }

    // Ratios move in steps of 0.5 between 0 and 3.
    static void RepairRatio(List<string> ratios, int i, float fallback, Repairs r)
    {
        string text = ratios[i];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || float.IsNaN(f)) f = fallback;
        float valid = Math.Clamp(MathF.Round(f * 2f) / 2f, 0f, RatioMax);
        string canonical = valid.ToString(CultureInfo.InvariantCulture);
        if (canonical == text) return;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float was) && was == valid) ratios[i] = canonical;
        else r.Set(ratios, i, canonical, $"price ratio {i} '{text}'");
    }

    static void RepairRows(List<List<string>> rows, int expected, string fill, string element, Repairs r)
    {
        if (rows.Count == expected && rows.TrueForAll(row => row.Count == 1)) return;
        r.Note($"{rows.Count} <{element}> rows, expected {expected}");
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Count != 1) rows[i] = [rows[i].Count > 0 ? rows[i][0] : fill];
        if (rows.Count > expected) rows.RemoveRange(expected, rows.Count - expected);
        while (rows.Count < expected) rows.Add([fill]);
    }

    static void RepairLength(List<string> list, string[] defaults, string element, Repairs r)
    {
        if (list.Count == defaults.Length) return;
        r.Note($"<{element}> has {list.Count} values");
        if (list.Count > defaults.Length) list.RemoveRange(defaults.Length, list.Count - defaults.Length);
        while (list.Count < defaults.Length) list.Add(defaults[list.Count]);
    }

    static bool IsDay(string text)
    {
        var parts = text.Split('|');
        return parts.Length == 3
            && TryInt(parts[0], out int y) && TryInt(parts[1], out int m) && TryInt(parts[2], out int d)
            && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m)
            && DayCheck.DayText(new DateTime(y, m, d)) == text;
    }

    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    sealed class Repairs
    {
        public readonly List<string> Notes = [];

        public void Note(string what) => Notes.Add(what);

        public void Set(List<string> list, int i, string value, string what)
        {
            Notes.Add($"{what} '{list[i]}' set to '{value}'");
            list[i] = value;
        }

        /// <summary>Keeps list[i] "0" or "1" (a switch, a role): anything else is the default, not the nearer one.</summary>
        public void Choice(List<string> list, int i, int fallback, string what)
        {
            if (TryInt(list[i], out int v) && v is 0 or 1) list[i] = Txt.Of(v);
            else Set(list, i, Txt.Of(fallback), what);
        }

        /// <summary>Keeps list[i] a whole number within [min, max]: clamped when out of range, the fallback when no number.</summary>
        public void Int(List<string> list, int i, int min, int max, int fallback, string what)
        {
            if (!TryInt(list[i], out int v))
            {
                Set(list, i, Txt.Of(fallback), what);
                return;
            }
            int valid = Math.Clamp(v, min, max);
            if (valid != v) Set(list, i, Txt.Of(valid), what);
            else list[i] = Txt.Of(v); // "+7" or "007" reads as 7 and is written back plainly
        }
    }
}
