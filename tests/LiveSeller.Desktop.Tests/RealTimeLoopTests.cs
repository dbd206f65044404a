/*
 * Tests the real-time game loop and the window settings file without a window, a sound card or
 * real waiting. The loop tests hand DesktopRunner a Clocked, which is game and window at once and
 * also holds the time: the runner reads the clock and sleeps through two delegates on that one
 * field, so thirty seconds pass as fast as the steps can be computed. The settings tests give text
 * to WindowSettingsFile, or let it work in a temporary folder, and compare the values it reads and
 * the problems it writes to a log.
 */
using LiveSeller.Desktop.Hosting;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Tests;

public class RealTimeLoopTests
{
    [Theory]
    // Wall-clock gaps between calls (ms) → steps due at each call.
    [InlineData("0 16.7 16.7 16.7", "1 1 1 1")]
    [InlineData("0 16 17.3 16 17.4", "1 1 1 1 1")]      // jitter around 60 Hz: one step a frame, never 0 then 2
    [InlineData("0 50 50 50", "1 3 3 3")]               // drawing at 20 fps
    [InlineData("0 8 8 8 8", "1 0 1 0 1")]              // a window faster than 60 Hz waits
    [InlineData("0 3000 16.7", "1 6 1")]                // a stall of seconds is dropped after the cap, not replayed
    public void Steps_follow_the_wall_clock(string gapsMs, string expected)
    {
        var pacer = new StepPacer();
        double now = 0;
        // Select is lazy, so Due runs only while string.Join walks the sequence, once a gap and in
        // order; walking it twice would move both now and the pacer on again. Gaps add up in
        // seconds: "0 50 50 50" asks at 0, 0.05, 0.10 and 0.15, and each 50 ms holds three steps
        // of 1/60 s.
        var due = gapsMs.Split(' ').Select(g => { now += double.Parse(g) / 1000; return pacer.Due(now); });
        Assert.Equal(expected, string.Join(' ', due));
    }

    /// <summary>
    /// Time here moves only when a step or a drawing costs some, or when the test's sleep delegate
    /// adds to Now, so the results do not depend on the speed of the machine.
    /// </summary>
    sealed class Clocked(double drawSeconds) : IGameLoop, IWindow
    {
        public double Now;
        public int Steps, Draws;
        public bool Focused { get; set; } = true;
        public bool Calm { get; set; }
        public bool Minimised => false;
        public bool WantsQuit => false;
        /// <summary>
        /// A step costs 10 µs: 1800 of them add 0.018 s, far inside the half second the broadcast
        /// test allows.
        /// </summary>
        public void Step() { Steps++; Now += 0.00001; }
        public void Draw() { Draws++; Now += drawSeconds; }
        public void PollEvents() { }
        public void PacePresenting(bool on) { }
        public void OnQuit() { }
    }

    /// <summary>
    /// The devices throw, so a runner that reached for one would fail the test. CloseRequested
    /// stays false, which leaves the step count or the check to end a run.
    /// </summary>
    sealed class NoBackend : IBackend
    {
        public IRenderer Renderer => throw new NotSupportedException();
        public IAudio Audio => throw new NotSupportedException();
        public IInput Input => throw new NotSupportedException();
        public bool CloseRequested => false;
        public bool ConsumeResized() => false;
        public void SaveScreenshot(string path) { }
        public void Dispose() { }
    }

    /// <summary>
    /// 1800 steps at 60 a second are 30 s. With drawings of 50 ms only 20 fit in a second, so the
    /// runner has to take three steps for each; with drawings of 2 ms it has to sleep instead, or
    /// the run would end early.
    /// </summary>
    [Theory]
    [InlineData(0.050, true, false, 20)]   // slow drawing: a 30 s broadcast still takes 30 s, at 20 drawn frames a second
    [InlineData(0.002, true, false, 60)]   // fast drawing: one drawing per step
    [InlineData(0.002, false, false, 15)]  // in the background: fewer drawings, the same steps
    [InlineData(0.002, true, true, 30)]    // calm (ambient animation only): half the drawings
    [InlineData(0.002, false, true, 15)]   // calm in the background: the background's rate
    public void A_broadcast_of_1800_steps_takes_30_seconds_of_wall_time(double drawSeconds, bool focused, bool calm, int drawsPerSecond)
    {
        var game = new Clocked(drawSeconds) { Focused = focused, Calm = calm };
        var runner = new DesktopRunner(new NoBackend(), game, canScreenshot: false);
        runner.RunRealTime(1800, game, () => game.Now, s => game.Now += s);

        Assert.Equal(1800, game.Steps);
        Assert.InRange(game.Now, 29.5, 30.5);
        // The rate may be off by a tenth: for 20 drawings a second, 18 to 22 pass.
        Assert.InRange(game.Draws / game.Now, drawsPerSecond * 0.9, drawsPerSecond * 1.1);
    }

    [Fact]
    public void A_live_wait_ends_after_the_step_at_which_its_check_holds_and_the_next_goes_on_from_there()
    {
        var game = new Clocked(0.050); // slow drawing: three steps before each drawing
        var runner = new DesktopRunner(new NoBackend(), game, canScreenshot: false);
        // 600 is only the upper limit. The check has to be asked after single steps, not after a
        // drawing's whole batch, for the count to be exactly 40 wherever the batch ends.
        Assert.Null(runner.RunLive(600, () => game.Steps == 40, game, () => game.Now, s => game.Now += s));
        Assert.Equal(40, game.Steps);
        // With no check the wait runs its full 20 steps. The same runner and clock go on, so the
        // totals are 40 + 20 = 60, and FramesRun counts across both calls.
        Assert.Null(runner.RunLive(20, null, game, () => game.Now, s => game.Now += s));
        Assert.Equal((60, 60), (game.Steps, runner.FramesRun));
    }

    [Fact]
    public void Work_waiting_for_the_first_frame_starts_once_right_after_it_is_drawn()
    {
        var game = new Clocked(0.002);
        var drawsThen = new List<int>();
        // Noting the draw count at the moment of the call proves two things with one list: a call
        // before the drawing would note 0, and a second call would add another entry.
        var runner = new DesktopRunner(new NoBackend(), game, canScreenshot: false) { FirstFrameDrawn = () => drawsThen.Add(game.Draws) };
        runner.RunRealTime(120, game, () => game.Now, s => game.Now += s);
        Assert.Equal([1], drawsThen);
    }

    /// <summary>
    /// Expected problems are joined by '|', and an empty string means that nothing may be logged. A
    /// null multisampling stands for auto, which is also what a bad value leaves.
    /// </summary>
    [Theory]
    [InlineData("", null, PresentMode.Auto, "")]
    [InlineData("# comment\nmultisampling = on\n", true, PresentMode.Auto, "")]
    [InlineData("multisampling=OFF", false, PresentMode.Auto, "")]
    [InlineData("multisampling = auto", null, PresentMode.Auto, "")]
    [InlineData("window_width = 600\nfullscreen = false\nmultisampling = on", true, PresentMode.Auto, "")] // the window's place shares the file
    [InlineData("present = swap\nmultisampling = off", false, PresentMode.Swap, "")]
    [InlineData("present=PARTS", null, PresentMode.Parts, "")]
    [InlineData("present = parts\npresent = auto", null, PresentMode.Auto, "")] // the last line holds
    [InlineData("multisampling = maybe\nvsync = on\npresent = copy", null, PresentMode.Auto,
        "line 1: multisampling is auto, on or off, not 'maybe'|line 2: unknown setting 'vsync'|line 3: present is auto, swap or parts, not 'copy'")]
    public void The_window_settings_file_reads_multisampling_and_presenting_and_reports_bad_lines(string text, bool? multisampling, PresentMode present, string problems)
    {
        var log = new StringWriter();
        var settings = WindowSettingsFile.Parse(text, "window.ini", log);
        Assert.Equal(multisampling, settings.Multisampling);
        Assert.Equal(present, settings.Present);
        // TrimEntries takes off the '\r' of a Windows line end, and the common prefix is cut, so
        // the expected texts hold only the line number and the message.
        var reported = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Replace("LiveSeller: window.ini ", ""));
        Assert.Equal(problems, string.Join('|', reported));
    }

    [Fact]
    public void A_missing_settings_file_is_made_with_its_defaults()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-settings-");
        try
        {
            var log = new StringWriter();
            // The folder is empty, so this call both returns the defaults and writes the file that
            // is read next.
            Assert.Null(WindowSettingsFile.Load(dir.FullName, log).Multisampling);
            var written = File.ReadAllText(Path.Combine(dir.FullName, WindowSettingsFile.FileName));
            Assert.Contains("multisampling = auto", written);
            Assert.Contains("present = auto", written);
            // The written file has to read back as the very defaults it was made from, with no
            // complaint in the log; a default changed in only one of the two places fails here.
            Assert.Equal(WindowSettingsFile.Defaults, WindowSettingsFile.Parse(written, "window.ini", log));
            Assert.Equal("", log.ToString());
            // Vantor is the save's name in the data folder: reading the settings must not make
            // one.
            Assert.False(File.Exists(Path.Combine(dir.FullName, "Vantor")));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Only 100, 125 and 150 are taken, and the key is read in either case. Any other value is
    /// reported with its line and leaves 100, also when several lines are bad.
    /// </summary>
    [Theory]
    [InlineData("", 100, "")]
    [InlineData("ui_scale = 150", 150, "")]
    [InlineData("multisampling = on\nUI_SCALE=125", 125, "")]
    [InlineData("ui_scale = 200", 100, "line 1: ui_scale is 100, 125, 150, not '200'")]
    [InlineData("ui_scale = 1.5\nui_scale = -125", 100, "line 1: ui_scale is 100, 125, 150, not '1.5'|line 2: ui_scale is 100, 125, 150, not '-125'")]
    public void The_interface_size_is_read_from_the_settings_file_and_a_bad_one_left_at_its_default(string text, int percent, string problems)
    {
        var log = new StringWriter();
        Assert.Equal(percent, WindowSettingsFile.Parse(text, "window.ini", log).UiScale);
        var reported = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Replace("LiveSeller: window.ini ", ""));
        Assert.Equal(problems, string.Join('|', reported));
    }

    [Fact]
    public void A_chosen_interface_size_is_written_in_its_line_and_the_rest_of_the_file_kept()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-settings-");
        try
        {
            var log = new StringWriter();
            // Loading from the empty folder writes the default file, which gives the "ui_scale =
            // 100" line that the save then has to change in place.
            WindowSettingsFile.Load(dir.FullName, log);
            string path = Path.Combine(dir.FullName, WindowSettingsFile.FileName);
            string before = File.ReadAllText(path);
            Assert.True(WindowSettingsFile.SaveUiScale(dir.FullName, 150, log));
            string after = File.ReadAllText(path);
            Assert.Equal(before.Replace("ui_scale = 100", "ui_scale = 150"), after);
            // The window's place written at the close keeps the size, and the size comes back at the next start.
            Assert.True(new WindowPlace(1280, 800, 10, 20, false).Save(dir.FullName, log));
            Assert.Equal(150, WindowSettingsFile.Load(dir.FullName, log).UiScale);
            Assert.Equal("", log.ToString());
            // A file without the line gets it at the end; repeats go.
            Assert.Equal("present = swap\nui_scale = 125\n".Replace("\n", Environment.NewLine),
                WindowSettingsFile.WithUiScale("present = swap\n", 125));
            // The first line keeps its place and takes the new value, the later repeat is dropped
            // and the note between them stays. The '\n' of the input comes out as the platform's
            // line end.
            Assert.Equal("ui_scale = 125\n# note\n".Replace("\n", Environment.NewLine),
                WindowSettingsFile.WithUiScale("ui_scale = 100\n# note\nui_scale = 150\n", 125));
        }
        finally { dir.Delete(true); }
    }
}
