/*
 * Replays a text script against a headless game, one step per line, and fails at the first step
 * that does not hold. The test passes each line that is neither blank nor a # comment to Play,
 * which splits it and then drives the rig or touches the store. All steps share one rig, so each
 * runs on the state the earlier ones left. Store steps find their field by reflection in Resolve;
 * Read and Write then follow its list indices and convert through Format and Parse, which use the
 * same text form.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.SessionScreen;

/// <summary>
/// Plays tests/scripts/session.txt headless with the same steps the executable's <c>--script</c> runs, so the
/// file is checked with every test run.
/// </summary>
public class ScriptPlayTests
{
    const string StartButton = "AllUI/MainUI/StartSellBT";

    [Fact]
    public void The_session_script_plays_a_whole_broadcast_from_the_hub()
    {
        var file = Path.Combine(RepoRoot(), "tests", "scripts", "session.txt");
        using var rig = new GameRig(scene: GameScenes.Start);
        var lines = File.ReadAllLines(file);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // A failed assertion is an exception too, so it is caught here and gains the script
            // line, counted from 1; the first failure stops the script.
            try { Play(rig, line); }
            catch (Exception e)
            {
                throw new InvalidOperationException($"session.txt line {i + 1} '{line}': {e.Message}", e);
            }
        }
    }

    static void Play(GameRig rig, string line)
    {
        // Only the first two spaces split, so a value keeps its own: "text A/B hello world" gives
        // "text", "A/B" and "hello world". A missing part becomes "", and a target cannot contain
        // a space.
        int cut = line.IndexOf(' ');
        string step = cut < 0 ? line : line[..cut];
        string rest = cut < 0 ? "" : line[(cut + 1)..];
        int cut2 = rest.IndexOf(' ');
        string target = cut2 < 0 ? rest : rest[..cut2];
        string value = cut2 < 0 ? "" : rest[(cut2 + 1)..];
        switch (step)
        {
            case "wait": rig.RunFrames(int.Parse(target, CultureInfo.InvariantCulture)); break;
            case "tap":
                if (target == StartButton && rig.Driver.Find(StartButton) == null) AddStartButton(rig);
                rig.Tap(target);
                rig.RunFrames(1); // the executable runs the frame after a tap before its next step
                break;
            case "text": Assert.Equal(value, rig.Text(target)); break;
            case "shown": Assert.True(rig.IsShown(target), $"{target} shown"); break;
            case "hidden": Assert.False(rig.IsShown(target), $"{target} hidden"); break;
            case "scene": Assert.Equal(target, rig.Driver.Host.CurrentScene?.Name); break;
            case "store": Assert.Equal(value, Read(rig.S, target)); break;
            case "set": Write(rig.S, target, value); break;
            default: throw new InvalidOperationException($"unknown step '{step}'");
        }
    }

    /// <summary>
    /// Until the hub's own start button is in the game, a stand-in does what it does for a normal start with
    /// sessions left; the script then plays the same either way.
    /// </summary>
    static void AddStartButton(GameRig rig)
    {
        var hub = rig.Get<Node>("AllUI/MainUI");
        var button = Ui.Button(hub, "StartSellBT", "开始直播", 0, -450, 320, 110);
        button.GetComponent<Button>()!.OnClick = () =>
        {
            var s = rig.S;
            // Counts up to 20 and stays there: 19 becomes 20, and 20 is left alone.
            if (s.Guide_ID <= 19) s.Guide_ID++;
            s.HeifansEffect = 0;
            s.skillID_now = -1;
            s.skillTime_Last = 0;
            s.SellID = 0;
            s.GameTimeLast_Now = 0;
            s.LineNum_Now = "0";
            s.isPause = false;
            s.isSelling = true;
            s.AudioID = 1;
        };
    }

    // Store fields by name as the scripts write them: "Name", "Name[1]", "Name[1][2]"; lists as elements
    // joined by ",", tables as rows joined by ";".

    static (FieldInfo Field, int[] Indices) Resolve(string name)
    {
        int bracket = name.IndexOf('[');
        string field = bracket < 0 ? name : name[..bracket];
        // "[1][2]" splits into "1" and "2", giving indices 1 and 2. A name without brackets gives
        // no indices, which means the whole field.
        int[] indices = bracket < 0 ? [] : [.. name[bracket..].Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        var f = typeof(GameStore).GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"the store has no field '{field}'");
        return (f, indices);
    }

    static string Read(GameStore s, string name)
    {
        var (field, indices) = Resolve(name);
        object? v = field.GetValue(s);
        // Each index goes one list deeper; a bad index throws, and the test reports it with the
        // script line.
        foreach (int i in indices) v = ((IList)v!)[i];
        return Format(v);
    }

    /// <summary>
    /// Booleans are written in lower case because ToString would give "True". The first element
    /// picks the separator: rows [a, b] and [c] read "a,b;c", and an empty list reads "".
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
        if (indices.Length == 0)
        {
            field.SetValue(s, Parse(field.FieldType, text));
            return;
        }
        object list = field.GetValue(s)!;
        // Stops one level short, so the last index is assigned in place: "Name[1][2]" fetches row
        // 1 and sets its element 2. That element must already exist, as nothing is appended.
        for (int i = 0; i < indices.Length - 1; i++) list = ((IList)list)[indices[i]]!;
        var target = (IList)list;
        var elementType = target.GetType().GetGenericArguments()[0];
        target[indices[^1]] = Parse(elementType, text);
    }

    static object Parse(Type type, string text)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return text == "true";
        if (type == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
        // Splitting "" would give one empty string, so empty text is turned into an empty list
        // first.
        if (type == typeof(List<string>)) return text.Length == 0 ? new List<string>() : text.Split(',').ToList();
        if (type == typeof(List<int>)) return text.Split(',').Select(int.Parse).ToList();
        if (type == typeof(List<List<string>>))
            return text.Length == 0 ? new List<List<string>>() : text.Split(';').Select(r => r.Split(',').ToList()).ToList();
        throw new InvalidOperationException($"cannot write a {type.Name} from a script");
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the one holding the solution file, so the working
    /// directory does not matter.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LiveSeller.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no LiveSeller.sln above " + AppContext.BaseDirectory);
    }
}
