using LiveSeller.Game.Formulas;
using System.Reflection;
using System.Text;
using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Data;

namespace LiveSeller.Autoplay;

/// <summary>What must hold after every frame of any game, whatever the player taps.</summary>
public static class Invariants
{
    /// <summary>Null when all hold, else what broke.</summary>
    public static string? Check(GameStore s)
    {
        var p = s.Perdata;
        if (p.Count < PerdataSlot.Count) return null; // before start-up
        if (!Cash.TryParse(p[PerdataSlot.Cash], out int high, out int low)) return $"cash '{p[PerdataSlot.Cash]}' is not H|L";
        if (high < 0 || low < 0 || low >= Cash.Unit) return $"cash '{p[PerdataSlot.Cash]}' is negative or not normalised";

        if (!TryInt(p[PerdataSlot.Fans], out int fans) || fans < 0) return $"fans '{p[PerdataSlot.Fans]}' are not a count";

        if (!Level(p[PerdataSlot.RoomLevel], s.Room_Looks_Lv_Max[0], out string? why)) return "room level " + why;
        if (!Level(p[PerdataSlot.LooksLevel], s.Room_Looks_Lv_Max[1], out why)) return "looks level " + why;
        if (!Level(p[PerdataSlot.CangLevel], s.CangLv_Max, out why)) return "warehouse level " + why;
        for (int i = 0; i < s.Skill_now.Count; i++)
            if (!Level(s.Skill_now[i][0], s.SkillLv_Max, out why)) return $"skill {i} level " + why;

        long units = 0;
        foreach (var row in s.Goods_now)
        {
            if (!TryInt(row[1], out int n) || n < 0) return $"stock row {string.Join(",", row)} has no count";
            units += n;
        }
        int capacity = FormulaData.CangNumMax(s, Num.Int(p[PerdataSlot.CangLevel]));
        if (units > capacity) return $"stock {units} is over the warehouse's capacity {capacity}";
        return null;
    }

    static bool Level(string text, int max, out string? why)
    {
        why = null;
        if (!TryInt(text, out int level)) why = $"'{text}' is not a number";
        else if (level < 1 || level > max) why = $"{level} is outside 1..{max}";
        return why == null;
    }

    static bool TryInt(string text, out int v) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out v);
}

/// <summary>
/// Every store value the play scripts read and write (public fields, and the properties that show a typed value
/// as text, such as the open panels), tables left out, as the scripts write them, one a line.
/// </summary>
public static class StoreDump
{
    public static string Format(GameStore s)
    {
        var accessor = new StoreAccessor(s);
        var b = new StringBuilder();
        var names = new List<string>();
        foreach (var f in typeof(GameStore).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (AsText(f.FieldType)) names.Add(f.Name);
        foreach (var p in typeof(GameStore).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && AsText(p.PropertyType))
                names.Add(p.Name);
        foreach (var name in names)
        {
            // The built-in tables never change and would bury the player's state.
            if (name.EndsWith("_All", StringComparison.Ordinal) || name.EndsWith("_Data", StringComparison.Ordinal)
                || name.Contains("Text", StringComparison.Ordinal) || name == "AwardRange" || name == "MessageCD_data") continue;
            var v = accessor.Read(name);
            b.Append("  ").Append(name).Append(" = ").AppendLine(v.Failure ?? v.Value);
        }
        return b.ToString();
    }

    // A value with a text form of its own (a number, a flag, a text, a list of them); a typed model object is
    // shown through its text twin instead.
    static bool AsText(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(DateTime) || typeof(System.Collections.IList).IsAssignableFrom(t);
}
