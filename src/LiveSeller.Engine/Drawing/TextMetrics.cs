/*
 * Answers text measurements through the renderer, remembering single-character widths while whole
 * strings and line heights are asked for afresh.
 */
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>Per-character advance widths cached per size, for wrapping without measuring every prefix.</summary>
internal sealed class TextMetrics
{
    readonly IRenderer renderer;
    /// <summary>
    /// Entries are never removed, and sizes match only when exactly equal.
    /// </summary>
    readonly Dictionary<(int, float, bool), float> widths = [];

    public TextMetrics(IRenderer renderer) => this.renderer = renderer;

    public float Width(ReadOnlySpan<char> glyph, float size, bool bold)
    {
        // A surrogate pair becomes one code point (D83D DE00 gives 1F600); any other length is
        // keyed by its first char alone, and an empty span throws.
        int code = glyph.Length == 2 ? char.ConvertToUtf32(glyph[0], glyph[1]) : glyph[0];
        var key = (code, size, bold);
        if (!widths.TryGetValue(key, out var w))
        {
            w = renderer.MeasureText(glyph, size, bold);
            widths[key] = w;
        }
        return w;
    }

    public float Measure(ReadOnlySpan<char> s, float size, bool bold) => s.Length == 0 ? 0 : renderer.MeasureText(s, size, bold);

    public float LineHeight(float size) => renderer.LineHeight(size);
}
