using System.Collections.Concurrent;
using System.Diagnostics;
using LiveSeller.Desktop.Tests.TestKit;

using LiveSeller.Game.Model;

namespace LiveSeller.Desktop.Tests;

/// <summary>
/// A returning player's day in the real window with the keyboard only: keys typed with xdotool into the player's own
/// loop, the focus followed through the game's focus trace (a line each time the ring moves or presses).
/// </summary>
public class KeyboardDayTests
{
    const string Prepare = """
        wait 1
        load MainGame
        wait 30
        set Guide_ID 20
        set isOpenOutLineAwardPanel false
        set Goods_now 0,10,20
        set DayTask_now 0,1,100,0,0;7,999999,100,0,0;8,999999,100,0,0;9,999999,100,0,0;10,999999,100,0,0
        wait 2
        """;

    const string Panels = "AllUI/PanelUI/", Hub = "AllUI/MainUI/";

    // Real key presses through the window's own loop: every press is kept for the next step however short it is.
    [XvfbFact("xdotool")]
    public void A_returning_players_day_with_the_keyboard_only()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-keys-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            File.WriteAllText(Path.Combine(dir, "prepare.txt"), Prepare);
            var (code, output) = GameProcess.Run(["--headless", "--script", Path.Combine(dir, "prepare.txt"), "--data-dir", data]);
            Assert.True(code == 0, output);

            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?>
            {
                ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["LIVESELLER_FOCUS_TRACE"] = "1",
            };
            using var game = GameProcess.Start(["--data-dir", data], env);
            var stderr = game.StandardError.ReadToEndAsync();
            var player = new Player(xvfb.Name, game);
            try
            {
                player.FocusWindow();
                player.FirstFocus();

                // The start panel: tick the agreement, start.
                player.PressOn("Loader/StartPanel/XieYiTip/SelectBT");
                player.PressOn("Loader/StartPanel/StartBT");
                player.WaitForFocus(Hub, TimeSpan.FromSeconds(60));

                // The warehouse: open it, raise the first goods' price, close it with Esc (the focus goes back).
                player.PressOn(Hub + "CangBT");
                player.WaitForFocus(Panels + "CangPanel/", TimeSpan.FromSeconds(20));
                player.PressOn(Panels + "CangPanel/AllGoods/Viewport/Content/0/AddBT");
                player.Type("Escape", line => line == "focus " + Hub + "CangBT");

                // A broadcast, a skill, then collect its results.
                player.PressOn(Hub + "StartSellBT");
                player.WaitForFocus("AllUI/GameUI/", TimeSpan.FromSeconds(30));
                player.PressOn("AllUI/GameUI/AllSkill/0");
                player.WaitForFocus(Panels + "EndPanel/", TimeSpan.FromSeconds(150));
                player.PressOn(Panels + "EndPanel/CloseBT");
                player.WaitForFocus(Hub, TimeSpan.FromSeconds(30));

                // The daily tasks: the broadcast finished the first one; claim it.
                player.PressOn(Hub + "DayTaskBT");
                player.WaitForFocus(Panels + "DayTaskPanel/", TimeSpan.FromSeconds(20));
                player.PressOn(Panels + "DayTaskPanel/AllTask/Viewport/Content/0/GetBT");
            }
            catch (Exception e)
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"{e.Message}\nthe trace:\n{player.Log}\nstderr:\n{(game.WaitForExit(10_000) ? stderr.Result : "")}", e);
            }

            // Quit as a closing desktop session does: the quit save.
            using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr:\n{stderr.Result}");

            // What the day left in the save: the price raised, the broadcast counted and the task claimed.
            File.WriteAllText(Path.Combine(dir, "check.txt"), "wait 1\nload MainGame\nwait 2\nprint Goods_now\nprint DayTask_now\n");
            var (checkCode, check) = GameProcess.Run(["--headless", "--script", Path.Combine(dir, "check.txt"), "--data-dir", data]);
            Assert.True(checkCode == 0, check);
            Assert.Matches(@"DayTask_now = 0,1,100,1,1;", check);
            Assert.DoesNotMatch(@"Goods_now = 0,\d+,20(\D|$)", check);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    /// <summary>Types into the game's window and reads its focus trace.</summary>
    sealed class Player
    {
        readonly string display;
        readonly Process game;
        readonly BlockingCollection<string> lines = new();
        readonly System.Text.StringBuilder log = new();
        string focus = "-";

        public Player(string display, Process game)
        {
            this.display = display;
            this.game = game;
            var reader = new Thread(() =>
            {
                while (game.StandardOutput.ReadLine() is { } line) lines.Add(line);
                lines.CompleteAdding();
            }) { IsBackground = true };
            reader.Start();
        }

        public string Log => log.ToString();

        public void FocusWindow()
        {
            var window = Xdotool($"search --sync --pid {game.Id}").Split('\n')[0];
            Xdotool($"windowfocus --sync {window}");
        }

        /// <summary>The next trace line within the time, or null.</summary>
        string? Next(TimeSpan within)
        {
            if (!lines.TryTake(out var line, within)) return null;
            log.AppendLine(line);
            if (line.StartsWith("focus ", StringComparison.Ordinal) || line.StartsWith("move ", StringComparison.Ordinal)) focus = line[(line.IndexOf(' ') + 1)..];
            return line;
        }

        /// <summary>Tabs until the focus shows on the first screen with buttons (a Tab on the splash does nothing).</summary>
        public void FirstFocus()
        {
            for (int i = 0; i < 20 && focus == "-"; i++)
            {
                Xdotool("keydown Tab sleep 0.1 keyup Tab");
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
                while (focus == "-" && DateTime.UtcNow < until && Next(until - DateTime.UtcNow) is not null) { }
            }
            if (focus == "-") throw new InvalidOperationException("no Tab showed the focus");
        }

        /// <summary>Types a key, then waits for the trace line that shows it was acted on.</summary>
        public void Type(string key, Func<string, bool> heard)
        {
            Xdotool($"keydown {key} sleep 0.1 keyup {key}");
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (DateTime.UtcNow < until && !lines.IsCompleted)
                if (Next(until - DateTime.UtcNow) is { } line)
                {
                    if (heard(line)) return;
                    if (line.StartsWith("press ", StringComparison.Ordinal)) throw new InvalidOperationException($"{key} pressed {line[6..]}");
                }
            throw new InvalidOperationException($"{key}: the game showed no sign of it; the focus is on {focus}");
        }

        /// <summary>Tabs round until the focus is on the button, then presses it with Enter.</summary>
        public void PressOn(string path)
        {
            for (int i = 0; i < 60 && focus != path; i++) Type("Tab", line => line.StartsWith("move ", StringComparison.Ordinal));
            if (focus != path) throw new InvalidOperationException($"Tab never reached {path}; the focus is on {focus}");
            Type("Return", line => line == "press " + path);
        }

        /// <summary>Waits for the focus to come to a button under a path (a panel opening, a screen changing).</summary>
        public void WaitForFocus(string prefix, TimeSpan within)
        {
            var until = DateTime.UtcNow + within;
            while (!focus.StartsWith(prefix, StringComparison.Ordinal))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || lines.IsCompleted) throw new InvalidOperationException($"the focus never came to {prefix}; it is on {focus}");
                Next(left);
            }
        }

        string Xdotool(string command)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in command.Split(' ')) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {command}: exit {p.ExitCode}: {p.StandardError.ReadToEnd()}");
            return output.Result.Trim();
        }
    }
}
