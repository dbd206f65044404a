using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Widgets;

/// <summary>Where text sits in its node's rectangle.</summary>
public enum TextAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>
/// A text in the node's rectangle. Colour runs &lt;color=#RRGGBB&gt;…&lt;/color&gt; (or #RRGGBBAA) are parsed once
/// when <see cref="Value"/> is set; other tags show literally. Layout is in units and is rebuilt only when the
/// value, size, boldness, wrapping or the node's size change, so moving, scaling and fading cost nothing.
/// Wrapping breaks Chinese between any two characters (not before closing punctuation) and Latin at spaces
/// (a word longer than the line is cut); "\n" always breaks.
/// </summary>
public sealed class Text : Component
{
    string value = "";
    string plain = "";
    readonly List<ColorRun> runs = [];
    float fontSize = 28;
    bool bold;
    bool wrap;
    bool bestFit;
    bool ellipsis;
    float minFontSize = 12;
    // What is laid out: the plain text, or its cut form ending in "…" when it did not fit.
    string shown = "";
    readonly List<ColorRun> shownRuns = [];
    bool truncated;

    // Layout cache, in units.
    bool dirty = true;
    float laidWidth = float.NaN, laidHeight = float.NaN;
    float usedSize;
    float lineHeight;
    readonly List<Line> lines = [];
    readonly List<Segment> segments = [];

    readonly record struct Line(int Start, int End, float Width);
    readonly record struct Segment(int Start, int Length, float X, int Line, Color32? Color);

    /// <summary>Creates a text.</summary>
    public Text(string value = "", float fontSize = 28)
    {
        Value = value;
        FontSize = fontSize;
    }

    /// <summary>The text with its colour tags, exactly as set.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(value, this.value, StringComparison.Ordinal)) return;
            this.value = value;
            plain = RichText.Parse(value, runs);
            dirty = true;
        }
    }

    /// <summary>The text without colour tags.</summary>
    public string PlainText => plain;

    /// <summary>Font size in units.</summary>
    public float FontSize { get => fontSize; set { if (value != fontSize) { fontSize = MathF.Max(1, value); dirty = true; } } }

    /// <summary>Colour of the text outside colour runs. Default dark grey.</summary>
    public Color32 Color { get; set; } = new(50, 50, 50);

    /// <summary>Bold face.</summary>
    public bool Bold { get => bold; set { if (value != bold) { bold = value; dirty = true; } } }

    /// <summary>Placement in the rectangle. Default MiddleCenter.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Wrap inside the node's width.</summary>
    public bool Wrap { get => wrap; set { if (value != wrap) { wrap = value; dirty = true; } } }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get => bestFit; set { if (value != bestFit) { bestFit = value; dirty = true; } } }

    /// <summary>
    /// When the text does not fit its rectangle (after BestFit, at its smallest size), cut it and end the last
    /// line that fits with "…"; a line too wide for an unwrapped text is cut the same way.
    /// </summary>
    public bool Ellipsis { get => ellipsis; set { if (value != ellipsis) { ellipsis = value; dirty = true; } } }

    /// <summary>The laid-out text was cut to fit and ends in "…".</summary>
    public bool Truncated { get { EnsureLayout(); return truncated; } }

    /// <summary>Whole text fits the rectangle at the used size, uncut.</summary>
    public bool FitsBox { get { EnsureLayout(); return !truncated && Fits(Node.Size); } }

    /// <summary>Smallest size BestFit goes to, in units. Default 12.</summary>
    public float MinFontSize { get => minFontSize; set { if (value != minFontSize) { minFontSize = value; dirty = true; } } }

    /// <summary>
    /// Colours the runs draw in instead of the colours their tags name (by red, green and blue; the tag's alpha
    /// stays), or null: a text keeps its exact tags while the theme decides how they look.
    /// </summary>
    public IReadOnlyDictionary<Color32, Color32>? RunPalette { get; set; }

    /// <summary>The colour a run tagged with <paramref name="tagged"/> is drawn in.</summary>
    public Color32 RunColour(Color32 tagged) =>
        RunPalette != null && RunPalette.TryGetValue(tagged with { A = 255 }, out var c) ? c with { A = tagged.A } : tagged;

    /// <summary>Outline colour for legibility over pictures, or null.</summary>
    public Color32? OutlineColor { get; set; }

    /// <summary>Outline thickness in units. Default 2.</summary>
    public float OutlineWidth { get; set; } = 2;

    /// <summary>Drop shadow colour, or null.</summary>
    public Color32? ShadowColor { get; set; }

    /// <summary>Shadow offset in units (y up). Default (2, -2).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, -2);

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount { get { EnsureLayout(); return lines.Count; } }

    /// <summary>The font size used after BestFit, in units.</summary>
    public float UsedFontSize { get { EnsureLayout(); return usedSize; } }

    /// <summary>Width of the widest line and height of all lines, in units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            float w = 0;
            foreach (var l in lines) w = MathF.Max(w, l.Width);
            return new Vector2(w, lines.Count * lineHeight);
        }
    }

    /// <summary>Where the laid-out lines sit in the node's world rectangle, in canvas units (what shows, not the box).</summary>
    public RectF InkRect
    {
        get
        {
            var box = Node.WorldRect;
            var size = PreferredSize;
            float sx = box.W / MathF.Max(1e-3f, Node.Size.X), sy = box.H / MathF.Max(1e-3f, Node.Size.Y);
            float w = size.X * sx, h = size.Y * sy;
            int col = (int)Alignment % 3, row = (int)Alignment / 3;
            float x = col switch { 0 => box.X, 1 => box.X + (box.W - w) / 2, _ => box.Right - w };
            float y = row switch { 0 => box.Bottom - h, 1 => box.Y + (box.H - h) / 2, _ => box.Y };
            return new RectF(x, y, w, h);
        }
    }

    /// <summary>One laid-out line as plain text. Allocates; for tests and tools.</summary>
    public string GetLine(int index)
    {
        EnsureLayout();
        var l = lines[index];
        return shown[l.Start..l.End];
    }

    void EnsureLayout() => EnsureLayout(Host.textMetrics);

    internal void EnsureLayout(TextMetrics m)
    {
        var size = Node.Size;
        bool widthMatters = wrap || bestFit || ellipsis;
        bool heightMatters = bestFit || ellipsis;
        if (!dirty && (!widthMatters || size.X == laidWidth) && (!heightMatters || size.Y == laidHeight)) return;
        dirty = false;
        laidWidth = size.X;
        laidHeight = size.Y;
        shown = plain;
        shownRuns.Clear();
        shownRuns.AddRange(runs);
        truncated = false;

        float s = fontSize;
        while (true)
        {
            Layout(m, s, wrap ? size.X : float.PositiveInfinity);
            if (!bestFit || s <= minFontSize || Fits(size)) break;
            s = MathF.Max(minFontSize, s - MathF.Max(1, s * 0.05f));
        }
        if (ellipsis && !Fits(size)) Cut(m, s, size);
    }

    const string Dots = "…";

    // Keeps what fits: whole lines while they fit the height, each cut (with "…") to the width, the last kept
    // one ending in "…" when lines were dropped. Colour runs follow the kept characters.
    void Cut(TextMetrics m, float s, Vector2 size)
    {
        int maxLines = Math.Max(1, (int)((size.Y + 0.01f) / lineHeight));
        var kept = new List<(int Start, int End, bool Dots)>();
        for (int i = 0; i < lines.Count && kept.Count < maxLines; i++)
        {
            var l = lines[i];
            bool last = kept.Count == maxLines - 1 && i < lines.Count - 1;
            bool wide = l.Width > size.X + 0.01f;
            int end = l.End;
            if (last || wide)
            {
                float room = size.X - m.Measure(Dots, s, bold);
                while (end > l.Start && m.Measure(plain.AsSpan(l.Start, end - l.Start), s, bold) > room + 0.01f) end--;
                if (end > l.Start && char.IsHighSurrogate(plain[end - 1])) end--;  // never half an emoji
            }
            kept.Add((l.Start, end, last || wide));
        }

        var sb = new System.Text.StringBuilder();
        shownRuns.Clear();
        int r = 0;
        foreach (var (start, end, dots) in kept)
        {
            if (sb.Length > 0) sb.Append('\n');
            // A run that starts in a dropped stretch takes effect at the next kept character.
            while (r < runs.Count && runs[r].Start < end)
            {
                shownRuns.Add(new ColorRun(sb.Length + Math.Max(0, runs[r].Start - start), runs[r].Color));
                r++;
            }
            sb.Append(plain, start, end - start);
            if (dots) sb.Append(Dots);
        }
        shown = sb.ToString();
        truncated = true;
        // Lay out the cut text as it stands: its lines were chosen to fit, so no further wrapping.
        Layout(m, s, float.PositiveInfinity);
    }

    bool Fits(Vector2 size)
    {
        if (lines.Count * lineHeight > size.Y + 0.01f) return false;
        if (wrap) return true;
        foreach (var l in lines) if (l.Width > size.X + 0.01f) return false;
        return true;
    }

    void Layout(TextMetrics m, float s, float maxWidth)
    {
        usedSize = s;
        lineHeight = m.LineHeight(s);
        lines.Clear();
        segments.Clear();
        int i = 0;
        while (true)
        {
            int end = shown.IndexOf('\n', i);
            if (end < 0) end = shown.Length;
            Paragraph(m, s, maxWidth, i, end);
            if (end >= shown.Length) break;
            i = end + 1;
        }
        BuildSegments(m, s);
    }

    void Paragraph(TextMetrics m, float s, float maxWidth, int start, int end)
    {
        int lineStart = start, lastBreak = -1;
        float width = 0;
        int k = start;
        while (k < end)
        {
            char c = shown[k];
            int len = char.IsHighSurrogate(c) && k + 1 < end && char.IsLowSurrogate(shown[k + 1]) ? 2 : 1;
            float w = m.Width(shown.AsSpan(k, len), s, bold);
            if (k > lineStart && CanBreakBefore(k)) lastBreak = k;
            if (c != ' ' && k > lineStart && width + w > maxWidth + 0.01f)
            {
                int brk = lastBreak > lineStart ? lastBreak : k;
                AddLine(m, s, lineStart, brk);
                lineStart = brk;
                while (lineStart < k && shown[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                width = 0;
                for (int j = lineStart; j < k; j++) width += m.Width(shown.AsSpan(j, 1), s, bold);
            }
            width += w;
            k += len;
        }
        AddLine(m, s, lineStart, end);
        if (lineStart > start) KeepLastLineCompany(m, s, maxWidth);
    }

    // A wrapped paragraph never ends on one lone character: "(粉丝10.0w解" / "锁)" becomes "(粉丝10.0w" / "解锁)".
    void KeepLastLineCompany(TextMetrics m, float s, float maxWidth)
    {
        int last = lines.Count - 1;
        var prev = lines[last - 1];
        var tail = lines[last];
        if (prev.End != tail.Start || prev.End - prev.Start < 3 || !IsWide(shown[tail.Start])) return;
        for (int i = tail.Start + 1; i < tail.End; i++) if (!NoLineStart(shown[i])) return;
        int moved = prev.End - 1;
        if (char.IsSurrogate(shown[moved]) || !CanBreakBefore(moved)) return;
        float w = m.Measure(shown.AsSpan(moved, tail.End - moved), s, bold);
        if (w > maxWidth + 0.01f) return;
        lines[last - 1] = new Line(prev.Start, moved, m.Measure(shown.AsSpan(prev.Start, moved - prev.Start), s, bold));
        lines[last] = new Line(moved, tail.End, w);
    }

    void AddLine(TextMetrics m, float s, int start, int end)
    {
        while (end > start && shown[end - 1] == ' ') end--;
        lines.Add(new Line(start, end, m.Measure(shown.AsSpan(start, end - start), s, bold)));
    }

    bool CanBreakBefore(int k)
    {
        char prev = shown[k - 1], c = shown[k];
        if (char.IsLowSurrogate(c) || c == ' ') return false;
        if (prev == ' ') return true;
        if (NoLineStart(c) || NoLineEnd(prev)) return false;
        return IsWide(c) || IsWide(prev);
    }

    internal static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || char.IsHighSurrogate(c) ||
        (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFFEF');

    static bool NoLineStart(char c) => "，。！？、；：）」』】》〉”’…—～·,.!?;:)]}%".Contains(c);

    static bool NoLineEnd(char c) => "（「『【《〈“‘([{".Contains(c);

    void BuildSegments(TextMetrics m, float s)
    {
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (line.End <= line.Start) continue;
            // Colour in force at the line's start, then cut at every change inside it.
            Color32? color = null;
            int r = 0;
            while (r < shownRuns.Count && shownRuns[r].Start <= line.Start) color = shownRuns[r++].Color;
            int segStart = line.Start;
            while (true)
            {
                int segEnd = r < shownRuns.Count && shownRuns[r].Start < line.End ? shownRuns[r].Start : line.End;
                if (segEnd > segStart)
                {
                    float x = m.Measure(shown.AsSpan(line.Start, segStart - line.Start), s, bold);
                    segments.Add(new Segment(segStart, segEnd - segStart, x, li, color));
                }
                if (segEnd >= line.End) break;
                color = shownRuns[r++].Color;
                segStart = segEnd;
            }
        }
    }

    internal void Draw(IRenderer r, TextMetrics m, RectF rect, Vector2 ppu, float alpha)
    {
        if (plain.Length == 0) return;
        EnsureLayout(m);
        var size = Node.Size;
        float total = lines.Count * lineHeight;
        int h = (int)Alignment % 3, v = (int)Alignment / 3;
        float top = v switch { 0 => 0, 1 => (size.Y - total) / 2, _ => size.Y - total };
        float px = usedSize * ppu.Y;
        var baseColor = ColorMath.Fade(Color, alpha);
        Color32? outline = OutlineColor is { } oc ? ColorMath.Fade(oc, alpha) : null;
        Color32? shadow = ShadowColor is { } sc ? ColorMath.Fade(sc, alpha) : null;
        float o = MathF.Max(1, OutlineWidth * ppu.Y);
        var so = new Vector2(ShadowOffset.X * ppu.X, -ShadowOffset.Y * ppu.Y);

        for (int i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            var line = lines[seg.Line];
            float left = h switch { 0 => 0, 1 => (size.X - line.Width) / 2, _ => size.X - line.Width };
            var pos = new Vector2(rect.X + (left + seg.X) * ppu.X, rect.Y + (top + seg.Line * lineHeight) * ppu.Y);
            var span = shown.AsSpan(seg.Start, seg.Length);
            if (shadow is { } sh) r.DrawText(span, pos + so, px, bold, sh);
            if (outline is { } ol) r.DrawTextOutline(span, pos, px, bold, o, ol);
            r.DrawText(span, pos, px, bold, seg.Color is { } c ? ColorMath.Fade(RunColour(c), alpha) : baseColor);
        }
    }
}
