/*
 * Plays the goods purchase panel by taps and compares its basket, texts and buttons with the
 * store. A tap on a catalogue item puts one unit in the basket, a tap on a basket entry takes one
 * out, and FullBT fills up as far as cash and warehouse space allow. BuyBT moves the basket into
 * stock, takes the cash and closes the panel, or pushes a message and leaves things as they were.
 * The helpers write basket and stock as short strings, so that one comparison covers contents and
 * order.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Hub.Panels;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class GoodsBuyPanelTests
{
    const string Panel = "GoodsBuyPanel/";
    /// <summary>
    /// Items in both lists are named by goods id, not by place, so a path still finds the same
    /// goods after entries shift.
    /// </summary>
    static string Catalogue(int id) => $"{Panel}CanSelect/Viewport/Content/{id}";
    static string Basket(int id) => $"{Panel}Selected/Viewport/Content/{id}";

    static PurchasePanel View(PanelRig p) => p.Get<PurchasePanel>("GoodsBuyPanel");

    /// <summary>
    /// Goods id and count for each entry in basket order, such as 0,1;1,2 for one unit of goods 0
    /// and two of goods 1.
    /// </summary>
    static string BasketRows(PanelRig p) => string.Join(";", View(p).Purchase.Basket.Select(e => $"{e.GoodsId},{e.Count}"));

    /// <summary>
    /// Goods id, units and selling price for each stock row, in stock order.
    /// </summary>
    static string Stock(PanelRig p) => string.Join(";", p.S.Stock.Select(r => $"{r.GoodsId},{r.Units},{r.SellPrice}"));

    /// <summary>
    /// Horizontal places in child order, which show whether the entries close up after a removal.
    /// </summary>
    static List<float> BasketX(PanelRig p) =>
        p.Get<Node>(Panel + "Selected/Viewport/Content").Children.Select(c => c.LocalPosition.X).ToList();

    [Fact]
    public void The_catalogue_lists_every_goods_and_marks_the_locked_ones()
    {
        // Exactly the number of fans that goods 1 asks for, so the limit itself counts as
        // unlocked. Goods 2 needs 20000.
        using var p = new PanelRig(s => s.Player.Fans = 4000);
        p.Open(s => s.isOpenGoodsBuyPanel = true);

        Assert.Equal("采购商品", p.Text(Panel + "Title"));
        Assert.Equal("可采购商品", p.Text(Panel + "TipA"));
        Assert.Equal("已选择商品<color=#18AE00ff>(0 /10)</color>", p.Text(Panel + "TipB"));
        var items = p.Get<Node>(Panel + "CanSelect/Viewport/Content");
        Assert.Equal(26, items.Children.Count);
        // Items stand 170 apart from x = 100, so the third is at 100 + 2 * 170 = 440. The width is
        // 26 * 170 + 20 = 4440.
        Assert.Equal(4440f, items.Size.X);
        Assert.Equal(new System.Numerics.Vector2(440, 40), items.Children[2].LocalPosition);

        Assert.Equal("40", p.Text(Catalogue(1) + "/CashNeed/Num"));   // 4000 fans unlock goods 1
        Assert.False(p.IsShown(Catalogue(1) + "/Unlock"));
        Assert.True(p.IsShown(Catalogue(2) + "/Unlock"));
        Assert.True(p.IsShown(Catalogue(2) + "/Unlock/Lock"));
        Assert.False(p.IsShown(Catalogue(2) + "/CashNeed"));
        Assert.Equal("(粉丝2.0w解锁)", p.Text(Catalogue(2) + "/Unlock"));
        Assert.Same(p.Rig.Driver.Host.Pictures.Get("UI/lock"), p.Get<Image>(Catalogue(2) + "/Unlock/Lock").Picture);
        Assert.False(p.IsShown(Catalogue(0) + "/Num"));
        Assert.True(p.IsShown(Panel + "BuyBT/Mask"));   // nothing picked yet
    }

    [Fact]
    public void Fill_spends_on_the_dearest_unlocked_goods_first_and_buying_stocks_them()
    {
        // Goods 0, 1 and 2 are unlocked at 20, 40 and 100. Ten units at 100 use up the cash and
        // the ten places together, so cheaper goods must not appear in the basket.
        using var p = new PanelRig(s => { s.Player.Fans = 20000; s.Player.Cash = new Money(0, 1000); });
        p.Open(s => s.isOpenGoodsBuyPanel = true);

        p.Tap(Panel + "FullBT");
        Assert.Equal("2,10", BasketRows(p));
        Assert.Equal("已选择商品<color=#18AE00ff>(10 /10)</color>", p.Text(Panel + "TipB"));
        Assert.Equal("1000", p.Text(Panel + "BuyBT/CashNeed/Num"));
        Assert.Equal("10", p.Text(Basket(2) + "/Num"));
        Assert.True(p.IsShown(Basket(2) + "/Num"));
        Assert.False(p.Get<Button>(Panel + "FullBT").Interactable);   // the warehouse is full now
        Assert.False(p.IsShown(Panel + "BuyBT/Mask"));

        p.Tap(Panel + "BuyBT");
        Assert.Equal("2,10,300", Stock(p));        // 100 × factor 3
        Assert.Equal(new Money(0, 0), p.S.Player.Cash);
        Assert.Equal(["0:商品购买成功！"], p.Messages());
        Assert.False(p.S.Panels.IsOpen(PanelId.GoodsBuy));
        p.Rig.RunFrames(1);
        Assert.False(p.IsShown("GoodsBuyPanel"));
    }

    [Fact]
    public void A_basket_that_costs_all_the_cash_leaves_nothing_to_fill()
    {
        // Goods 0 cost 20, so two units take exactly 40.
        using var p = new PanelRig(s => s.Player.Cash = new Money(0, 40));
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        Assert.True(p.Get<Button>(Panel + "FullBT").Interactable);

        p.Tap(Catalogue(0));
        p.Tap(Catalogue(0));
        Assert.Equal("0,2", BasketRows(p));
        // Eight places are still free, but with no cash left the fill has nothing to add and its
        // button goes off.
        Assert.Equal(0, View(p).FullBTCanAddNum);
        Assert.False(p.Get<Button>(Panel + "FullBT").Interactable);
        Assert.True(p.IsShown(Panel + "FullBT/Mask"));
        Assert.False(p.IsShown(Panel + "BuyBT/Mask"));   // exactly affordable
    }

    [Fact]
    public void A_full_warehouse_refuses_picking_once_then_stays_silent_until_a_removal()
    {
        // Eight of the ten places are taken, so there is room for two more. The counter in TipB
        // includes units already in stock.
        using var p = new PanelRig(s => { s.Stock = [new(0, 8, 20)]; s.Player.Cash = new Money(0, 5000); });
        p.Open(s => s.isOpenGoodsBuyPanel = true);

        p.Tap(Catalogue(0));
        p.Tap(Catalogue(0));
        Assert.Equal("已选择商品<color=#18AE00ff>(10 /10)</color>", p.Text(Panel + "TipB"));
        Assert.Empty(p.Messages());

        p.Tap(Catalogue(0));
        // The first refused tap pushes the message and sets this flag. While it is set, further
        // taps are refused without a message; taking a unit out clears it.
        Assert.True(p.S.isFullCang_BuyPanel);
        p.Tap(Catalogue(0));
        Assert.Equal(["1:仓库已满，请升级仓库！"], p.Messages());
        Assert.Equal("0,2", BasketRows(p));

        p.Tap(Basket(0));
        Assert.False(p.S.isFullCang_BuyPanel);
        Assert.Equal("0,1", BasketRows(p));
        p.Tap(Catalogue(0));
        Assert.Equal("0,2", BasketRows(p));
    }

    [Fact]
    public void Removing_the_last_unit_of_an_entry_shifts_the_later_entries_left()
    {
        using var p = new PanelRig(s => { s.Player.Fans = 20000; s.Player.Cash = new Money(0, 5000); });
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        p.Tap(Catalogue(0));
        p.Tap(Catalogue(1));
        p.Tap(Catalogue(2));
        p.Tap(Catalogue(1));
        Assert.Equal("0,1;1,2;2,1", BasketRows(p));
        // Entries use the catalogue's spacing, 100 + 170 for each place, and three of them make a
        // width of 3 * 170 + 20 = 530.
        Assert.Equal([100f, 270f, 440f], BasketX(p));
        Assert.Equal("20", p.Text(Basket(0) + "/CashNeed/Num"));
        Assert.Equal(530f, p.Get<Node>(Panel + "Selected/Viewport/Content").Size.X);

        // Goods 0 had a single unit, so the entry goes and the others move one place left. The
        // total falls from 200 to 2 * 40 + 100 = 180.
        p.Tap(Basket(0));
        Assert.Equal("1,2;2,1", BasketRows(p));
        Assert.Equal(["1", "2"], p.Get<Node>(Panel + "Selected/Viewport/Content").Children.Select(c => c.Name));
        Assert.Equal([100f, 270f], BasketX(p));
        Assert.Equal("180", p.Text(Panel + "BuyBT/CashNeed/Num"));

        // Goods 1 had two units, so the count drops and the entry keeps its place.
        p.Tap(Basket(1));
        Assert.Equal("1,1;2,1", BasketRows(p));
        Assert.Equal("1", p.Text(Basket(1) + "/Num"));
    }

    [Fact]
    public void Buying_with_one_high_unit_and_no_low_part_borrows()
    {
        // The low part is zero, so the fill has to count the high unit as money. Ten units cost
        // 1000, which leaves 100,000,000 - 1000 = 99,999,000.
        using var p = new PanelRig(s => { s.Player.Fans = 20000; s.Player.Cash = new Money(1, 0); });
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        p.Tap(Panel + "FullBT");
        Assert.Equal("2,10", BasketRows(p));
        p.Tap(Panel + "BuyBT");
        Assert.Equal(new Money(0, 99999000), p.S.Player.Cash);
    }

    [Fact]
    public void Goods_already_in_stock_keep_their_price_and_new_goods_take_the_factor()
    {
        using var p = new PanelRig(s =>
        {
            s.Player.Fans = 4000;
            // Goods 0 are in stock at 30, a price the purchase must keep. The ratio on the next
            // line is indexed by goods id and prices new goods 1 at 40 * 1.5 = 60.
            s.Stock = [new(0, 2, 30)];
            s.PriceRatios[1] = 1.5f;
        });
        p.Open(s => s.Panels.Open(PanelId.GoodsBuy));
        p.Tap(Catalogue(1));
        p.Tap(Catalogue(0));
        p.Tap(Panel + "BuyBT");
        Assert.Equal("0,3,30;1,1,60", Stock(p));
        // The player starts with 200 and pays 40 + 20.
        Assert.Equal(new Money(0, 140), p.S.Player.Cash);
    }

    [Fact]
    public void Refusals_keep_the_basket()
    {
        // Enough for one unit at 20 but not for two.
        using var p = new PanelRig(s => s.Player.Cash = new Money(0, 30));
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        p.Tap(Panel + "BuyBT");
        p.Tap(Catalogue(0));
        // Picking is not held back by cash; the shortage is reported when BuyBT is tapped.
        p.Tap(Catalogue(0));
        p.Tap(Panel + "BuyBT");
        Assert.Equal(["1:请选择至少一件商品！", "1:现金不足！"], p.Messages());
        Assert.Equal("0,2", BasketRows(p));
        Assert.Empty(p.S.Stock);
        Assert.Equal(new Money(0, 30), p.S.Player.Cash);
        Assert.True(p.S.Panels.IsOpen(PanelId.GoodsBuy));

        // Opening again starts with an empty basket.
        p.Tap(Panel + "CloseBT");
        p.Rig.RunFrames(1);
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        // The basket data and the nodes drawn for it are checked apart, as either could be left
        // over from the last opening.
        Assert.Empty(View(p).Purchase.Basket);
        Assert.Empty(p.Get<Node>(Panel + "Selected/Viewport/Content").Children);
    }

    [Fact]
    public void A_locked_item_tells_why_only_on_its_first_tap()
    {
        using var p = new PanelRig();
        p.Open(s => s.Panels.Open(PanelId.GoodsBuy));
        Assert.Equal("(粉丝4000解锁)", p.Text(Catalogue(1) + "/Unlock"));
        p.Tap(Catalogue(1));
        p.Tap(Catalogue(1));
        p.Tap(Catalogue(2));
        // Three taps give two messages: the second tap on goods 1 is silent, while goods 2 still
        // give their own first one. The memory is kept for each item.
        Assert.Equal(["1:粉丝数未达到解锁要求！", "1:粉丝数未达到解锁要求！"], p.Messages());
        Assert.Empty(View(p).Purchase.Basket);
    }
}
