using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using LiveSeller.Game.Platform;
using LiveSeller.FocusTrace;

namespace LiveSeller.WindowBench;

/// <summary>
/// --real [--game COMMAND]: the real game as a player runs it. The build scripts/run.sh makes (built first when a
/// source changed; --game names another: an executable, or a .dll run by dotnet) is started in a window on this
/// display with a fresh data folder holding a returning player with 60 000 fans, and driven with real key presses
/// (xdotool) to the hub, into a broadcast and into a PK, following the game's focus trace. In each, /proc is sampled
/// for 20 s: the process's CPU and its resident memory (and how much of it is mapped files) against the targets.
/// </summary>
internal static class RealGame
{
    const double HubCpuTarget = 0.15, SessionCpuTarget = 0.5, MemoryTargetMiB = 160;
    const int SampleSeconds = 20;
    const string Hub = "AllUI/MainUI/", Panels = "AllUI/PanelUI/", Session = "AllUI/GameUI/";

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
        {
            Console.Error.WriteLine("--real needs a display (DISPLAY), e.g. Xvfb with LIBGL_ALWAYS_SOFTWARE=1");
            return 2;
        }
        string root = RepoRoot();
        int at = Array.IndexOf(args, "--game");
        string[]? command = at >= 0 && at + 1 < args.Length ? GivenGame(args[at + 1]) : BuiltGame(root);
        if (command is null) return 1;

        var data = Directory.CreateTempSubdirectory("liveseller-realgame-");
        try
        {
            ReturningPlayer(data.FullName);
            var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in command[1..]) start.ArgumentList.Add(a);
            foreach (var a in (string[])["--data-dir", data.FullName, "--no-ads", "--seed", "7"]) start.ArgumentList.Add(a);
            start.Environment["LIVESELLER_FOCUS_TRACE"] = "1";
            using var game = Process.Start(start)!;
            var stderr = game.StandardError.ReadToEndAsync();
            var player = new FocusTracePlayer(display, game);
            var results = new List<(string Scene, double Cores, double Resident, double Files)>();
            Console.WriteLine($"LiveSeller real game: {string.Join(' ', command)}, a returning player with 60 000 fans, {SampleSeconds} s in each scene");
            try
            {
                player.FocusWindow();
                player.FirstFocus();
                // The start panel, as a player starts: tick the agreement, start.
                player.PressOn("Loader/StartPanel/XieYiTip/SelectBT");
                player.PressOn("Loader/StartPanel/StartBT");
                player.WaitForFocus(Hub, TimeSpan.FromSeconds(60));
                results.Add(Sample("idle hub", game, player));

                player.PressOn(Hub + "StartSellBT");
                player.WaitForFocus(Session, TimeSpan.FromSeconds(30));
                results.Add(Sample("broadcast", game, player));
                player.WaitForFocus(Panels + "EndPanel/", TimeSpan.FromSeconds(90));
                player.PressOn(Panels + "EndPanel/CloseBT");
                player.WaitForFocus(Hub, TimeSpan.FromSeconds(30));

                player.PressOn(Hub + "LinePkBT");
                player.WaitForFocus(Panels + "LinePKPanel/", TimeSpan.FromSeconds(20));
                player.PressOn(Panels + "LinePKPanel/AllPK/Viewport/Content/1/PkBT");
                player.WaitForFocus(Session, TimeSpan.FromSeconds(30));
                results.Add(Sample("PK", game, player));
            }
            catch (Exception e)
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit();
                Console.Error.WriteLine($"the real game could not be driven: {e.Message}\nthe trace:\n{player.Log}\nstderr:\n{stderr.Result}");
                return 1;
            }
            using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);

            bool ok = true;
            foreach (var (scene, cores, resident, files) in results)
            {
                double cpuTarget = scene == "idle hub" ? HubCpuTarget : SessionCpuTarget;
                bool met = cores <= cpuTarget && resident <= MemoryTargetMiB;
                ok &= met;
                Console.WriteLine($"  {scene,-9} process CPU {cores:0.00} cores (target ≤ {cpuTarget}), resident {resident:0} MiB " +
                    $"(target ≤ {MemoryTargetMiB}; mapped files {files:0}, the rest {resident - files:0}){(met ? "" : "  MISSED")}");
            }
            return ok ? 0 : 1;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The scene settles for two seconds (the mouse moved, so the focus ring goes), then 20 s of /proc.</summary>
    static (string, double, double, double) Sample(string scene, Process game, FocusTracePlayer player)
    {
        player.MoveMouseAway();
        Thread.Sleep(2000);
        double cpu0 = CpuSeconds(game.Id);
        var wall = Stopwatch.StartNew();
        Thread.Sleep(SampleSeconds * 1000);
        double cores = (CpuSeconds(game.Id) - cpu0) / wall.Elapsed.TotalSeconds;
        var (resident, files) = Resident(game.Id);
        return (scene, cores, resident, files);
    }

    // utime + stime of /proc/PID/stat, in seconds (the fields after the command's closing parenthesis).
    static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    // Resident MiB and, of it, the mapped files' pages (resident less the anonymous ones).
    static (double Resident, double Files) Resident(int pid)
    {
        double rss = 0, anonymous = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) continue;
            if (parts[0] == "Rss:") rss = double.Parse(parts[1], CultureInfo.InvariantCulture) / 1024;
            else if (parts[0] == "Anonymous:") anonymous = double.Parse(parts[1], CultureInfo.InvariantCulture) / 1024;
        }
        return (rss, rss - anonymous);
    }

    /// <summary>A returning player's save: the tutorial done, 60 000 fans, the first goods in stock, today's lists made,
    /// no offline award or family call waiting.</summary>
    static void ReturningPlayer(string dir)
    {
        var store = new GameStore(new SeededRandomSource(1), new SystemClock(), dir);
        store.StartUp();
        store.Guide_ID = 20;
        store.Player.Fans = 60000;
        store.Stock = [new StockRow(0, 10, 20)];
        var today = DateOnly.FromDateTime(DateTime.Now);
        store.Player.PKRefreshes.Day = store.Player.TaskRefreshes.Day = store.Player.FestivalRefreshes.Day = today;
        store.DayTasks = DailyTasks.NewList(store, DailyTasks.ListKind.First);
        store.Story.LastCall = 999;
        AwardStamp.Write(store, DateTime.Now);
        store.SaveAllData();
    }

    static string[]? GivenGame(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"--game: no file {path}");
            return null;
        }
        return path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ["dotnet", path] : [path];
    }

    // scripts/run.sh's build, made as it makes it (game_build in scripts/deps.sh), one word of its command a line.
    static string[]? BuiltGame(string root)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("source \"$1/scripts/deps.sh\" && game_build \"$1\" && printf '%s\\n' \"${GAME[@]}\"");
        start.ArgumentList.Add("bash");
        start.ArgumentList.Add(root);
        using var build = Process.Start(start)!;
        var words = build.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        build.WaitForExit();
        if (build.ExitCode != 0 || words.Length == 0)
        {
            Console.Error.WriteLine("the game could not be built (scripts/deps.sh's game_build)");
            return null;
        }
        return words;
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LiveSeller.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (LiveSeller.sln) above " + AppContext.BaseDirectory);
    }
}
