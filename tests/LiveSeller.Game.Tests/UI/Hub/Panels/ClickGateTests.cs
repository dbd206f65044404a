using LiveSeller.Game.Model;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class ClickGateTests
{
    [Fact]
    public void A_panel_takes_no_clicks_while_it_drops_in()
    {
        using var p = new PanelRig(s => { s.Player.Cash = new Money(5, 0); s.Guide_ID = GuideStep.Done; });
        p.Rig.Tap("AllUI/MainUI/CangBT");
        p.Rig.Wait(0.15); // nearly landed: the out-back ease is past its target already
        // The fast second and third clicks of a triple-click land on the panel still sliding in.
        Assert.False(p.Rig.Driver.TryTap(PanelRig.Panels + "CangPanel/UpBT", out string why));
        Assert.Equal(1, p.S.Player.CangLevel);
        Assert.Contains("did not land", why);

        p.Rig.Wait(0.3);
        p.Tap("CangPanel/UpBT"); // landed: an aimed click counts
        Assert.Equal(2, p.S.Player.CangLevel);
    }
}
