/*
 * Checks that ScriptParser turns script text into a list of numbered steps, and that a malformed
 * line is thrown as a ScriptParseException whose whole message is known. Parsing needs no game or
 * target, so each test is a direct call. The key name table is tested separately through KeyNames,
 * which maps the names a script may use to Key values.
 */
using LiveSeller.Engine.Scripting;

namespace LiveSeller.Engine.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Parses_every_step_with_comments_and_blank_lines_skipped()
    {
        // Mixes the layouts the parser must accept: both line endings, an indented step, trailing
        // comments and a tab before "until". A '#' ends the other steps but belongs to the value
        // of a text step, where colour tags need it.
        const string script =
            "# start a broadcast\r\n" +
            "\n" +
            "wait 60   # one second\n" +
            "  tap MainUI/StartSellBT\n" +
            "key Esc # back\n" +
            "text GameUI/StateTip <color=#FF0000FF>带货中...</color> 还有 # 号\n" +
            "text Tip/Text \n" +
            "shown GameUI\n" +
            "hidden MainUI\n" +
            "store Goods_now 0,10,20;2,5,300\n" +
            "set Perdata[1] 0|500\n" +
            "print isSelling\n" +
            "scene MainGame\n" +
            "load SelectRole\n" +
            "screenshot shots/end of day.png\n" +
            "wait 600 until hidden AllUI/PanelUI/CangPanel # closed\n" +
            "wait 30\tuntil store Perdata[1] 0|500\n" +
            "live\n";

        var steps = ScriptParser.Parse(script);

        // Numbering starts at 3 because the comment and the blank line are counted though they
        // give no step. A wait keeps its count both as text and as Frames, and its Until check
        // carries the same line number as the wait. The screenshot name keeps its inner spaces.
        Assert.Equal(new ScriptStep[]
        {
            new(3, StepKind.Wait, "60", Frames: 60),
            new(4, StepKind.Tap, "MainUI/StartSellBT"),
            new(5, StepKind.Key, "Esc"),
            new(6, StepKind.Text, "GameUI/StateTip", "<color=#FF0000FF>带货中...</color> 还有 # 号"),
            new(7, StepKind.Text, "Tip/Text", ""),
            new(8, StepKind.Shown, "GameUI"),
            new(9, StepKind.Hidden, "MainUI"),
            new(10, StepKind.Store, "Goods_now", "0,10,20;2,5,300"),
            new(11, StepKind.Set, "Perdata[1]", "0|500"),
            new(12, StepKind.Print, "isSelling"),
            new(13, StepKind.Scene, "MainGame"),
            new(14, StepKind.Load, "SelectRole"),
            new(15, StepKind.Screenshot, "shots/end of day.png"),
            new(16, StepKind.Wait, "600", Frames: 600, Until: new(16, StepKind.Hidden, "AllUI/PanelUI/CangPanel")),
            new(17, StepKind.Wait, "30", Frames: 30, Until: new(17, StepKind.Store, "Perdata[1]", "0|500")),
            new(18, StepKind.Live, ""),
        }, steps);
    }

    /// <summary>
    /// A comment is removed before arguments are looked for, so "shown # nothing" counts as a
    /// missing path. Step names are case-sensitive, hence the refusal of "Wait". Only "until" may
    /// follow a frame count; "then" makes the rest read as one surplus argument.
    /// </summary>
    [Theory]
    [InlineData("wait 1\njump A", "line 2: unknown step 'jump' (steps: wait, tap, key, text, shown, hidden, store, set, print, scene, load, screenshot, live)")]
    [InlineData("\n\nwait", "line 3: wait needs a frame count")]
    [InlineData("wait 5 until", "line 1: wait … until needs a check (text, shown, hidden, store, scene)")]
    [InlineData("wait 5 until tap A", "line 1: wait … until takes a check (text, shown, hidden, store, scene), not 'tap'")]
    [InlineData("wait 5 until shown", "line 1: shown needs a path")]
    [InlineData("wait 5 then shown A", "line 1: wait takes one argument, got '5 then shown A'")]
    [InlineData("live now", "line 1: live takes no argument, got 'now'")]
    [InlineData("wait -5", "line 1: wait needs a whole number of frames, got '-5'")]
    [InlineData("wait 1.5", "line 1: wait needs a whole number of frames, got '1.5'")]
    [InlineData("tap A B", "line 1: tap takes one argument, got 'A B'")]
    [InlineData("shown # nothing", "line 1: shown needs a path")]
    [InlineData("key", "line 1: key needs a key name")]
    [InlineData("key Digit3", "line 1: unknown key 'Digit3' (keys: Escape, Enter, Space, F1, F11, ?, 1, 2, 3, 4, 5, Tab, BackTab, Up, Down, Left, Right, Pause, SkillPrevious, SkillNext, AutoSkill)")]
    [InlineData("key 6", "line 1: unknown key '6' (keys: Escape, Enter, Space, F1, F11, ?, 1, 2, 3, 4, 5, Tab, BackTab, Up, Down, Left, Right, Pause, SkillPrevious, SkillNext, AutoSkill)")]
    [InlineData("# ok\ntext", "line 2: text needs a path and a value")]
    [InlineData("set", "line 1: set needs a store name and a value")]
    [InlineData("screenshot   ", "line 1: screenshot needs a file name")]
    [InlineData("Wait 5", "line 1: unknown step 'Wait' (steps: wait, tap, key, text, shown, hidden, store, set, print, scene, load, screenshot, live)")]
    public void Errors_name_the_line(string script, string message)
    {
        // Assert.Throws accepts this exact exception type only, not a derived one.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
        // The full text is compared, so adding a step or a key name means updating the lists
        // quoted in the cases above.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Unlike step names, key names may be given in lower case, and "esc" works as a short form.
    /// The digits and "?" are written as the character itself: "1" gives Digit1, while the name
    /// "Digit3" is refused by the parser.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("enter", Key.Enter)]
    [InlineData("Space", Key.Space)]
    [InlineData("F11", Key.F11)]
    [InlineData("?", Key.Question)]
    [InlineData("1", Key.Digit1)]
    [InlineData("5", Key.Digit5)]
    public void Key_names(string name, Key key)
    {
        // Checked first because parsed means nothing when the name is not recognised.
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }
}
