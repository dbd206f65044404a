using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.UI.Session;

/// <summary>The pause panel: the broadcast stands still while it is open; go on, or end the broadcast now.</summary>
public sealed class PausePanel : GameBehaviour
{
    public static Node Build()
    {
        var p = Ui.Panel("PausePanel", 580, 430, "", closeButton: false);
        Ui.Icon(p, "Icon", "UI/clock", 0, 100, 96, 96);
        Ui.Label(p, "Tip", "", 0, 10, 500, 80, Theme.BodySize, Theme.Ink, wrap: true);
        Ui.Button(p, "SureBT", "", -128, -130, 230, 96, ButtonStyle.Green);
        Ui.Button(p, "CancelBT", "", 128, -130, 230, 96, ButtonStyle.Primary);
        p.AddComponent(new PausePanel());
        return p;
    }

    protected override void OnCreate()
    {
        Get<Button>("SureBT").OnClick = SureBT;
        Get<Button>("CancelBT").OnClick = CancelBT;
        Get<Text>("Title").Value = "暂停";
        Get<Text>("Tip").Value = "直播带货已暂停，是否继续直播？";
        Get<Text>("SureBT/Text").Value = "继续直播";
        Get<Text>("CancelBT/Text").Value = "结束直播";
    }

    protected override void OnShow()
    {
        BroadcastPause.Hold(S);
        DropIn.Play(Node);
    }

    /// <summary>"继续直播": the broadcast runs on.</summary>
    void SureBT()
    {
        BroadcastPause.Release(S);
        S.Panels.Close(PanelId.Pause);
        S.Click();
    }

    /// <summary>"结束直播": the end panel with the figures so far; the broadcast stays paused. A session already collected only closes this panel.</summary>
    void CancelBT()
    {
        var s = S;
        new Game.Session.SessionEnd(s).EndEarly();
        s.Click();
    }
}
