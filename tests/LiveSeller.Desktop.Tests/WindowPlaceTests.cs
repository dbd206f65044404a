/*
 * Checks how WindowPlace is read from text, written into it and fitted to monitors, and how
 * WindowedLoop uses it over a run. The parsing and fitting tests need only strings and two made-up
 * monitors; the others write to a temporary folder. The loop test uses FakeWindow and FakeGame, so
 * key presses, moves and frame counts are set and read directly. A second loop over the same
 * folder plays the part of the next start.
 */
using LiveSeller.Desktop.Hosting;

namespace LiveSeller.Desktop.Tests;

/// <summary>The window's remembered place in window.ini, and where it opens on the monitors there are.</summary>
public class WindowPlaceTests
{
    /// <summary>
    /// WriteInto ends its lines with the platform's newline even where the text it was given used a
    /// bare \n, so the expected texts are built from this.
    /// </summary>
    static readonly string NL = Environment.NewLine;

    [Fact]
    public void A_place_written_into_the_file_reads_back_and_other_settings_keep_their_lines()
    {
        const string other = "# settings\nmultisampling = auto\nwindow_width = 1\n";
        // A negative x is a valid position, as on a monitor to the left of the main one.
        var place = new WindowPlace(800, 1000, -20, 35, FullScreen: true);
        string text = place.WriteInto(other);

        Assert.Equal($"# settings{NL}multisampling = auto{NL}window_width = 800{NL}window_height = 1000{NL}window_x = -20{NL}window_y = 35{NL}fullscreen = true{NL}", text);
        Assert.Equal(place, WindowPlace.Parse(text, 540, 960));
        // Rewritten in place, not appended again; a position no longer known leaves the file.
        Assert.Equal($"# settings{NL}multisampling = auto{NL}window_width = 600{NL}window_height = 1000{NL}fullscreen = false{NL}",
            (place with { Width = 600, X = null, Y = null, FullScreen = false }).WriteInto(text));
    }

    /// <summary>
    /// No window setting at all gives null, and one is enough for a place, with 540 × 960 filling
    /// in for a missing or unreadable size. A position needs both coordinates: window_x = 10 alone
    /// gives "-". Names and true are matched in any letter case.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("multisampling = on\n", null)]
    [InlineData("window_width = 700\n", "700x960 at - full False")]
    [InlineData("window_width = wide\nwindow_height = 900\nwindow_x = 10\n", "540x900 at - full False")]
    [InlineData("WINDOW_X = 10\r\nwindow_y=20\r\nfullscreen = TRUE\r\n", "540x960 at 10,20 full True")]
    [InlineData("fullscreen = maybe\nwindow_x = 1\nwindow_y = 2\n", "540x960 at 1,2 full False")]
    public void Damaged_or_partial_files_give_what_they_can(string text, string? expected)
    {
        var problems = new List<string>();
        var place = WindowPlace.Parse(text, 540, 960, problems);
        Assert.Equal(expected, place is null ? null : $"{place.Width}x{place.Height} at {(place.X is null ? "-" : $"{place.X},{place.Y}")} full {place.FullScreen}");
        // Only an unreadable value is a problem; a missing setting, as in the row with just
        // window_width = 700, is not.
        Assert.Equal(text.Contains("wide") || text.Contains("maybe"), problems.Count > 0);
    }

    /// <summary>
    /// The monitors meet at x = 1920, and the right one is smaller, so the largest size a window
    /// may take comes from the left.
    /// </summary>
    static readonly ScreenArea Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(100, 50, true)]       // on the first monitor
    [InlineData(2000, 300, true)]     // on the second
    [InlineData(-440, 50, true)]      // hanging off the left edge, 100 px of its top still showing: kept
    [InlineData(-460, 50, false)]     // 80 px showing: too little to grab
    [InlineData(4000, 100, false)]    // right of every monitor (one unplugged)
    [InlineData(100, -30, false)]     // title bar above the top
    [InlineData(100, 1000, false)]    // top edge too near the bottom
    public void A_position_off_every_monitor_falls_back_to_centred(int x, int y, bool kept)
    {
        // 540 × 960 lies between the 360 × 640 minimum and the largest monitor, so only the
        // position can change here.
        var fitted = new WindowPlace(540, 960, x, y, false).Fit([Left, Right], 360, 640);
        // Both coordinates are kept or both dropped, never one alone.
        Assert.Equal(kept ? (x, y) : (null, null), (fitted.X, fitted.Y));
        // (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60.
        Assert.Equal((690, 60), WindowPlace.Centre(Left, 540, 960));
    }

    [Fact]
    public void The_size_stays_between_the_minimum_and_the_largest_monitor()
    {
        // "is var a" matches whatever Fit returns and only names it, so that both sizes can be
        // read from one call; the default branch is not reached.
        Assert.Equal((360, 640), (new WindowPlace(10, 10, null, null, false).Fit([Left], 360, 640) is var a ? (a.Width, a.Height) : default));
        Assert.Equal((1920, 1080), (new WindowPlace(5000, 4000, null, null, false).Fit([Left, Right], 360, 640) is var b ? (b.Width, b.Height) : default));
    }

    [Fact]
    public void Saving_keeps_the_file_beside_the_save_and_a_folder_that_cannot_be_written_is_only_reported()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-place-").FullName;
        try
        {
            var log = new StringWriter();
            // Stands beside window.ini with known content, to show that saving the place leaves it
            // alone.
            File.WriteAllText(Path.Combine(dir, "Vantor"), "<save/>");
            // No window.ini yet: null, and nothing in the log, as the empty log below confirms.
            Assert.Null(WindowPlace.Load(dir, 540, 960, log));
            var place = new WindowPlace(700, 900, 10, 20, false);
            Assert.True(place.Save(dir, log));
            Assert.Equal(place, WindowPlace.Load(dir, 540, 960, log));
            Assert.Equal("<save/>", File.ReadAllText(Path.Combine(dir, "Vantor")));
            Assert.Equal("", log.ToString());

            // The parent folder does not exist either; Save must return false and log it, not
            // throw.
            Assert.False(place.Save(Path.Combine(dir, "missing", "folder"), log));
            Assert.Contains("could not be kept", log.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A window held in fields: the test sets F11 and Place as a player would and reads back what
    /// the loop did.
    /// </summary>
    sealed class FakeWindow : IWindowControl
    {
        public WindowPlace Place = new(540, 960, 100, 40, false);
        public bool F11, Full;
        public WindowPlace? Restored;
        /// <summary>
        /// Taking the key clears it, so one press toggles once and not again on each later frame.
        /// </summary>
        public bool TakeFullScreenKey() { bool k = F11; F11 = false; return k; }
        public bool IsFullScreen => Full;
        public void ToggleFullScreen() => Full = !Full;
        // Full screen covers the monitor; the place out of it is what must be kept.
        public WindowPlace Current() => Full ? new WindowPlace(1920, 1080, 0, 0, false) : Place;
        /// <summary>
        /// Full screen is split off into Full, so Place stays the windowed place with FullScreen
        /// false.
        /// </summary>
        public WindowPlace Restore(WindowPlace remembered) { Restored = remembered; Full = remembered.FullScreen; Place = remembered with { FullScreen = false }; return Place; }
    }

    sealed class FakeGame : Hosting.IGameLoop
    {
        public int Frames, Quits;
        public void Step() => Frames++;
        public void Draw() { }
        public bool WantsQuit => false;
        public void OnQuit() => Quits++;
    }

    [Fact]
    public void F11_toggles_full_screen_and_the_place_out_of_it_is_kept_at_the_end()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-loop-").FullName;
        try
        {
            var window = new FakeWindow();
            var game = new FakeGame();
            var log = new StringWriter();
            // The constructor looks for a remembered place itself, and calls Restore only when
            // there is one.
            var loop = new WindowedLoop(game, window, dir, 540, 960, log);
            Assert.Null(window.Restored);   // nothing remembered: the window stays where the system put it

            window.Place = new WindowPlace(700, 900, 30, 20, false);  // the player moved and resized it
            loop.RunFrame();
            window.F11 = true;
            loop.RunFrame();
            window.F11 = false;
            Assert.True(window.Full);
            // A frame in full screen, where Current reports 1920 × 1080 at 0,0: this must not
            // replace the 700 × 900 place saved at the end.
            loop.RunFrame();
            // Passes the quit on to the game and writes window.ini.
            loop.OnQuit();
            Assert.Equal((3, 1), (game.Frames, game.Quits));
            Assert.Equal(new WindowPlace(700, 900, 30, 20, true), WindowPlace.Load(dir, 540, 960, log));

            // The next start comes back there, full screen; F11 leaves it.
            var again = new FakeWindow();
            var next = new WindowedLoop(new FakeGame(), again, dir, 540, 960, log);
            // Restored before any frame has run.
            Assert.Equal(new WindowPlace(700, 900, 30, 20, true), again.Restored);
            again.F11 = true;
            next.RunFrame();
            Assert.False(again.Full);
            Assert.Equal("", log.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
