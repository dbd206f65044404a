using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Hub;

/// <summary>A returning player's day played with a gamepad only: the focus moved by the d-pad, A to press, B to back out.</summary>
public class GamepadDayTests
{
    const string Hub = "AllUI/MainUI/", PanelHost = "AllUI/PanelUI";

    sealed class Pad(GameRig rig)
    {
        readonly Engine.Headless.HeadlessGamepad pad = rig.Driver.Backend.Gamepad;

        public void Press(PadButton button)
        {
            pad.Hold(button);
            rig.RunFrames(1);
            pad.Release(button);
            rig.RunFrames(1);
        }

        Node? Focused => rig.Driver.Host.Focus.Focused;

        /// <summary>Moves the focus with the d-pad towards a button, as a player looking at the screen would.</summary>
        public void FocusOn(string path)
        {
            var target = rig.Get<Node>(path);
            for (int i = 0; i < 30 && !ReferenceEquals(Focused, target); i++)
            {
                var from = Focused?.ScreenRect ?? default;
                var to = target.ScreenRect;
                float dx = to.X + to.W / 2 - (from.X + from.W / 2), dy = to.Y + to.H / 2 - (from.Y + from.H / 2);
                // Along the longer way first; when that leads nowhere, the other.
                var across = dx > 0 ? PadButton.Right : PadButton.Left;
                var upDown = dy > 0 ? PadButton.Down : PadButton.Up;
                bool wide = MathF.Abs(dx) > MathF.Abs(dy);
                var was = Focused;
                Press(wide ? across : upDown);
                if (ReferenceEquals(was, Focused)) Press(wide ? upDown : across);
            }
            Assert.True(ReferenceEquals(Focused, target), $"the d-pad did not reach {path} at {target.ScreenRect}; the focus is on {Focused?.Path ?? "nothing"}; "
                + "it can go to " + string.Join(", ", rig.Driver.Host.Focus.Candidates().Select(n => $"{n.Name} {n.ScreenRect}")));
        }
    }

    [Fact]
    public void A_whole_day_with_the_gamepad()
    {
        using var rig = new GameRig(s =>
        {
            Arrange(s);
            s.Stock = [new(0, 30, s.GoodsTable[0].Price)];
            s.DayTasks[0] = new(TaskKind.NormalSessions, 1, 100);   // one broadcast to finish it
        });
        rig.Driver.Backend.Gamepad.Connected = true;
        rig.RunFrames(2);
        var pad = new Pad(rig);
        var s = rig.S;

        // The warehouse: open it, raise the first goods' price, close it with B.
        pad.FocusOn(Hub + "CangBT");
        pad.Press(PadButton.A);
        Settle(rig);
        Assert.True(s.Panels.IsOpen(PanelId.Cang));
        int before = s.StockRow(0)!.SellPrice;
        pad.FocusOn(PanelHost + "/CangPanel/AllGoods/Viewport/Content/0/AddBT");
        pad.Press(PadButton.A);
        Assert.NotEqual(before, s.StockRow(0)!.SellPrice);
        pad.Press(PadButton.B);
        Settle(rig);
        Assert.False(s.Panels.IsOpen(PanelId.Cang));
        Assert.Same(rig.Get<Node>(Hub + "CangBT"), rig.Driver.Host.Focus.Focused);  // back on the button that opened it

        // A broadcast: start it (the focus goes to the first skill), switch along the skills with the shoulders, use one
        // with A, switch automatic use with X.
        pad.FocusOn(Hub + "StartSellBT");
        pad.Press(PadButton.A);
        rig.RunUntil(() => rig.IsShown(Screen), 3, "the broadcast starts");
        Settle(rig);
        Assert.Equal("0", rig.Driver.Host.Focus.Focused?.Name);
        pad.Press(PadButton.RightShoulder);
        Assert.Equal("1", rig.Driver.Host.Focus.Focused?.Name);
        pad.Press(PadButton.LeftShoulder);
        Assert.Equal("0", rig.Driver.Host.Focus.Focused?.Name);
        pad.Press(PadButton.A);
        Assert.Equal(0, s.skillID_now);
        bool auto = s.Settings.AutoSkill;
        pad.Press(PadButton.X);
        Assert.NotEqual(auto, s.Settings.AutoSkill);
        pad.Press(PadButton.X);

        // Start pauses, Start again goes on.
        pad.Press(PadButton.Start);
        Settle(rig);
        Assert.True(s.isPause);
        pad.Press(PadButton.Start);
        Assert.False(s.isPause);

        // To its end; collect ("领取") with the focus.
        rig.RunUntil(() => rig.IsShown(EndPanel), 40, "the end panel");
        Settle(rig);
        pad.FocusOn(EndPanel + "/CloseBT");
        pad.Press(PadButton.A);
        Settle(rig);
        Assert.False(rig.IsShown(EndPanel));
        Assert.False(s.isSelling);

        // The daily tasks: the broadcast finished the first; claim it and close.
        rig.RunUntil(() => rig.IsShown(Hub + "DayTaskBT") && rig.Driver.Host.Focus.CanFocus(rig.Get<Node>(Hub + "DayTaskBT")), 5, "the hub is back");
        pad.FocusOn(Hub + "DayTaskBT");
        pad.Press(PadButton.A);
        Settle(rig);
        Assert.True(s.Panels.IsOpen(PanelId.DayTask));
        var beforeClaim = s.Player.Cash;
        pad.FocusOn(PanelHost + "/DayTaskPanel/AllTask/Viewport/Content/0/GetBT");
        pad.Press(PadButton.A);
        Assert.True(s.DayTasks[0].Claimed);
        Assert.NotEqual(beforeClaim, s.Player.Cash);
        pad.Press(PadButton.B);
        Settle(rig);
        Assert.False(s.Panels.IsOpen(PanelId.DayTask));
    }
}
