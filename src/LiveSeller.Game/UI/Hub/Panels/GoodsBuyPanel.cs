/*
 * Lets the player collect goods in a basket held as text pairs and turns it into stock when paid
 * for. Build lays out the named nodes, OnCreate binds them and fills the catalogue once, and
 * OnShow starts each visit with an empty basket. Select_Add, Select_Remove and FullBT edit
 * Goods_Selected and then call SelectedShow, which redraws the basket and recomputes the price,
 * unit count and button states. BuyBT charges the price SelectedShow left in CashNeed_BuyGoods, so
 * a basket edit that skips SelectedShow would charge a stale sum.
 */
using LiveSeller.Game.Model;
using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// Buying stock: a catalogue of every goods, a basket of what was picked, the fill button that fills the free
/// warehouse space dearest goods first, and the purchase that pays for the basket and moves it into stock.
/// </summary>
public sealed class GoodsBuyPanel : GameBehaviour
{
    /// <summary>
    /// Distance between the centres of neighbouring cards; both lists place and measure their cards
    /// with it.
    /// </summary>
    public const float ItemPitch = 170;
    const float ListWidth = 700;

    /// <summary>Scratch: the goods was found in the basket.</summary>
    public bool ishave;
    /// <summary>Units in stock plus units in the basket.</summary>
    public int CangNum_now;
    /// <summary>Scratch: units the fill adds of one goods.</summary>
    public int NumAdd;
    /// <summary>Price of the basket.</summary>
    public int CashNeed_BuyGoods;
    /// <summary>Money left for the fill.</summary>
    public int moneyAfterSelected;
    /// <summary>Last goods id, in table order, that the fans unlock.</summary>
    public int goodsID_Max;
    /// <summary>Units the fill could add; decides whether the fill button is enabled.</summary>
    public int FullBTCanAddNum;
    /// <summary>The basket: [goods id, count] in the order goods were first picked.</summary>
    public List<List<string>> Goods_Selected = [];

    ScrollView selected = null!;
    Text tipB = null!, buyPrice = null!;
    Node buyMask = null!, fullMask = null!;
    Button fullBT = null!;

    /// <summary>
    /// The child names given here are the ones OnCreate looks up, so rename them in both places.
    /// Labels start empty because OnCreate and SelectedShow write the texts.
    /// </summary>
    public static Node Build()
    {
        // The lists show four whole cards at rest (the fourth ends 688 units in); the fifth waits out of sight.
        var panel = Ui.Panel("GoodsBuyPanel", 724, 940);
        Ui.Label(panel, "TipA", "", -170, 385, 320, 44, Theme.BodySize, bold: true, align: TextAlign.MiddleLeft);
        ScrollList.Horizontal(panel, "CanSelect", 0, 232, ListWidth, 270);
        Ui.Label(panel, "TipB", "", -120, 62, 420, 44, Theme.BodySize, bold: true, align: TextAlign.MiddleLeft).BestFit = true;
        ScrollList.Horizontal(panel, "Selected", 0, -100, ListWidth, 270);

        var full = Ui.Button(panel, "FullBT", "", -185, -335, 250, 120, ButtonStyle.Blue, Theme.TitleSize);
        ButtonParts.Mask(full);

        var buy = Ui.Button(panel, "BuyBT", "", 135, -335, 330, 130, ButtonStyle.Primary, Theme.TitleSize);
        var text = buy.Get<Node>("Text");
        // Raised to leave room for the price: the label spans -4 to 52 and the price line -48 to
        // -8.
        text.LocalPosition = new(0, 24);
        text.Size = new(310, 56);
        ButtonParts.CashNeed(buy, 0, -28, 210, 40, Theme.BodySize);
        ButtonParts.Mask(buy);
        GuideGates.Gate(full, GuideStep.FillUp);
        GuideGates.Gate(buy, GuideStep.Buy);
        GuideGates.Gate(panel.Get<Node>("CloseBT"), GuideGates.Locked);

        panel.AddComponent(new GoodsBuyPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        // Comes before the catalogue loop below, since Place instantiates its cards from the
        // host's templates.
        PanelTemplates.Register(Host);
        Get<Button>("BuyBT").OnClick = BuyBT;
        fullBT = Get<Button>("FullBT");
        fullBT.OnClick = FullBT;
        Get<Button>("CloseBT").OnClick = CloseBT;
        selected = Get<ScrollView>("Selected");
        tipB = Get<Text>("TipB");
        buyPrice = Get<Text>("BuyBT/CashNeed/Num");
        buyMask = Get<Node>("BuyBT/Mask");
        fullMask = Get<Node>("FullBT/Mask");

        Get<Text>("Title").Value = "采购商品";
        Get<Text>("TipA").Value = "可采购商品";
        Get<Text>("BuyBT/Text").Value = "购买";
        Get<Text>("FullBT/Text").Value = "填满";

        var catalogue = Get<ScrollView>("CanSelect");
        int count = S.Goods_All.Count;
        // The extra 20 leaves 90 units after the last card's centre: four goods give 700, with the
        // fourth centred at 610.
        ScrollList.SetLength(catalogue, count * ItemPitch + 20);
        for (int i = 0; i < count; i++) Place(catalogue.Content, i, i, false, 0);
    }

    protected override void OnShow()
    {
        // Closing without buying leaves the basket as it was, so it is dropped here; SelectedShow
        // then removes the old cards too.
        Goods_Selected.Clear();
        CangNum_now = 0;
        CashNeed_BuyGoods = 0;
        S.isFullCang_BuyPanel = false;
        SelectedShow();
        DropIn.Play(Node);
    }

    /// <summary>
    /// Makes one card for either list. The slot sets only its position, while the goods id picks
    /// the template and the name: in the basket, goods 5 picked first stands in slot 0.
    /// </summary>
    void Place(Node content, int slot, int goodsId, bool inBasket, int count)
    {
        var item = Host.Templates.Instantiate(PerGoods_Buy.TemplatePrefix + Txt.Of(goodsId));
        item.Name = Txt.Of(goodsId);
        // The card's state is filled in before AddChild, so the card joins the list with its
        // values already set.
        var view = item.GetComponent<PerGoods_Buy>()!;
        view.isSelected = inBasket;
        view.Num = count;
        item.Scale = Vector2.One;
        item.LocalPosition = new Vector2(slot * ItemPitch + 100, 40);
        // Only the catalogue card of goods 0 answers to the picking step; basket cards and the
        // other goods get the Locked gate.
        GuideGates.Gate(item, !inBasket && goodsId == 0 ? GuideStep.PickGoods : GuideGates.Locked);
        content.AddChild(item);
    }

    int Capacity => FormulaData.CangNumMax(S, Txt.Int(S.Perdata[PerdataSlot.CangLevel]));

    int Price(int goodsId) => Txt.Int(S.Goods_All[goodsId][0]);

    /// <summary>Stock plus basket.</summary>
    int CountUnits()
    {
        int units = S.StockUnits();
        for (int i = 0; i < Goods_Selected.Count; i++) units += Txt.Int(Goods_Selected[i][1]);
        return units;
    }

    int BasketPrice()
    {
        int sum = 0;
        for (int i = 0; i < Goods_Selected.Count; i++)
            sum += Price(Txt.Int(Goods_Selected[i][0])) * Txt.Int(Goods_Selected[i][1]);
        return sum;
    }

    /// <summary>The dearest goods the fans unlock: the table is ordered by unlock fans.</summary>
    int LastUnlocked()
    {
        int fans = Txt.Int(S.Perdata[PerdataSlot.Fans]);
        // Stays -1 when the fans unlock nothing, and the loops that count down from it then do not
        // run at all.
        int last = -1;
        var goods = S.Goods_All;
        for (int i = 0; i < goods.Count; i++)
            if (Txt.Int(goods[i][1]) <= fans) last = i;
        return last;
    }

    /// <summary>Basket list, unit count, fill test, price and the two buttons' state.</summary>
    public void SelectedShow()
    {
        var content = selected.Content;
        // The list is rebuilt from the basket on each call; without clearing, the old cards would
        // stay beside the new ones.
        Nodes.ClearChildren(content);
        ScrollList.SetLength(selected, Goods_Selected.Count * ItemPitch + 20);
        for (int e = 0; e < Goods_Selected.Count; e++)
        {
            var entry = Goods_Selected[e];
            Place(content, e, Txt.Int(entry[0]), true, Txt.Int(entry[1]));
        }

        CangNum_now = CountUnits();
        int capacity = Capacity;

        Cash.Get(S, out int high, out int low);
        int money = high >= 1 ? low + Cash.Unit : low;
        // The basket's cost is already spoken for, so the trial fill below works only with what
        // remains.
        money -= BasketPrice();
        goodsID_Max = LastUnlocked();
        FullBTCanAddNum = 0;
        for (int k = goodsID_Max; k >= 0; k--)
        {
            int p = Price(k);
            if (money < p) continue;
            int n = money / p;
            // The limit is the same free space for each goods, so the total can pass it: with 10
            // free, two affordable goods may count 20. It serves only for the test against 1, not
            // as a figure to show.
            if (capacity - CangNum_now < n) n = capacity - CangNum_now;
            FullBTCanAddNum += n;
            money -= n * p;
        }
        bool canFill = FullBTCanAddNum >= 1 && CangNum_now < capacity;
        fullBT.Interactable = canFill;
        Nodes.Show(fullMask, !canFill);

        CashNeed_BuyGoods = BasketPrice();
        // Only the mask changes here, not Interactable, so BuyBT tests both conditions again and
        // answers with a red tip.
        Nodes.Show(buyMask, !(CashNeed_BuyGoods >= 1 && Cash.CoversBasket(S, CashNeed_BuyGoods)));
        tipB.Value = "已选择商品<color=#18AE00ff>(" + Txt.Of(CangNum_now) + " /" + Txt.Of(capacity) + ")</color>";
        buyPrice.Value = FormulaData.NumShow(0, CashNeed_BuyGoods, 2);
    }

    /// <summary>One unit of a goods into the basket, unless the warehouse would overflow.</summary>
    public void Select_Add(int goodsId)
    {
        // Counted afresh so that the limit covers stock and basket together.
        CangNum_now = CountUnits();
        if (CangNum_now >= Capacity)
        {
            S.isFullCang_BuyPanel = true;
            S.TipRed("仓库已满，请升级仓库！");
            return;
        }
        var entry = Entry(goodsId);
        if (entry != null) entry[1] = Txt.Of(Txt.Int(entry[1]) + 1);
        else Goods_Selected.Add([Txt.Of(goodsId), "1"]);
        SelectedShow();
    }

    /// <summary>One unit of a goods out of the basket; its entry goes when none is left.</summary>
    public void Select_Remove(int goodsId)
    {
        S.isFullCang_BuyPanel = false;
        var entry = Entry(goodsId);
        if (entry != null)
        {
            int left = Txt.Int(entry[1]) - 1;
            // The entry must go at zero, or SelectedShow would still draw a card for it.
            if (left <= 0) Goods_Selected.Remove(entry);
            else entry[1] = Txt.Of(left);
        }
        SelectedShow();
    }

    /// <summary>
    /// Finds a goods' basket entry, or null. It returns the live list, so writing its element 1
    /// changes the basket itself.
    /// </summary>
    List<string>? Entry(int goodsId)
    {
        ishave = false;
        for (int i = 0; i < Goods_Selected.Count; i++)
        {
            if (!Txt.Is(Goods_Selected[i][0], goodsId)) continue;
            ishave = true;
            return Goods_Selected[i];
        }
        return null;
    }

    void FullBT()
    {
        var s = S;
        Cash.Get(s, out int high, out int low);
        // The budget counts at most three units of the high part: a high of 5 gives low + 3 *
        // Cash.Unit.
        int money = high >= 3 ? low + 3 * Cash.Unit : high == 2 ? low + 2 * Cash.Unit : high == 1 ? low + Cash.Unit : low;
        moneyAfterSelected = money - BasketPrice();
        CangNum_now = CountUnits();
        int capacity = Capacity;
        if (CangNum_now >= capacity)
        {
            s.isFullCang_BuyPanel = true;
            s.TipRed("仓库已满，请升级仓库！");
        }
        else
        {
            s.AdvanceGuide();
            goodsID_Max = LastUnlocked();
            // With 230 left, 10 free places and prices of 50 and 10, this takes 4 of the first,
            // leaving 30, then 3 of the second.
            for (int k = goodsID_Max; k >= 0; k--)
            {
                int p = Price(k);
                // Skips rather than stops, because a cheaper goods further down may still be
                // affordable.
                if (moneyAfterSelected < p || CangNum_now >= capacity) continue;
                // Rounds down to whole units; prices must be above zero, as a zero would make this
                // division throw.
                NumAdd = moneyAfterSelected / p;
                if (NumAdd > capacity - CangNum_now) NumAdd = capacity - CangNum_now;
                var entry = Entry(k);
                if (entry != null) entry[1] = Txt.Of(Txt.Int(entry[1]) + NumAdd);
                else Goods_Selected.Add([Txt.Of(k), Txt.Of(NumAdd)]);
                // Both running figures must move with each goods, or the next one would spend the
                // same money and space again.
                CangNum_now += NumAdd;
                moneyAfterSelected -= NumAdd * p;
            }
            SelectedShow();
        }
        s.Click();
    }

    void BuyBT()
    {
        var s = S;
        if (CashNeed_BuyGoods <= 0)
        {
            s.TipRed("请选择至少一件商品！");
        }
        else
        {
            // Tested before anything changes, so a refusal leaves cash, stock and basket untouched
            // and the panel open.
            if (!Cash.CoversBasket(s, CashNeed_BuyGoods))
            {
                s.TipRed("现金不足！");
                s.Click();
                return;
            }
            Cash.PayBasket(s, CashNeed_BuyGoods);
            var stock = s.Goods_now;
            for (int e = 0; e < Goods_Selected.Count; e++)
            {
                var entry = Goods_Selected[e];
                int goodsId = Txt.Int(entry[0]);
                var row = s.StockRow(goodsId);
                // Goods already in stock only gain units and keep their row's third value, the
                // price set when the row was made or changed since.
                if (row != null)
                {
                    row[1] = Txt.Of(Txt.Int(row[1]) + Txt.Int(entry[1]));
                }
                else
                {
                    // Parsed with the invariant culture so that a decimal point reads the same
                    // under any system language.
                    float factor = float.Parse(s.GoodsPriceInit_now[goodsId], NumberStyles.Float, CultureInfo.InvariantCulture);
                    // A new row's price is the purchase price times the goods' current factor,
                    // rounded down: 25 at 1.3 gives 32.
                    float price = (float)Price(goodsId) * factor;
                    stock.Add([entry[0], entry[1], Txt.Of(Txt.Floor(price))]);
                }
            }
            s.AdvanceGuide();
            s.TipGreen("商品购买成功！");
            // Requested once payment and stock are both done, so the save is not asked for between
            // the two.
            s.RequestSave();
            s.Panels.Close(PanelId.GoodsBuy);
        }
        s.Click();
    }

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.GoodsBuy);
    }
}
