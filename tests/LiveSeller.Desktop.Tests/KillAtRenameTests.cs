using System.Diagnostics;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Game.Data;

namespace LiveSeller.Desktop.Tests;

/// <summary>
/// The real game killed by strace at each rename it makes (the statistics' and the save's, save after save) while
/// a broadcast is played and collected: the next start finds the save and the statistics counting the same days.
/// </summary>
public sealed class KillAtRenameTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("liveseller-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    const string Play = "load MainGame\nwait 2\nset Guide_ID 20\nset Goods_now 0,10,20\nwait 1\ntap AllUI/MainUI/StartSellBT\n" +
        "wait 1850\ntap AllUI/PanelUI/EndPanel/CloseBT\nwait 5\n";

    static bool CanTrace()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/strace")) return false;
        using var p = Process.Start(new ProcessStartInfo("/usr/bin/strace", ["-f", "-qq", "-o", "/dev/null", "true"]) { RedirectStandardError = true })!;
        return p.WaitForExit(20_000) && p.ExitCode == 0;
    }

    (int Code, string Output) Run(string data, string script, params string[] strace)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var args = new List<string> { "-f", "-qq" };
        args.AddRange(strace);
        args.AddRange([dotnet, GameProcess.Dll(), "--headless", "--script", script, "--data-dir", data]);
        return GameProcess.RunCommand("/usr/bin/strace", args);
    }

    [Fact]
    public void A_kill_at_any_rename_leaves_the_statistics_and_the_save_agreeing()
    {
        if (!CanTrace()) return;
        string script = Path.Combine(_dir, "play.txt");
        File.WriteAllText(script, Play);
        // Kill at the first rename, then the second, and so on, until a run makes fewer renames than the count (the
        // number of saves in a run can differ by one or two: some are asked for by the clock).
        int kills = 0;
        for (int n = 1; n <= 60; n++)
        {
            string data = Path.Combine(_dir, "kill-" + n);
            var killed = Run(data, script, "-o", "/dev/null", "-e", "trace=rename", "-e", $"inject=rename:signal=KILL:when={n}");
            if (killed.Code == 0) break;
            kills++;

            var s = new GameStore(new LiveSeller.Game.Platform.SeededRandomSource(1), new LiveSeller.Game.Platform.SystemClock(), data);
            s.StartUp();
            int day = s.Player.Day;
            int lastDay = s.Stats.Days.Count == 0 ? 1 : s.Stats.Days[^1].Day;
            Assert.True(s.Stats.Broadcasts[0] == day - 1 && s.Stats.DaysPlayed == day - 1 && lastDay == day,
                $"killed at rename {n}: save day {day}, statistics {s.Stats.Broadcasts[0]} broadcasts, {s.Stats.DaysPlayed} days, the last of them day {lastDay}");
            Assert.DoesNotContain(s.TipShow, t => t[1].Contains("损坏", StringComparison.Ordinal));
        }
        // At least the saves around the broadcast's collection: its statistics and its save, each way.
        Assert.True(kills >= 4, $"only {kills} renames were reached");
    }
}
