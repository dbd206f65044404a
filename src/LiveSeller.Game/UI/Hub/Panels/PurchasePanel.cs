using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// Buying stock: a catalogue of every goods, a basket of what was picked, the fill button that fills the free
/// warehouse space dearest goods first, and the purchase that pays for the basket and moves it into stock.
/// Its node is "GoodsBuyPanel".
/// </summary>
public sealed class PurchasePanel : GameBehaviour
{
    public const float ItemPitch = 170;
    const float ListWidth = 700;

    /// <summary>Units in stock plus units in the basket, as last shown.</summary>
    public int CangNum_now;
    /// <summary>Price of the basket, as last shown.</summary>
    public int CashNeed_BuyGoods;
    /// <summary>Units the fill could add, as last shown; decides whether the fill button is enabled.</summary>
    public int FullBTCanAddNum;

    /// <summary>The basket and its rules.</summary>
    public GoodsPurchase Purchase { get; private set; } = null!;

    ScrollView selected = null!;
    Text tipB = null!, buyPrice = null!;
    Node buyMask = null!, fullMask = null!;
    Button fullBT = null!;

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
        text.LocalPosition = new(0, 24);
        text.Size = new(310, 56);
        ButtonParts.CashNeed(buy, 0, -28, 210, 40, Theme.BodySize);
        ButtonParts.Mask(buy);
        GuideGates.Gate(full, GuideStep.FillUp);
        GuideGates.Gate(buy, GuideStep.Buy);
        GuideGates.Gate(panel.Get<Node>("CloseBT"), GuideGates.Locked);

        panel.AddComponent(new PurchasePanel());
        return panel;
    }

    protected override void OnCreate()
    {
        Purchase = new GoodsPurchase(S);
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
        int count = S.GoodsTable.Count;
        ScrollList.SetLength(catalogue, count * ItemPitch + 20);
        for (int i = 0; i < count; i++) Place(catalogue.Content, i, i, false, 0);
    }

    protected override void OnShow()
    {
        Purchase.Clear();
        CangNum_now = 0;
        CashNeed_BuyGoods = 0;
        S.isFullCang_BuyPanel = false;
        SelectedShow();
        DropIn.Play(Node);
    }

    void Place(Node content, int slot, int goodsId, bool inBasket, int count)
    {
        var item = ListRow.Bind(Host.Templates.Instantiate(PurchaseItem.TemplatePrefix + goodsId), goodsId);
        var view = item.GetComponent<PurchaseItem>()!;
        view.isSelected = inBasket;
        view.Num = count;
        item.Scale = Vector2.One;
        item.LocalPosition = new Vector2(slot * ItemPitch + 100, 40);
        GuideGates.Gate(item, !inBasket && goodsId == 0 ? GuideStep.PickGoods : GuideGates.Locked);
        content.AddChild(item);
    }

    /// <summary>Basket list, unit count, price and the two buttons' state.</summary>
    public void SelectedShow()
    {
        var basket = Purchase.Basket;
        var content = selected.Content;
        Nodes.ClearChildren(content);
        ScrollList.SetLength(selected, basket.Count * ItemPitch + 20);
        for (int e = 0; e < basket.Count; e++) Place(content, e, basket[e].GoodsId, true, basket[e].Count);

        CangNum_now = Purchase.Units;
        int capacity = Purchase.Capacity;
        FullBTCanAddNum = Purchase.PlanFill(out _);
        bool canFill = Purchase.CanFill;
        fullBT.Interactable = canFill;
        Nodes.Show(fullMask, !canFill);

        CashNeed_BuyGoods = Purchase.Cost;
        Nodes.Show(buyMask, !Purchase.CanBuy);
        tipB.Value = "已选择商品<color=#18AE00ff>(" + Figure.Of(CangNum_now) + " /" + Figure.Of(capacity) + ")</color>";
        buyPrice.Value = Economy.NumShow(0, CashNeed_BuyGoods, 2);
    }

    /// <summary>One unit of a goods into the basket, unless the warehouse would overflow.</summary>
    public void Select_Add(int goodsId)
    {
        if (Purchase.Add(goodsId) == BasketOutcome.WarehouseFull)
        {
            S.isFullCang_BuyPanel = true;
            S.TipRed("仓库已满，请升级仓库！");
            return;
        }
        SelectedShow();
    }

    /// <summary>One unit of a goods out of the basket; its entry goes when none is left.</summary>
    public void Select_Remove(int goodsId)
    {
        S.isFullCang_BuyPanel = false;
        Purchase.Remove(goodsId);
        SelectedShow();
    }

    void FullBT()
    {
        var s = S;
        if (Purchase.Fill() == FillOutcome.WarehouseFull)
        {
            s.isFullCang_BuyPanel = true;
            s.TipRed("仓库已满，请升级仓库！");
        }
        else
        {
            s.Tutorial.Report(TutorialAct.Filled);
            SelectedShow();
        }
        s.Click();
    }

    void BuyBT()
    {
        var s = S;
        switch (Purchase.Buy())
        {
            case BuyOutcome.EmptyBasket:
                s.TipRed("请选择至少一件商品！");
                break;
            case BuyOutcome.TooPoor:
                s.TipRed("现金不足！");
                break;
            case BuyOutcome.Bought:
                s.Tutorial.Report(TutorialAct.Bought);
                s.TipGreen("商品购买成功！");
                s.RequestSave();
                s.Panels.Close(PanelId.GoodsBuy);
                break;
        }
        s.Click();
    }

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.GoodsBuy);
    }
}
