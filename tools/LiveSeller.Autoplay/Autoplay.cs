/*
 * Plays a headless game for a number of days and reports the result. Play builds a Player and a
 * Strategy, then collects one DayRow per PlayDay call until the days run out or a BreachException
 * stops it. Run wraps Play: its callback prints rows as they arrive, and afterwards it writes the
 * CSV and chart and turns the Outcome into an exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace LiveSeller.Autoplay;

/// <summary>Plays the days, prints the table, writes the CSV and the chart.</summary>
public static class Autoplay
{
    /// <summary>The result of a play: the rows, the wall time, and the breach report when one stopped it.</summary>
    public sealed record Outcome(IReadOnlyList<DayRow> Rows, TimeSpan Elapsed, string? Breach, IReadOnlyList<(int Level, string Name, int Fans)> Levels,
        LiveSeller.Game.Data.GameStore? Store)
    {
        /// <summary>
        /// The floor of 1e-9 seconds keeps the division finite when no time was measured.
        /// </summary>
        public double DaysPerSecond => Rows.Count / Math.Max(Elapsed.TotalSeconds, 1e-9);
    }

    /// <summary>Plays options.Days days in a fresh game; afterFrame is a test seam.</summary>
    public static Outcome Play(AutoplayOptions options, Action<DayRow>? onDay = null, Action<LiveSeller.Game.Data.GameStore>? afterFrame = null)
    {
        string? temp = null;
        string folder = options.DataFolder ?? (temp = Directory.CreateTempSubdirectory("liveseller-autoplay-").FullName);
        var rows = new List<DayRow>();
        var clock = Stopwatch.StartNew();
        string? breach = null;
        List<(int, string, int)> levels = [];
        LiveSeller.Game.Data.GameStore? store = null;
        try
        {
            // The options are rebuilt so that DataFolder carries the folder chosen above, which
            // may be the temporary one.
            var player = new Player(new AutoplayOptions
            {
                Days = options.Days, Seed = options.Seed, Videos = options.Videos, DataFolder = folder,
            }) { AfterFrame = afterFrame };
            var s = store = player.S;
            // Level numbers start at 1 here, while DayRow.Level is the index into StreamerLevels.
            for (int i = 0; i < s.StreamerLevels.Count; i++)
                levels.Add((i + 1, s.StreamerLevels[i].Title, s.StreamerLevels[i].Fans));
            var strategy = new Strategy(player);
            try
            {
                for (int d = 0; d < options.Days; d++)
                {
                    var row = strategy.PlayDay();
                    // A row is added only after its whole day succeeds, so a breach during day 5
                    // leaves four rows.
                    rows.Add(row);
                    onDay?.Invoke(row);
                }
            }
            catch (BreachException b)
            {
                breach = b.Message;
            }
        }
        finally
        {
            // Only a folder created here is deleted, never one the caller named. A failed delete
            // is swallowed so that it cannot replace the play's result.
            if (temp != null) try { Directory.Delete(temp, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return new Outcome(rows, clock.Elapsed, breach, levels, store);
    }

    /// <summary>
    /// Returns 0 on success, 1 on a breach and 2 when the results could not be written; a breach
    /// wins over a write failure.
    /// </summary>
    public static int Run(AutoplayOptions options, TextWriter output, TextWriter errors, bool progress)
    {
        if (!options.Quiet)
        {
            output.WriteLine($"LiveSeller autoplay: {options.Days} days, seed {options.Seed}, " + (options.Videos ? "watching videos" : "never watching videos"));
            output.WriteLine(Table.Header);
        }
        var started = Stopwatch.StartNew();
        var outcome = Play(options, row =>
        {
            // Blanks the progress bar first, so that on a shared console the row does not print
            // over it.
            if (progress) errors.Write("\r" + new string(' ', 60) + "\r");
            if (!options.Quiet) output.WriteLine(Table.Line(row));
            if (progress) errors.Write(Table.Bar(row.Day, options.Days, started.Elapsed));
        });
        if (progress) errors.WriteLine();

        // Seed 7 with videos gives "autoplay-7-videos"; repeating a run with the same seed and
        // video setting overwrites its files.
        string stem = Path.Combine(options.OutDir, "autoplay-" + options.Seed.ToString(CultureInfo.InvariantCulture) + (options.Videos ? "-videos" : ""));
        string? unwritten = null;
        try
        {
            Directory.CreateDirectory(options.OutDir);
            File.WriteAllLines(stem + ".csv", [DayRow.CsvHeader, .. outcome.Rows.Select(r => r.Csv())]);
            // Chart.Draw takes the first day and the maximum of the rows, so it needs at least
            // one.
            if (outcome.Rows.Count > 0) Chart.Draw(outcome, options, stem + ".png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritten = $"cannot write the results into '{options.OutDir}': {e.Message}";
        }

        output.WriteLine($"{outcome.Rows.Count} days in {outcome.Elapsed.TotalSeconds:0.00} s: {outcome.DaysPerSecond:0.0} game days a second");
        foreach (var line in Table.LevelDays(outcome)) output.WriteLine(line);
        if (unwritten == null) output.WriteLine($"wrote {stem}.csv" + (outcome.Rows.Count > 0 ? $" and {stem}.png" : ""));
        else errors.WriteLine("error: " + unwritten);
        if (outcome.Breach != null)
        {
            errors.WriteLine(outcome.Breach);
            return 1;
        }
        return unwritten == null ? 0 : 2;
    }
}
