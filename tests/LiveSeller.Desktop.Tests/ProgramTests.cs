using LiveSeller.Desktop.Tests.Support;
namespace LiveSeller.Desktop.Tests;

/// <summary>The whole program run headless with a play script.</summary>
public class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("liveseller-program-").FullName;

    public void Dispose() => TempDir.Remove(_dir);

    private (int Code, string Stdout, string Stderr) RunScript(string script)
    {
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
        var (code, _, stderr) = RunScript("wait 2\nfly away\n");
        Assert.Equal(2, code);
        Assert.Contains("play.txt: line 2: unknown step 'fly'", stderr);

        var missing = OptionsTests.Run("--headless", "--script", Path.Combine(_dir, "none.txt"), "--data-dir", _dir);
        Assert.Equal(2, missing.Code);
        Assert.Contains("cannot read the script", missing.Stderr);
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
        Assert.True(code == 0, $"the run itself succeeds (exit {code}): {stderr}");
        Assert.True(stderr.Contains("LiveSeller: the game could not be saved:"), $"stderr names the failed save: {stderr}");
    }
}
