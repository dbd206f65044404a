/*
 * Checks the warehouse panel: its price buttons, its level upgrade and the rows it builds from
 * Stock. A tap on a row changes the sell price in Stock and the matching entry of PriceRatios
 * together, and the tests read both along with the displayed text. Stock is seeded before the
 * panel opens, because the rows are built on opening. Messages begin with 0 for a success and 1
 * for a refusal.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class CangPanelTests
{
    const string Row0 = "CangPanel/AllGoods/Viewport/Content/0/";

    [Fact]
    public void Goods_0_at_factor_1_shows_plain_prices_and_a_raise_turns_them_green()
    {
        // A stock row holds the goods id, the amount and the sell price; the purchase price is not
        // in it and shows up as the left number of the Price text.
        using var p = new PanelRig(s => s.Stock = [new(0, 5, 20)]);
        p.Open(s => s.isOpenCangPanel = true);

        Assert.Equal("仓库：Lv 1", p.Text("CangPanel/CangLv"));
        Assert.Equal("仓库容量：5 / 10", p.Text("CangPanel/CangNum"));
        Assert.Equal("5", p.Text(Row0 + "Num"));
        Assert.Equal("20 / 20", p.Text(Row0 + "Price"));

        // One tap moves the price by half the purchase price: 20 + 10 = 30, a ratio of 30 / 20 =
        // 1.5.
        p.Tap(Row0 + "AddBT");
        Assert.Equal("20 / <color=#00ff00ff>30</color>", p.Text(Row0 + "Price"));
        Assert.Equal(30, p.S.Stock[0].SellPrice);
        Assert.Equal(1.5f, p.S.PriceRatios[0]);
        Assert.Equal(1, p.Requests.Saves());
    }

    [Fact]
    public void Lowering_goes_down_to_free_then_refuses()
    {
        using var p = new PanelRig(s => s.Stock = [new(0, 5, 20)]);
        p.Open(s => s.isOpenCangPanel = true);

        p.Tap(Row0 + "ReduceBT");
        Assert.Equal("20 / <color=#ff0000ff>10</color>", p.Text(Row0 + "Price"));
        p.Tap(Row0 + "ReduceBT");
        Assert.Equal("20 / <color=#ff0000ff>0</color>", p.Text(Row0 + "Price"));
        Assert.Equal(0f, p.S.PriceRatios[0]);
        // Reaching zero is an accepted step and gives no message; only a tap made at zero is
        // refused.
        Assert.Empty(p.Messages());

        p.Tap(Row0 + "ReduceBT");
        Assert.Equal(["1:不能再低了，已经免费送了！"], p.Messages());
        Assert.Equal(0, p.S.Stock[0].SellPrice);
        Assert.Equal(0f, p.S.PriceRatios[0]);
    }

    [Fact]
    public void A_price_at_three_times_the_purchase_price_cannot_rise()
    {
        using var p = new PanelRig(s => s.Stock = [new(0, 5, 20), new(1, 3, 120)]);
        p.Open(s => s.isOpenCangPanel = true);

        const string row1 = "CangPanel/AllGoods/Viewport/Content/1/";
        // Rows are 120 apart and the first sits at −65, so the second is at −65 − 120 = −185.
        Assert.Equal(-185f, p.Get<LiveSeller.Engine.Node>("CangPanel/AllGoods/Viewport/Content/1").LocalPosition.Y);
        // The purchase price is 40, so 120 is exactly three times it: the limit itself is allowed,
        // and only going beyond it is refused.
        Assert.Equal("40 / <color=#00ff00ff>120</color>", p.Text(row1 + "Price"));
        p.Tap(row1 + "AddBT");
        Assert.Equal(["1:售价最高不能超过进价3倍！"], p.Messages());
        Assert.Equal(120, p.S.Stock[1].SellPrice);
        Assert.Equal(3f, p.S.PriceRatios[1]);
    }

    [Fact]
    public void Level_119_to_120_marks_the_maximum_and_refuses_further_levels()
    {
        using var p = new PanelRig(s =>
        {
            s.Player.CangLevel = 119;
            s.Player.Cash = new Money(1, 0);
            s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900)];
            s.Player.TaskRefreshes.Day = new DateOnly(2026, 12, 23);
        });
        p.Open(s => s.Panels.Open(PanelId.Cang));
        Assert.False(p.IsShown("CangPanel/UpBT/Mask"));
        Assert.False(p.IsShown("CangPanel/Tip"));
        // The price is 119² × 100 × 30 = 42,483,000, shown in units of w, which are 10,000 each.
        Assert.Equal("4248.3w", p.Text("CangPanel/UpBT/CashNeed/Num"));

        p.Tap("CangPanel/UpBT");
        Assert.Equal(120, p.S.Player.CangLevel);
        Assert.Equal(new Money(0, 57517000), p.S.Player.Cash);   // 100000000 − 119² × 100 × 30
        Assert.Equal(1, p.S.DayTasks[0].Progress);
        Assert.Equal("仓库：Lv 120 <color=#ff0000ff>(满级)</color>", p.Text("CangPanel/CangLv"));
        // Capacity grows with the level: 10 at level 1 and 605 at level 120 both fit 5 per level
        // plus 5.
        Assert.Equal("仓库容量：0 / 605", p.Text("CangPanel/CangNum"));
        Assert.True(p.IsShown("CangPanel/UpBT/Mask"));
        Assert.True(p.IsShown("CangPanel/Tip"));
        Assert.Equal("满级", p.Text("CangPanel/Tip"));

        // At the top level the tap still reaches the handler, which must refuse before taking any
        // cash.
        p.Tap("CangPanel/UpBT");
        Assert.Equal(["0:仓库升级成功！", "1:仓库等级已达到上限！"], p.Messages());
        Assert.Equal(120, p.S.Player.CangLevel);
        Assert.Equal(new Money(0, 57517000), p.S.Player.Cash);
    }

    [Fact]
    public void Not_enough_cash_for_a_level_changes_nothing()
    {
        // The high part is zero, so there is nothing to borrow from and 99 has to fall short of
        // the first upgrade's price.
        using var p = new PanelRig(s => s.Player.Cash = new Money(0, 99));
        p.Open(s => s.isOpenCangPanel = true);
        Assert.True(p.IsShown("CangPanel/UpBT/Mask"));
        p.Tap("CangPanel/UpBT");
        Assert.Equal(["1:现金不足！"], p.Messages());
        Assert.Equal(1, p.S.Player.CangLevel);
        Assert.Equal(new Money(0, 99), p.S.Player.Cash);
    }

    [Fact]
    public void Each_opening_rebuilds_the_rows_from_the_stock()
    {
        using var p = new PanelRig(s => s.Stock = [new(0, 5, 20), new(2, 1, 300)]);
        p.Open(s => s.isOpenCangPanel = true);
        p.Tap("CangPanel/CloseBT");
        p.Rig.RunFrames(1);
        Assert.False(p.IsShown("CangPanel"));

        // The stock changes while the panel is closed, so rows kept from the first opening would
        // still show goods 0.
        p.S.Stock.RemoveAt(0);  // sold out in a session
        p.Open(s => s.isOpenCangPanel = true);
        var content = p.Get<LiveSeller.Engine.Node>("CangPanel/AllGoods/Viewport/Content");
        // A row is named after its goods id but placed by its position in the list: goods 2 now
        // takes the first place at −65, and the content shrinks to the height of one row.
        Assert.Equal(["2"], content.Children.Select(c => c.Name));
        Assert.Equal(-65f, content.Children[0].LocalPosition.Y);
        Assert.Equal(140f, content.Size.Y);
        Assert.Equal("1", p.Text("CangPanel/AllGoods/Viewport/Content/2/Num"));
    }
}
