using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>The statistics file beside the save.</summary>
    public const string StatsName = "stats.json";

    /// <summary>Told once when a damaged statistics file was put aside; the save is untouched.</summary>
    public const string DamagedStatsTip = "统计文件 stats.json 损坏，已另存，统计已重置";

    /// <summary>The player's lifetime figures (never part of the save file).</summary>
    public GameStats Stats { get; private set; } = new();

    public string? StatsPath => DataFolder == null ? null : Path.Combine(DataFolder, StatsName);

    /// <summary>Where the last damaged statistics file was put aside during this run, if any.</summary>
    public string? DamagedStatsBackup { get; private set; }

    /// <summary>
    /// Books a broadcast from its end data into the statistics; a normal or festival result also ends the
    /// streaming day with the fans and cash it left.
    /// </summary>
    public void BookStats(bool endsDay)
    {
        var e = Results;
        Stats.BookBroadcast(SellID, e.GoodsSold, e.PeakViewers, e.SalesIncome, e.GiftIncome);
        if (!endsDay) return;
        Stats.EndDay(Player.Day, Player.Fans, Player.Cash.Worth);
    }

    /// <summary>
    /// Reads the statistics file at start-up, after the save. Statistics written for the save that is there are
    /// taken as they are; statistics one save ahead (the game was killed between writing them and the save) give
    /// back the figures of the save that is there; any others are held to what the save proves (no day after
    /// its own, at least its days played). A file that cannot be read as statistics (damaged, too large, not a
    /// file) is put aside as "stats.json.damaged-&lt;UTC time&gt;" and the statistics start from nothing, saying so; one
    /// this user may not read is left as it is and not written over this run. The save is never touched.
    /// </summary>
    public void ReadStats()
    {
        Stats = new GameStats();
        string? path = StatsPath;
        if (path == null) return;
        var kind = DataFile.KindOf(path);
        if (kind == DataFile.Kind.Missing && !DataFile.IsLink(path))
        {
            Stats.BelongTo(LoadedSaveStamp);
            return;
        }
        try
        {
            byte[] bytes = DataFile.ReadCapped(path, DataFile.SmallFileMax);
            string text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            Stats = GameStats.Parse(text, LoadedSaveStamp, out var match);
            if (match is GameStats.StampMatch.Ahead) Log("statistics", "one save ahead of the save; the figures of the save were taken back");
            if (match is GameStats.StampMatch.Other or GameStats.StampMatch.Unstamped
                && Stats.HoldTo(Player.Day) is { } held)
                Log("statistics", "did not belong to the save: " + held);
            Stats.BelongTo(LoadedSaveStamp);
        }
        catch (DataFileException e) when (e.Problem is DataFileProblem.NoPermission or DataFileProblem.Unreadable)
        {
            // Left exactly as it is: the statistics of this run are not written over it.
            _statsLeftInPlace = true;
            Stats = new GameStats();
            Log("statistics", e.Message);
            TipRed(StatsProblemTip(e.Problem, keptAside: false));
        }
        catch (Exception e) when (e is StatsDamagedException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log("statistics", e.Message);
            var problem = e is DataFileException d ? d.Problem : (DataFileProblem?)null;
            string stem = path + ".damaged-" + Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            string aside = stem;
            for (int n = 1; DataFile.KindOf(aside) != DataFile.Kind.Missing || DataFile.IsLink(aside); n++)
                aside = stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                DataFile.Rename(path, aside);
                DamagedStatsBackup = aside;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // Neither readable nor movable: left where it is, and not written over.
                DamagedStatsBackup = null;
                _statsLeftInPlace = true;
            }
            Stats = new GameStats();
            Stats.BelongTo(LoadedSaveStamp);
            TipRed(problem is { } p && p != DataFileProblem.Unreadable ? StatsProblemTip(p, DamagedStatsBackup != null)
                : DamagedStatsBackup != null ? DamagedStatsTip : DamagedStatsNotMovedTip);
        }
    }

    // Set when the statistics file on disk may not be replaced this run (it cannot be read, nor moved aside).
    private bool _statsLeftInPlace;

    // A failing statistics write is told once a run (the save itself went through).
    private bool _statsFailureTold;

    /// <summary>Told once when the statistics could not be written with a save (the reason follows the colon).</summary>
    public const string StatsSaveFailedTip = "统计文件 stats.json 保存失败：";

    /// <summary>As <see cref="DamagedStatsTip"/>, when the file could not be moved aside (it is left and not written over).</summary>
    public const string DamagedStatsNotMovedTip = "统计文件 stats.json 损坏，本次统计不保存";

    /// <summary>Told once for a statistics file that is too large, not a file, or may not be read.</summary>
    public static string StatsProblemTip(DataFileProblem problem, bool keptAside) =>
        $"统计文件 stats.json {DataFile.Reason(problem)}，" + (keptAside ? "已另存，统计已重置" : "未改动，本次统计不保存");

    void Log(string what, string message) => LoadNotes.Add(what + ": " + message);

    /// <summary>What start-up found wrong with the files beside the save (written to the platform log), in order.</summary>
    public List<string> LoadNotes { get; } = [];

    /// <summary>The statistics file's text for the save with this stamp; written with every save (off the frame too).</summary>
    private static byte[] StatsBytes(GameStats stats, string saveStamp) => System.Text.Encoding.UTF8.GetBytes(stats.ToText(saveStamp));
}
