using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using LiveSeller.Game.Data;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// What an unexpected error leaves behind: "crash-&lt;UTC time&gt;.log" in the data folder with the error's stack, the
/// game's version, the system, the last taps and a summary of the store, and the quit save when the store still
/// holds to its rules (a store broken half-way through a step is not saved over the last good save). No personal
/// data: the user's home folder and name are blanked out of the text.
/// </summary>
public static class CrashReport
{
    /// <summary>Handles the error: the quit save when the store is whole, then the log. Returns the one line for the terminal.</summary>
    public static string Handle(Exception error, LiveSellerLoop game, string dataFolder, DateTime utcNow)
    {
        var store = game.Game.Store;
        string? notWhole;
        try { notWhole = SaveRepair.Problem(store); }
        catch (Exception e) { notWhole = e.Message; }
        string saved;
        if (notWhole != null)
        {
            game.KeepLastSave($"the store broke its own rules ({notWhole})");
            saved = "it was not saved over the last save, as its state broke the game's rules";
        }
        else saved = game.QuitSave() is { } why ? $"it could not be saved: {why}" : "the game was saved";

        string? log = Write(error, game, dataFolder, utcNow, saved);
        return Program.OneLine($"LiveSeller: an unexpected error stopped the game ({error.GetType().Name}); {saved}; " +
            (log != null ? $"the details are in {log}" : "no report could be written") + " (游戏意外出错)");
    }

    static string? Write(Exception error, LiveSellerLoop game, string dataFolder, DateTime utcNow, string saved)
    {
        var b = new StringBuilder();
        b.AppendLine("LiveSeller crash report");
        b.Append("time: ").AppendLine(utcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
        b.Append("version: ").AppendLine(Version());
        b.Append("system: ").Append(RuntimeInformation.OSDescription).Append(", ").Append(RuntimeInformation.OSArchitecture)
            .Append(", ").AppendLine(RuntimeInformation.FrameworkDescription);
        b.Append("save: ").AppendLine(saved);
        b.AppendLine("error:").AppendLine(error.ToString());
        b.AppendLine("last taps:");
        try
        {
            foreach (var (frame, tapped) in game.Host.RecentClicks())
                b.Append("  frame ").Append(frame.ToString(CultureInfo.InvariantCulture)).Append(": ").AppendLine(tapped);
            b.Append("  (frame now: ").Append(game.Host.Frame.ToString(CultureInfo.InvariantCulture)).AppendLine(")");
        }
        catch (Exception e) { b.Append("  unknown: ").AppendLine(e.Message); }
        b.AppendLine("store:");
        try { Summary(game.Game.Store, b); }
        catch (Exception e) { b.Append("  unknown: ").AppendLine(e.Message); }

        string stem = Path.Combine(dataFolder, "crash-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
        string path = stem + ".log";
        for (int n = 1; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".log";
        try
        {
            File.WriteAllText(path, Anonymous(b.ToString()));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string Version() =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";

    // The progress and the running broadcast, as the play scripts read them.
    static void Summary(GameStore s, StringBuilder b)
    {
        static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));
        b.Append("  Perdata = ").AppendLine(string.Join(",", s.Perdata));
        b.Append("  Goods_now = ").AppendLine(Rows(s.Goods_now));
        b.Append("  Skill_now = ").AppendLine(Rows(s.Skill_now));
        b.Append("  DayTask_now = ").AppendLine(Rows(s.DayTask_now));
        b.Append("  GoodsPriceInit_now = ").AppendLine(string.Join(",", s.GoodsPriceInit_now));
        b.Append("  Guide_ID = ").Append(s.Guide_ID.ToString(CultureInfo.InvariantCulture))
            .Append(", isSelling = ").Append(s.isSelling).Append(", isPause = ").Append(s.isPause)
            .Append(", SellID = ").Append(s.SellID.ToString(CultureInfo.InvariantCulture))
            .Append(", GameTimeLast_Now = ").AppendLine(s.GameTimeLast_Now.ToString(CultureInfo.InvariantCulture));
        b.Append("  statistics: ").Append(s.Stats.TotalBroadcasts.ToString(CultureInfo.InvariantCulture)).Append(" broadcasts, ")
            .Append(s.Stats.DaysPlayed.ToString(CultureInfo.InvariantCulture)).AppendLine(" days");
    }

    // The home folder and the user's name appear in paths of the stack and of messages.
    static string Anonymous(string text)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1) text = text.Replace(home, "~", StringComparison.Ordinal);
        string user = Environment.UserName;
        if (user.Length > 2 && user != "root") text = text.Replace(user, "<user>", StringComparison.Ordinal);
        return text;
    }
}
