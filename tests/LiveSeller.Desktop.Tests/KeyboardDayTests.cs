using System.Collections.Concurrent;
using System.Diagnostics;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.FocusTrace;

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
            var player = new FocusTracePlayer(xvfb.Name, game);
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
}
