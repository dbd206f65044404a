using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Engine;

using LiveSeller.Game.Model;

namespace LiveSeller.Desktop.Tests;

/// <summary>Keys pressed in the window reach the game's next step, however short the press and however the window draws.</summary>
public class WindowKeyTests
{
    [Theory]
    // Presses queued between two steps → the keys each following step takes.
    [InlineData("Escape", "Escape | - ")]
    [InlineData("Escape Space", "Escape Space | - ")]
    [InlineData("Escape Escape Space", "Escape Space | Escape | - ")]   // pressed twice: acts twice, a step apart
    [InlineData("", "- | - ")]
    public void A_queued_press_goes_to_the_next_step_once(string queued, string steps)
    {
        var queue = new KeyQueue();
        foreach (var k in queued.Split(' ', StringSplitOptions.RemoveEmptyEntries)) queue.Add(Enum.Parse<Key>(k));
        var taken = new List<string>();
        foreach (var _ in steps.Split('|'))
        {
            var pressed = new List<Key>();
            queue.TakeInto(pressed);
            taken.Add(pressed.Count == 0 ? "-" : string.Join(' ', pressed));
        }
        Assert.Equal(steps.Split('|').Select(s => s.Trim()), taken);
    }

    [Fact]
    public void A_queue_never_grows_past_its_capacity_and_keeps_the_latest()
    {
        var queue = new KeyQueue();
        for (int i = 0; i < KeyQueue.Capacity + 5; i++) queue.Add(i < KeyQueue.Capacity + 4 ? Key.Space : Key.Enter);
        Assert.Equal(KeyQueue.Capacity, queue.Count);
        var pressed = new List<Key>();
        queue.TakeInto(pressed);
        Assert.Equal([Key.Space, Key.Enter], pressed);
    }

    // The player's loop from "live" on. Each print is the sign for the next key; each key's effect is waited for
    // (at most the given frames, in wall-clock steps) before the next sign.
    const string Script = """
        wait 1
        load MainGame
        wait 2
        set Guide_ID 20
        set isOpenOutLineAwardPanel false
        set Perdata[1] 0|100000
        wait 1
        live
        # Calm: half a second without input and nothing moving, so the window draws 30 frames a second.
        tap AllUI/MainUI/CangBT
        wait 600 until shown AllUI/PanelUI/CangPanel
        wait 90
        print Guide_ID
        wait 1800 until hidden AllUI/PanelUI/CangPanel
        tap AllUI/MainUI/RoomBT
        wait 600 until shown AllUI/PanelUI/UpRoomPanel
        wait 90
        print Guide_ID
        wait 1800 until store Perdata[2] 2
        print Guide_ID
        wait 1800 until hidden AllUI/PanelUI/UpRoomPanel
        # Busy: a broadcast draws every frame it can.
        tap AllUI/MainUI/StartSellBT
        wait 600 until shown AllUI/GameUI
        wait 30
        print Guide_ID
        wait 1800 until store skillID_now 0
        print Guide_ID
        wait 1800 until store isPause true
        print Guide_ID
        wait 1800 until store isPause false
        # In the background: 15 frames a second.
        print isSelling
        wait 60
        print Guide_ID
        wait 1800 until store isPause true
        print Guide_ID
        wait 1800 until store isPause false
        print isSelling
        # The end panel: Enter takes the results, as its "领取" does.
        wait 3600 until store isOpenEndPanel true
        wait 60
        print Guide_ID
        wait 1800 until store isSelling false
        hidden AllUI/PanelUI/EndPanel
        """;

    [XvfbFact("xdotool")]
    public void Esc_Space_Enter_and_1_act_in_the_window_whether_it_is_calm_busy_or_in_the_background()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-keys-").FullName;
        try
        {
            var script = Path.Combine(dir, "keys.txt");
            File.WriteAllText(script, Script);
            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            using var game = GameProcess.Start(["--script", script, "--data-dir", Path.Combine(dir, "data")], env);
            var stderr = game.StandardError.ReadToEndAsync();
            // Short presses (30 ms, and one as quick as xdotool makes it), each while the step before waits for it.
            string[] keys = ["Escape", "Return", "Escape", "1", "space", "space", "Escape", "space", "Return"];
            string[] holds = ["keydown {0} sleep 0.03 keyup {0}", "key {0}"];
            int next = 0, focusChanges = 0;
            string? window = null, root = null;
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (window is null)
                {
                    // Real key events go to the window under the pointer while the focus is the screen's root,
                    // which leaves the game's window out of focus (its background rate) yet still hearing them.
                    window = Xdotool.WindowOf(xvfb.Name, game.Id);
                    root = Xdotool.Run(xvfb.Name, "search --maxdepth 0 --name .*").Split('\n')[0];
                    Xdotool.Run(xvfb.Name, $"mousemove --window {window} 270 300");
                    Xdotool.Run(xvfb.Name, $"windowfocus --sync {window}");
                }
                if (line.StartsWith("isSelling = ", StringComparison.Ordinal))
                {
                    Xdotool.Run(xvfb.Name, $"windowfocus {(focusChanges++ % 2 == 0 ? root : window)}");
                    continue;
                }
                if (!line.StartsWith("Guide_ID = ", StringComparison.Ordinal) || next == keys.Length) continue;
                Xdotool.Run(xvfb.Name, string.Format(System.Globalization.CultureInfo.InvariantCulture, holds[next % holds.Length], keys[next]));
                next++;
            }
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} after {next} keys; stderr:\n{stderr.Result}");
            Assert.Equal(keys.Length, next);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }
}
