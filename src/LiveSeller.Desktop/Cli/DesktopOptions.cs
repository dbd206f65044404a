using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace LiveSeller.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public required string DataDir { get; init; }
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>No sponsor videos: for unattended runs.</summary>
    public bool NoAds { get; init; }
}

/// <summary>The outcome of parsing: options, a request for help, or an error to report with the usage.</summary>
public sealed record OptionsParse(DesktopOptions? Options, bool Help, string? Error)
{
    /// <summary>--version: print the version and stop.</summary>
    public bool Version { get; init; }

    public static OptionsParse Ok(DesktopOptions o) => new(o, false, null);
    public static OptionsParse Fail(string error) => new(null, false, error);
}

/// <summary>
/// The command line, read by System.CommandLine: its tokens, "--name=value" and "--name value" forms, aliases and
/// help layout. The checks on top (numbers, repeats, combinations) keep the program's own messages.
/// </summary>
public static class OptionsParser
{
    const string ExitCodes = "Exit codes: 0 done, 1 a script step failed or the game could not start, 2 bad command line or script.";

    static readonly Option<string> DataDirOption = Valued("--data-dir", "DIR",
        "Folder of the save file (default: the per-user data folder: ~/.local/share/LiveSeller on Linux, " +
        "%LOCALAPPDATA%\\LiveSeller on Windows, ~/Library/Application Support/LiveSeller on macOS)");
    static readonly Option<bool> HeadlessOption = Flag("--headless", "Run without a window: no drawing, no sound (needs --frames or --script)");
    static readonly Option<string> ScriptOption = Valued("--script", "FILE", "Play the steps in FILE, then exit; 1 when a step fails");
    static readonly Option<string> SeedOption = Valued("--seed", "N", "Seed the random source (a whole number) for repeatable runs");
    static readonly Option<string> FramesOption = Valued("--frames", "N", "Exit after N frames (with --script: run on to N frames in all)");
    static readonly Option<string> ScreenshotOption = Valued("--screenshot", "FILE", "Save the last frame drawn as a PNG before exiting (needs a window)");
    static readonly Option<bool> NoAdsOption = Flag("--no-ads", "Never show sponsor videos");
    static readonly Option<bool> VersionOption = Flag("--version", "Print the version and exit");
    static readonly HelpOption Help = new();

    static readonly Option[] Options = [DataDirOption, HeadlessOption, ScriptOption, SeedOption, FramesOption, ScreenshotOption, NoAdsOption, VersionOption];

    static readonly Command Root = MakeRoot();

    static string? usage;

    /// <summary>The help text: System.CommandLine's layout of the options, then the exit codes. Laid out on first use,
    /// not at every start: the layout costs more start-up time than the parse itself.</summary>
    public static string Usage => usage ??= WriteUsage();

    static Command MakeRoot()
    {
        var root = new Command("LiveSeller", "带货主播 (LiveSeller), an idle live-selling game.");
        foreach (var o in Options) root.Options.Add(o);
        root.Options.Add(Help);
        return root;
    }

    static string WriteUsage()
    {
        var text = new StringWriter { NewLine = "\n" };
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd('\n') + "\n\n" + ExitCodes + "\n";
    }

    static Option<string> Valued(string name, string valueName, string description) => new(name)
    {
        Description = description,
        HelpName = valueName,
        // No value is the program's own message, below.
        Arity = ArgumentArity.ZeroOrOne,
    };

    static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// The per-user application data folder, each system's own (%LOCALAPPDATA% on Windows, Application Support on
    /// macOS, $XDG_DATA_HOME or ~/.local/share elsewhere), or null when the system has none. Made on first use: a
    /// fresh account may not have it yet.
    /// </summary>
    public static string? DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "LiveSeller");
    }

    public static OptionsParse Parse(IReadOnlyList<string> args, Func<string?>? defaultDataDir = null)
    {
        // A flag given a value ("--headless=yes") reads to the parser as the flag and a stray word.
        foreach (var arg in args)
            if (arg.IndexOf('=') is int eq and > 2 && Array.Find(Options, o => o.Arity.MaximumNumberOfValues == 0 && o.Name == arg[..eq]) is { } flag)
                return OptionsParse.Fail($"{flag.Name} takes no value");

        var result = Root.Parse(args);
        if (result.GetResult(Help) is { Implicit: false }) return new OptionsParse(null, true, null);
        if (result.GetResult(VersionOption) is { Implicit: false } && args.Count == 1) return new OptionsParse(null, false, null) { Version = true };
        if (result.UnmatchedTokens.Count > 0) return OptionsParse.Fail($"unknown option '{result.UnmatchedTokens[0]}'");

        string? error = null;
        string? Text(Option<string> o)
        {
            if (error != null || result.GetResult(o) is not { Implicit: false } r) return null;
            if (r.IdentifierTokenCount > 1) error = $"{o.Name} given more than once";
            else if (r.Tokens.Count == 0 || r.Tokens[0].Value.Length == 0) error = $"{o.Name} needs a value";
            return error == null ? r.Tokens[0].Value : null;
        }
        bool Set(Option<bool> o)
        {
            if (error != null || result.GetResult(o) is not { Implicit: false } r) return false;
            if (r.IdentifierTokenCount > 1) error = $"{o.Name} given more than once";
            return true;
        }
        int? Number(Option<string> o, int min)
        {
            if (Text(o) is not { } text) return null;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                error = $"{o.Name} needs a whole number, got '{text}'";
            else if (n < min) error = $"{o.Name} must be at least {min}, got {n}";
            else return n;
            return null;
        }

        // In the order of the usage, so the first problem named is the same whatever the order given.
        string? dataDir = Text(DataDirOption);
        bool headless = Set(HeadlessOption);
        string? script = Text(ScriptOption);
        int? seed = Number(SeedOption, int.MinValue);
        int? frames = Number(FramesOption, 1);
        string? screenshot = Text(ScreenshotOption);
        bool noAds = Set(NoAdsOption);
        if (error is null && Set(VersionOption)) error = "--version goes alone";
        if (error is null && result.Errors.Count > 0) error = result.Errors[0].Message;
        if (error is not null) return OptionsParse.Fail(error);

        if (headless && screenshot is not null) return OptionsParse.Fail("--screenshot needs a window: drop --headless");
        if (headless && frames is null && script is null) return OptionsParse.Fail("--headless needs --frames or --script, or it would never end");

        dataDir ??= (defaultDataDir ?? DefaultDataDir)();
        if (string.IsNullOrEmpty(dataDir)) return OptionsParse.Fail("no per-user data folder on this system: give --data-dir");

        return OptionsParse.Ok(new DesktopOptions
        {
            DataDir = dataDir,
            Headless = headless,
            ScriptPath = script,
            Seed = seed,
            Frames = frames,
            ScreenshotPath = screenshot,
            NoAds = noAds,
        });
    }
}
