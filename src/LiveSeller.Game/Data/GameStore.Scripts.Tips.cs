using System.Globalization;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

// The notifications as text: the play scripts' "TipShow" table, each row a kind code (TipKind) and its fields.
public sealed partial class GameStore
{
    static readonly string[] KindCodes =
        [TipKind.GreenText, TipKind.RedText, TipKind.Cash, TipKind.GoodsSold, TipKind.LevelUp, TipKind.SkillUnlock, TipKind.GoodsUnlock];

    /// <summary>A copy of the waiting notifications as rows; written back, a row that is no notification is left out.</summary>
    public List<List<string>> TipShow
    {
        get
        {
            var rows = new List<List<string>>(Tips.Count);
            foreach (var tip in Tips) rows.Add(TipText(tip));
            return rows;
        }
        set
        {
            Tips.Clear();
            foreach (var row in value)
                if (row is { Count: > 0 } && TryReadTip(row[0], row.Count > 1 ? row[1] : null, row.Count > 2 ? row[2] : null, out var tip))
                    Tips.Add(tip);
        }
    }

    /// <summary>The notification's row: ["3", goods, pieces] for a sale, ["0", text] for a green message, ...</summary>
    public static List<string> TipText(Tip tip) => tip.Type switch
    {
        TipType.GreenText or TipType.RedText => [KindCodes[(int)tip.Type], tip.Text],
        TipType.Cash => [KindCodes[(int)tip.Type], tip.Amount.ToString(CultureInfo.InvariantCulture)],
        TipType.GoodsSold => [KindCodes[(int)tip.Type], Number(tip.Row), tip.Amount.ToString(CultureInfo.InvariantCulture)],
        _ => [KindCodes[(int)tip.Type], Number(tip.Row)],
    };

    /// <summary>
    /// Reads a kind code and its fields; false for an unknown kind or a field it needs missing or not a number
    /// (such an entry would make no pop-up).
    /// </summary>
    public static bool TryReadTip(string kind, string? value, string? value2, out Tip tip)
    {
        tip = default;
        int type = Array.IndexOf(KindCodes, kind);
        if (type < 0 || value == null) return false;
        switch ((TipType)type)
        {
            case TipType.GreenText: tip = Tip.Green(value); return true;
            case TipType.RedText: tip = Tip.Red(value); return true;
            case TipType.Cash:
                if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long amount)) return false;
                tip = Tip.CashGain(amount);
                return true;
            case TipType.GoodsSold:
                if (!TryNumber(value, out int goods) || !TryNumber(value2, out int pieces)) return false;
                tip = Tip.Sold(goods, pieces);
                return true;
            default:
                if (!TryNumber(value, out int row)) return false;
                tip = new Tip((TipType)type, "", row, 0);
                return true;
        }
    }

    static bool TryNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
