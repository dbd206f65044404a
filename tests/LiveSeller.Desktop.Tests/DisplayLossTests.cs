using LiveSeller.Game.Model;
using System.Diagnostics;
using LiveSeller.Desktop.Platform;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Tests;

/// <summary>
/// The X server going away under a running game (killed, the desktop session crashing, ssh -X dropping) ends it
/// like the close button: the quit save, then exit 1 with one line, instead of Xlib's own exit on the spot.
/// </summary>
public class DisplayLossTests
{
    const string Broadcast = """
        load MainGame
        wait 2
        set Guide_ID 20
        set Perdata[0] 100000
        set Perdata[4] 120
        set GoodsPriceInit_now 1,1,1,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3,3
        set Goods_now 0,200,20;1,200,40;2,200,100
        wait 1
        tap AllUI/MainUI/StartSellBT
        wait 600
        print Perdata
        wait 1000000
        """;

    [XvfbFact]
    public void A_display_lost_during_a_broadcast_books_and_saves_its_takings_then_exits_1()
    {
        LoseDisplayDuringBroadcast(saveBlocked: false);
        // A folder where the save goes, so every save from then on fails: the line says so instead.
        LoseDisplayDuringBroadcast(saveBlocked: true);
    }

    static void LoseDisplayDuringBroadcast(bool saveBlocked)
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-lost-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            var before = SavedAfter(dir, data, "load MainGame\nwait 5\n");
            var script = Path.Combine(dir, "broadcast.txt");
            File.WriteAllText(script, Broadcast);
            var save = Path.Combine(data, "Vantor");

            string[]? shown = null;
            var (code, stderr) = RunAndLoseDisplay(["--script", script, "--data-dir", data], game =>
            {
                while (game.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("Perdata = ", StringComparison.Ordinal))
                    {
                        shown = line["Perdata = ".Length..].Split(',');
                        if (saveBlocked)
                        {
                            File.Delete(save);
                            Directory.CreateDirectory(save);
                        }
                        return true;
                    }
                return false;
            }, saveBlocked ? "the game could not be saved: " : "the game was saved");
            Assert.True(code == 1, $"exit code {code}; stderr:\n{stderr}");
            if (saveBlocked) return;

            // Its takings so far are in the save, the day's broadcast counted, as ending it by hand would.
            Assert.NotNull(shown);
            var after = Load(data);
            long earned = CashOf(shown[PerdataSlot.Cash]);
            Assert.True(earned > before.Player.Cash.Worth, "the broadcast had takings");
            Assert.True(after.Player.Cash.Worth >= earned, $"saved cash {after.Player.Cash.Worth}, shown {shown[PerdataSlot.Cash]}");
            Assert.Equal(int.Parse(shown[PerdataSlot.Day]) + 1, after.Player.Day);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    [XvfbFact]
    public void A_display_lost_while_the_window_runs_on_the_wall_clock_ends_with_the_quit_save()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-lost-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            SavedAfter(dir, data, "load MainGame\nwait 5\n");
            var save = Path.Combine(data, "Vantor");
            var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            File.SetLastWriteTimeUtc(save, old);

            var (code, stderr) = RunAndLoseDisplay(["--data-dir", data], game =>
            {
                while (game.StandardError.ReadLine() is { } line)
                    if (line.Contains("first frame drawn", StringComparison.Ordinal)) return true;
                return false;
            }, "the game was saved", new() { ["LIVESELLER_FIRST_FRAME"] = "1" });

            Assert.True(code == 1, $"exit code {code}; stderr:\n{stderr}");
            Assert.True(File.GetLastWriteTimeUtc(save) > old, "the quit save was written");
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    /// <summary>
    /// Runs the game on an X server of its own until <paramref name="ready"/> (reading its output) says so, kills the
    /// server, and checks that the game says so in one line of its own and not in Xlib's words.
    /// </summary>
    static (int Code, string Stderr) RunAndLoseDisplay(string[] args, Func<Process, bool> ready, string outcome,
        Dictionary<string, string?>? env = null)
    {
        var xvfb = PrivateXvfb.Start();
        try
        {
            env ??= [];
            env["DISPLAY"] = xvfb.Name;
            env["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var game = GameProcess.Start(args, env);
            bool wasReady = ready(game);
            var rest = Task.WhenAll(game.StandardError.ReadToEndAsync(), game.StandardOutput.ReadToEndAsync());
            Assert.True(wasReady && !game.HasExited, "the game ran until the display was lost");
            Thread.Sleep(300);
            xvfb.Dispose();
            if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("the game did not end after its display went away");
            }
            game.WaitForExit();
            string stderr = rest.Result[0];
            var lines = stderr.Split('\n');
            Assert.True(lines.Count(l => l.StartsWith("LiveSeller: the display", StringComparison.Ordinal)) == 1
                && lines.Any(l => l.StartsWith($"LiveSeller: the display {xvfb.Name} went away; {outcome}", StringComparison.Ordinal))
                && !stderr.Contains("X connection", StringComparison.Ordinal), $"exit code {game.ExitCode}; stderr:\n{stderr}");
            return (game.ExitCode, stderr);
        }
        finally
        {
            xvfb.Dispose();
        }
    }

    /// <summary>A save from a short run without a window: the store as it was written.</summary>
    static GameStore SavedAfter(string dir, string data, string script)
    {
        var path = Path.Combine(dir, "setup.txt");
        File.WriteAllText(path, script);
        Assert.Equal(0, Program.Run(["--headless", "--script", path, "--data-dir", data], TextWriter.Null, TextWriter.Null));
        return Load(data);
    }

    /// <summary>The save in the folder, read from a copy so the data folder stays as the game left it.</summary>
    static GameStore Load(string data)
    {
        var copy = Directory.CreateTempSubdirectory("liveseller-lost-copy-").FullName;
        try
        {
            File.Copy(Path.Combine(data, "Vantor"), Path.Combine(copy, "Vantor"));
            var store = new GameStore(new SeededRandomSource(1), new SystemClock(), copy);
            store.StartUp();
            Assert.Null(store.LastLoadProblem);
            return store;
        }
        finally
        {
            TempFolder.Remove(copy);
        }
    }

    static long CashOf(string pair)
    {
        var parts = pair.Split('|');
        return long.Parse(parts[0]) * Money.Unit + long.Parse(parts[1]);
    }
}
