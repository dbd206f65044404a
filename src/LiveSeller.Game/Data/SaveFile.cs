using System.Globalization;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace LiveSeller.Game.Data;

/// <summary>
/// The save file's text: one line of XML, elements a1 to a10 under "data", economy numbers
/// scrambled. Building and parsing only; <see cref="GameStore"/> owns the file on disk.
/// </summary>
public static class SaveFile
{
    public const string Prologue = "<?xml version=\"1.0\" encoding=\"utf-8\" ?><data>";
    public const string Epilogue = "</data>";

    /// <summary>UTF-8 with a byte-order mark, as the game has always written it.</summary>
    public static readonly Encoding Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);

    /// <summary>Attribute names of a1 (the 15 <c>Perdata</c> slots).</summary>
    public static readonly IReadOnlyList<string> PerdataNames =
        ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m", "n", "o"];

    /// <summary>Attribute names of a9: "aa" to "az", then "bc" to "bf" (there never were "ba" or "bb").</summary>
    public static readonly IReadOnlyList<string> PriceRatioNames = BuildPriceRatioNames();

    // Scrambler column of each scrambled Perdata slot; slot 6 (session allowance) uses column 9.
    private static readonly int[] PerdataColumns = [0, 1, 2, 3, 4, 5, 9];
    private const int SkillColumn = 6, GoodsIdColumn = 7, UnitsColumn = 8;

    private static string[] BuildPriceRatioNames()
    {
        var names = new string[30];
        for (int i = 0; i < 26; i++) names[i] = "a" + (char)('a' + i);
        for (int i = 26; i < 30; i++) names[i] = "b" + (char)('c' + i - 26);
        return names;
    }

    /// <summary>Perdata slots 0 to 6 are scrambled; the rest are plain.</summary>
    internal const int ScrambledPerdata = 7;

    /// <summary>The whole file text (without the byte-order mark) for the store's current state.</summary>
    public static string Build(GameStore store) => Build(new SaveSnapshot().Take(store, withStats: false));

    /// <summary>The whole file text (without the byte-order mark) of a snapshot; reads nothing of the store.</summary>
    public static string Build(SaveSnapshot save) => Build(save, new StringBuilder(2048));

    /// <summary>As <see cref="Build(SaveSnapshot)"/>, into a builder that is cleared first (kept by a writer from one save to the next).</summary>
    public static string Build(SaveSnapshot save, StringBuilder sb) => Write(save, sb).ToString();

    /// <summary>The file's bytes (without the byte-order mark) of a snapshot, the text made in a builder kept by the writer.</summary>
    public static byte[] Bytes(SaveSnapshot save, StringBuilder sb)
    {
        Write(save, sb);
        // One encoder over all the chunks carries a character split between two of them over to the next.
        var encoder = Encoding.GetEncoder();
        byte[] buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(Encoding.GetMaxByteCount(sb.Length));
        try
        {
            int at = 0;
            foreach (var chunk in sb.GetChunks()) at += encoder.GetBytes(chunk.Span, buffer.AsSpan(at), flush: false);
            at += encoder.GetBytes([], buffer.AsSpan(at), flush: true);
            return buffer.AsSpan(0, at).ToArray();
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static StringBuilder Write(SaveSnapshot save, StringBuilder sb)
    {
        save.MakePlayerText();
        sb.Clear();
        int filler = 0;
        sb.Append(Prologue);

        sb.Append("<a1");
        for (int k = 0; k < PerdataSlot.Count; k++)
        {
            if (k < ScrambledPerdata) CodedAttr(sb, PerdataNames[k], save.Perdata[k], PerdataColumns[k], save.Fillers[filler++]);
            else Attr(sb, PerdataNames[k], save.Perdata[k]);
        }
        sb.Append("/>");

        foreach (string level in save.Skills)
        {
            sb.Append("<a2");
            CodedAttr(sb, "a", level, SkillColumn, save.Fillers[filler++]);
            sb.Append("/>");
        }
        Span<char> number = stackalloc char[NumberChars];
        for (int i = 0; i < save.Goods.Count; i += 3)
        {
            sb.Append("<a3");
            CodedAttr(sb, "a", Text(save.Goods[i], number), GoodsIdColumn, save.Fillers[filler++]);
            CodedAttr(sb, "b", Text(save.Goods[i + 1], number), UnitsColumn, save.Fillers[filler++]);
            Attr(sb, "c", Text(save.Goods[i + 2], number));
            sb.Append("/>");
        }
        OneColumnRows(sb, "a4", save.Festivals);
        OneColumnRows(sb, "a5", save.Achievements);
        OneColumnRows(sb, "a6", save.Opponents);
        for (int i = 0; i < save.Tasks.Count; i += 5)
        {
            sb.Append("<a7");
            for (int c = 0; c < 5; c++) Attr(sb, PerdataNames[c], save.Tasks[i + c]);
            sb.Append("/>");
        }

        sb.Append("<a8");
        for (int c = 0; c < SetSlot.Count; c++) Attr(sb, PerdataNames[c], save.SetData[c]);
        sb.Append("/>");

        sb.Append("<a9");
        for (int c = 0; c < 30; c++) Attr(sb, PriceRatioNames[c], Text(save.PriceRatios[c], number));
        sb.Append("/>");

        sb.Append("<a10");
        Attr(sb, "a", save.Story[0]);
        Attr(sb, "b", save.Story[1]);
        sb.Append("/>");

        sb.Append(Epilogue);
        return sb;
    }

    /// <summary>Cash as the save holds it: "H|L".</summary>
    internal static string CashText(Money cash) =>
        Txt.Of(cash.High) + "|" + Txt.Of(cash.Low);

    /// <summary>Reads "H|L" (plain decimals, optional leading "-").</summary>
    internal static bool TryReadCash(string? text, out Money cash)
    {
        cash = default;
        if (text == null) return false;
        int bar = text.IndexOf('|');
        if (bar < 0 || text.IndexOf('|', bar + 1) >= 0) return false;
        var span = text.AsSpan();
        if (!int.TryParse(span[..bar], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int high)
            || !int.TryParse(span[(bar + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int low)) return false;
        cash = new Money(high, low);
        return true;
    }

    /// <summary>A value of the record that was never set.</summary>
    internal const string NotSet = "-1";

    /// <summary>A refresh counter's day: "year|month|day" without leading zeros, or "-1" before the first.</summary>
    internal static string DayText(DateOnly? day) => day is { } d ? DayCheck.DayText(d.ToDateTime(TimeOnly.MinValue)) : NotSet;

    static DateOnly? ReadDay(string text)
    {
        if (text == NotSet) return null;
        var parts = text.Split('|');
        if (parts.Length == 3 && TryInt(parts[0], out int y) && TryInt(parts[1], out int m) && TryInt(parts[2], out int d)
            && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
        {
            var day = new DateOnly(y, m, d);
            if (DayText(day) == text) return day;
        }
        throw new FormatException($"day '{text}' is not year|month|day");
    }

    /// <summary>The player record's 15 texts, in the save's order, into <paramref name="into"/>.</summary>
    internal static void PlayerText(Player p, IList<string> into)
    {
        into[PerdataSlot.Fans] = Txt.Of(p.Fans);
        into[PerdataSlot.Cash] = CashText(p.Cash);
        into[PerdataSlot.RoomLevel] = Txt.Of(p.RoomLevel);
        into[PerdataSlot.LooksLevel] = Txt.Of(p.LooksLevel);
        into[PerdataSlot.CangLevel] = Txt.Of(p.CangLevel);
        into[PerdataSlot.Day] = Txt.Of(p.Day);
        into[PerdataSlot.Allowance] = Txt.Of(p.Allowance);
        into[PerdataSlot.AwardStamp] = p.AwardStamp is { } stamp ? Data.AwardStamp.ToText(stamp) : NotSet;
        into[PerdataSlot.PKRefreshes] = Txt.Of(p.PKRefreshes.Used);
        into[PerdataSlot.PKRefreshDay] = DayText(p.PKRefreshes.Day);
        into[PerdataSlot.TaskRefreshes] = Txt.Of(p.TaskRefreshes.Used);
        into[PerdataSlot.TaskRefreshDay] = DayText(p.TaskRefreshes.Day);
        into[PerdataSlot.Role] = Txt.Of((int)p.Role);
        into[PerdataSlot.FestivalRefreshes] = Txt.Of(p.FestivalRefreshes.Used);
        into[PerdataSlot.FestivalRefreshDay] = DayText(p.FestivalRefreshes.Day);
    }

    internal static List<string> PlayerText(Player p)
    {
        var texts = new List<string>(new string[PerdataSlot.Count]);
        PlayerText(p, texts);
        return texts;
    }

    /// <summary>Reads <see cref="PlayerText(Player)"/> back; throws <see cref="FormatException"/> for a text that is no such value.</summary>
    internal static Player ReadPlayer(IReadOnlyList<string> t)
    {
        if (t.Count != PerdataSlot.Count) throw new FormatException($"{t.Count} values, {PerdataSlot.Count} expected");
        if (!TryReadCash(t[PerdataSlot.Cash], out var cash)) throw new FormatException($"cash '{t[PerdataSlot.Cash]}' is not two integers joined by '|'");
        DateTime? stamp = null;
        if (t[PerdataSlot.AwardStamp] != NotSet)
            stamp = Data.AwardStamp.TryParse(t[PerdataSlot.AwardStamp], out var at) ? at
                : throw new FormatException($"award time '{t[PerdataSlot.AwardStamp]}' is not {Data.AwardStamp.Format}");
        return new Player
        {
            Fans = Int(t, PerdataSlot.Fans),
            Cash = cash,
            RoomLevel = Int(t, PerdataSlot.RoomLevel),
            LooksLevel = Int(t, PerdataSlot.LooksLevel),
            CangLevel = Int(t, PerdataSlot.CangLevel),
            Day = Int(t, PerdataSlot.Day),
            Allowance = Int(t, PerdataSlot.Allowance),
            AwardStamp = stamp,
            PKRefreshes = new DailyCount { Used = Int(t, PerdataSlot.PKRefreshes), Day = ReadDay(t[PerdataSlot.PKRefreshDay]) },
            TaskRefreshes = new DailyCount { Used = Int(t, PerdataSlot.TaskRefreshes), Day = ReadDay(t[PerdataSlot.TaskRefreshDay]) },
            Role = t[PerdataSlot.Role] switch
            {
                "0" => Role.Son,
                "1" => Role.Daughter,
                var other => throw new FormatException($"role '{other}' is neither 0 nor 1"),
            },
            FestivalRefreshes = new DailyCount { Used = Int(t, PerdataSlot.FestivalRefreshes), Day = ReadDay(t[PerdataSlot.FestivalRefreshDay]) },
        };
    }

    static int Int(IReadOnlyList<string> texts, int slot) =>
        TryInt(texts[slot], out int value) ? value : throw new FormatException($"'{texts[slot]}' at {slot} is not a whole number");

    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A switch's text in the save (and in the scripts' view): "1" on, "0" off.</summary>
    internal static string SwitchText(bool on) => on ? "1" : "0";

    /// <summary>The three switches as the save writes them: music, sound effects, automatic skills.</summary>
    internal static List<string> SettingsText(Model.Settings settings) =>
        [SwitchText(settings.Music), SwitchText(settings.SoundEffects), SwitchText(settings.AutoSkill)];

    /// <summary>Reads <see cref="SettingsText"/> back; throws <see cref="FormatException"/> for anything but three "0"/"1".</summary>
    internal static Model.Settings ReadSettings(IReadOnlyList<string> texts)
    {
        if (texts.Count != SetSlot.Count) throw new FormatException($"{texts.Count} switches, {SetSlot.Count} expected");
        return new Model.Settings
        {
            Music = ReadSwitch(texts[SetSlot.Music]),
            SoundEffects = ReadSwitch(texts[SetSlot.SoundEffects]),
            AutoSkill = ReadSwitch(texts[SetSlot.AutoSkill]),
        };
    }

    static bool ReadSwitch(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException($"switch '{text}' is neither 1 nor 0"),
    };

    private static void OneColumnRows(StringBuilder sb, string element, List<string> values)
    {
        foreach (string value in values)
        {
            sb.Append('<').Append(element);
            Attr(sb, "a", value);
            sb.Append("/>");
        }
    }

    // The one text form of a number in the save, and in the scripts' copies of the store: invariant culture,
    // plain decimals for counts and prices, the shortest round-trip form for a ratio ("1.5", "3").
    const int NumberChars = 32;

    static ReadOnlySpan<char> Text(int value, Span<char> into)
    {
        value.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        return into[..n];
    }

    static ReadOnlySpan<char> Text(float value, Span<char> into)
    {
        value.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        return into[..n];
    }

    /// <summary>A count, id or price as the save writes it.</summary>
    internal static string Text(int value) => Formulas.Txt.Of(value);

    /// <summary>A price ratio as the save writes it.</summary>
    internal static string Text(float value) => new(Text(value, stackalloc char[NumberChars]));

    private static void Attr(StringBuilder sb, string name, ReadOnlySpan<char> value)
    {
        sb.Append(' ').Append(name).Append("=\"");
        foreach (char ch in value) Escaped(sb, ch);
        sb.Append('"');
    }

    // A scrambled value: each digit becomes its code of the column (as the store's CodeStr does), then the filler letter.
    private static void CodedAttr(StringBuilder sb, string name, ReadOnlySpan<char> value, int column, byte filler)
    {
        sb.Append(' ').Append(name).Append("=\"");
        foreach (char ch in value)
        {
            if (!DataCode.AppendCode(sb, ch, column)) Escaped(sb, ch);
        }
        sb.Append(DataCode.otherCode[filler]).Append('"');
    }

    // The game's own values never hold these characters; escaping keeps a stray one from
    // making the whole file unreadable.
    private static void Escaped(StringBuilder sb, char ch)
    {
        switch (ch)
        {
            case '&': sb.Append("&amp;"); break;
            case '<': sb.Append("&lt;"); break;
            case '>': sb.Append("&gt;"); break;
            case '"': sb.Append("&quot;"); break;
            default: sb.Append(ch); break;
        }
    }

    /// <summary>What a save file holds, decoded but not yet checked (see <see cref="SaveRepair"/>).</summary>
    public sealed class Content
    {
        public required string[] Perdata { get; init; }
        public required List<List<string>> Skill_now { get; init; }
        public required List<List<string>> Goods_now { get; init; }
        public required List<List<string>> FestivalData_Now { get; init; }
        public required List<List<string>> Achieve_now { get; init; }
        public required List<List<string>> LinePKData_now { get; init; }
        public required List<List<string>> DayTask_now { get; init; }
        public required string[] SetData { get; init; }
        public required string[] GoodsPriceInit_now { get; init; }
        public required string[] JuQingData { get; init; }
    }

    /// <summary>A save is a few kilobytes; anything far larger is not one of ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads a save file. DTDs are refused and no outside entity is ever fetched. Only the frame is
    /// required (a "data" element holding an a1); a missing attribute or element reads as "" and a
    /// missing row is simply absent, for <see cref="SaveRepair"/> to mend.
    /// Throws <see cref="SaveDamagedException"/> (or <see cref="XmlException"/>) when the file cannot be trusted.
    /// </summary>
    public static Content Parse(Stream stream)
    {
        if (stream.CanSeek && stream.Length > MaxBytes)
            throw new SaveDamagedException($"{stream.Length} bytes is far too large for a save");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            CloseInput = false,
            MaxCharactersInDocument = MaxBytes,
        };
        XDocument doc;
        using (var reader = XmlReader.Create(stream, settings))
            doc = XDocument.Load(reader);

        XElement data = FirstNamed(doc, "data") ?? throw new SaveDamagedException("no <data> element");

        var perdata = new string[PerdataSlot.Count];
        var setData = new string[3];
        var ratios = new string[30];
        var juQing = new string[2];
        Array.Fill(perdata, "");
        Array.Fill(setData, "");
        Array.Fill(ratios, "");
        Array.Fill(juQing, "");
        bool hasA1 = false;
        var content = new Content
        {
            Perdata = perdata,
            Skill_now = [],
            Goods_now = [],
            FestivalData_Now = [],
            Achieve_now = [],
            LinePKData_now = [],
            DayTask_now = [],
            SetData = setData,
            GoodsPriceInit_now = ratios,
            JuQingData = juQing,
        };

        foreach (var e in data.Elements())
        {
            switch (e.Name.LocalName)
            {
                case "a1":
                    hasA1 = true;
                    for (int k = 0; k < 6; k++) perdata[k] = Decode(e, PerdataNames[k], k);
                    perdata[6] = Decode(e, "g", 9);
                    for (int k = 7; k < PerdataSlot.Count; k++) perdata[k] = Attribute(e, PerdataNames[k]);
                    break;
                case "a2":
                    content.Skill_now.Add([Decode(e, "a", SkillColumn)]);
                    break;
                case "a3":
                    content.Goods_now.Add([Decode(e, "a", GoodsIdColumn), Decode(e, "b", UnitsColumn), Attribute(e, "c")]);
                    break;
                case "a4":
                    content.FestivalData_Now.Add([Attribute(e, "a")]);
                    break;
                case "a5":
                    content.Achieve_now.Add([Attribute(e, "a")]);
                    break;
                case "a6":
                    content.LinePKData_now.Add([Attribute(e, "a")]);
                    break;
                case "a7":
                    content.DayTask_now.Add([Attribute(e, "a"), Attribute(e, "b"), Attribute(e, "c"), Attribute(e, "d"), Attribute(e, "e")]);
                    break;
                case "a8":
                    for (int c = 0; c < 3; c++) setData[c] = Attribute(e, PerdataNames[c]);
                    break;
                case "a9":
                    for (int c = 0; c < 30; c++) ratios[c] = Attribute(e, PriceRatioNames[c]);
                    break;
                case "a10":
                    juQing[0] = Attribute(e, "a");
                    juQing[1] = Attribute(e, "b");
                    break;
            }
        }

        // Without the player record there is nothing of the player's to keep.
        if (!hasA1) throw new SaveDamagedException("no a1 element");
        return content;
    }

    private static XElement? FirstNamed(XDocument doc, string name)
    {
        foreach (var e in doc.Descendants())
            if (e.Name.LocalName == name) return e;
        return null;
    }

    private static string Attribute(XElement e, string name) => e.Attribute(name)?.Value ?? "";

    private static string Decode(XElement e, string name, int column) => DataCode.ReCodeStr(Attribute(e, name), column);
}

/// <summary>A save file that is well-formed XML but cannot be loaded as this game's save.</summary>
public sealed class SaveDamagedException(string message) : Exception(message);
