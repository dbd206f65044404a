using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>The statistics file beside the save.</summary>
    public const string StatsName = "stats.json";

    /// <summary>Told once when a damaged statistics file was put aside; the save is untouched.</summary>
    public const string DamagedStatsTip = "数据统计文件损坏，统计已重置";

    /// <summary>The player's lifetime figures (never part of the save file).</summary>
    public GameStats Stats { get; private set; } = new();

    /// <summary>The statistics page is open.</summary>
    public bool isOpenStatsPanel;

    public string? StatsPath => DataFolder == null ? null : Path.Combine(DataFolder, StatsName);

    /// <summary>Where the last damaged statistics file was put aside during this run, if any.</summary>
    public string? DamagedStatsBackup { get; private set; }

    /// <summary>
    /// Books a broadcast from its end data into the statistics; a normal or festival result also ends the
    /// streaming day with the fans and cash it left.
    /// </summary>
    public void BookStats(bool endsDay)
    {
        var e = EndData;
        Stats.BookBroadcast(SellID, Txt.Int(e[EndSlot.GoodsSold]), Txt.Int(e[EndSlot.PeakViewers]), Txt.Int(e[EndSlot.SalesIncome]),
            Txt.Int(e[EndSlot.GiftIncome]));
        if (!endsDay) return;
        Cash.Get(this, out int high, out int low);
        Stats.EndDay(Txt.Int(Perdata[PerdataSlot.Day]), Txt.Int(Perdata[PerdataSlot.Fans]), (long)high * Cash.Unit + low);
    }

    /// <summary>
    /// Reads the statistics file at start-up. A file that cannot be read as statistics is put aside as
    /// "stats.json.damaged-&lt;UTC time&gt;" and the statistics start from nothing, saying so; the save is not touched.
    /// </summary>
    public void ReadStats()
    {
        Stats = new GameStats();
        string? path = StatsPath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            Stats = GameStats.Parse(File.ReadAllText(path, System.Text.Encoding.UTF8));
        }
        catch (Exception e) when (e is StatsDamagedException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            string aside = path + ".damaged-" + Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                DamagedStatsBackup = aside;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                DamagedStatsBackup = null;
            }
            TipRed(DamagedStatsTip);
        }
    }

    /// <summary>The statistics file's text; written with every save.</summary>
    private static byte[] StatsBytes(GameStats stats) => System.Text.Encoding.UTF8.GetBytes(stats.ToText());
}
