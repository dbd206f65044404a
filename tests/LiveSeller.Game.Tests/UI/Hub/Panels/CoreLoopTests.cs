using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

/// <summary>
/// The headless half of tests/scripts/core-loop.txt: buy the starting stock, price it, sell it, spend the
/// takings. The broadcast runs on the session clock directly, as the session screen runs it; collecting the
/// end panel's results is left to the script.
/// </summary>
public class CoreLoopTests
{
    // Taps the hub's button once the hub has it; until then sets the flag the button sets.
    static void OpenFromHub(PanelRig p, string button, Action<GameStore> setFlag)
    {
        string path = "AllUI/MainUI/" + button;
        if (p.Rig.Driver.Find(path) is { IsShown: true })
        {
            p.Rig.Tap(path);
            p.Rig.Wait(0.4);
        }
        else p.Open(setFlag);
    }

    static void Broadcast(GameStore s)
    {
        s.HeifansEffect = 0;
        SessionStart.Begin(s, 0);
        var clock = new SessionTick(s);
        clock.OnCreate();
        clock.OnShow();
        for (int frame = 0; !s.Panels.IsOpen(PanelId.End); frame++)
        {
            Assert.True(frame <= s.GameTimeMax + 1, "the broadcast did not end");
            var (fans, sell) = Economy.FansOrSellNum(s, s.skillID_now);
            s.Rates.FansPerStep = fans;
            s.Rates.SalesBonusPercent = sell;
            clock.OnUpdate();
        }
        s.Panels.Close(PanelId.End);
        s.isSelling = false;
    }

    [Fact]
    public void Buy_the_starting_stock_price_it_sell_it_and_upgrade_the_room()
    {
        using var p = new PanelRig(s => s.Guide_ID = 20);
        var s = p.S;
        Assert.Equal(new Money(0, 200), s.Player.Cash);

        OpenFromHub(p, "GoodsBT", st => st.Panels.Open(PanelId.GoodsBuy));
        p.Tap("GoodsBuyPanel/FullBT");
        Assert.Equal("已选择商品<color=#18AE00ff>(10 /10)</color>", p.Text("GoodsBuyPanel/TipB"));
        Assert.Equal("200", p.Text("GoodsBuyPanel/BuyBT/CashNeed/Num"));
        p.Tap("GoodsBuyPanel/BuyBT");
        p.Rig.RunFrames(1);
        Assert.False(p.IsShown("GoodsBuyPanel"));
        Assert.Equal((0, 10, 20), (s.Stock[0].GoodsId, s.Stock[0].Units, s.Stock[0].SellPrice));
        Assert.Equal(new Money(0, 0), s.Player.Cash);

        OpenFromHub(p, "CangBT", st => st.Panels.Open(PanelId.Cang));
        p.Tap("CangPanel/AllGoods/Viewport/Content/0/AddBT");
        Assert.Equal("20 / <color=#00ff00ff>30</color>", p.Text("CangPanel/AllGoods/Viewport/Content/0/Price"));
        p.Tap("CangPanel/CloseBT");
        p.Rig.RunFrames(1);
        Assert.False(p.IsShown("CangPanel"));

        Broadcast(s);
        int takings = s.Player.Cash.Low;
        int sold = 10 - (s.Stock.Count == 0 ? 0 : s.Stock[0].Units);
        Assert.True(sold >= 2, $"only {sold} sold");
        Assert.Equal(sold * 30, takings);

        OpenFromHub(p, "RoomBT", st => st.Panels.Open(PanelId.UpRoom));
        Assert.False(p.IsShown("UpRoomPanel/UpBT/Mask"));
        p.Tap("UpRoomPanel/UpBT");
        Assert.Equal(2, s.Player.RoomLevel);
        Assert.Equal(Typed.Cash("0|" + (takings - 60)), s.Player.Cash);
        Assert.Equal(["0:商品购买成功！", "0:直播间升级成功！"], p.Messages());
    }
}
