namespace LiveSeller.Desktop.Tests;

/// <summary>The whole program run headless with a play script.</summary>
public class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("liveseller-program-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Stdout, string Stderr) RunScript(string script)
    {
        var file = Path.Combine(_dir, "play.txt");
        File.WriteAllText(file, script);
        return OptionsTests.Run("--headless", "--script", file, "--data-dir", Path.Combine(_dir, "data"));
    }

    [Fact]
    public void A_passing_script_exits_0_and_notes_skipped_screenshots()
    {
        var (code, _, stderr) = RunScript("wait 5\nscene Start\nshown Loader/Title\ntext Loader/Title 带货主播\nwait 60\nscene MainGame\nshown AllUI/MainUI\nscreenshot end.png\n");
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
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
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
}
