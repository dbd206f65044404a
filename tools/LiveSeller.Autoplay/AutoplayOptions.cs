/*
 * Turns the command line into an options object in one pass from left to right, where a later
 * option overrides an earlier one. Parse reports bad input by returning null with a message in
 * error. Help is only recorded as a flag, so the caller has to act on it.
 */
using System.Globalization;

namespace LiveSeller.Autoplay;

/// <summary>The autoplayer's command line.</summary>
public sealed class AutoplayOptions
{
    public const string Usage =
        "usage: LiveSeller.Autoplay [--days N] [--seed S] [--videos | --no-videos] [--out DIR] [--data-dir DIR] [--quiet]\n" +
        "  --days N       streaming days to play (default 30)\n" +
        "  --seed S       seed of the game's random source (default 1)\n" +
        "  --videos       watch every rewarded video offered (sponsor videos, the +3 bonus)\n" +
        "  --no-videos    never watch one: wait for the countdown instead (default)\n" +
        "  --out DIR      where autoplay-<seed>.csv and autoplay-<seed>.png go (default: the current folder)\n" +
        "  --data-dir DIR the game's save folder (default: a fresh temporary folder, removed afterwards)\n" +
        "  --quiet        no table and no progress bar, only the summary\n" +
        "exit codes: 0 played through, 1 an invariant broke (report on stderr), 2 a bad command line or results that cannot be written";

    /// <summary>
    /// These defaults serve objects built directly. Parse sets every property from its own locals,
    /// so a changed default must be changed there and in the usage text as well.
    /// </summary>
    public int Days { get; init; } = 30;
    public int Seed { get; init; } = 1;
    public bool Videos { get; init; }
    public string OutDir { get; init; } = ".";
    public string? DataFolder { get; init; }
    public bool Quiet { get; init; }
    public bool Help { get; init; }

    /// <summary>Parses the arguments; null with an error message when they do not make sense.</summary>
    public static AutoplayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int days = 30, seed = 1;
        bool videos = false, quiet = false, help = false;
        string outDir = ".";
        string? data = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop's own index past it, so it is not read
            // again as an option. At the end of the list it gives null, which the callers reject
            // like a bad value.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--days":
                    // NumberStyles.None accepts digits only, so "+5", "-1" and " 5" fail, as does
                    // a number too large for an int; 0 parses but falls to the range check.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out days) || days < 1 || days > 100000)
                    { error = "--days needs a whole number from 1 to 100000"; return null; }
                    break;
                case "--seed":
                    // A leading sign is allowed, so -5 is a valid seed.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    { error = "--seed needs a whole number"; return null; }
                    break;
                case "--videos": videos = true; break;
                case "--no-videos": videos = false; break;
                case "--quiet": quiet = true; break;
                case "--help": case "-h": help = true; break;
                case "--out":
                    // The pattern rejects a missing value and an empty one alike.
                    if (Value() is not { Length: > 0 } o) { error = "--out needs a folder"; return null; }
                    outDir = o;
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } d) { error = "--data-dir needs a folder"; return null; }
                    data = d;
                    break;
                // Options match exactly, including case, and the first unknown one ends the parse.
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return new AutoplayOptions { Days = days, Seed = seed, Videos = videos, OutDir = outDir, DataFolder = data, Quiet = quiet, Help = help };
    }
}
