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
    public static OptionsParse Ok(DesktopOptions o) => new(o, false, null);
    public static OptionsParse Fail(string error) => new(null, false, error);
}

public static class OptionsParser
{
    public const string Usage =
        """
        Usage: LiveSeller [options]

          --data-dir DIR     folder of the save file (default: the per-user data folder,
                             ~/.local/share/LiveSeller on Linux)
          --headless         run without a window: no drawing, no sound (needs --frames or --script)
          --script FILE      play the steps in FILE, then exit; 1 when a step fails
          --seed N           seed the random source (a whole number) for repeatable runs
          --frames N         exit after N frames (with --script: run on to N frames in all)
          --screenshot FILE  save the last frame drawn as a PNG before exiting (needs a window)
          --no-ads           never show sponsor videos
          --help             show this help

        Exit codes: 0 done, 1 a script step failed or the game could not start, 2 bad command line or script.

        """;

    /// <summary>The per-user application data folder, or null when the system has none.</summary>
    public static string? DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "LiveSeller");
    }

    public static OptionsParse Parse(IReadOnlyList<string> args, Func<string?>? defaultDataDir = null)
    {
        string? dataDir = null, script = null, screenshot = null;
        int? seed = null, frames = null;
        bool headless = false, noAds = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (name is "--help" or "-h") return new OptionsParse(null, true, null);
            if (!seen.Add(name) && IsKnown(name)) return OptionsParse.Fail($"{name} given more than once");

            string? error = null;
            switch (name)
            {
                case "--headless": error = NoValue(name, inline); headless = true; break;
                case "--no-ads": error = NoValue(name, inline); noAds = true; break;
                case "--data-dir": error = Value(args, ref i, name, inline, out dataDir); break;
                case "--script": error = Value(args, ref i, name, inline, out script); break;
                case "--screenshot": error = Value(args, ref i, name, inline, out screenshot); break;
                case "--seed": error = Number(args, ref i, name, inline, int.MinValue, out seed); break;
                case "--frames": error = Number(args, ref i, name, inline, 1, out frames); break;
                default: return OptionsParse.Fail($"unknown option '{arg}'");
            }
            if (error is not null) return OptionsParse.Fail(error);
        }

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

    private static bool IsKnown(string name) => name is "--headless" or "--no-ads" or "--data-dir" or "--script"
        or "--screenshot" or "--seed" or "--frames";

    private static string? NoValue(string name, string? inline) => inline is null ? null : $"{name} takes no value";

    private static string? Value(IReadOnlyList<string> args, ref int i, string name, string? inline, out string? value)
    {
        value = inline;
        if (value is null)
        {
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return $"{name} needs a value";
            value = args[++i];
        }
        return value.Length == 0 ? $"{name} needs a value" : null;
    }

    private static string? Number(IReadOnlyList<string> args, ref int i, string name, string? inline, int min, out int? value)
    {
        value = null;
        // A negative seed is a value, not an option.
        if (inline is null && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            inline = args[++i];
        var error = Value(args, ref i, name, inline, out var text);
        if (error is not null) return error;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            return $"{name} needs a whole number, got '{text}'";
        if (n < min) return $"{name} must be at least {min}, got {n}";
        value = n;
        return null;
    }
}
