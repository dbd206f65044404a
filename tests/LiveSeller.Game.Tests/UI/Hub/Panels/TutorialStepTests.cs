using LiveSeller.Game.Model;
namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class TutorialStepTests
{
    [Fact]
    public void Picking_filling_buying_raising_a_price_and_leaving_the_warehouse_advance_the_tutorial()
    {
        // 12: past the overlay (hidden above 11) but still counting towards 20.
        using var p = new PanelRig(s => s.Guide_ID = 12);
        p.Open(s => s.Panels.Open(PanelId.GoodsBuy));
        p.Tap("GoodsBuyPanel/CanSelect/Viewport/Content/0");
        p.Tap("GoodsBuyPanel/FullBT");
        p.Tap("GoodsBuyPanel/BuyBT");
        Assert.Equal(15, p.S.Guide_ID);
        p.Rig.RunFrames(1);

        p.Open(s => s.Panels.Open(PanelId.Cang));
        p.Tap("CangPanel/AllGoods/Viewport/Content/0/ReduceBT");
        p.Tap("CangPanel/AllGoods/Viewport/Content/0/AddBT");
        p.Tap("CangPanel/CloseBT");
        Assert.Equal(17, p.S.Guide_ID);

        p.S.Guide_ID = 20;
        p.Rig.RunFrames(1);
        p.Open(s => s.Panels.Open(PanelId.Cang));
        p.Tap("CangPanel/CloseBT");
        Assert.Equal(20, p.S.Guide_ID);
    }
}
