using System.Buffers;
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
    /// <remarks>One string made (the plain text), none for the tags: chat lines and gift cards set tagged text often.</remarks>
    public static string Parse(string value, List<ColorRun> runs)
    {
        runs.Clear();
        if (value.IndexOf('<') < 0) return value;
        char[]? rented = null;
        Span<char> plain = value.Length <= 256 ? stackalloc char[256] : (rented = ArrayPool<char>.Shared.Rent(value.Length));
        try
        {
            int n = 0;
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
                            runs.Add(new ColorRun(n, HexColour(value.AsSpan(start, len))));
                            inColor = true;
                            i = end + 1;
                            continue;
                        }
                    }
                    else if (inColor && string.CompareOrdinal(value, i, Close, 0, Close.Length) == 0)
                    {
                        runs.Add(new ColorRun(n, null));
                        inColor = false;
                        i += Close.Length;
                        continue;
                    }
                }
                plain[n++] = c;
                i++;
            }
            return n == value.Length ? value : new string(plain[..n]);
        }
        finally
        {
            if (rented != null) ArrayPool<char>.Shared.Return(rented);
        }
    }

    // RRGGBB or RRGGBBAA, already known to be hex digits.
    static Color32 HexColour(ReadOnlySpan<char> hex)
    {
        static byte Byte(ReadOnlySpan<char> h, int i) => (byte)(HexDigit(h[i]) << 4 | HexDigit(h[i + 1]));
        return new Color32(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4), hex.Length == 8 ? Byte(hex, 6) : (byte)255);
    }

    static int HexDigit(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
