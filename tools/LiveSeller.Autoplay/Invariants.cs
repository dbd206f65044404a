using LiveSeller.Game.Model;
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
        var p = s.Player;
        var (high, low) = p.Cash;
        if (high < 0 || low < 0 || low >= Money.Unit) return $"cash '{high}|{low}' is negative or not normalised";

        if (p.Fans < 0) return $"fans '{p.Fans}' are not a count";

        if (!Level(p.RoomLevel, s.Room_Looks_Lv_Max[0], out string? why)) return "room level " + why;
        if (!Level(p.LooksLevel, s.Room_Looks_Lv_Max[1], out why)) return "looks level " + why;
        if (!Level(p.CangLevel, s.CangLv_Max, out why)) return "warehouse level " + why;
        for (int i = 0; i < s.SkillLevels.Count; i++)
            if (s.SkillLevels[i] < 1 || s.SkillLevels[i] > s.SkillLv_Max) return $"skill {i} level {s.SkillLevels[i]} is outside 1..{s.SkillLv_Max}";

        long units = 0;
        foreach (var row in s.Stock)
        {
            if (row.Units < 0) return $"stock of goods {row.GoodsId} has a negative count {row.Units}";
            units += row.Units;
        }
        int capacity = Economy.CangNumMax(s, p.CangLevel);
        if (units > capacity) return $"stock {units} is over the warehouse's capacity {capacity}";
        return null;
    }

    static bool Level(string text, int max, out string? why)
    {
        if (TryInt(text, out int level)) return Level(level, max, out why);
        why = $"'{text}' is not a number";
        return false;
    }

    static bool Level(int level, int max, out string? why)
    {
        why = level < 1 || level > max ? $"{level} is outside 1..{max}" : null;
        return why == null;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign: "-3" parses and is left to the callers' range
    /// checks, while " 3", "3.0" and "1,000" do not.
    /// </summary>
    static bool TryInt(string text, out int v) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out v);
}

/// <summary>
/// Every public field of the store (tables left out) as the play scripts write them, one a line; a typed list is
/// shown through the text the scripts read it by (the store's list properties) instead.
/// </summary>
public static class StoreDump
{
    public static string Format(GameStore s)
    {
        var accessor = new StoreAccessor(s);
        var b = new StringBuilder();
        var names = new List<string>();
        foreach (var f in typeof(GameStore).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (AsText(f.FieldType) && !OfModel(f.FieldType)) names.Add(f.Name);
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

    static bool OfModel(Type t)
    {
        if (t.Namespace == typeof(LiveSeller.Game.Model.StockRow).Namespace) return true;
        foreach (var arg in t.GetGenericArguments())
            if (OfModel(arg)) return true;
        return false;
    }

    // A value with a text form of its own (a number, a flag, a text, a list of them); a typed model object is
    // shown through its text twin instead.
    static bool AsText(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(DateTime) || typeof(System.Collections.IList).IsAssignableFrom(t);
}
