using System.Globalization;

namespace LiveSeller.Game.Data;

/// <summary>
/// The goods, the stock, the price ratios and the viewers as the play scripts see them: text copies made as the
/// save writes them (a change to a copy comes back through the setter). A setter refuses text that does not read
/// as numbers, with the reason, and leaves the store as it was.
/// </summary>
public sealed partial class GameStore
{
    /// <summary>The catalogue: [purchase price, unlock fans, name] per goods.</summary>
    public List<List<string>> Goods_All =>
        GoodsTable.ConvertAll(g => new List<string> { SaveFile.Text(g.Price), SaveFile.Text(g.UnlockFans), g.Name });

    /// <summary>The stock: [goods id, units, selling price] per row, in purchase order.</summary>
    public List<List<string>> Goods_now
    {
        get => Stock.ConvertAll(SaveRepair.StockText);
        set
        {
            var unread = new List<string>();
            var stock = SaveRepair.ReadStock(this, value ?? [], unread);
            if (unread.Count > 0) throw new ArgumentException(unread[0]);
            Stock = stock;
        }
    }

    /// <summary>The price ratio of each goods kind.</summary>
    public List<string> GoodsPriceInit_now
    {
        get => PriceRatios.ConvertAll(SaveFile.Text);
        set
        {
            value ??= [];
            var ratios = new List<float>(value.Count);
            for (int i = 0; i < value.Count; i++)
                ratios.Add(float.TryParse(value[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                    ? f : throw new ArgumentException($"price ratio {i} '{value[i]}' is not a number"));
            PriceRatios = ratios;
        }
    }

    /// <summary>The broadcast's viewers.</summary>
    public string LineNum_Now
    {
        get => SaveFile.Text(Viewers);
        set => Viewers = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n : throw new ArgumentException($"viewers '{value}' is not a whole number");
    }
}
