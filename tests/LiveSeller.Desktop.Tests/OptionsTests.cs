/*
 * Checks how a command line turns into options, and what the program prints and returns for a bad
 * line, for help and for the version. Parsing tests go through Parse, which hands the parser a
 * fixed default data folder so that expected values are the same on every machine. Tests of exit
 * codes and printed text call Program.Run in this process with string writers in place of the
 * console, mostly by way of Run. Run is internal because the play script and program tests start
 * the game through it too.
 */
using LiveSeller.Desktop.Cli;

namespace LiveSeller.Desktop.Tests;

public class OptionsTests
{
    private static OptionsParse Parse(params string[] args) => OptionsParser.Parse(args, () => "/home/p/.local/share/LiveSeller");

    [Fact]
    public void Every_option_lands_in_the_options()
    {
        // The seed's value may start with a dash: -7 is read as a number, while --headless after
        // --data-dir counts as a missing value.
        var o = Parse("--data-dir", "/tmp/d", "--script", "play.txt", "--seed", "-7", "--frames", "30",
            "--screenshot", "out.png", "--no-ads").Options!;

        // The options are compared as one value, so one left out here, such as Headless, must
        // still have its default.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d", ScriptPath = "play.txt", Seed = -7, Frames = 30, ScreenshotPath = "out.png", NoAds = true,
        }, o);
    }

    [Fact]
    public void Defaults_use_the_per_user_data_folder_and_a_window()
    {
        var o = Parse().Options!;
        Assert.Equal(new DesktopOptions { DataDir = "/home/p/.local/share/LiveSeller" }, o);

        // Also covers the --name=value form. The frame count is needed, since --headless with
        // neither --frames nor --script is refused.
        var headless = Parse("--headless", "--frames=5").Options!;
        Assert.True(headless.Headless);
        Assert.Equal(5, headless.Frames);
    }

    [Fact]
    public void Version_alone_asks_for_the_version_from_the_project_file()
    {
        Assert.True(Parse("--version").Version);
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--version"], output, TextWriter.Null));
        Assert.Matches(@"^LiveSeller \d+\.\d+\.\d+\n$", output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Default_data_folder_is_LiveSeller_in_local_application_data()
    {
        // DoNotVerify gives the path even where the folder does not exist yet; without it the call
        // returns an empty string there and the expected path would shrink to "LiveSeller".
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "LiveSeller");
        Assert.Equal(expected, OptionsParser.DefaultDataDir());
    }

    /// <summary>
    /// 99999999999 is above the 32-bit limit of 2147483647 and gets the same message as a word. An
    /// empty value, as in --frames=, counts as missing. A switch does not take the argument after
    /// it, so the "true" after --headless is read as an option of its own and refused.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'play.txt'", "play.txt")]
    [InlineData("--frames needs a whole number, got 'ten'", "--frames", "ten")]
    [InlineData("--frames must be at least 1, got 0", "--frames", "0")]
    [InlineData("--seed needs a whole number, got '99999999999'", "--seed", "99999999999")]
    [InlineData("--script needs a value", "--script")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--headless takes no value", "--headless=yes", "--frames", "1")]
    [InlineData("--seed given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--no-ads given more than once", "--no-ads", "--frames", "2", "--no-ads")]
    [InlineData("--frames needs a value", "--frames=")]
    [InlineData("unknown option 'true'", "--headless", "true", "--frames", "1")]
    [InlineData("--screenshot needs a window: drop --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--headless needs --frames or --script, or it would never end", "--headless")]
    [InlineData("--version goes alone", "--version", "--seed", "1")]
    public void Bad_command_lines_are_refused_with_a_reason(string error, params string[] args)
    {
        var parse = Parse(args);
        Assert.Null(parse.Options);
        Assert.Equal(error, parse.Error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "x")]
    public void Main_prints_the_usage_to_stderr_and_exits_2_on_a_bad_command_line(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // The reason stands between the program's name and the usage, so only the two ends are
        // compared here.
        Assert.StartsWith("LiveSeller: ", stderr);
        Assert.EndsWith(OptionsParser.Usage, stderr);
    }

    /// <summary>
    /// Help wins over other valid options: with --frames 3 --help the usage is the whole output.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--frames", "3", "--help")]
    public void Help_prints_the_usage_to_stdout_and_exits_0(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(OptionsParser.Usage, stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void The_usage_is_the_dotnet_layout_of_every_option_with_the_exit_codes()
    {
        var usage = OptionsParser.Usage;
        Assert.Contains("Usage:\n  LiveSeller [options]\n", usage);
        // The newline and two spaces before each name, and the space after it, make sure the
        // option starts a line of its own rather than turning up inside another's description.
        foreach (var option in new[] { "--data-dir <DIR>", "--headless", "--script <FILE>", "--seed <N>", "--frames <N>", "--screenshot <FILE>", "--no-ads", "-?, -h, --help" })
            Assert.Contains("\n  " + option + " ", usage);
        Assert.EndsWith("Exit codes: 0 done, 1 a script step failed or the game could not start, 2 bad command line or script.\n", usage);
    }

    internal static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
