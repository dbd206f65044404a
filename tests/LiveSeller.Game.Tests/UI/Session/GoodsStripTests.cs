/*
 * Checks the strip of goods cards on the session screen and the price panel opened from it. The
 * strip builds a card for each stock row, or for each of the festival's goods, and rebuilds when
 * the number of stock rows changes. In between, a card looks up its own goods by id in each frame
 * and redraws its count and price. Cards carry the goods id as their name, which is how the tests
 * address them. The last two tests cover scrolling and the hiding of cards out of view.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Session;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class GoodsStripTests
{
    const string Content = Screen + "/AllGoods/Viewport/Content";
    const string SellPanel = Panels + "/GoodsSellPanel";

    /// <summary>
    /// The cards come in child order, so comparing with a list checks their sequence as well as
    /// their positions.
    /// </summary>
    static (string Name, float X)[] Cards(GameRig rig) =>
        [.. rig.Get<Node>(Content).Children.Select(c => (c.Name, c.LocalPosition.X))];

    /// <summary>
    /// Rows are written "goods,units,price" and separated by semicolons. Empty entries are dropped,
    /// so a text without rows gives an empty stock instead of a broken row.
    /// </summary>
    static GameRig Stocked(string stock = "0,300,20;1,300,40;2,200,100") => new(setup: s =>
    {
        Arrange(s);
        s.Goods_now = [.. stock.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Split(',').ToList())];   // as a play script sets it
    });

    [Fact]
    public void Three_rows_give_three_cards_and_selling_out_the_first_closes_the_gap()
    {
        using var rig = Stocked();
        var s = rig.S;
        Start(rig, SellMode.Normal);
        rig.RunFrames(2);
        // Cards stand 120 apart from 60 on, and the content is 120 per card plus 100: 3 × 120 +
        // 100 = 460, then 340 once one has gone.
        Assert.Equal([("0", 60f), ("1", 180f), ("2", 300f)], Cards(rig));
        Assert.Equal(460f, rig.Get<Node>(Content).Size.X);
        Assert.All(rig.Get<Node>(Content).Children, c => Assert.Equal(GoodsStrip.CardY, c.LocalPosition.Y));
        // Compared with the live row and not with 300, because frames have run and some units may
        // already be sold.
        Assert.Equal(s.Stock[1].Units.ToString(), rig.Text(Content + "/1/Num"));
        Assert.Equal("40", rig.Text(Content + "/1/CashNeed/Num"));
        Assert.True(rig.IsShown(Content + "/1/Num"));

        // The selling tick drops a row whose count reaches 0.
        s.Stock.RemoveAt(0);
        rig.RunFrames(1);
        Assert.Equal([("1", 60f), ("2", 180f)], Cards(rig));
        Assert.Equal(340f, rig.Get<Node>(Content).Size.X);
    }

    [Fact]
    public void Rebuilt_strips_reuse_their_cards_and_a_festival_after_a_broadcast_shows_festival_cards()
    {
        using var rig = Stocked();
        var s = rig.S;
        Start(rig, SellMode.Normal);
        rig.RunFrames(2);
        var second = rig.Get<Node>(Content + "/1");
        s.Stock.RemoveAt(0);
        rig.RunFrames(1);
        // The same node, moved from 180 to 60: a rebuild keeps the cards of goods still in stock
        // instead of making new ones.
        Assert.Same(second, rig.Get<Node>(Content + "/1"));
        Assert.Equal([("1", 60f), ("2", 180f)], Cards(rig));
        Assert.Equal(s.Stock[0].Units.ToString(), rig.Text(Content + "/1/Num"));
        Assert.True(rig.IsShown(Content + "/1/Num"));

        Settle(rig);
        EndThroughPause(rig);
        rig.Tap(SessionSteps.EndPanel + "/CloseBT");
        rig.Wait(1);
        Start(rig, SellMode.Festival, festival: 0);
        rig.RunFrames(2);
        Assert.Equal([("0", 65f), ("1", 185f), ("2", 305f), ("3", 425f)], Cards(rig));
        // Both cards are named "1", but the festival kind has no count, so an ordinary card must
        // not be reused for it.
        Assert.NotSame(second, rig.Get<Node>(Content + "/1"));
        Assert.False(rig.IsShown(Content + "/1/Num"));
        Assert.Equal("60", rig.Text(Content + "/0/CashNeed/Num"));
    }

    [Fact]
    public void A_card_without_its_row_shows_0_and_keeps_its_last_price_and_prices_above_9999_show_in_w()
    {
        using var rig = Stocked("0,300,20;1,300,40");
        var s = rig.S;
        Start(rig, SellMode.Normal);
        rig.RunFrames(2);
        // Goods 1 has lost its row to goods 5 while the count stays at two, so card 1 stays on the
        // strip with no row to read.
        s.Stock[1] = new(5, 10, 12345);   // same row count: no rebuild
        rig.RunFrames(1);
        Assert.Equal("0", rig.Text(Content + "/1/Num"));
        Assert.Equal("40", rig.Text(Content + "/1/CashNeed/Num"));
        s.Stock[1] = new(1, 7, 12345);
        rig.RunFrames(1);
        Assert.Equal("7", rig.Text(Content + "/1/Num"));
        // Prices above 9999 are given in ten-thousands with one decimal: 12345 / 10000 = 1.2345,
        // shown as 1.2w.
        Assert.Equal("1.2w", rig.Text(Content + "/1/CashNeed/Num"));

        var price = rig.Get<Text>(Content + "/1/CashNeed/Num").Value;
        rig.RunFrames(3);
        // Same checks the string object itself: while the price stays the same, the text must not
        // be built anew in each frame.
        Assert.Same(price, rig.Get<Text>(Content + "/1/CashNeed/Num").Value);
    }

    [Fact]
    public void A_card_follows_its_own_goods_when_rows_swap_places_or_the_warehouse_list_is_replaced()
    {
        using var rig = Stocked("0,300,20;1,300,40");
        var s = rig.S;
        Start(rig, SellMode.Normal);
        rig.RunFrames(2);
        Assert.Equal("40", rig.Text(Content + "/1/CashNeed/Num"));

        // Same row count, so no rebuild: each card must find its goods' row where it now is.
        (s.Stock[0], s.Stock[1]) = (s.Stock[1], s.Stock[0]);
        // After the swap, place 0 holds goods 1, so the 11 has to turn up on card 1. A card that
        // kept its old index would show it on card 0.
        s.Stock[0].Units = 11;
        rig.RunFrames(1);
        Assert.Equal("11", rig.Text(Content + "/1/Num"));
        Assert.Equal("300", rig.Text(Content + "/0/Num"));

        // A new list of new rows (a save read back) with the same goods.
        s.Stock = [new(0, 5, 25), new(1, 6, 45)];
        rig.RunFrames(1);
        Assert.Equal(("5", "25"), (rig.Text(Content + "/0/Num"), rig.Text(Content + "/0/CashNeed/Num")));
        Assert.Equal(("6", "45"), (rig.Text(Content + "/1/Num"), rig.Text(Content + "/1/CashNeed/Num")));

        // A row whose goods changed in place is no longer that card's.
        s.Stock[1].GoodsId = 7;
        rig.RunFrames(1);
        // The row is still the same object, so a card must check the goods id each time and cannot
        // rely on the row it found earlier.
        Assert.Equal("0", rig.Text(Content + "/1/Num"));
    }

    [Fact]
    public void Festival_0_shows_its_four_goods_at_the_factory_price_without_counts()
    {
        using var rig = Stocked();
        // With the warehouse empty, the four cards can only come from the festival's own list.
        rig.S.Stock.Clear();
        Start(rig, SellMode.Festival, festival: 0);
        rig.RunFrames(2);
        Assert.Equal([("0", 65f), ("1", 185f), ("2", 305f), ("3", 425f)], Cards(rig));
        Assert.Equal(580f, rig.Get<Node>(Content).Size.X);
        Assert.Equal("60", rig.Text(Content + "/0/CashNeed/Num"));
        Assert.False(rig.IsShown(Content + "/0/Num"));

        // Stock changes never rebuild a festival strip.
        rig.S.Stock.Add(new(5, 3, 100));
        rig.RunFrames(2);
        Assert.Equal(4, Cards(rig).Length);
    }

    [Fact]
    public void A_festival_outside_the_table_shows_an_empty_strip()
    {
        using var rig = Stocked();
        Start(rig, SellMode.Festival, festival: 99);
        rig.RunFrames(2);
        // An unknown festival number gives no cards and does not stop the session from running.
        Assert.Empty(Cards(rig));
    }

    [Fact]
    public void The_price_panel_pauses_lists_the_stock_and_a_raise_shows_on_the_card_next_frame()
    {
        using var rig = Stocked();
        var s = rig.S;
        Start(rig, SellMode.Normal);
        Settle(rig);
        rig.Tap(Screen + "/GoodsPriceBT");
        Assert.True(s.Panels.IsOpen(PanelId.GoodsSell));
        // The tap marks the panel as open at once; showing it and pausing the game take the next
        // frame.
        rig.RunFrames(1);
        Assert.True(rig.IsShown(SellPanel));
        Assert.True(s.isPause);
        Settle(rig);
        // Read once the pause holds, so that any later movement of the clock would be selling time
        // lost to the open panel.
        int clock = s.GameTimeLast_Now;
        Assert.Equal("调整售价", rig.Text(SellPanel + "/Title"));
        Assert.Equal("(亏本出售可吸引更多粉丝，价格越低越吸粉)", rig.Text(SellPanel + "/Tip"));
        Assert.Equal(["0", "1", "2"], rig.Get<Node>(SellPanel + "/AllGoods/Viewport/Content").Children.Select(c => c.Name));
        Assert.Equal(-185f, rig.Get<Node>(SellPanel + "/AllGoods/Viewport/Content/1").LocalPosition.Y);
        // The list is 120 per row plus 10, so three rows give 370 and an empty stock gives 10.
        // Rows run downwards, hence the negative Y of the second.
        Assert.Equal(370f, rig.Get<Node>(SellPanel + "/AllGoods/Viewport/Content").Size.Y);
        Assert.Equal("40 / 40", rig.Text(SellPanel + "/AllGoods/Viewport/Content/1/Price"));

        rig.Driver.Tap(SellPanel + "/AllGoods/Viewport/Content/1/AddBT");
        Assert.Equal(60, s.Stock[1].SellPrice);
        // The strip behind the panel follows the raise from 40 to 60 although the game is paused,
        // so drawing the cards does not depend on the clock.
        Assert.Equal("60", rig.Text(Content + "/1/CashNeed/Num"));
        Assert.Equal(clock, s.GameTimeLast_Now);

        rig.Tap(SellPanel + "/CloseBT");
        Assert.False(s.Panels.IsOpen(PanelId.GoodsSell));
        Assert.False(s.isPause);
        rig.RunFrames(2);
        Assert.False(rig.IsShown(SellPanel));
        // Closing has to lift the pause as well, or the clock would still stand where it was read.
        Assert.True(s.GameTimeLast_Now > clock);
    }

    [Fact]
    public void An_empty_stock_opens_an_empty_price_list()
    {
        using var rig = Stocked("");
        Start(rig, SellMode.Normal);
        Settle(rig);
        Assert.Empty(Cards(rig));
        rig.Tap(Screen + "/GoodsPriceBT");
        rig.RunFrames(1);
        Assert.True(rig.IsShown(SellPanel));
        Assert.Empty(rig.Get<Node>(SellPanel + "/AllGoods/Viewport/Content").Children);
        Assert.Equal(10f, rig.Get<Node>(SellPanel + "/AllGoods/Viewport/Content").Size.Y);
    }

    [Fact]
    public void A_strip_wider_than_its_window_scrolls_by_wheel_and_by_drag()
    {
        // Eight cards need 8 × 120 + 100 = 1060 units, more than the window shows, so there is
        // something to scroll.
        using var rig = Stocked(string.Join(";", Enumerable.Range(0, 8).Select(i => $"{i},50,{20 * (i + 1)}")));
        Start(rig, SellMode.Normal);
        Settle(rig);
        var content = rig.Get<Node>(Content);
        var viewport = rig.Get<Node>(Screen + "/AllGoods/Viewport");
        float start = content.LocalPosition.X;
        var input = rig.Driver.Backend.Input;
        // Pointer input is in screen pixels, so the centre is worked out from ScreenRect and not
        // from the node's local position.
        var centre = new System.Numerics.Vector2(viewport.ScreenRect.X + viewport.ScreenRect.W / 2, viewport.ScreenRect.Y + viewport.ScreenRect.H / 2);

        // The pointer has to be over the strip before the wheel turns, or the wheel would not be
        // meant for it.
        input.PointerMove(centre);
        input.Wheel(-2);
        rig.RunFrames(2);
        Assert.True(content.LocalPosition.X < start, "the wheel scrolls towards the end");

        // Ten times as far back as it went forward: the strip must stop at its start and not
        // overshoot.
        input.Wheel(20);
        rig.RunFrames(2);
        Assert.Equal(start, content.LocalPosition.X, 2);

        input.PointerDown(centre);
        rig.RunFrames(1);
        // The drag goes 150 pixels in five steps with a frame after each, so the strip sees a
        // movement and not a single jump. The check asks for just 50, as pixels and layout units
        // need not match.
        for (int i = 1; i <= 5; i++)
        {
            input.PointerMove(centre - new System.Numerics.Vector2(30 * i, 0));
            rig.RunFrames(1);
        }
        input.PointerUp();
        rig.RunFrames(1);
        Assert.True(content.LocalPosition.X < start - 50, $"a drag to the left scrolls: {content.LocalPosition.X} from {start}");
        // The strip never leaves a gap after the last card.
        input.Wheel(-100);
        rig.RunFrames(2);
        // At the far end the content has moved by its width minus the window's: 1060 units in a
        // window of 500 would stop 560 left of the start.
        Assert.Equal(start - (content.Size.X - viewport.Size.X), content.LocalPosition.X, 2);
    }

    [Fact]
    public void Only_the_cards_in_view_are_shown_and_one_scrolled_into_view_draws_its_row_as_it_is_now()
    {
        using var rig = Stocked(string.Join(";", Enumerable.Range(0, 26).Select(i => $"{i},{100 + i},{20 + i}")));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        Settle(rig);
        var cards = rig.Get<Node>(Content).Children;
        // All 26 cards exist as nodes; being out of view only hides them, so looking one up by
        // name still works.
        Assert.Equal(26, cards.Count);
        Assert.True(rig.IsShown(Content + "/0") && rig.IsShown(Content + "/3"), "the first cards are in view");
        Assert.False(rig.IsShown(Content + "/25"), "the last card is far out of view");
        // A range, since the number in view depends on the window's width and on cards cut off at
        // its edges.
        Assert.InRange(cards.Count(c => c.IsShown), 4, 7);

        // Changed while hidden, then scrolled into view: the frame that shows it draws the row's figure.
        s.Stock[25].Units = 4321;
        var viewport = rig.Get<Node>(Screen + "/AllGoods/Viewport");
        var input = rig.Driver.Backend.Input;
        input.PointerMove(new System.Numerics.Vector2(viewport.ScreenRect.X + viewport.ScreenRect.W / 2, viewport.ScreenRect.Y + viewport.ScreenRect.H / 2));
        input.Wheel(-100);
        // A single frame on purpose: the card must be refreshed in the frame that shows it, or its
        // old count of units would be seen first.
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Content + "/25"));
        Assert.False(rig.IsShown(Content + "/0"));
        Assert.Equal("4321", rig.Text(Content + "/25/Num"));
        // Looks at what the renderer was given, because a node can hold the right text while the
        // old one is still drawn.
        Assert.Contains(rig.Driver.Backend.Renderer.Texts(), t => t.Text == "4321" && t.Visible);

        // Back at the start: the first card again, and the strip still sells from every row.
        input.Wheel(100);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Content + "/0"));
        // Card 0 was hidden in the meantime, so this compares it with its row as it stands now,
        // whatever has been sold since.
        Assert.Equal(s.Stock[0].Units.ToString(), rig.Text(Content + "/0/Num"));
    }
}
