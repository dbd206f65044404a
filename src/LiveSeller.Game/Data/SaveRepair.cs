using System.Globalization;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;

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
    public static List<string> Repair(GameStore s) => Repair(s, s.Perdata, s.SetData);

    /// <summary>
    /// As <see cref="Repair(GameStore)"/>, with the player record's and the switches' texts as a save brought them:
    /// they are mended as text, then read into the store.
    /// </summary>
    internal static List<string> Repair(GameStore s, List<string> perdata, List<string> settings)
    {
        var r = new Repairs();
        RepairPerdata(s, perdata, r);
        s.Perdata = perdata;
        RepairCount(s.SkillLevels, s.Skills.Count, 1, "a2", r);
        for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = r.Clamp(s.SkillLevels[i], 1, s.SkillLv_Max, $"skill {i}");
        // The festivals, the opponents and the story are typed: their text copies are mended and read back.
        var festivals = s.FestivalData_Now;
        RepairRows(festivals, s.Festivals.Count, "0", "a4", r);
        for (int i = 0; i < festivals.Count; i++) r.Choice(festivals[i], 0, 0, $"festival {i}");
        s.FestivalData_Now = festivals;
        RepairCount(s.AchievementStages, s.Achievements.Count, 1, "a5", r);
        // Stage m + 1 is "all claimed".
        for (int i = 0; i < s.AchievementStages.Count; i++)
            s.AchievementStages[i] = r.Clamp(s.AchievementStages[i], 1, s.Achievements[i].Stages + 1, $"achievement {i}");
        var opponents = s.LinePKData_now;
        RepairRows(opponents, s.StreamerLevels.Count, "0", "a6", r);
        for (int i = 0; i < opponents.Count; i++) r.Int(opponents[i], 0, 0, int.MaxValue, 0, $"PK opponent {i}");
        s.LinePKData_now = opponents;
        RepairStock(s, r);
        RepairTasks(s, r);

        string[] defaultSettings = ["1", "1", "0"];
        RepairLength(settings, defaultSettings, "a8", r);
        for (int i = 0; i < 3; i++) r.Choice(settings, i, int.Parse(defaultSettings[i], CultureInfo.InvariantCulture), $"setting {i}");
        s.SetData = settings;

        RepairLength(s.PriceRatios, [.. GameStore.DefaultPriceRatios()], "a9", r);
        for (int i = 0; i < 30; i++) RepairRatio(s.PriceRatios, i, i == 0 ? 1f : 3f, r);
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
        copy.Perdata = [.. s.Perdata];
        copy.SkillLevels = [.. s.SkillLevels];
        copy.FestivalData_Now = s.FestivalData_Now;
        copy.AchievementStages = [.. s.AchievementStages];
        copy.LinePKData_now = s.LinePKData_now;
        copy.Stock = s.Stock.ConvertAll(row => row.Copy());
        copy.DayTasks = s.DayTasks.ConvertAll(t => t.Copy());
        copy.SetData = [.. s.SetData];
        copy.PriceRatios = [.. s.PriceRatios];
        copy.JuQingData = s.JuQingData;
        var notes = Repair(copy);
        return notes.Count > 0 ? notes[0] : null;
    }

    /// <summary>The largest price ratio the warehouse panel allows (three times the purchase price).</summary>
    public const float RatioMax = 3f;

    static void RepairPerdata(GameStore s, List<string> p, Repairs r)
    {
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
        if (!SaveFile.TryReadCash(p[PerdataSlot.Cash], out var read))
        {
            r.Set(p, PerdataSlot.Cash, "0|200", "cash");
            return;
        }
        var (h, l) = read;
        if (h >= 0 && l >= 0 && l < Money.Unit)
        {
            p[PerdataSlot.Cash] = SaveFile.CashText(new Model.Money(h, l));
            return;
        }
        long worth = (long)h * Money.Unit + l;
        long high = worth < 0 ? 0 : worth / Money.Unit, low = worth < 0 ? 0 : worth % Money.Unit;
        if (high > int.MaxValue) (high, low) = (int.MaxValue, Money.Unit - 1);
        r.Set(p, PerdataSlot.Cash, SaveFile.CashText(new Model.Money((int)high, (int)low)), "cash");
    }

    /// <summary>
    /// The stock rows of a save's (or a script's) text. A row whose goods or count is not a number is left out and a
    /// price that is not one is the purchase price, each noted in <paramref name="notes"/>; numbers out of range
    /// are kept for <see cref="Repair"/> to mend.
    /// </summary>
    public static List<StockRow> ReadStock(GameStore s, List<List<string>> rows, List<string> notes)
    {
        var stock = new List<StockRow>(rows.Count);
        foreach (var row in rows)
        {
            if (row.Count != 3 || !TryInt(row[0], out int id))
            {
                notes.Add($"stock row '{string.Join(",", row)}' is not a goods kind");
                continue;
            }
            if (!TryInt(row[1], out int units))
            {
                notes.Add($"stock of goods {id} '{row[1]}' is not a count");
                continue;
            }
            if (!TryInt(row[2], out int price))
            {
                price = id >= 0 && id < s.GoodsTable.Count ? s.GoodsTable[id].Price : 0;
                notes.Add($"price of goods {id} '{row[2]}' set to '{SaveFile.Text(price)}'");
            }
            stock.Add(new StockRow(id, units, price));
        }
        return stock;
    }

    /// <summary>The price ratios of a save's text; one that is not a number reads as NaN, which <see cref="Repair"/> mends.</summary>
    public static List<float> ReadRatios(IReadOnlyList<string> texts)
    {
        var ratios = new List<float>(texts.Count);
        foreach (string text in texts)
            ratios.Add(float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : float.NaN);
        return ratios;
    }

    /// <summary>The text of a stock row, as the save writes it: goods id, units, selling price.</summary>
    public static List<string> StockText(StockRow row) =>
        [SaveFile.Text(row.GoodsId), SaveFile.Text(row.Units), SaveFile.Text(row.SellPrice)];

    // One row per goods kind: unknown kinds and empty rows go, repeated kinds join the first row.
    static void RepairStock(GameStore s, Repairs r)
    {
        var kept = new List<StockRow>(s.Stock.Count);
        foreach (var row in s.Stock)
        {
            int id = row.GoodsId;
            if (id < 0 || id >= s.GoodsTable.Count)
            {
                r.Note($"stock row '{string.Join(",", StockText(row))}' is not a goods kind");
                continue;
            }
            if (row.Units < 1)
            {
                r.Note($"stock of goods {id} '{SaveFile.Text(row.Units)}' is not a count");
                continue;
            }
            var goods = s.GoodsTable[id];
            int price = Math.Clamp(row.SellPrice, 0, goods.MaxSellPrice);
            if (price != row.SellPrice) r.Note($"price of goods {id} '{SaveFile.Text(row.SellPrice)}' set to '{SaveFile.Text(price)}'");
            // The price moves in steps of half the purchase price: 0, P/2, P … 3P.
            int half = Math.Max(1, goods.PriceStep);
            int onGrid = (int)Math.Min(goods.MaxSellPrice, (long)Math.Round(price / (double)half, MidpointRounding.AwayFromZero) * half);
            if (onGrid != price) r.Note($"price of goods {id} off its steps '{SaveFile.Text(price)}' set to '{SaveFile.Text(onGrid)}'");
            row.SellPrice = onGrid;
            var first = kept.Find(k => k.GoodsId == id);
            if (first == null)
            {
                kept.Add(row);
                continue;
            }
            first.Units = (int)Math.Min(int.MaxValue, (long)first.Units + row.Units);
            r.Note($"goods {id} stocked twice");
        }
        // The stock never holds more than the warehouse: the last bought goes first.
        long room = Economy.CangNumMax(s, s.Player.CangLevel);
        long total = kept.Sum(k => (long)k.Units);
        for (int i = kept.Count - 1; i >= 0 && total > room; i--)
        {
            int units = kept[i].Units;
            int cut = (int)Math.Min(units, total - room);
            total -= cut;
            r.Note($"stock of goods {kept[i].GoodsId} cut from {units} to {units - cut}: the warehouse holds {room}");
            if (units - cut < 1) kept.RemoveAt(i);
            else kept[i].Units = units - cut;
        }
        s.Stock = kept;
    }

    // A goods in stock has the ratio of its price (the warehouse's buttons move both together, and the lower-price
    // button stops at a price of 0, not at a ratio of 0).
    static void RepairRatiosOfStock(GameStore s, Repairs r)
    {
        foreach (var row in s.Stock)
        {
            int id = row.GoodsId;
            if (id >= s.PriceRatios.Count) continue;
            int half = Math.Max(1, s.GoodsTable[id].PriceStep);
            float ratio = row.SellPrice / half / 2f;
            if (ratio.Equals(s.PriceRatios[id])) continue;
            r.Note($"price ratio {id} '{SaveFile.Text(s.PriceRatios[id])}' set to '{SaveFile.Text(ratio)}' against the price {row.SellPrice}");
            s.PriceRatios[id] = ratio;
        }
    }

    // Five tasks of different kinds, or none before the first list is made.
    static void RepairTasks(GameStore s, Repairs r)
    {
        var kept = new List<DailyTask>(5);
        foreach (var task in s.DayTasks)
        {
            if (kept.Count == 5)
            {
                r.Note($"{s.DayTasks.Count} task rows");
                break;
            }
            if (task.Kind < 0 || (int)task.Kind >= DailyTask.KindCount || kept.Exists(k => k.Kind == task.Kind))
            {
                r.Note($"task row '{TaskRowText(task)}' is not a task");
                continue;
            }
            int kind = (int)task.Kind;
            task.Target = r.Clamp(task.Target, 1, int.MaxValue, $"task {kind} target");
            task.Reward = r.Clamp(task.Reward, 0, int.MaxValue, $"task {kind} reward");
            task.Progress = r.Clamp(task.Progress, 0, DailyTasks.ProgressMax, $"task {kind} progress");
            kept.Add(task);
        }
        if (kept.Count is > 0 and < 5)
        {
            r.Note($"{kept.Count} task rows");
            // Five different new kinds: at most kept.Count of them are taken already.
            foreach (var fresh in DailyTasks.NewList(s, DailyTasks.ListKind.Random))
                if (kept.Count < 5 && !kept.Exists(k => k.Kind == fresh.Kind)) kept.Add(fresh);
        }
        s.DayTasks = kept;
    }

    static string TaskRowText(DailyTask task)
    {
        var texts = new string[SaveSnapshot.TaskColumns];
        for (int c = 0; c < texts.Length; c++) texts[c] = SaveSnapshot.TaskText(task, c);
        return string.Join(",", texts);
    }

    /// <summary>
    /// Reads one-number rows (skill levels, achievement stages) as the save and the play scripts write them; a text
    /// that is no number reads as <paramref name="fallback"/> and a row of other than one value as its first value,
    /// each noted. Ranges are left to <see cref="Repair"/>.
    /// </summary>
    public static List<int> ReadNumbers(List<List<string>> rows, int fallback, string what, List<string> notes)
    {
        var r = new Repairs(notes);
        var values = new List<int>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Count != 1) r.Note($"{what} row {i} has {rows[i].Count} values");
            values.Add(rows[i].Count == 0 ? fallback : r.Number(rows[i][0], fallback, $"{what} {i}"));
        }
        return values;
    }

    /// <summary>
    /// Reads task rows [kind, target, reward, progress, claimed "0" or "1"]. A row whose kind is no number, or that
    /// has other than five values, is left out; any other value that cannot be read takes its default. Each is noted.
    /// </summary>
    public static List<DailyTask> ReadTasks(List<List<string>> rows, List<string> notes)
    {
        var r = new Repairs(notes);
        var tasks = new List<DailyTask>(rows.Count);
        foreach (var row in rows)
        {
            if (row.Count != SaveSnapshot.TaskColumns || !TryInt(row[0], out int kind))
            {
                r.Note($"task row '{string.Join(",", row)}' is not a task");
                continue;
            }
            bool claimed = false;
            if (TryInt(row[4], out int c) && c is 0 or 1) claimed = c == 1;
            else r.Note($"task {kind} claimed '{row[4]}' is not 0 or 1");
            tasks.Add(new DailyTask((TaskKind)kind,
                r.Number(row[1], 1, $"task {kind} target"),
                r.Number(row[2], 0, $"task {kind} reward"),
                r.Number(row[3], 0, $"task {kind} progress"),
                claimed));
        }
        return tasks;
    }

    /// <summary>The progress lists of a save read into the store; returns what could not be read, one line per value.</summary>
    internal static List<string> ReadProgress(GameStore s, SaveFile.Content content)
    {
        var notes = new List<string>();
        s.SkillLevels = ReadNumbers(content.Skill_now, 1, "skill", notes);
        s.AchievementStages = ReadNumbers(content.Achieve_now, 1, "achievement", notes);
        s.DayTasks = ReadTasks(content.DayTask_now, notes);
        return notes;
    }

    // Ratios move in steps of 0.5 between 0 and 3.
    static void RepairRatio(List<float> ratios, int i, float fallback, Repairs r)
    {
        float f = ratios[i];
        float valid = Math.Clamp(MathF.Round((float.IsNaN(f) ? fallback : f) * 2f) / 2f, 0f, RatioMax);
        if (valid.Equals(f)) return;
        r.Note($"price ratio {i} '{SaveFile.Text(f)}' set to '{SaveFile.Text(valid)}'");
        ratios[i] = valid;
    }

    static void RepairCount(List<int> values, int expected, int fill, string element, Repairs r)
    {
        if (values.Count == expected) return;
        r.Note($"{values.Count} <{element}> rows, expected {expected}");
        if (values.Count > expected) values.RemoveRange(expected, values.Count - expected);
        while (values.Count < expected) values.Add(fill);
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

    static void RepairLength<T>(List<T> list, T[] defaults, string element, Repairs r)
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

    sealed class Repairs(List<string>? notes = null)
    {
        public readonly List<string> Notes = notes ?? [];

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

        /// <summary>A whole number within [min, max]: clamped when out of range, noted as the texts would be.</summary>
        public int Clamp(int value, int min, int max, string what)
        {
            int valid = Math.Clamp(value, min, max);
            if (valid != value) Notes.Add($"{what} '{Txt.Of(value)}' set to '{Txt.Of(valid)}'");
            return valid;
        }

        /// <summary>The number a text holds ("+7" and "007" read as 7), or the fallback when it holds none (noted).</summary>
        public int Number(string text, int fallback, string what)
        {
            if (TryInt(text, out int v)) return v;
            Notes.Add($"{what} '{text}' is not a number");
            return fallback;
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
