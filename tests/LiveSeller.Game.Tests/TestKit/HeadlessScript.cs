using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using LiveSeller.Engine;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// Plays a file of tests/scripts on a <see cref="GameRig"/> with the steps the executable's --script runs, so a
/// play script is checked against the game with every test run. The step language is the executable's: a tap
/// is its own press and release frames, a load lands after one frame, text/store/set take the rest of the line
/// verbatim, store names read lists joined by "," and tables by ";", and a screenshot is skipped as it is
/// without a window. The first step that does not hold fails the test with its file, line and why.
/// </summary>
public static partial class HeadlessScript
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Plays tests/scripts/<paramref name="file"/> to its end; returns the number of steps played.</summary>
    public static int Play(GameRig rig, string file)
    {
        var lines = File.ReadAllText(ScriptPath(file)).Split('\n');
        int steps = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (i == 0) line = line.TrimStart('\uFEFF');
            string body = line.TrimStart();
            if (body.Length == 0 || body[0] == '#') continue;
            steps++;
            string? failure;
            try { failure = Step(rig, body); }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
            {
                failure = e.Message;
            }
            if (failure != null) Assert.Fail($"{file} line {i + 1} '{body}': {failure}");
        }
        return steps;
    }

    /// <summary>Null when the step held, else what was expected and found.</summary>
    static string? Step(GameRig rig, string body)
    {
        var driver = rig.Driver;
        var host = driver.Host;
        int cut = IndexOfSpace(body);
        string keyword = cut < 0 ? body : body[..cut];
        string rest = cut < 0 ? "" : body[(cut + 1)..];
        switch (keyword)
        {
            case "wait":
            {
                string count = One(keyword, rest);
                if (!int.TryParse(count, NumberStyles.None, Inv, out int frames))
                    return $"wait needs a whole number of frames, got '{count}'";
                driver.RunFrames(frames);
                return null;
            }
            case "tap":
                return driver.TryTap(One(keyword, rest), out var why) ? null : why;
            case "text":
            {
                var (path, value) = WithValue(keyword, rest);
                string found = driver.Text(path);
                return found == value ? null : $"expected text \"{value}\" at {path}, found \"{found}\"";
            }
            case "shown":
            case "hidden":
            {
                string path = One(keyword, rest);
                bool wanted = keyword == "shown";
                bool shown = driver.Node(path).IsShown;
                return shown == wanted ? null : $"expected {path} {keyword}, found it {(shown ? "shown" : "hidden")}";
            }
            case "scene":
            {
                string name = One(keyword, rest);
                string current = host.CurrentScene?.Name ?? "";
                return current == name ? null : $"expected scene \"{name}\", found \"{current}\"";
            }
            case "load":
            {
                string name = One(keyword, rest);
                if (!host.Scenes.Contains(name)) return $"there is no scene '{name}'";
                host.LoadScene(name);
                driver.RunFrame();
                return null;
            }
            case "store":
            {
                var (name, value) = WithValue(keyword, rest);
                string found = Read(rig.S, name);
                return found == value ? null : $"expected {name} = \"{value}\", found \"{found}\"";
            }
            case "set":
            {
                var (name, value) = WithValue(keyword, rest);
                Write(rig.S, name, value);
                return null;
            }
            case "print":
                Read(rig.S, One(keyword, rest)); // the name must read; there is no one to print to
                return null;
            case "screenshot":
                return rest.Trim().Length > 0 ? null : "screenshot needs a file name";
            default:
                return $"unknown step '{keyword}'";
        }
    }

    /// <summary>Exactly one argument, optionally followed by a '#' comment.</summary>
    static string One(string keyword, string rest)
    {
        var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        int count = 0;
        while (count < words.Length && !words[count].StartsWith('#')) count++;
        if (count != 1) throw new FormatException($"{keyword} takes one argument, got {count}");
        return words[0];
    }

    /// <summary>A name or path, then after one space the rest of the line as it stands.</summary>
    static (string Target, string Value) WithValue(string keyword, string rest)
    {
        string args = rest.TrimStart(' ', '\t');
        int cut = IndexOfSpace(args);
        string target = cut < 0 ? args : args[..cut];
        if (target.Length == 0) throw new FormatException($"{keyword} needs a name and a value");
        return (target, cut < 0 ? "" : args[(cut + 1)..]);
    }

    static int IndexOfSpace(string s) => s.AsSpan().IndexOfAny(' ', '\t');

    // Store names as the scripts write them: "isSelling", "Perdata[1]", "Goods_now[0][2]".

    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)((?:\[\d+\])*)$")]
    private static partial Regex NamePattern();

    static (FieldInfo Field, int[] Indices) Resolve(object store, string name)
    {
        var m = NamePattern().Match(name);
        if (!m.Success) throw new FormatException($"'{name}' is not a store name (Name, Name[1] or Name[1][2])");
        var field = store.GetType().GetField(m.Groups[1].Value, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"the store has no field '{m.Groups[1].Value}'");
        int[] indices = [.. m.Groups[2].Value.Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries).Select(i => int.Parse(i, Inv))];
        return (field, indices);
    }

    static object? Index(object? value, int index, string name)
    {
        if (value is not IList list) throw new InvalidOperationException($"{name}: {value?.GetType().Name ?? "null"} is not a list");
        if (index >= list.Count) throw new InvalidOperationException($"{name}: index {index} is out of range (the list has {list.Count} elements)");
        return list[index];
    }

    static string Read(object store, string name)
    {
        var (field, indices) = Resolve(store, name);
        object? value = field.GetValue(store);
        foreach (int i in indices) value = Index(value, i, name);
        if (value is not IList list) return Scalar(value);
        var parts = new string[list.Count];
        bool table = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IList row) { parts[i] = Scalar(list[i]); continue; }
            table = true;
            var cells = new string[row.Count];
            for (int j = 0; j < row.Count; j++)
                cells[j] = row[j] is IList ? throw new InvalidOperationException($"{name} nests lists deeper than a table") : Scalar(row[j]);
            parts[i] = string.Join(',', cells);
        }
        return string.Join(table ? ';' : ',', parts);
    }

    static string Scalar(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, Inv),
        _ => value.ToString() ?? "",
    };

    /// <summary>A whole field, an element, or a whole list or table row; lists are refilled in place, so anyone holding one sees the new values.</summary>
    static void Write(object store, string name, string text)
    {
        var (field, indices) = Resolve(store, name);
        if (indices.Length == 0)
        {
            if (IsList(field.FieldType)) Fill((IList)field.GetValue(store)!, ElementType(field.FieldType), text, name);
            else if (field.IsInitOnly) throw new InvalidOperationException($"{name} cannot be written");
            else field.SetValue(store, Parse(field.FieldType, text, name));
            return;
        }
        object? parent = field.GetValue(store);
        for (int i = 0; i < indices.Length - 1; i++) parent = Index(parent, indices[i], name);
        Index(parent, indices[^1], name);
        var list = (IList)parent!;
        var elementType = ElementType(list.GetType());
        if (IsList(elementType)) Fill((IList)list[indices[^1]]!, ElementType(elementType), text, name);
        else list[indices[^1]] = Parse(elementType, text, name);
    }

    static bool IsList(Type t) => t != typeof(string) && typeof(IList).IsAssignableFrom(t);

    static Type ElementType(Type listType) => listType.GetGenericArguments()[0];

    static void Fill(IList list, Type elementType, string text, string name)
    {
        var items = new List<object>();
        bool rows = IsList(elementType);
        foreach (var item in text.Length == 0 ? Array.Empty<string>() : text.Split(rows ? ';' : ','))
        {
            if (!rows) { items.Add(Parse(elementType, item, name)); continue; }
            var row = (IList)Activator.CreateInstance(elementType)!;
            Fill(row, ElementType(elementType), item, name);
            items.Add(row);
        }
        list.Clear();
        foreach (var item in items) list.Add(item);
    }

    static object Parse(Type type, string text, string name)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool) && text is "true" or "false") return text == "true";
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, Inv, out int i)) return i;
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, Inv, out float f)) return f;
        throw new FormatException($"{name}: '{text}' is not a {type.Name}");
    }

    static string ScriptPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LiveSeller.sln"))) return Path.Combine(dir.FullName, "tests", "scripts", file);
        throw new DirectoryNotFoundException("no LiveSeller.sln above " + AppContext.BaseDirectory);
    }
}
