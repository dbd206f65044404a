/*
 * Walks the goods and warehouse panels by tapping their buttons and watches Guide_ID, which the
 * panels advance when the awaited action happens. The second test repeats similar taps with the
 * tutorial finished and expects the step to stay put.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class TutorialStepTests
{
    [Fact]
    public void Picking_filling_buying_raising_a_price_and_leaving_the_warehouse_each_complete_their_own_step()
    {
        using var p = new PanelRig(s => s.Guide_ID = GuideStep.PickGoods);
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        p.Tap("GoodsBuyPanel/CanSelect/Viewport/Content/0");
        Assert.Equal(GuideStep.FillUp, p.S.Guide_ID);
        p.Tap("GoodsBuyPanel/FullBT");
        Assert.Equal(GuideStep.Buy, p.S.Guide_ID);
        p.Tap("GoodsBuyPanel/BuyBT");
        Assert.Equal(GuideStep.OpenCang, p.S.Guide_ID);
        p.Rig.RunFrames(1);

        // Buying ended on OpenCang, so the step is set by hand to the one the warehouse's raise
        // button completes. Row 0 exists in the warehouse because of the purchase above; no stock
        // was seeded.
        p.S.Guide_ID = GuideStep.RaisePrice;
        p.Open(s => s.isOpenCangPanel = true);
        p.Tap("CangPanel/AllGoods/Viewport/Content/0/AddBT");
        Assert.Equal(GuideStep.CloseCang, p.S.Guide_ID);
        p.Tap("CangPanel/CloseBT");
        Assert.Equal(GuideStep.StartSelling, p.S.Guide_ID);
    }

    [Fact]
    public void Once_the_tutorial_is_done_the_panels_leave_it_done()
    {
        using var p = new PanelRig(s => s.Guide_ID = GuideStep.Done);
        p.Open(s => s.isOpenGoodsBuyPanel = true);
        p.Tap("GoodsBuyPanel/CanSelect/Viewport/Content/0");
        p.Tap("GoodsBuyPanel/FullBT");
        p.Tap("GoodsBuyPanel/BuyBT");
        p.Rig.RunFrames(1);
        p.Open(s => s.isOpenCangPanel = true);
        // Both price buttons are pressed, since either handler could touch the step.
        p.Tap("CangPanel/AllGoods/Viewport/Content/0/ReduceBT");
        p.Tap("CangPanel/AllGoods/Viewport/Content/0/AddBT");
        p.Tap("CangPanel/CloseBT");
        Assert.Equal(GuideStep.Done, p.S.Guide_ID);
    }
}
