/*
 * Runs the program in this process and checks its exit code and what it writes to the error
 * writer. The code is 0 when all went well, 1 when a step does not hold, the data folder is taken
 * or the last save fails, and 2 when the script cannot be read or a step is refused. RunScript
 * covers plain scripts, while tests that need an unusual file or folder call OptionsTests.Run
 * themselves. xUnit makes a new instance for each test, so each works in its own temporary folder,
 * which Dispose removes.
 */
using LiveSeller.Desktop.Tests.TestKit;
namespace LiveSeller.Desktop.Tests;

/// <summary>The whole program run headless with a play script.</summary>
public class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("liveseller-program-").FullName;

    public void Dispose() => TempFolder.Remove(_dir);

    private (int Code, string Stdout, string Stderr) RunScript(string script)
    {
        // Tests look for this file name in the messages. The data folder below is only named, not
        // created, so that a test can see the program make it.
        var file = Path.Combine(_dir, "play.txt");
        File.WriteAllText(file, script);
        return OptionsTests.Run("--headless", "--script", file, "--data-dir", Path.Combine(_dir, "data"));
    }

    [Fact]
    public void A_passing_script_exits_0_and_notes_skipped_screenshots()
    {
        var (code, _, stderr) = RunScript("wait 5\nscene Start\nshown Loader/Title\ntext Loader/Title 带货主播\nload MainGame\nscene MainGame\nshown AllUI/MainUI\nscreenshot end.png\n");
        Assert.Equal(0, code);
        Assert.Contains("screenshot end.png skipped: no window", stderr);
        Assert.True(Directory.Exists(Path.Combine(_dir, "data")), "the data folder is made at start-up");
    }

    [Fact]
    public void A_failing_step_exits_1_naming_the_line_expected_and_found()
    {
        var (code, _, stderr) = RunScript("wait 2\n\ntext Loader/Title 带货\nwait 5\n");
        Assert.Equal(1, code);
        Assert.Contains("play.txt: line 3: expected text \"带货\" at Loader/Title, found \"带货主播\"", stderr);
    }

    [Fact]
    public void A_broken_or_missing_script_exits_2()
    {
        // An unknown step exits 2, as a bad command line does, and not 1 as a step that ran and
        // failed.
        var (code, _, stderr) = RunScript("wait 2\nfly away\n");
        Assert.Equal(2, code);
        Assert.Contains("play.txt: line 2: unknown step 'fly'", stderr);

        var missing = OptionsTests.Run("--headless", "--script", Path.Combine(_dir, "none.txt"), "--data-dir", _dir);
        Assert.Equal(2, missing.Code);
        Assert.Contains("cannot read the script", missing.Stderr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The test holds the lock itself in place of a first copy, so the lock has to refuse a
        // second taker within the same process too. Leaving the using block releases it for the
        // last run.
        using (var first = LiveSeller.Desktop.Hosting.DataFolderLock.TryTake(data, out _))
        {
            Assert.NotNull(first);
            var (code, _, stderr) = OptionsTests.Run("--headless", "--frames", "2", "--data-dir", data);
            Assert.Equal(1, code);
            Assert.Contains($"the data folder {data} is in use by another copy of the game", stderr);
        }
        // Once the first copy is gone the folder is free again.
        Assert.Equal(0, OptionsTests.Run("--headless", "--frames", "2", "--data-dir", data).Code);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the script and the text expected in the
    /// error. In the last row both U+001B and U+0007 are in the step, and the message names the
    /// first.
    /// </summary>
    public static TheoryData<string, string, string> BadScripts() => new()
    {
        { "a list set to one word", "load MainGame\nwait 30\nset Perdata x\nwait 5\n", "line 3: set Perdata: refused" },
        { "cash that is no cash", "load MainGame\nwait 30\nset Perdata[1] garbage\nwait 5\n", "line 3: set Perdata[1]: refused" },
        { "a level out of range", "load MainGame\nwait 30\nset Perdata[2] 141\nwait 5\n", "line 3: set Perdata[2]: refused" },
        { "an escape sequence", "wait 2\ntap \u001b[31mRED\u0007\n", "line 2: control character U+001B in the step" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_bad_step_exits_2_with_one_clean_line(string why, string script, string message)
    {
        var (code, _, stderr) = RunScript(script);
        Assert.True(code == 2, why + ": " + stderr);
        // Fails unless exactly one line names the script, so a reason spread over several such
        // lines or told twice is caught.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("play.txt"));
        Assert.Contains(message, line);
        Assert.DoesNotContain(line, char.IsControl);
        // Lines of a .NET stack trace start this way, so none may follow the message.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void An_endless_or_huge_script_is_refused()
    {
        // Where this device is missing the test ends early and counts as passed. Reading it never
        // reaches an end, so the 1 MB limit has to stop the read itself.
        if (!File.Exists("/dev/zero")) return;
        var (code, _, stderr) = OptionsTests.Run("--headless", "--script", "/dev/zero", "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains("larger than 1 MB", stderr);
    }

    [Theory]
    [InlineData("utf-16le", "UTF-16")]
    [InlineData("utf-16be", "UTF-16")]
    [InlineData("utf-16le, no mark", "UTF-16")]
    [InlineData("utf-32le", "UTF-32")]
    public void A_script_in_another_encoding_is_told_so(string encoding, string told)
    {
        var file = Path.Combine(_dir, "play.txt");
        var text = "wait 1\nscene Loader\n";
        // Without a mark the encoding has to be told from the bytes: in UTF-16LE each of these
        // ASCII characters is followed by a zero byte. The UTF-32LE mark, FF FE 00 00, begins with
        // the UTF-16LE mark, FF FE, so checking for the shorter one first would give the wrong
        // name.
        byte[] bytes = encoding switch
        {
            "utf-16le" => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(text)],
            "utf-16be" => [.. System.Text.Encoding.BigEndianUnicode.GetPreamble(), .. System.Text.Encoding.BigEndianUnicode.GetBytes(text)],
            "utf-16le, no mark" => System.Text.Encoding.Unicode.GetBytes(text),
            _ => [.. System.Text.Encoding.UTF32.GetPreamble(), .. System.Text.Encoding.UTF32.GetBytes(text)],
        };
        File.WriteAllBytes(file, bytes);
        var (code, _, stderr) = OptionsTests.Run("--headless", "--script", file, "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains($"it is {told} text; save it as UTF-8", stderr);
        // The zero bytes must not be reported as control characters, which would hide the real
        // cause.
        Assert.DoesNotContain("U+0000", stderr);
    }

    [Fact]
    public void Control_characters_in_messages_are_shown_escaped()
    {
        // Only the control characters change: U+001B becomes \x1B and the newline \x0A, while the
        // printable "[31m" stays. Escaping the newline keeps a message on one line.
        Assert.Equal("a\\x1B[31mb\\x0A", Program.OneLine("a\u001b[31mb\n"));
    }

    [Fact]
    public void A_save_that_fails_on_the_way_out_is_told_on_the_programs_error_writer()
    {
        var data = Path.Combine(_dir, "data");
        // A folder where the save file belongs: the game starts new, and the save asked for last cannot be written.
        Directory.CreateDirectory(Path.Combine(data, "Vantor"));
        var file = Path.Combine(_dir, "play.txt");
        File.WriteAllText(file, "wait 5\nset isSaveData true\n");
        var (code, _, stderr) = OptionsTests.Run("--headless", "--script", file, "--data-dir", data);
        Assert.True(code == 1, $"a failed quit save exits 1 (exit {code}): {stderr}");
        // Run collects just what goes to the writer it passes in, so a message sent straight to
        // the console would be missing here.
        Assert.True(stderr.Contains("LiveSeller: the game could not be saved:"), $"stderr names the failed save: {stderr}");
    }
}
