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

    // The file's form: plain JSON, one object.
    sealed class Form
    {
        public int Version { get; set; } = 1;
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

    public string ToText() => JsonSerializer.Serialize(new Form
    {
        Broadcasts = [.. Broadcasts],
        GoodsSold = GoodsSold,
        BestSales = BestSales,
        BestPeakViewers = BestPeakViewers,
        Gifts = Gifts,
        DaysPlayed = DaysPlayed,
        Days = [.. days.Select(d => new[] { d.Day, d.Fans, d.Cash })],
    }, FormJson.Default.Form);

    /// <summary>Reads the file's text; anything that is not a sound statistics file throws <see cref="StatsDamagedException"/>.</summary>
    public static GameStats Parse(string text)
    {
        Form? f;
        try { f = JsonSerializer.Deserialize(text, FormJson.Default.Form); }
        catch (JsonException e) { throw new StatsDamagedException("not a statistics file: " + e.Message); }
        if (f == null || f.Version != 1) throw new StatsDamagedException("unknown statistics version");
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
