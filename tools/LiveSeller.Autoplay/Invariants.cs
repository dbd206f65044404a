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
/// Every public field of the store (tables left out) as the play scripts write them, one a line. A typed value
/// shows through the text view the scripts read it by (a settable property of the store's own text).
/// </summary>
public static class StoreDump
{
    public static string Format(GameStore s)
    {
        var accessor = new StoreAccessor(s);
        var b = new StringBuilder();
        foreach (var f in typeof(GameStore).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The built-in tables never change and would bury the player's state.
            if (f.Name.EndsWith("_All", StringComparison.Ordinal) || f.Name.EndsWith("_Data", StringComparison.Ordinal)
                || f.Name.Contains("Text", StringComparison.Ordinal) || IsModel(f.FieldType)) continue;
            Line(b, accessor, f.Name);
        }
        foreach (var p in typeof(GameStore).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod?.IsPublic == true && (p.PropertyType == typeof(List<string>) || p.PropertyType == typeof(List<List<string>>)))
                Line(b, accessor, p.Name);
        return b.ToString();
    }

    static void Line(StringBuilder b, StoreAccessor accessor, string name)
    {
        var v = accessor.Read(name);
        b.Append("  ").Append(name).Append(" = ").AppendLine(v.Failure ?? v.Value);
    }

    // A typed value or table (or a list of them): its text view is printed instead, where it has one.
    static bool IsModel(Type t) =>
        t.Namespace == "LiveSeller.Game.Model" || (t.IsGenericType && t.GetGenericArguments().Any(IsModel));
}
