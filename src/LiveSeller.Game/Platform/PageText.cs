using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace LiveSeller.Game.Platform;

/// <summary>What a block of a page is: the page's lead line, a section heading, a paragraph, a list item, the footer.</summary>
public enum PageBlockKind { Lead, Heading, Paragraph, Item, Footer }

/// <summary>One block of a page's text; a heading may carry its small tag ("概述").</summary>
public sealed record PageBlock(PageBlockKind Kind, string Text, string Tag = "");

/// <summary>A page as the in-game reader shows it: its title and its blocks in order.</summary>
public sealed record PageContent(string Title, IReadOnlyList<PageBlock> Blocks);

/// <summary>
/// Reads the game's own HTML pages into plain blocks, so the reader shows the very text the browser does and
/// the page file stays its one source. Only what those pages use is understood: h1 (the title), h2 with its
/// tag span, p, li, inline code and br; the header's paragraph is the lead, the footer's are the footer, and
/// head, style and script are skipped. Entities are decoded and runs of white space become one space.
/// </summary>
public static partial class PageText
{
    [GeneratedRegex(@"<(/?)([a-zA-Z][a-zA-Z0-9]*)([^>]*)>|<!--.*?-->|<!(?:[^>]*)>", RegexOptions.Singleline)]
    private static partial Regex Tag();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Space();

    public static PageContent Parse(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        var blocks = new List<PageBlock>();
        string title = "";
        var text = new StringBuilder();
        var tagText = new StringBuilder();
        PageBlockKind? open = null;
        bool inTitle = false, inTag = false, inHeader = false, inFooter = false;
        int skip = 0;

        void Flush()
        {
            string t = Clean(text.ToString());
            if (open is { } kind && t.Length > 0)
            {
                if (kind == PageBlockKind.Heading && title.Length == 0 && inTitle) title = t;
                else blocks.Add(new PageBlock(kind, t, Clean(tagText.ToString())));
            }
            text.Clear();
            tagText.Clear();
            open = null;
            inTitle = false;
        }

        int at = 0;
        foreach (Match m in Tag().Matches(html))
        {
            if (skip == 0) Append(inTag ? tagText : text, html, at, m.Index, open != null);
            at = m.Index + m.Length;
            if (!m.Groups[2].Success) continue; // a comment or the doctype
            bool closing = m.Groups[1].Value == "/";
            string name = m.Groups[2].Value.ToLowerInvariant();
            switch (name)
            {
                case "head" or "style" or "script":
                    skip = Math.Max(0, skip + (closing ? -1 : 1));
                    break;
                case "header": inHeader = !closing; break;
                case "footer": inFooter = !closing; break;
                case "h1":
                    Flush();
                    if (!closing) { open = PageBlockKind.Heading; inTitle = true; }
                    break;
                case "h2" or "h3":
                    Flush();
                    if (!closing) open = PageBlockKind.Heading;
                    break;
                case "p":
                    Flush();
                    if (!closing) open = inHeader ? PageBlockKind.Lead : inFooter ? PageBlockKind.Footer : PageBlockKind.Paragraph;
                    break;
                case "li":
                    Flush();
                    if (!closing) open = PageBlockKind.Item;
                    break;
                case "ul" or "ol" or "section" or "main" or "div":
                    Flush();
                    break;
                case "span":
                    // The small label in front of a heading.
                    if (open == PageBlockKind.Heading && !inTitle)
                        inTag = !closing && m.Groups[3].Value.Contains("tag", StringComparison.Ordinal);
                    break;
                case "br":
                    if (open != null && skip == 0) text.Append('\n');
                    break;
            }
        }
        if (skip == 0) Append(text, html, at, html.Length, open != null);
        Flush();
        return new PageContent(title, blocks);
    }

    static void Append(StringBuilder into, string html, int from, int to, bool inBlock)
    {
        if (!inBlock || to <= from) return;
        // A line break in the file is white space; only <br> breaks a line.
        foreach (char c in WebUtility.HtmlDecode(html[from..to])) into.Append(c is '\n' or '\r' or '\t' ? ' ' : c);
    }

    static bool Wide(char c) => c >= '\u2E80' && c <= '\uFFEF';

    // One space for each run of white space; none at the ends, none around a line break; none between two
    // Chinese characters, where a line break in the file means nothing.
    static string Clean(string s)
    {
        var lines = s.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var parts = Space().Split(lines[i].Trim());
            var b = new StringBuilder();
            foreach (var p in parts)
            {
                if (p.Length == 0) continue;
                if (b.Length > 0 && !(Wide(b[^1]) && Wide(p[0]))) b.Append(' ');
                b.Append(p);
            }
            lines[i] = b.ToString();
        }
        return string.Join('\n', lines).Trim('\n');
    }
}
