namespace LiveSeller.Game.Data;

/// <summary>
/// Turns the digits of a stored number into four-letter codes and back, so the save file does not
/// show fans, cash and levels in the clear. Each save column has its own codes for the ten digits.
/// </summary>
public static class DataCode
{
    /// <summary>
    /// [digit, column]: 100 distinct codes of four lowercase letters. Saved files depend on this
    /// exact table; never change a code.
    /// </summary>
    internal static readonly string[,] Numcode =
    {
        { "tyki", "zelw", "ylka", "hwvj", "tdbn", "lxjv", "tcfd", "agka", "hjjn", "mgot" }, // 0
        { "vxvl", "nhwb", "xsil", "imhg", "renv", "bvma", "kwqm", "ldvn", "wokz", "bdst" }, // 1
        { "fvbz", "vvjw", "yxkw", "gqak", "rahh", "llyq", "xnwb", "ryec", "xiyz", "iatx" }, // 2
        { "oitt", "echk", "loom", "bcjh", "fptw", "nffj", "tbxr", "bwoz", "yzzk", "vwzc" }, // 3
        { "mlnd", "wjal", "wgfg", "keny", "xtcl", "tknz", "ictb", "nspr", "uxjj", "zhnw" }, // 4
        { "rfcj", "jqhf", "xnml", "vgyn", "zvox", "ahad", "lzse", "ktlw", "hqon", "qatb" }, // 5
        { "zxtz", "rdof", "tabq", "ibnu", "jgza", "xwvo", "jffz", "izmb", "zuft", "dayk" }, // 6
        { "ejdr", "ykpl", "wlyi", "lgem", "slvf", "tiap", "kmcv", "whuy", "mxni", "jjfo" }, // 7
        { "rpos", "zlkr", "uwtj", "ausd", "cafa", "wrnv", "ajmt", "friw", "jcfa", "wdob" }, // 8
        { "cleh", "xtpk", "xzte", "ucpy", "jvdz", "mozw", "qzrk", "qzpc", "zppl", "prds" }, // 9
    };

    /// <summary>Filler letters: one ends every scrambled value so equal numbers do not look equal.</summary>
    public static readonly IReadOnlyList<string> otherCode =
    [
        "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m",
        "n", "o", "p", "q", "r", "s", "t", "u", "v", "w", "x", "y", "z",
    ];

    /// <summary>Scrambles the digits of <paramref name="str"/> with column <paramref name="id"/>; other characters pass through.</summary>
    public static string CodeStr(string str, int id, GameStore store)
    {
        var result = new System.Text.StringBuilder(str.Length * 4 + 1);
        foreach (char ch in str)
        {
            if (!AppendCode(result, ch, id)) result.Append(ch);
        }
        result.Append(otherCode[store.RandomBelow(otherCode.Count)]);
        return result.ToString();
    }

    /// <summary>Appends the code of a digit in column <paramref name="id"/>; false, appending nothing, for any other character.</summary>
    internal static bool AppendCode(System.Text.StringBuilder sb, char ch, int id)
    {
        if (ch < '0' || ch > '9') return false;
        sb.Append(Numcode[ch - '0', id]);
        return true;
    }

    /// <summary>
    /// Reverses <see cref="CodeStr"/> for the same column. The scan stops when fewer than four
    /// characters remain, which drops the filler letter.
    /// </summary>
    public static string ReCodeStr(string str, int id)
    {
        var result = new System.Text.StringBuilder(str.Length / 4 + 2);
        int i = 0;
        while (i < str.Length - 3)
        {
            int digit = -1;
            for (int d = 0; d < 10; d++)
            {
                if (string.CompareOrdinal(str, i, Numcode[d, id], 0, 4) == 0)
                {
                    digit = d;
                    break;
                }
            }
            if (digit >= 0)
            {
                result.Append((char)('0' + digit));
                i += 4;
            }
            else
            {
                result.Append(str[i]);
                i++;
            }
        }
        return result.ToString();
    }
}

public sealed partial class GameStore
{
    /// <summary>Scrambles a number's text for the save file (one random filler letter added).</summary>
    public string CodeStr(string str, int id) => DataCode.CodeStr(str, id, this);

    /// <summary>Unscrambles text written by <see cref="CodeStr"/> with the same column.</summary>
    public string ReCodeStr(string str, int id) => DataCode.ReCodeStr(str, id);
}
