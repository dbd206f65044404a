using System.Globalization;
using LiveSeller.Game.Data;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// Reading and reporting window.ini as the save is read: a regular file within a cap, or nothing. A file too large
/// or that is no regular file (a FIFO would block the start for ever) is renamed aside once, said on one line, and
/// the defaults are used; a bad line is said briefly, and a flood of them ends in one summary line.
/// </summary>
public static class SettingsText
{
    /// <summary>Lines told one by one before the rest are summed up.</summary>
    public const int LinesTold = 3;

    /// <summary>How much of a bad value is echoed.</summary>
    public const int ValueShown = 40;

    /// <summary>The file's text; null when there is none or it cannot be used (said in log, defaults used).</summary>
    public static string? Read(string path, TextWriter log)
    {
        try
        {
            if (DataFile.KindOf(path) == DataFile.Kind.Missing && !DataFile.IsLink(path)) return null;
            return new System.Text.UTF8Encoding(false).GetString(DataFile.ReadCapped(path, DataFile.SmallFileMax));
        }
        catch (DataFileException e) when (e.Problem is DataFileProblem.TooLarge or DataFileProblem.NotAFile)
        {
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string what = e.Problem == DataFileProblem.TooLarge ? $"is larger than {DataFile.SmallFileMax / 1024} KB" : "is not a regular file";
            try
            {
                DataFile.Rename(path, aside);
                log.WriteLine($"LiveSeller: {path} {what}; it was moved to {Path.GetFileName(aside)} and the default window settings are used");
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                log.WriteLine($"LiveSeller: {path} {what} and cannot be moved aside; the default window settings are used");
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine(Program.OneLine($"LiveSeller: {path}: {e.Message}; the default window settings are used"));
            return null;
        }
    }

    /// <summary>The first few problems one a line, then how many more there were.</summary>
    public static void Report(TextWriter log, string path, IReadOnlyList<string> problems)
    {
        for (int i = 0; i < Math.Min(LinesTold, problems.Count); i++) log.WriteLine(Program.OneLine($"LiveSeller: {path} {problems[i]}"));
        if (problems.Count > LinesTold)
            log.WriteLine($"LiveSeller: {path}: {problems.Count - LinesTold} more lines are not settings; they were skipped");
    }

    /// <summary>A value as echoed in a problem: cut after <see cref="ValueShown"/> characters.</summary>
    public static string Cut(string value) =>
        value.Length <= ValueShown ? value : value[..ValueShown] + $"… ({value.Length} characters)";
}
