using LiveSeller.Game.Data;

namespace LiveSeller.Desktop.Tests;

/// <summary>An error thrown from a view in the middle of a broadcast: the report, the quit save, one line, exit 1.</summary>
public sealed class CrashTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("liveseller-crash-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void An_error_in_a_view_writes_the_report_makes_the_quit_save_and_exits_1()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "play.txt");
        // A skill the table does not have makes the skills view index past its list.
        File.WriteAllText(script, "load MainGame\nwait 2\nset Guide_ID 20\nwait 1\ntap AllUI/MainUI/StartSellBT\nwait 30\n" +
            "set skillID_now 42\nset skillTime_Last 100\nwait 60\n");

        var (code, _, stderr) = OptionsTests.Run("--headless", "--script", script, "--data-dir", data);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("an unexpected error stopped the game (ArgumentOutOfRangeException); the game was saved", line);
        var log = Assert.Single(Directory.GetFiles(data, "crash-*.log"));
        Assert.Contains(log, line);
        string report = File.ReadAllText(log);
        foreach (var part in (string[])["version: ", "system: ", "at LiveSeller.Game.UI.Session.SkillBar", "last taps:\n  frame ", "AllUI/MainUI/StartSellBT", "Perdata = "])
            Assert.Contains(part, report);
        // The broadcast so far was collected and saved, as a quit would.
        var store = new GameStore(new LiveSeller.Game.Platform.SeededRandomSource(1), new LiveSeller.Game.Platform.SystemClock(), data);
        store.StartUp();
        Assert.False(store.isFirst);
        Assert.Equal(2, store.Player.Day);
    }
}
