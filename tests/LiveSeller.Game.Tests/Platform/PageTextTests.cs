/*
 * Tests PageText.Parse by two routes. A small hand-written page fixes the exact title, block
 * kinds, order and text, and a few bare or broken inputs show what is left when the markup gives
 * little or nothing. The shipped pages are then compared with text pulled out of the same HTML by
 * regular expressions, so a word that the parser drops, repeats or moves shows up as a difference.
 */
using System.Text.RegularExpressions;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.Platform;

/// <summary>The shipped pages read into the reader's blocks: the same words as the browser shows, no more.</summary>
public class PageTextTests
{
    [Fact]
    public void Reads_title_lead_tagged_headings_paragraphs_items_and_footer()
    {
        // The line break inside the first paragraph must vanish without leaving a space, while the
        // br in the second item must become a newline. The title element, the style rule and the
        // HTML comment must leave no trace.
        const string html = """
            <!DOCTYPE html>
            <html><head><title>不显示</title><style>h1 { color: red; }</style></head>
            <body>
            <header><h1>隐私政策</h1><p>单机版 · 说明</p></header>
            <main>
              <!-- 注释 -->
              <section>
                <h2><span class="tag">存档</span>游戏保存了什么</h2>
                <p>第一行，
                  接着第二行；文件名为 <code>Vantor</code>（见下文 &amp; 附录 &lt;一&gt;）。</p>
                <ul><li>一项</li><li>两<br>行</li></ul>
              </section>
            </main>
            <footer><p>随游戏发布</p></footer>
            </body></html>
            """;
        var page = PageText.Parse(html);
        Assert.Equal("隐私政策", page.Title);
        Assert.Equal(
        [
            new PageBlock(PageBlockKind.Lead, "单机版 · 说明"),
            new PageBlock(PageBlockKind.Heading, "游戏保存了什么", "存档"),
            new PageBlock(PageBlockKind.Paragraph, "第一行，接着第二行；文件名为 Vantor（见下文 & 附录 <一>）。"),
            new PageBlock(PageBlockKind.Item, "一项"),
            new PageBlock(PageBlockKind.Item, "两\n行"),
            new PageBlock(PageBlockKind.Footer, "随游戏发布"),
        ], page.Blocks);
    }

    [Fact]
    public void Text_outside_any_block_and_a_page_without_markup_give_no_blocks_and_no_crash()
    {
        Assert.Empty(PageText.Parse("just words <b>and bold</b>").Blocks);
        Assert.Empty(PageText.Parse("").Blocks);
        Assert.Empty(PageText.Parse("<p").Blocks);
        Assert.Equal("半", PageText.Parse("<h1>半").Title);
    }

    public static TheoryData<string> Pages() => new() { "yinsi.html", "yonghu.html", "community.html" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_character_the_browser_shows_is_in_the_reader_in_order(string file)
    {
        string html = File.ReadAllText(Path.Combine(Assets.FindFolder(), "web", file));
        var page = PageText.Parse(html);
        // What a browser shows: the body's text without tags, entities decoded, white space aside.
        string body = html[html.IndexOf("<body", StringComparison.Ordinal)..];
        // Tags go before entities are decoded: decoded first, &lt;一&gt; would become <一> and be
        // stripped as a tag.
        string shown = Regex.Replace(System.Net.WebUtility.HtmlDecode(Regex.Replace(body, "<[^>]*>", "")), @"\s", "");
        string read = Regex.Replace(page.Title + string.Concat(page.Blocks.Select(b => b.Tag + b.Text)), @"\s", "");
        Assert.Equal(shown, read);
        // Equal text alone would also pass if every block had the wrong kind, so the kinds are
        // checked apart.
        Assert.Contains(page.Blocks, b => b.Kind == PageBlockKind.Heading && b.Tag.Length > 0);
        Assert.Contains(page.Blocks, b => b.Kind == PageBlockKind.Item);
    }
}
