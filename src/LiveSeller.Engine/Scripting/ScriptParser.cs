using System.Globalization;

namespace LiveSeller.Engine.Scripting;

public enum StepKind { Wait, Tap, Key, Text, Shown, Hidden, Store, Set, Print, Scene, Load, Screenshot, Live }

/// <summary>
/// One step of a play script. Target is the path, store name, scene name or file;
/// Value the expected text or the value to set; Frames the count of a wait; Until the check that ends a wait early.
/// </summary>
public sealed record ScriptStep(int Line, StepKind Kind, string Target, string Value = "", int Frames = 0, ScriptStep? Until = null);

public sealed class ScriptParseException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Reads play scripts: one step a line, blank lines and lines starting with '#' ignored.
/// The expected text of text/store and the value of set are the rest of the line after one
/// space, verbatim (spaces, '#' and colour tags included); other steps may end in a '#' comment.
/// </summary>
public static class ScriptParser
{
    private const string Steps = "wait, tap, key, text, shown, hidden, store, set, print, scene, load, screenshot, live";

    /// <summary>The steps that only check, which may end a wait ("wait N until CHECK").</summary>
    private const string Checks = "text, shown, hidden, store, scene";

    public static IReadOnlyList<ScriptStep> Parse(string script)
    {
        var steps = new List<ScriptStep>();
        var lines = script.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string line = lines[i].TrimEnd('\r');
            if (number == 1) line = line.TrimStart('\uFEFF');
            string body = line.TrimStart();
            if (body.Length == 0 || body[0] == '#') continue;
            // A script is text: a control byte (an escape sequence, a NUL of a binary file) is never a step.
            foreach (char c in body)
                if (char.IsControl(c) && c != '\t')
                    throw new ScriptParseException(number, $"control character U+{(int)c:X4} in the step");

            steps.Add(Step(number, body));
        }
        return steps;
    }

    private static ScriptStep Step(int number, string body)
    {
        int cut = IndexOfSpace(body);
        string keyword = cut < 0 ? body : body[..cut];
        string rest = cut < 0 ? "" : body[(cut + 1)..];
        return keyword switch
        {
            "wait" => Wait(number, rest),
            "tap" => new ScriptStep(number, StepKind.Tap, One(number, keyword, rest, "a path")),
            "key" => KeyStep(number, rest),
            "shown" => new ScriptStep(number, StepKind.Shown, One(number, keyword, rest, "a path")),
            "hidden" => new ScriptStep(number, StepKind.Hidden, One(number, keyword, rest, "a path")),
            "print" => new ScriptStep(number, StepKind.Print, One(number, keyword, rest, "a store name")),
            "scene" => new ScriptStep(number, StepKind.Scene, One(number, keyword, rest, "a scene name")),
            "load" => new ScriptStep(number, StepKind.Load, One(number, keyword, rest, "a scene name")),
            "text" => WithValue(number, StepKind.Text, keyword, rest, "a path"),
            "store" => WithValue(number, StepKind.Store, keyword, rest, "a store name"),
            "set" => WithValue(number, StepKind.Set, keyword, rest, "a store name"),
            "screenshot" => rest.Trim() is { Length: > 0 } file
                ? new ScriptStep(number, StepKind.Screenshot, file)
                : throw new ScriptParseException(number, "screenshot needs a file name"),
            "live" => rest.Trim() is { Length: > 0 } extra && !extra.StartsWith('#')
                ? throw new ScriptParseException(number, $"live takes no argument, got '{extra}'")
                : new ScriptStep(number, StepKind.Live, ""),
            _ => throw new ScriptParseException(number, $"unknown step '{keyword}' (steps: {Steps})"),
        };
    }

    // "wait N", or "wait N until CHECK": at most N frames, ending as soon as the check holds.
    private static ScriptStep Wait(int line, string rest)
    {
        string args = rest.TrimStart(' ', '\t');
        int cut = IndexOfSpace(args);
        ScriptStep? until = null;
        if (cut >= 0 && args[(cut + 1)..].TrimStart(' ', '\t') is var after && FirstWord(after) == "until")
        {
            string check = after["until".Length..].TrimStart(' ', '\t');
            if (check.Length == 0) throw new ScriptParseException(line, $"wait … until needs a check ({Checks})");
            until = Step(line, check);
            if (until.Kind is not (StepKind.Text or StepKind.Shown or StepKind.Hidden or StepKind.Store or StepKind.Scene))
                throw new ScriptParseException(line, $"wait … until takes a check ({Checks}), not '{FirstWord(check)}'");
            args = args[..cut];
        }
        string arg = One(line, "wait", args, "a frame count");
        if (!int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
            throw new ScriptParseException(line, $"wait needs a whole number of frames, got '{arg}'");
        return new ScriptStep(line, StepKind.Wait, arg, Frames: frames, Until: until);
    }

    private static string FirstWord(string s) => IndexOfSpace(s) is var cut and >= 0 ? s[..cut] : s;

    private static ScriptStep KeyStep(int line, string rest)
    {
        string name = One(line, "key", rest, "a key name");
        if (!KeyNames.TryParse(name, out _))
            throw new ScriptParseException(line, $"unknown key '{name}' (keys: {KeyNames.Listed})");
        return new ScriptStep(line, StepKind.Key, name);
    }

    /// <summary>Exactly one argument, optionally followed by a '#' comment.</summary>
    private static string One(int line, string keyword, string rest, string what)
    {
        var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        int count = 0;
        while (count < words.Length && !words[count].StartsWith('#')) count++;
        if (count == 0) throw new ScriptParseException(line, $"{keyword} needs {what}");
        if (count > 1) throw new ScriptParseException(line, $"{keyword} takes one argument, got '{string.Join(' ', words[..count])}'");
        return words[0];
    }

    /// <summary>A name or path, then after one space the rest of the line as it stands.</summary>
    private static ScriptStep WithValue(int line, StepKind kind, string keyword, string rest, string what)
    {
        string args = rest.TrimStart(' ', '\t');
        int cut = IndexOfSpace(args);
        string target = cut < 0 ? args : args[..cut];
        if (target.Length == 0) throw new ScriptParseException(line, $"{keyword} needs {what} and a value");
        return new ScriptStep(line, kind, target, cut < 0 ? "" : args[(cut + 1)..]);
    }

    private static int IndexOfSpace(string s) => s.AsSpan().IndexOfAny(' ', '\t');
}
