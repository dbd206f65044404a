using System.Text;

namespace LiveSeller.Desktop.Text;

/// <summary>One face of the bundled font: its bytes (for the rasteriser) and its parsed metrics.</summary>
public sealed class FontFace
{
    public FontFace(string path)
    {
        Path = path;
        Data = File.ReadAllBytes(path);
        Metrics = OpenTypeFont.Parse(Data);
    }

    public string Path { get; }
    public byte[] Data { get; }
    public OpenTypeFont Metrics { get; }

    /// <summary>Advance of one codepoint in font units; control characters take no room.</summary>
    public int AdvanceUnits(int codepoint) =>
        IsControl(codepoint) ? 0 : Metrics.Advance(Metrics.GlyphIndex(codepoint));

    internal static bool IsControl(int cp) => cp < 0x20 || (cp >= 0x7F && cp < 0xA0);
}

/// <summary>
/// The game's two faces and the single-line text layout both backends share, so a text measures
/// the same with a window and without one. Sizes are em sizes in pixels; a line's box is the
/// font's ascender to descender plus line gap.
/// </summary>
public sealed class GameFonts
{
    public const string RegularFile = "NotoSansCJKsc-Regular-subset.otf";
    public const string BoldFile = "NotoSansCJKsc-Bold-subset.otf";

    public GameFonts(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>The bundled fonts, in the assets folder (see <see cref="LiveSeller.Game.Assets.FindFolder"/>).</summary>
    public static string DefaultFolder => System.IO.Path.Combine(LiveSeller.Game.Assets.FindFolder(), "fonts");

    public static GameFonts Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        string regular = System.IO.Path.Combine(folder, RegularFile), bold = System.IO.Path.Combine(folder, BoldFile);
        foreach (var p in new[] { regular, bold })
            if (!File.Exists(p)) throw new FileNotFoundException($"bundled font missing: {p} (run python3 tools/font/subset.py)", p);
        return new GameFonts(new FontFace(regular), new FontFace(bold));
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float Scale(float size) => size / Regular.Metrics.UnitsPerEm;

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent(float size) => Regular.Metrics.Ascender * Scale(size);

    public float LineHeight(float size)
    {
        var m = Regular.Metrics;
        return (m.Ascender - m.Descender + m.LineGap) * Scale(size);
    }

    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold)
    {
        var face = Face(bold);
        long units = 0;
        var reader = new CodepointReader(text);
        while (reader.Next(out int cp)) units += face.AdvanceUnits(cp);
        return units * (size / face.Metrics.UnitsPerEm);
    }
}

/// <summary>Walks a UTF-16 span codepoint by codepoint without allocating; bad surrogates read as U+FFFD.</summary>
public ref struct CodepointReader
{
    private readonly ReadOnlySpan<char> _text;
    private int _at;

    public CodepointReader(ReadOnlySpan<char> text)
    {
        _text = text;
        _at = 0;
    }

    public bool Next(out int codepoint)
    {
        if (_at >= _text.Length) { codepoint = 0; return false; }
        Rune.DecodeFromUtf16(_text[_at..], out var rune, out int used);
        _at += Math.Max(1, used);
        codepoint = rune.Value;
        return true;
    }
}
