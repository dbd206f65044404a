/*
 * Checks that the bundled fonts cover the text the game can show, yet remain subsets.
 * ShownCharacters gathers the non-ASCII characters from sources, scripts and pages; the coverage
 * test looks each up in both faces, and the subset test uses the same set to pick a character that
 * should be absent. The coverage result is only as good as CSharpLiterals, so the last test tries
 * that scanner on a sample with known contents.
 */
using System.Globalization;
using System.Text;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Desktop.Text;

namespace LiveSeller.Desktop.Tests;

public class FontCoverageTests
{
    private static readonly string FontFolder = Path.Combine(Repo.Root, "assets", "fonts");

    public static TheoryData<string> Faces => new() { GameFonts.RegularFile, GameFonts.BoldFile };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Bundled_font_has_every_character_the_sources_can_show(string file)
    {
        var font = OpenTypeFont.Load(Path.Combine(FontFolder, file));
        var missing = new List<string>();
        foreach (var (cp, where) in ShownCharacters())
            if (!font.HasCodepoint(cp)) missing.Add($"'{char.ConvertFromUtf32(cp)}' U+{cp:X4} ({where})");
        // Printable ASCII is required whether used or not, because Shown drops everything up to
        // U+007E.
        for (int cp = 0x20; cp <= 0x7E; cp++)
            if (!font.HasCodepoint(cp)) missing.Add($"ASCII '{(char)cp}' U+{cp:X4}");

        Assert.True(missing.Count == 0,
            $"{file} lacks {missing.Count} characters; run python3 tools/font/subset.py:\n  " + string.Join("\n  ", missing));
    }

    [Fact]
    public void Bundled_font_is_a_subset_not_the_whole_font()
    {
        // Guards the check above against a reader that answers yes to everything, and the
        // subset against quietly growing to the full 30 000 glyphs.
        var font = OpenTypeFont.Load(Path.Combine(FontFolder, GameFonts.RegularFile));
        var used = ShownCharacters().Select(c => c.Codepoint).ToHashSet();
        // First unused code point from U+4E00 to U+9FFF, worked out from the sources so that new
        // text cannot make a fixed choice wrong.
        int unused = Enumerable.Range(0x4E00, 0x9FFF - 0x4E00 + 1).First(cp => !used.Contains(cp));
        Assert.False(font.HasCodepoint(unused), $"U+{unused:X4} is used nowhere but is in the font");
        Assert.True(font.HasCodepoint('带') && font.HasCodepoint('，') && font.HasCodepoint('…'));
        // The lower bound is the 95 printable ASCII characters, 0x20 to 0x7E.
        Assert.InRange(font.GlyphCount, 95, 20000);
    }

    [Fact]
    public void Literal_scanner_finds_text_in_every_kind_of_literal_and_skips_comments()
    {
        // Four quotes delimit the sample, so the three-quote literal inside it stays plain text.
        const string source = """"
            // 注释 in a line comment
            /* 块 in a block comment */
            var a = "中";
            var b = @"文""字";
            var c = $"{(ok ? "是" : "否")}好{{}}";
            var d = $@"{x}象";
            var e = '币';
            var f = "\u4E2D\x41";
            var g = "it's \"引\" here";
            var h = """原始 "x" 串""";
            """";
        var literals = CSharpLiterals.Extract(source);
        var chars = string.Concat(literals.Select(l => l.Text)).Where(c => c > 0x7E).ToHashSet();

        // Exact set equality also proves the comments were skipped: 注, 释 or 块 would be extra
        // members. Repeated 中 counts once.
        Assert.Equal("中文字是否好象币中引原始串".ToHashSet(), chars);
        Assert.Contains(literals, l => l.Text == "中" && l.Line == 3);
        Assert.Contains(literals, l => l.Text == "中A");
    }

    /// <summary>Non-ASCII characters of src/**/*.cs string literals, tests/**/*.txt scripts and assets/web/*.html pages, with where each first appears.</summary>
    private static List<(int Codepoint, string Where)> ShownCharacters()
    {
        // Keyed by code point; TryAdd keeps the first place found, and sources are read before
        // scripts and pages.
        var seen = new Dictionary<int, string>();
        foreach (var file in Repo.Files("src", "*.cs"))
        {
            string rel = Path.GetRelativePath(Repo.Root, file);
            foreach (var literal in CSharpLiterals.Extract(File.ReadAllText(file)))
                foreach (var rune in literal.Text.EnumerateRunes())
                    if (Shown(rune)) seen.TryAdd(rune.Value, $"{rel}:{literal.Line}");
        }
        // The tests' scripts, and the shipped pages the game's reader shows.
        foreach (var file in Repo.Files("tests", "*.txt").Concat(Repo.Files(Path.Combine("assets", "web"), "*.html")))
        {
            // These files are read whole, so their comments and markup count too, and the place
            // has no line number.
            string rel = Path.GetRelativePath(Repo.Root, file);
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                if (Shown(rune)) seen.TryAdd(rune.Value, rel);
        }
        return seen.Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>
    /// Leaves out characters that need no glyph of their own, such as the zero-width joiner U+200D
    /// (Format), which would otherwise be reported as missing.
    /// </summary>
    private static bool Shown(Rune r) => r.Value > 0x7E && Rune.GetUnicodeCategory(r) is not
        (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
         or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);
}
