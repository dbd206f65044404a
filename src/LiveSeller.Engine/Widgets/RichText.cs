using System.Text;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Widgets;

/// <summary>A colour change at a character index of the plain text; null colour = back to the Text's colour.</summary>
internal readonly record struct ColorRun(int Start, Color32? Color);

/// <summary>Parses &lt;color=#RRGGBB&gt; / &lt;color=#RRGGBBAA&gt; … &lt;/color&gt; runs. Other tags stay as literal text.</summary>
internal static class RichText
{
    const string Open = "<color=#";
    const string Close = "</color>";

    /// <summary>Returns the text without its colour tags and fills runs (cleared first).</summary>
    public static string Parse(string value, List<ColorRun> runs)
    {
        runs.Clear();
        if (value.IndexOf('<') < 0) return value;
        var sb = new StringBuilder(value.Length);
        bool inColor = false;
        int i = 0;
        while (i < value.Length)
        {
            char c = value[i];
            if (c == '<')
            {
                if (string.CompareOrdinal(value, i, Open, 0, Open.Length) == 0)
                {
                    int start = i + Open.Length;
                    int end = value.IndexOf('>', start);
                    int len = end - start;
                    if (end > 0 && (len == 6 || len == 8) && IsHex(value.AsSpan(start, len)))
                    {
                        runs.Add(new ColorRun(sb.Length, Color32.Hex(value.Substring(start, len))));
                        inColor = true;
                        i = end + 1;
                        continue;
                    }
                }
                else if (inColor && string.CompareOrdinal(value, i, Close, 0, Close.Length) == 0)
                {
                    runs.Add(new ColorRun(sb.Length, null));
                    inColor = false;
                    i += Close.Length;
                    continue;
                }
            }
            sb.Append(c);
            i++;
        }
        return sb.ToString();
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
