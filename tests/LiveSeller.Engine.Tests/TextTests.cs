using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

public class TextTests
{
    [Theory]
    [InlineData("现金不足！", "现金不足！", "")]
    [InlineData("现金<color=#FF0000>100</color>元", "现金100元", "2:FF0000FF 5:-")]
    [InlineData("<color=#00FF0080>半透明", "半透明", "0:00FF0080")]
    [InlineData("<color=#ff8800>a</color><color=#0000FF>b</color>", "ab", "0:FF8800FF 1:- 1:0000FFFF 2:-")]
    [InlineData("<b>粗</b>", "<b>粗</b>", "")]                                    // unknown tags stay literal
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "")]              // names are not hex
    [InlineData("<color=#12345>x", "<color=#12345>x", "")]                        // five digits
    [InlineData("a</color>b", "a</color>b", "")]                                  // a close without an open
    [InlineData("1<2 <color=#000000", "1<2 <color=#000000", "")]                  // unterminated tag
    [InlineData("<color=#aBcDeF>x</color>", "x", "0:ABCDEFFF 1:-")]              // either case of hex digit
    [InlineData("*300", "", "")]                                                  // longer than the parse's stack buffer
    public void ColourTagsAreParsedOnce(string value, string plain, string runs)
    {
        if (value == "*300")
        {
            value = "<color=#102030>" + new string('长', 300) + "</color>末";
            plain = new string('长', 300) + "末";
            runs = "0:102030FF 300:-";
        }
        var list = new List<ColorRun>();
        Assert.Equal(plain, RichText.Parse(value, list));
        Assert.Equal(runs, string.Join(" ", list.Select(r => r.Start + ":" + (r.Color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : "-"))));
    }

    [Fact]
    public void ColourRunsDrawInTheirColoursAtTheirOffsets()
    {
        var game = new TestGame(root =>
            root.AddChild(new Node("Tip", size: new Vector2(400, 40))).AddComponent(
                new Text("ab<color=#FF0000>cd</color>e", 20) { Alignment = TextAlign.MiddleLeft, Color = Color32.Black }));
        game.Run(1);
        var texts = game.Backend.Renderer.Texts();
        Assert.Equal(["ab", "cd", "e"], texts.Select(t => t.Text));
        Assert.Equal([Color32.Black, new Color32(255, 0, 0), Color32.Black], texts.Select(t => t.Color));
        // Left edge at 375 - 200; each ASCII character is 0.55 × 20 = 11 px wide; one 25 px line centred in 40.
        Assert.Equal([175f, 197f, 219f], texts.Select(t => t.Position.X));
        Assert.All(texts, t => Assert.Equal(667 - 20 + 7.5f, t.Position.Y));
        Assert.Equal("ab<color=#FF0000>cd</color>e", game.Driver.Text("Root/Tip"));
    }

    // Headless widths at size 10: Chinese 10 units, Latin 5.5 units.
    [Theory]
    [InlineData("一二三四五六七八九十", 50, "一二三四五|六七八九十")]
    [InlineData("hello world foo", 60, "hello|world foo")]
    [InlineData("abcdefghijklmnop", 30, "abcde|fghij|klmno|p")]     // a word longer than the line is cut
    [InlineData("一二\n三", 100, "一二|三")]
    [InlineData("一二三四，五", 40, "一二三|四，五")]                 // a comma never starts a line
    [InlineData("你好world再见", 60, "你好world|再见")]
    [InlineData("（一二三）四", 40, "（一二|三）四")]                 // nor a closing bracket
    [InlineData("一二（三四", 30, "一二|（三四")]                     // an opening bracket never ends a line
    [InlineData("a  b", 200, "a  b")]
    [InlineData("(粉丝10.0w解锁)", 62, "(粉丝10.0w|解锁)")]          // no lone character on the last line
    [InlineData("一二三四五六七，", 70, "一二三四五|六七，")]
    [InlineData("一二三", 20, "一二|三")]                             // unless the line before would keep one
    public void WrapsChineseAnywhereAndLatinAtSpaces(string value, float width, string expected)
    {
        var game = new TestGame();
        var text = game.Root.AddChild(new Node("T", size: new Vector2(width, 200))).AddComponent(new Text(value, 10) { Wrap = true });
        Assert.Equal(expected, string.Join("|", Enumerable.Range(0, text.LineCount).Select(text.GetLine)));

        text.Wrap = false;
        Assert.Equal(value.Count(c => c == '\n') + 1, text.LineCount);
    }

    [Fact]
    public void LayoutIsRebuiltOnlyWhenItsInputsChange()
    {
        var game = new TestGame();
        var node = game.Root.AddChild(new Node("T", size: new Vector2(50, 100)));
        var text = node.AddComponent(new Text("一二三四五六", 10) { Wrap = true });
        Assert.Equal(2, text.LineCount);
        node.Size = new Vector2(100, 100);
        Assert.Equal(1, text.LineCount);
        text.BestFit = true;
        text.MinFontSize = 2;
        node.Size = new Vector2(30, 12.5f);   // two lines of 12.5 at size 10 do not fit: shrink to size 5 or less
        Assert.InRange(text.UsedFontSize, 2, 5);
        Assert.True(text.PreferredSize.Y <= 12.5f);
    }

    // Headless widths at size 10: Chinese 10, Latin and "…" 5.5; a line is 12.5 high.
    [Theory]
    [InlineData("粉丝3.000亿解锁", 100, 20, false, "粉丝3.000亿解锁")]      // fits: left whole
    [InlineData("粉丝3.000亿解锁", 60, 20, false, "粉丝3.000…")]           // too wide: cut to the width
    [InlineData("一二\n三四五六七八", 40, 30, false, "一二|三四五…")]         // each line on its own
    [InlineData("一二三四五六七八九十", 40, 26, true, "一二三四|五六七…")]     // two lines fit: the second ends in "…"
    [InlineData("一二三四五六七八", 40, 40, true, "一二三四|五六七八")]        // wrapped within the height: whole
    [InlineData("ab😀cd", 25, 20, false, "ab…")]                            // an emoji goes whole
    public void EllipsisCutsWhatDoesNotFit(string value, float width, float height, bool wrap, string expected)
    {
        var game = new TestGame();
        var text = game.Root.AddChild(new Node("T", size: new Vector2(width, height)))
            .AddComponent(new Text(value, 10) { Wrap = wrap, Ellipsis = true });
        Assert.Equal(expected, string.Join("|", Enumerable.Range(0, text.LineCount).Select(text.GetLine)));
        Assert.Equal(expected.Contains('…'), text.Truncated);
        Assert.Equal(value, text.PlainText);
    }

    [Fact]
    public void BestFitShrinksToItsFloorBeforeCutting()
    {
        var game = new TestGame();
        var node = game.Root.AddChild(new Node("T", size: new Vector2(75, 20)));
        var text = node.AddComponent(new Text("<color=#FF0000>一二三四五</color>六七八九十", 10) { BestFit = true, MinFontSize = 8, Ellipsis = true });
        game.Run(1);
        Assert.Equal(8, text.UsedFontSize);
        Assert.True(text.Truncated);
        // Eight units a character, "…" 4.4: eight characters and the dots take 68.4 of the 75.
        Assert.Equal("一二三四五六七八…", text.GetLine(0));
        var texts = game.Backend.Renderer.Texts();
        Assert.Equal(["一二三四五", "六七八…"], texts.Select(t => t.Text));
        Assert.Equal(new Color32(255, 0, 0), texts[0].Color);

        node.Size = new Vector2(200, 20);   // room again: whole, at full size
        Assert.False(text.Truncated);
        Assert.Equal(10, text.UsedFontSize);
        Assert.True(text.FitsBox);
    }
}
