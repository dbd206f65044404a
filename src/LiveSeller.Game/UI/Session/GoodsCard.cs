using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// One goods card of the strip, named by its goods id: the goods' picture, its stock count ("Num") and its
/// selling price ("CashNeed" / "Num"). A stock card follows its stock row every frame; a festival card shows
/// the factory price (three times the purchase price) and no count. Texts are written only when they change.
/// Its node is "PerGoodsForSell".
/// </summary>
public sealed class GoodsCard : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllGoods/SellShow/";
    public const float Width = 108, Height = 108;
    public const int StockCard = 0, FestivalCard = 1;

    /// <summary>0 a stock card, 1 a festival card; set by the strip before the card is shown.</summary>
    public int ShowID;
    /// <summary>The count shown.</summary>
    public int goodsNum;
    /// <summary>The price shown.</summary>
    public int goodsPrices;

    int id;
    int IListRow.Id { get => id; set => id = value; }
    Text num = null!;
    Shown<int> count = null!, price = null!;
    // The stock row last found and where: looked up again only when that place no longer holds it (a strip of every
    // kind would otherwise search the whole warehouse for each card each frame).
    StockRow? row;
    int rowAt = -1;

    /// <summary>The card template of goods <paramref name="goodsId"/>.</summary>
    public static Node Build(GameHost host, int goodsId)
    {
        var card = new Node("PerGoodsForSell", Vector2.Zero, new Vector2(Width, Height));
        card.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 20) { GradientColor = Theme.CardAlt, Shadow = Theme.Shadow, ShadowBlur = 5, ShadowOffset = new Vector2(0, -3), BlocksPointer = false });
        Ui.Picture(card, "Icon", host.Pictures.Get(Art.Icons.GoodsPrefixes[3] + goodsId), 0, 14, 66, 66);

        // The count on a small badge at the top-right corner of the picture.
        var badge = Ui.Box(card, "NumBack", 32, 38, 52, 30);
        Ui.Fill(badge, Color32.Hex("5B6CF9"), 15);
        var n = Ui.Label(card, "Num", "", 32, 38, 50, 28, Theme.SmallSize - 2, Color32.White, bold: true);
        n.BestFit = true;
        n.MinFontSize = 12;

        var cash = Ui.Box(card, "CashNeed", 0, -34, Width - 10, 32);
        Ui.Fill(cash, Color32.Hex("FFF1CC"), 16);
        Ui.Icon(cash, "Icon", "UI/cash", -35, 0, 26, 26);
        var p = Ui.Label(cash, "Num", "", 12, 0, 70, 30, Theme.SmallSize, Theme.Gold, bold: true);
        p.BestFit = true;
        p.MinFontSize = 14;

        card.AddComponent(new GoodsCard());
        return card;
    }

    protected override void OnCreate()
    {
        num = Get<Text>("Num");
        count = new Shown<int>(num, Figure.Of);
        price = new Shown<int>(Get<Text>("CashNeed/Num"), p => Economy.NumShow(0, p, 1));
        bool counted = ShowID != FestivalCard;
        Nodes.Show(num.Node, counted);
        Nodes.Show(Get<Node>("NumBack"), counted);
    }

    // Shown again after being scrolled out of the strip's view: its figures are the row's before it is drawn.
    protected override void OnShow() => OnUpdate();

    protected override void OnUpdate()
    {
        var s = S;
        if (ShowID == FestivalCard)
        {
            goodsPrices = Economy.FestivalShownPrice(s, id);
        }
        else if (ShowID == StockCard)
        {
            // A goods sold out keeps its last price, with count 0, until the strip is rebuilt.
            goodsNum = 0;
            if (Row(s.Stock) is { } row)
            {
                goodsNum = row.Units;
                goodsPrices = row.SellPrice;
            }
            count.Set(goodsNum);
        }
        else return;

        price.Set(goodsPrices);
    }

    /// <summary>This card's stock row, or null when the goods is not in stock.</summary>
    StockRow? Row(List<StockRow> stock)
    {
        if (rowAt >= 0 && rowAt < stock.Count && ReferenceEquals(stock[rowAt], row) && row!.GoodsId == id) return row;
        for (int i = 0; i < stock.Count; i++)
        {
            if (stock[i].GoodsId != id) continue;
            rowAt = i;
            return row = stock[i];
        }
        rowAt = -1;
        return row = null;
    }
}
