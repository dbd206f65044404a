/*
 * Replays a text script against a headless game, one step per line. The test finds the script,
 * skips blank and comment lines and hands each remaining line to Play, which splits it into step,
 * target and value and drives or checks the rig. The store and set steps reach store fields by
 * name through reflection. All steps share one rig, so each line depends on the state the earlier
 * ones left and their order matters.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.HubPanels;

/// <summary>
/// Plays tests/scripts/core-loop.txt headless, step by step as the executable's --script does, so the file
/// is checked against the game with every test run: buy, price, broadcast, collect, upgrade.
/// </summary>
public class CoreLoopScriptTests
{
    /// <summary>
    /// Walks up from the test's output folder until a parent holds the script, so it works at
    /// whatever depth the build puts the binaries.
    /// </summary>
    static string ScriptPath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "tests", "scripts", "core-loop.txt");
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException("tests/scripts/core-loop.txt not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_core_loop_script_holds_step_by_step()
    {
        // The executable opens on the start scene with a fresh data folder.
        using var rig = new GameRig(scene: GameScenes.Start, withFolder: true, random: new LiveSeller.Game.Platform.SeededRandomSource(7));
        var lines = File.ReadAllLines(ScriptPath());
        int steps = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming comes first, so an indented # line is still a comment.
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            steps++;
            // Assertion failures are wrapped too, so each error names its script line. The number
            // is i + 1 and counts skipped lines, matching what an editor shows.
            try { Play(rig, line); }
            catch (Exception e) { throw new InvalidOperationException($"core-loop.txt line {i + 1} '{line}': {e.Message}", e); }
        }
        // Keeps an emptied or cut-down script from passing by having nothing to check.
        Assert.True(steps > 30);
        Assert.Equal("2", rig.S.Perdata[2]);
    }

    static void Play(GameRig rig, string line)
    {
        // Only the first two spaces split the line, so the value may hold spaces: "text A/B one
        // two" gives step "text", target "A/B" and value "one two". Missing parts become empty
        // strings.
        int cut = line.IndexOf(' ');
        string step = cut < 0 ? line : line[..cut];
        string rest = cut < 0 ? "" : line[(cut + 1)..];
        int cut2 = rest.IndexOf(' ');
        string target = cut2 < 0 ? rest : rest[..cut2];
        string value = cut2 < 0 ? "" : rest[(cut2 + 1)..];
        switch (step)
        {
            case "wait": rig.RunFrames(int.Parse(target, CultureInfo.InvariantCulture)); break;
            case "tap": rig.Tap(target); rig.RunFrames(1); break;  // the executable runs the frame after a tap
            case "text": Assert.Equal(value, rig.Text(target)); break;
            case "shown": Assert.True(rig.IsShown(target), target + " shown"); break;
            case "hidden": Assert.False(rig.IsShown(target), target + " hidden"); break;
            case "scene": Assert.Equal(target, rig.Driver.Host.CurrentScene?.Name); break;
            case "load": rig.Driver.Host.LoadScene(target); break;
            case "store": Assert.Equal(value, Read(rig.S, target)); break;
            case "set": Write(rig.S, target, value); break;
            default: throw new InvalidOperationException($"unknown step '{step}'");
        }
    }

    // Store fields by name as scripts write them ("Name", "Name[1]", "Name[1][2]"); the core loop only sets
    // whole numbers, so writing handles those.

    static (FieldInfo Field, int[] Indices) Resolve(string name)
    {
        // "Name[1][2]" gives the field "Name" and the indices 1 and 2, and a plain name gives no
        // indices. Only public instance fields are found, so a property or a misspelt name throws.
        int bracket = name.IndexOf('[');
        string field = bracket < 0 ? name : name[..bracket];
        int[] indices = bracket < 0 ? [] : [.. name[bracket..].Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        var f = typeof(GameStore).GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"the store has no field '{field}'");
        return (f, indices);
    }

    static string Read(GameStore s, string name)
    {
        var (field, indices) = Resolve(name);
        object? v = field.GetValue(s);
        foreach (int i in indices) v = ((IList)v!)[i];
        return Format(v);
    }

    /// <summary>
    /// Gives the text that store steps compare with. Nested lists join rows by ";" and cells by
    /// ",", so {{1,2},{3,4}} reads "1,2;3,4". The first element decides the separator, and an empty
    /// list gives an empty string.
    /// </summary>
    static string Format(object? v) => v switch
    {
        bool b => b ? "true" : "false",
        string str => str,
        IList list => string.Join(list.Count > 0 && list[0] is IList ? ";" : ",", list.Cast<object?>().Select(Format)),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v?.ToString() ?? "null",
    };

    static void Write(GameStore s, string name, string text)
    {
        var (field, indices) = Resolve(name);
        // Refuses list elements and other field types, so a script line that cannot be applied
        // stops the run.
        if (indices.Length > 0 || field.FieldType != typeof(int))
            throw new InvalidOperationException($"this player only sets whole-number fields, not '{name}'");
        field.SetValue(s, int.Parse(text, CultureInfo.InvariantCulture));
    }
}
