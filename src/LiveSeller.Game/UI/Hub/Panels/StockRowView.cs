using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// One stock row of the warehouse (and of the session's price panel): picture, name, count, purchase and
/// selling price, and the buttons that move the selling price by half the purchase price. The row is named
/// by its goods id and works on the stock row of that goods.
/// Its node is "PerGoods_Cang".
/// </summary>
public sealed class StockRowView : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllGoods/sell/";
    public const float Width = 620, Height = 110;

    static readonly Color32 RowColour = Color32.Hex("FFF9F4");

    int id;
    int IListRow.Id { get => id; set => id = value; }
    Text num = null!, price = null!;
    Action show = null!;

    /// <summary>Distance between two rows of a list.</summary>
    public const float RowPitch = 120;

    /// <summary>The column heads over a list of rows: "Name", "HaveNum", "Prices" and "Act" at height y.</summary>
    public static void BuildHeads(Node panel, float y)
    {
        Ui.Label(panel, "Name", "", -230, y, 150, 40, Theme.SmallSize + 2, Theme.InkSoft, bold: true);
        Ui.Label(panel, "HaveNum", "", -105, y, 100, 40, Theme.SmallSize + 2, Theme.InkSoft, bold: true);
        Ui.Label(panel, "Prices", "", 40, y, 180, 40, Theme.SmallSize + 2, Theme.InkSoft, bold: true);
        Ui.Label(panel, "Act", "", 220, y, 170, 40, Theme.SmallSize + 2, Theme.InkSoft, bold: true);
    }

    /// <summary>The texts of the column heads.</summary>
    public static void SetHeads(Node panel)
    {
        panel.Get<Text>("Name").Value = "商品";
        panel.Get<Text>("HaveNum").Value = "数量";
        panel.Get<Text>("Prices").Value = "进价/售价";
        panel.Get<Text>("Act").Value = "调整价格";
    }

    /// <summary>
    /// Rebuilds a list with one row per stock row, in stock order, at y −65, −185, …; the list is
    /// <paramref name="extra"/> units longer than its rows.
    /// </summary>
    public static void FillList(GameHost host, ScrollView list, List<StockRow> stock, float extra)
    {
        ScrollList.FillRows(host, list, stock.Count, i => TemplatePrefix + Figure.Of(stock[i].GoodsId), RowPitch, -65, stock.Count * RowPitch + extra, i => stock[i].GoodsId);
        list.ScrollToStart();
    }

    /// <summary>The row template of goods <paramref name="goodsId"/>.</summary>
    public static Node Build(GameHost host, int goodsId)
    {
        var row = new Node("PerGoods_Cang", default, new(Width, Height));
        row.AddComponent(new Image(RowColour, ImageShape.RoundedRect, 22) { Shadow = Theme.Shadow, ShadowBlur = 5, ShadowOffset = new(0, -3) });
        // Hover and press feedback on the whole row; the price buttons do the work (and take the focus).
        row.AddComponent(new Button { Focusable = false });

        var icon = Ui.Box(row, "Icon", -272, 0, 62, 62);
        icon.AddComponent(new Image(host.Pictures.Get(Art.Icons.GoodsPrefixes[1] + goodsId)) { PreserveAspect = true, BlocksPointer = false });
        Ui.Label(row, "GoodsName", "", -193, 0, 80, 40, Theme.SmallSize + 2, bold: true).BestFit = true;
        Ui.Label(row, "Num", "", -105, 0, 90, 44, Theme.BodySize, bold: true).BestFit = true;
        var price = Ui.Label(row, "Price", "", 40, 0, 180, 44, 26, bold: true);
        price.BestFit = true;
        price.MinFontSize = 20;
        // Apart from each other, the price and the row's edge, so a quick tap never lands on the wrong one.
        Ui.IconButton(row, "ReduceBT", 178, 0, 68, Signs.Minus, ButtonStyle.Blue);
        Ui.IconButton(row, "AddBT", 262, 0, 68, Signs.Plus, ButtonStyle.Primary);

        row.AddComponent(new StockRowView());
        return row;
    }

    protected override void OnCreate()
    {
        num = Get<Text>("Num");
        price = Get<Text>("Price");
        show = ShowRow;
        Get<Button>("ReduceBT").OnClick = ReduceBT;
        Get<Button>("AddBT").OnClick = AddBT;
        Node.GetComponent<Button>()!.OnClick = () => S.Click();
        Get<Text>("GoodsName").Value = S.GoodsTable[id].Name;
    }

    protected override void OnShow() => Node.After(0.1, show);

    void ShowRow()
    {
        var row = S.StockRow(id);
        if (row == null) return;
        num.Value = Figure.Of(row.Units);
        PriceShow(row);
    }

    void PriceShow(StockRow row)
    {
        int buy = S.GoodsTable[id].Price, sellPrice = row.SellPrice;
        string p = Figure.Of(buy), sp = Figure.Of(sellPrice);
        price.Value = buy < sellPrice ? p + " / <color=#00ff00ff>" + sp + "</color>"
            : buy == sellPrice ? p + " / " + sp
            : p + " / <color=#ff0000ff>" + sp + "</color>";
    }

    void ReduceBT()
    {
        var s = S;
        switch (SellingPrice.Lower(s, id))
        {
            case PriceOutcome.AtFloor:
                s.TipRed("不能再低了，已经免费送了！");
                break;
            case PriceOutcome.Changed:
                PriceShow(s.StockRow(id)!);
                s.RequestSave();
                break;
        }
        s.Click();
    }

    void AddBT()
    {
        var s = S;
        s.Tutorial.Report(TutorialAct.RaisedPrice);
        switch (SellingPrice.Raise(s, id))
        {
            case PriceOutcome.AtCeiling:
                s.TipRed("售价最高不能超过进价3倍！");
                break;
            case PriceOutcome.Changed:
                PriceShow(s.StockRow(id)!);
                s.RequestSave();
                break;
        }
        s.Click();
    }
}
