using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Tests.Support;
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

    internal const string Setup = "load MainGame\nwait 30\nset Guide_ID 20\nwait 2\ntap AllUI/MainUI/SetBT\nwait 30\n";
    internal const string Music = "AllUI/PanelUI/SetPanel/MusicBT";

    [XvfbFact("xdotool")]
    public void A_click_inside_one_frame_presses_the_button_in_the_window_and_a_slow_one_presses_it_once()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-click-").FullName;
        try
        {
            var music = ScreenPoint(Path.Combine(dir, "layout"));
            var script = Path.Combine(dir, "click.txt");
            File.WriteAllText(script, Setup + "print SetData\nwait 120\nstore SetData[0] 0\nprint SetData\nwait 120\nstore SetData[0] 1\n");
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
                    window = Xdotool(xvfb.Name, $"search --sync --pid {game.Id}").Split('\n')[0];
                    Xdotool(xvfb.Name, string.Create(CultureInfo.InvariantCulture, $"mousemove --sync --window {window} {music.X:0} {music.Y:0}"));
                    Thread.Sleep(300);
                }
                Xdotool(xvfb.Name, clicks[next++]);
            }
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} after {next} clicks; stderr:\n{stderr.Result}");
            Assert.Equal(2, next);
        }
        finally
        {
            TempDir.Remove(dir);
        }
    }

    /// <summary>The centre of the music switch in a 540 × 960 window once the setup has run, from a headless run of it.</summary>
    internal static Vector2 ScreenPoint(string dataDir)
    {
        using var backend = new WindowlessBackend(GameFonts.Load());
        var loop = GameComposition.Create(backend, new DesktopOptions { DataDir = dataDir }, TextWriter.Null);
        var driver = new ScriptDriver(loop.Host);
        var failure = new ScriptExecutor(new DriverScriptTarget(driver, () => loop.Game.Store, TextWriter.Null), TextWriter.Null)
            .Run(ScriptParser.Parse(Setup));
        Assert.Null(failure);
        Assert.Null(loop.Host.WhyNotTappable(driver.Node(Music), out var point));
        return point;
    }

    internal static string Xdotool(string display, string command)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {command}: exit {p.ExitCode}: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }
}
