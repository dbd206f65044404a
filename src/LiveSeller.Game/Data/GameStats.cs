using System.Text.Json;
using System.Text.Json.Serialization;

namespace LiveSeller.Game.Data;

/// <summary>
/// The player's lifetime figures: broadcasts by mode, goods sold, the best single broadcast, gifts, days
/// played and the fans and cash at the end of each of the last <see cref="DaysKept"/> streaming days. Kept in a
/// file of their own beside the save; the save itself never holds them. Also the viewers of the running
/// broadcast, sampled for the end panel's sparkline (not kept).
/// </summary>
public sealed partial class GameStats
{
    public const int DaysKept = 30;
    /// <summary>Ticks between two viewer samples: 61 samples over a 1800-tick broadcast.</summary>
    public const int SampleEvery = 30;
    public const int MaxSamples = 1800 / SampleEvery + 1;

    /// <summary>Broadcasts collected, by <see cref="SellMode"/>.</summary>
    public long[] Broadcasts { get; private set; } = new long[3];
    public long GoodsSold { get; private set; }
    /// <summary>Sales income of the best single broadcast.</summary>
    public long BestSales { get; private set; }
    /// <summary>Peak viewers of the best-attended single broadcast.</summary>
    public long BestPeakViewers { get; private set; }
    /// <summary>Gift income the viewers sent, over all broadcasts.</summary>
    public long Gifts { get; private set; }
    /// <summary>Streaming days ended (normal and festival results collected).</summary>
    public long DaysPlayed { get; private set; }

    /// <summary>One streaming day's end: its number and the fans and cash then.</summary>
    public readonly record struct DayEnd(int Day, long Fans, long Cash);

    readonly List<DayEnd> days = [];
    /// <summary>The last <see cref="DaysKept"/> days, oldest first.</summary>
    public IReadOnlyList<DayEnd> Days => days;

    readonly int[] viewers = new int[MaxSamples];
    /// <summary>Viewer samples of the running (or just ended) broadcast.</summary>
    public ReadOnlySpan<int> Viewers => viewers.AsSpan(0, ViewerCount);
    public int ViewerCount { get; private set; }

    public long TotalBroadcasts => Broadcasts[0] + Broadcasts[1] + Broadcasts[2];

    /// <summary>A broadcast begins: the sparkline starts empty.</summary>
    public void ClearViewers() => ViewerCount = 0;

    /// <summary>The tick's viewers, kept at tick 1 and at every multiple of <see cref="SampleEvery"/>: 1, 30, 60 … 1800.</summary>
    public void SampleViewers(int tick, int count)
    {
        if (tick != 1 && tick % SampleEvery != 0) return;
        if (ViewerCount < MaxSamples) viewers[ViewerCount++] = Math.Max(0, count);
    }

    /// <summary>A broadcast's results, as its end panel showed them (bonuses not counted).</summary>
    public void BookBroadcast(int mode, int sold, int peakViewers, int sales, int gifts)
    {
        if (mode >= 0 && mode < Broadcasts.Length) Broadcasts[mode]++;
        GoodsSold += Math.Max(0, sold);
        Gifts += Math.Max(0, gifts);
        BestSales = Math.Max(BestSales, sales);
        BestPeakViewers = Math.Max(BestPeakViewers, peakViewers);
    }

    /// <summary>A streaming day ended with these fans and cash; only the last <see cref="DaysKept"/> are kept.</summary>
    public void EndDay(int day, long fans, long cash)
    {
        DaysPlayed++;
        // A restored backup plays its later days again: the chart keeps the days of the progress as it now stands.
        days.RemoveAll(d => d.Day >= day);
        days.Add(new DayEnd(day, fans, cash));
        if (days.Count > DaysKept) days.RemoveRange(0, days.Count - DaysKept);
    }

    /// <summary>Copies what the file holds into <paramref name="to"/> (a save's snapshot): no garbage once its lists have grown.</summary>
    internal void CopyTo(GameStats to)
    {
        if (to.Broadcasts.Length != Broadcasts.Length) to.Broadcasts = new long[Broadcasts.Length];
        Broadcasts.CopyTo(to.Broadcasts, 0);
        to.GoodsSold = GoodsSold;
        to.BestSales = BestSales;
        to.BestPeakViewers = BestPeakViewers;
        to.Gifts = Gifts;
        to.DaysPlayed = DaysPlayed;
        to.days.Clear();
        to.days.AddRange(days);
        to.trail = trail;
    }

    /// <summary>
    /// Takes the figures back to the save's streaming day: a day's end is kept under the day it led to, so days
    /// after it are not in the save, and the save proves at least day − 1 ended days, each a broadcast.
    /// Returns what was changed, or null.
    /// </summary>
    public string? HoldTo(int day)
    {
        var notes = new List<string>();
        int ahead = days.RemoveAll(d => d.Day > day);
        if (ahead > 0) notes.Add($"{ahead} days after day {day} dropped");
        if (DaysPlayed < day - 1)
        {
            notes.Add($"days played {DaysPlayed} raised to {day - 1}");
            DaysPlayed = day - 1;
        }
        if (Broadcasts[0] + Broadcasts[1] < DaysPlayed)
        {
            notes.Add($"broadcasts raised to the {DaysPlayed} days played");
            Broadcasts[0] = DaysPlayed - Broadcasts[1];
        }
        return notes.Count == 0 ? null : string.Join("; ", notes);
    }


    // The file's form: plain JSON, one object. Version 2 adds the stamp of the save the figures belong with, and
    // the figures that went with the save before it.
    sealed class Form
    {
        public int Version { get; set; } = 2;
        public string? Save { get; set; }
        public Form? Before { get; set; }
        public long[]? Broadcasts { get; set; }
        public long GoodsSold { get; set; }
        public long BestSales { get; set; }
        public long BestPeakViewers { get; set; }
        public long Gifts { get; set; }
        public long DaysPlayed { get; set; }
        public List<long[]>? Days { get; set; }
    }

    // Made at build time, so a trimmed build needs no reflection to read or write the file.
    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(Form))]
    sealed partial class FormJson : JsonSerializerContext;

    public string ToText() => JsonSerializer.Serialize(ToForm(), FormJson.Default.Form);

    // The last figures written with a save, and that save's stamp: what the next write carries as "before". A
    // save's snapshot copies the figures but shares this, since its text is made off the frame (one write at a time).
    sealed class Trail
    {
        public Form? Written;
    }

    Trail trail = new();

    /// <summary>
    /// The file's text for the save with the given stamp; it also carries the figures of the save before, so a load
    /// that finds the older save can take them back.
    /// </summary>
    public string ToText(string saveStamp)
    {
        var form = ToForm();
        form.Save = saveStamp;
        form.Before = trail.Written;
        string text = JsonSerializer.Serialize(form, FormJson.Default.Form);
        form.Before = null;
        trail.Written = form;
        return text;
    }

    Form ToForm() => new()
    {
        Broadcasts = [.. Broadcasts],
        GoodsSold = GoodsSold,
        BestSales = BestSales,
        BestPeakViewers = BestPeakViewers,
        Gifts = Gifts,
        DaysPlayed = DaysPlayed,
        Days = [.. days.Select(d => new[] { d.Day, d.Fans, d.Cash })],
    };

    /// <summary>Reads the file's text; anything that is not a sound statistics file throws <see cref="StatsDamagedException"/>.</summary>
    public static GameStats Parse(string text) => Parse(text, null, out _);

    /// <summary>
    /// Reads the file's text for the save with the given stamp: the figures written with that save (those of the
    /// save before, when the file is one save ahead). <paramref name="match"/> tells which were taken.
    /// </summary>
    public static GameStats Parse(string text, string? saveStamp, out StampMatch match)
    {
        Form? f;
        try { f = JsonSerializer.Deserialize(text, FormJson.Default.Form); }
        catch (JsonException e) { throw new StatsDamagedException("not a statistics file: " + e.Message); }
        if (f == null || f.Version is not (1 or 2)) throw new StatsDamagedException("unknown statistics version");
        match = f.Save == null ? StampMatch.Unstamped
            : f.Save == saveStamp ? StampMatch.Same
            // Without a save there is nothing to be ahead of (a damaged save set aside keeps the totals).
            : f.Before is { } before && before.Save == saveStamp && saveStamp != null ? StampMatch.Ahead
            : StampMatch.Other;
        return FromForm(match == StampMatch.Ahead ? f.Before! : f);
    }

    /// <summary>These figures are the ones that go with the save of this stamp (the next write's "before").</summary>
    public void BelongTo(string? saveStamp)
    {
        var form = ToForm();
        form.Save = saveStamp;
        trail.Written = form;
    }

    /// <summary>How a statistics file's stamp stood to the save: one without a stamp (an older game), the same save, one save ahead, another save.</summary>
    public enum StampMatch { Unstamped, Same, Ahead, Other }

    static GameStats FromForm(Form f)
    {
        if (f.Broadcasts is not { Length: 3 } b || b.Any(n => n < 0)) throw new StatsDamagedException("broadcast counts are missing or negative");
        if (f.GoodsSold < 0 || f.BestSales < 0 || f.BestPeakViewers < 0 || f.Gifts < 0 || f.DaysPlayed < 0)
            throw new StatsDamagedException("a total is negative");
        var stats = new GameStats
        {
            Broadcasts = b, GoodsSold = f.GoodsSold, BestSales = f.BestSales, BestPeakViewers = f.BestPeakViewers,
            Gifts = f.Gifts, DaysPlayed = f.DaysPlayed,
        };
        foreach (var d in f.Days ?? [])
        {
            if (d is not { Length: 3 } || d[0] < 0 || d[0] > int.MaxValue) throw new StatsDamagedException("a day's entry is not [day, fans, cash]");
            stats.days.Add(new DayEnd((int)d[0], d[1], d[2]));
        }
        if (stats.days.Count > DaysKept) stats.days.RemoveRange(0, stats.days.Count - DaysKept);
        return stats;
    }
}

public sealed class StatsDamagedException(string message) : Exception(message);
