/*
 * Runs scripts through ScriptParser and ScriptExecutor against an in-memory target, then checks
 * the failure text, the order of target calls, the frames run and the printed output. Run builds a
 * new target for each script, so no state passes from one case to the next. A null failure means
 * the script got to its end. A tap sets the store flag, and the state text follows in the next
 * RunFrames, so a check on that text depends on a frame having run in between.
 */
using LiveSeller.Engine.Scripting;

namespace LiveSeller.Engine.Tests;

public class ScriptExecutorTests
{
    private sealed class Store : IScriptStore
    {
        /// <summary>
        /// Also decides which of the two panels IsShown reports. Scripts must match its case: "set
        /// isselling" fails with a suggestion.
        /// </summary>
        public bool isSelling;
        /// <summary>
        /// The out-of-range message expected below quotes this list's length of 2.
        /// </summary>
        public List<string> Perdata = ["0", "0|100"];
    }

    /// <summary>A tiny game: the start button switches to selling; the state text follows once a frame.</summary>
    private sealed class FakeTarget : IScriptTarget
    {
        public readonly Store Data = new();
        public readonly List<string> Calls = new();
        public int Frames;
        /// <summary>
        /// Null lets the script go on; any other text comes back from each RunFrames and ends the
        /// script as a failure.
        /// </summary>
        public string? CloseAfter;
        private string _scene = "MainGame";
        private string _stateTip = "准备中";

        /// <summary>
        /// All the frames are counted in one step, before CloseAfter is returned, so Frames
        /// includes them even when the window counts as closed.
        /// </summary>
        public string? RunFrames(int count)
        {
            Calls.Add($"frames {count}");
            Frames += count;
            // Changes only when a frame runs, and does not go back if the flag is cleared later.
            if (Data.isSelling) _stateTip = "带货中...";
            return CloseAfter;
        }

        /// <summary>
        /// The call is logged before the path is checked, so a refused tap also appears in Calls.
        /// An accepted one runs a frame, which logs "frames 1" right after it and passes on
        /// CloseAfter.
        /// </summary>
        public string? Tap(string path)
        {
            Calls.Add($"tap {path}");
            if (path != "MainUI/StartSellBT") return $"no button at '{path}'";
            Data.isSelling = true;
            return RunFrames(1);
        }

        /// <summary>
        /// Accepts any name, because the parser has already rejected unknown keys.
        /// </summary>
        public string? PressKey(string name)
        {
            Calls.Add($"key {name}");
            return RunFrames(1);
        }

        /// <summary>
        /// An unknown path is a failed probe, not a text value, so "no text at" stays distinct from
        /// "expected …, found …".
        /// </summary>
        public Probe<string> Text(string path) => path == "GameUI/StateTip"
            ? Probe<string>.Of(_stateTip)
            : Probe<string>.Fail($"no text at '{path}'");

        public Probe<bool> IsShown(string path) => path switch
        {
            "GameUI" => Probe<bool>.Of(Data.isSelling),
            "MainUI" => Probe<bool>.Of(!Data.isSelling),
            _ => Probe<bool>.Fail($"no node at '{path}'"),
        };

        public string CurrentScene => _scene;

        public string? LoadScene(string name)
        {
            Calls.Add($"load {name}");
            // An unknown name returns before the assignment, so the current scene stays as it was.
            if (name is not ("MainGame" or "SelectRole")) return $"no scene '{name}'";
            _scene = name;
            return null;
        }

        public string? Screenshot(string file)
        {
            Calls.Add($"screenshot {file}");
            return null;
        }

        public IScriptStore? Store => Data;
    }

    /// <summary>
    /// The setup runs before the script does. A parse error is thrown from here and does not come
    /// back as Failure.
    /// </summary>
    private static (string? Failure, FakeTarget Target, string Output) Run(string script, Action<FakeTarget>? setup = null)
    {
        var target = new FakeTarget();
        setup?.Invoke(target);
        var output = new StringWriter();
        var failure = new ScriptExecutor(target, output).Run(ScriptParser.Parse(script));
        return (failure, target, output.ToString());
    }

    [Fact]
    public void A_script_whose_steps_all_hold_runs_to_the_end()
    {
        var (failure, target, output) = Run("""
            scene MainGame
            shown MainUI
            hidden GameUI
            text GameUI/StateTip 准备中
            set Perdata[1] 0|500
            tap MainUI/StartSellBT
            text GameUI/StateTip 带货中...
            key Space
            shown GameUI
            store isSelling true
            store Perdata 0,0|500
            print Perdata[1]
            wait 30
            load SelectRole
            scene SelectRole
            screenshot end.png
            """);

        Assert.Null(failure);
        // Checks, set and print leave no entry, since they go through members that do not log.
        Assert.Equal(["tap MainUI/StartSellBT", "frames 1", "key Space", "frames 1", "frames 30", "load SelectRole", "screenshot end.png"], target.Calls);
        // 1 for the tap, 1 for the key and 30 for the wait.
        Assert.Equal(32, target.Frames);
        Assert.Equal("Perdata[1] = 0|500" + Environment.NewLine, output);
    }

    [Theory]
    [InlineData("wait 2\ntext GameUI/StateTip 带货中...", "line 2: expected text \"带货中...\" at GameUI/StateTip, found \"准备中\"")]
    [InlineData("text Nope/Text x", "line 1: text Nope/Text: no text at 'Nope/Text'")]
    [InlineData("tap MainUI/Other", "line 1: tap MainUI/Other: no button at 'MainUI/Other'")]
    [InlineData("shown GameUI", "line 1: expected GameUI shown, found it hidden")]
    [InlineData("hidden MainUI", "line 1: expected MainUI hidden, found it shown")]
    [InlineData("shown Ghost", "line 1: shown Ghost: no node at 'Ghost'")]
    [InlineData("store isSelling true", "line 1: expected isSelling = \"true\", found \"false\"")]
    [InlineData("store Perdata[5] 1", "line 1: store: Perdata[5]: index 5 is out of range (the list has 2 elements)")]
    [InlineData("set isselling true", "line 1: set: the store has no field 'isselling' (did you mean 'isSelling'?)")]
    [InlineData("print Cash", "line 1: print: the store has no field 'Cash'")]
    [InlineData("scene SelectRole", "line 1: expected scene \"SelectRole\", found \"MainGame\"")]
    [InlineData("load Shop", "line 1: load Shop: no scene 'Shop'")]
    public void The_first_failing_step_is_reported_with_its_line_and_nothing_after_it_runs(string script, string message)
    {
        // The added wait would bring Frames to at least 100. The longest case runs only 2 frames
        // itself, so a count below 100 proves the script stopped at the failure.
        var (failure, target, _) = Run(script + "\nwait 100");
        Assert.Equal(message, failure);
        Assert.True(target.Frames < 100, "steps after the failure must not run");
    }

    [Theory]
    // A check that holds at once runs no frame; one that never holds runs them all and fails with its own words.
    [InlineData("wait 10 until shown MainUI", null, 0)]
    [InlineData("tap MainUI/StartSellBT\nwait 10 until store isSelling true", null, 1)]
    [InlineData("wait 10 until store isSelling true", "line 1: expected isSelling = \"true\", found \"false\" after waiting 10 frames", 10)]
    [InlineData("wait 10 until shown Ghost", "line 1: shown Ghost: no node at 'Ghost' after waiting 10 frames", 10)]
    public void A_wait_until_a_check_ends_when_it_holds(string script, string? message, int frames)
    {
        var (failure, target, _) = Run(script);
        // The tap case counts 1 frame because the tap runs it; the check then holds at once and
        // the wait adds none. For Ghost, a failed probe does not end the wait early, so all 10
        // frames run.
        Assert.Equal((message, frames), (failure, target.Frames));
    }

    [Fact]
    public void A_closed_window_ends_the_script_as_a_failure()
    {
        var (failure, _, _) = Run("# watch\nwait 10", t => t.CloseAfter = "the window was closed after 3 frames");
        Assert.Equal("line 2: wait 10: the window was closed after 3 frames", failure);
    }
}
