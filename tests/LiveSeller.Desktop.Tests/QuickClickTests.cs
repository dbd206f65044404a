using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine;
using LiveSeller.Engine.Scripting;

namespace LiveSeller.Desktop.Tests;

/// <summary>A click whose press and release both fall between two frames (a touchpad tap, a remote desktop) counts once, as any click.</summary>
public class QuickClickTests
{
    [Theory]
    [InlineData("heard press, release; the window saw nothing: a tap", "p r", false, false, true, true)]
    [InlineData("the window has the press itself", "p", true, true, true, false)]
    [InlineData("the whole click came after the window's press edge", "p r", true, true, true, false)]
    [InlineData("only a release", "r", false, false, true, false)]
    [InlineData("a press not yet released", "p", false, false, true, false)]
    [InlineData("a tap while the window is in the background", "p r", false, false, false, false)]
    public void A_heard_click_is_a_tap_only_where_the_windows_state_shows_none_of_it(string what, string heard,
        bool down, bool pressed, bool forWindow, bool tap)
    {
        var taps = new TapRecorder();
        foreach (var e in heard.Split(' ')) taps.Heard(e == "p");
        Assert.True(taps.Take(down, pressed, forWindow) == tap, what);
    }

    [Fact]
    public void A_click_the_window_saw_is_never_counted_again()
    {
        // Steps of (heard since the last reading, window down, window pressed edge) → tap.
        var taps = new TapRecorder();
        (string Heard, bool Down, bool Pressed, bool Tap)[] steps =
        [
            ("p", true, true, false),   // an ordinary press: the window has it
            ("r", false, false, false), // its release
            ("p r", false, false, true), // then a quick tap the window missed
            ("", false, false, false),   // told once
            ("p", false, false, false),  // heard before the window read it...
            ("r", true, true, false),    // ...and the window's own press came with the release heard
            ("", false, false, false),   // the window's release: nothing more
            ("p", false, false, false),  // a press elsewhere, the window in the background
            ("r", false, false, false),
        ];
        bool[] forWindow = [true, true, true, true, true, true, true, false, true];
        for (int i = 0; i < steps.Length; i++)
        {
            var (heard, down, pressed, tap) = steps[i];
            foreach (var e in heard.Split(' ', StringSplitOptions.RemoveEmptyEntries)) taps.Heard(e == "p");
            Assert.True(taps.Take(down, pressed, forWindow[i]) == tap, $"step {i}: heard '{heard}'");
        }
    }

    [Fact]
    public void A_step_that_shows_the_buttons_change_sees_the_pointer_where_the_change_was()
    {
        // Steps of (place heard since the last step, button down, tap found, where the pointer reads) → where the step sees it.
        var places = new ButtonPlaces();
        Vector2 a = new(100, 200), b = new(5, 5), c = new(300, 40);
        (Vector2? Heard, bool Down, bool Tap, Vector2 Pointer, Vector2 Seen, string What)[] steps =
        [
            (null, false, false, b, b, "no button event: where the pointer is"),
            (a, true, false, b, a, "a press read with a move after it: where it was pressed"),
            (null, true, false, c, c, "held and dragged: the pointer"),
            (a, false, false, b, a, "released, then moved away at once: where it was released"),
            (a, false, false, b, b, "a tap whose click is told only at the next step (Windows): the place waits..."),
            (null, false, true, b, a, "...for the tap"),
            (null, false, true, c, c, "a tap with no place heard: the pointer"),
            (c, true, false, b, c, "the last place heard wins"),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            var (heard, down, tap, pointer, seen, what) = steps[i];
            if (heard is { } h) places.Heard((int)h.X, (int)h.Y);
            Assert.True(places.PointerFor(down, tap, pointer) == seen, $"step {i}: {what}");
        }
    }

    internal const string Setup = "load MainGame\nwait 30\nset Guide_ID 20\nwait 2\ntap AllUI/MainUI/SetBT\nwait 30\n";
    internal const string Music = "AllUI/PanelUI/SetPanel/MusicBT";

    [XvfbFact("xdotool")]
    public void A_click_inside_one_frame_presses_the_button_in_the_window_and_a_slow_one_presses_it_once()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-click-").FullName;
        try
        {
            var music = ScreenPoints(Path.Combine(dir, "layout"), Music)[0];
            var script = Path.Combine(dir, "click.txt");
            File.WriteAllText(script, Setup + "print SetData\nwait 1800 until store SetData[0] 0\nprint SetData\nwait 1800 until store SetData[0] 1\n");
            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            using var game = GameProcess.Start(["--script", script, "--data-dir", Path.Combine(dir, "data")], env);
            var stderr = game.StandardError.ReadToEndAsync();
            // Each print is the sign to click: first press and release in one burst, then a click held a while.
            string[] clicks = ["mousedown 1 mouseup 1", "mousedown 1 sleep 0.2 mouseup 1"];
            int next = 0;
            string? window = null;
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("SetData = ", StringComparison.Ordinal) || next == clicks.Length) continue;
                if (window is null)
                {
                    // Once: xdotool's synchronous move to where the pointer already is moves it elsewhere.
                    window = Xdotool.WindowOf(xvfb.Name, game.Id);
                    Xdotool.Run(xvfb.Name, string.Create(CultureInfo.InvariantCulture, $"mousemove --sync --window {window} {music.X:0} {music.Y:0}"));
                    Thread.Sleep(300);
                }
                Xdotool.Run(xvfb.Name, clicks[next++]);
            }
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} after {next} clicks; stderr:\n{stderr.Result}");
            Assert.Equal(2, next);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    /// <summary>
    /// Touchpad taps (press and release within one step) while the pointer moves between them, in the player's loop:
    /// open the settings, close them with their cross, and open them again right after they closed. A tap heard
    /// before the window had read the pointer's move to it was played where the pointer had been, and lost.
    /// </summary>
    [XvfbFact("xdotool")]
    public void Quick_taps_that_move_between_buttons_each_count_in_the_players_loop_right_after_a_panel_closed_too()
    {
        const int rounds = 12;
        var dir = Directory.CreateTempSubdirectory("liveseller-taps-").FullName;
        try
        {
            var points = ScreenPoints(Path.Combine(dir, "layout"), Open, Close);
            var file = OpenAndCloseScript(dir, rounds);
            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            using var game = GameProcess.Start(["--script", file, "--data-dir", Path.Combine(dir, "data")], env);
            var stderr = game.StandardError.ReadToEndAsync();
            // As quick as xdotool makes it, and a 15 ms tap: each moves to its button first, in the same burst.
            string[] holds = ["click 1", "mousedown 1 sleep 0.015 mouseup 1"];
            int taps = 0;
            string? window = null;
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("SetData = ", StringComparison.Ordinal) || taps == 2 * rounds) continue;
                window ??= Xdotool.WindowOf(xvfb.Name, game.Id);
                var at = points[taps % 2];
                Xdotool.Run(xvfb.Name, string.Create(CultureInfo.InvariantCulture,
                    $"mousemove --window {window} {at.X:0} {at.Y:0} {holds[taps / 2 % 2]}"));
                taps++;
            }
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} after {taps} taps; stderr:\n{stderr.Result}");
            Assert.Equal(2 * rounds, taps);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    /// <summary>
    /// A tap with the pointer moved away at once, in the same burst (a touchpad tap, then the hand goes on): the window
    /// reads the press, the release and the move together, and the tap counts where it was made, not where the pointer
    /// went. Away is over the dim background, where a misplaced tap would close the settings instead.
    /// </summary>
    [XvfbFact("xdotool")]
    public void A_tap_followed_at_once_by_a_move_presses_the_button_it_was_made_on()
    {
        const int rounds = 6;
        var dir = Directory.CreateTempSubdirectory("liveseller-tapmove-").FullName;
        try
        {
            var points = ScreenPoints(Path.Combine(dir, "layout"), Music, Open);
            var script = new System.Text.StringBuilder(Setup).Append("live\n");
            for (int i = 0; i < rounds; i++)
                script.Append("print SetData\nwait 1800 until store SetData[0] ").Append(i % 2).Append("\nwait 10\n");
            var file = Path.Combine(dir, "tapmove.txt");
            File.WriteAllText(file, script.ToString());
            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            using var game = GameProcess.Start(["--script", file, "--data-dir", Path.Combine(dir, "data")], env);
            var stderr = game.StandardError.ReadToEndAsync();
            string[] holds = ["click 1", "mousedown 1 mouseup 1"];
            int taps = 0;
            string? window = null;
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("SetData = ", StringComparison.Ordinal) || taps == rounds) continue;
                window ??= Xdotool.WindowOf(xvfb.Name, game.Id);
                var (at, away) = (points[0], points[1]);
                Xdotool.Run(xvfb.Name, string.Create(CultureInfo.InvariantCulture,
                    $"mousemove --window {window} {at.X:0} {at.Y:0} {holds[taps % 2]} mousemove --window {window} {away.X:0} {away.Y:0}"));
                taps++;
            }
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} after {taps} taps; stderr:\n{stderr.Result}");
            Assert.Equal(rounds, taps);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    const string Open = "AllUI/MainUI/SetBT", Close = "AllUI/PanelUI/SetPanel/CloseBT";

    /// <summary>
    /// A script that opens the settings and closes them <paramref name="rounds"/> times in the player's loop, printing
    /// a line as the sign for each tap and waiting for its effect (the drop-in takes no clicks until it lands).
    /// </summary>
    static string OpenAndCloseScript(string dir, int rounds)
    {
        var script = new System.Text.StringBuilder(Setup).Append("tap " + Close + "\nwait 2\nlive\n");
        for (int i = 0; i < rounds; i++)
            script.Append("print SetData\nwait 1800 until shown AllUI/PanelUI/SetPanel\nwait 25\n")
                .Append("print SetData\nwait 1800 until hidden AllUI/PanelUI/SetPanel\n");
        var file = Path.Combine(dir, "taps.txt");
        File.WriteAllText(file, script.ToString());
        return file;
    }

    /// <summary>
    /// The centres of buttons in a 540 × 960 window once the setup has run (the settings open), from a headless run of
    /// it: the settings' own buttons can be tapped then; a button of the hub is where it is, under them.
    /// </summary>
    internal static Vector2[] ScreenPoints(string dataDir, params string[] paths)
    {
        using var backend = new WindowlessBackend(GameFonts.Load());
        var loop = DesktopComposition.Create(backend, new DesktopOptions { DataDir = dataDir }, TextWriter.Null);
        var driver = new ScriptDriver(loop.Host);
        var failure = new ScriptExecutor(new DriverScriptTarget(driver, () => loop.Game.Store, TextWriter.Null), TextWriter.Null)
            .Run(ScriptParser.Parse(Setup));
        Assert.Null(failure);
        return paths.Select(path =>
        {
            var node = driver.Node(path);
            if (path.StartsWith("AllUI/PanelUI/SetPanel/", StringComparison.Ordinal)) Assert.Null(loop.Host.WhyNotTappable(node, out _));
            var rect = node.ScreenRect;
            return new Vector2(rect.X + rect.W / 2, rect.Y + rect.H / 2);
        }).ToArray();
    }
}
