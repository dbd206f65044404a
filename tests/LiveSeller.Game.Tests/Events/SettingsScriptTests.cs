/*
 * Runs the settings script against a GameRig, one text line at a time. ScriptPath finds the file,
 * the test method skips blank and # lines, and Run carries out one step and returns null on
 * success or a reason for the failure. The store and set steps reach the store's public fields by
 * name through Read, Write and Field. All steps share one rig, so each starts from the state the
 * previous one left, and the first failure ends the run.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Events;

/// <summary>
/// Plays tests/scripts/settings.txt headless, step by step as the executable's --script does, so the
/// file is checked with the game it drives.
/// </summary>
public class SettingsScriptTests
{
    /// <summary>
    /// Tests run from a build output folder, so the search climbs from there until a parent
    /// contains tests/scripts/settings.txt.
    /// </summary>
    static string ScriptPath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "tests", "scripts", "settings.txt");
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException("tests/scripts/settings.txt not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Settings_script_holds_step_by_step()
    {
        // The executable opens on the start scene.
        using var rig = new GameRig(scene: GameScenes.Start);
        var lines = File.ReadAllLines(ScriptPath());
        int steps = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            steps++;
            string? failure = Run(rig, line);
            Assert.True(failure == null, $"line {i + 1} '{line}': {failure}");
        }
        // Guards against a script that is empty or commented out, which would otherwise pass
        // without checking anything.
        Assert.True(steps > 10);
    }

    /// <summary>
    /// Splits at the first two spaces only, so the value may itself contain spaces: "text A b c"
    /// gives the keyword "text", the target "A" and the value "b c". A missing value is the empty
    /// string, so "text A" expects an empty text.
    /// </summary>
    static string? Run(GameRig rig, string line)
    {
        int cut = line.IndexOf(' ');
        string keyword = cut < 0 ? line : line[..cut];
        string rest = cut < 0 ? "" : line[(cut + 1)..];
        int cut2 = rest.IndexOf(' ');
        string target = cut2 < 0 ? rest : rest[..cut2];
        string value = cut2 < 0 ? "" : rest[(cut2 + 1)..];
        var host = rig.Driver.Host;
        switch (keyword)
        {
            case "wait": rig.RunFrames(int.Parse(target, CultureInfo.InvariantCulture)); return null;
            case "tap": return rig.Driver.TryTap(target, out var why) ? null : why;
            case "text": { var t = rig.Text(target); return t == value ? null : $"found \"{t}\""; }
            case "shown": return rig.IsShown(target) ? null : "hidden";
            case "hidden": return rig.IsShown(target) ? "shown" : null;
            case "scene": return host.CurrentScene?.Name == target ? null : $"scene is {host.CurrentScene?.Name}";
            // One frame is run after the load, so the next step sees the scene after a frame of
            // updates.
            case "load": host.LoadScene(target); rig.RunFrames(1); return null;
            case "store": { var v = Read(rig.S, target); return v == value ? null : $"found \"{v}\""; }
            case "set": Write(rig.S, target, value); return null;
            default: return "unknown step";
        }
    }

    // "Name" or "Name[i]": lists read as their elements joined by ",", flags as true/false.
    static string Read(object store, string name)
    {
        var (field, index) = Field(store, name);
        object? v = field.GetValue(store);
        if (index >= 0) v = ((IList)v!)[index];
        // The bool arm is needed because bool.ToString gives "True", while the script writes
        // "true". Numbers use the invariant culture so the machine's settings cannot change the
        // result.
        return v switch
        {
            bool b => b ? "true" : "false",
            IList list => string.Join(",", list.Cast<object>()),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => v?.ToString() ?? "",
        };
    }

    static void Write(object store, string name, string text)
    {
        var (field, index) = Field(store, name);
        Assert.True(index < 0, "set takes a whole field here");
        // Reflection does not parse text, so the value is converted to the field's type first.
        // Types other than bool and int receive the string itself, and SetValue throws if the
        // field cannot hold one.
        object value = field.FieldType == typeof(bool) ? bool.Parse(text)
            : field.FieldType == typeof(int) ? int.Parse(text, CultureInfo.InvariantCulture)
            : text;
        field.SetValue(store, value);
    }

    static (FieldInfo Field, int Index) Field(object store, string name)
    {
        int bracket = name.IndexOf('[');
        string field = bracket < 0 ? name : name[..bracket];
        // -1 marks a name without an index. Otherwise the closing bracket must be the last
        // character, since ^1 cuts it off: "Name[2]" gives 2.
        int index = bracket < 0 ? -1 : int.Parse(name[(bracket + 1)..^1], CultureInfo.InvariantCulture);
        var f = store.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"the store has no field '{field}'");
        return (f, index);
    }
}
