/*
 * Follows the marker dots on the hub's buttons as the store changes under them. A TipPoint looks
 * at the store at intervals, so the tests change a value, run up to or just past
 * TipPoint.CheckEvery frames, and then read the dot. Whether it is shown tells if there is a
 * reason, and its picture, TipPoint.Dot or TipPoint.StillDot, tells if that reason is still
 * unseen.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Data;
using LiveSeller.Game.Tests.UI.Hub.Panels;
using LiveSeller.Game.UI.Notify;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.UI.Notify;

public class TipPointTests
{
    [Fact]
    public void The_hub_markers_follow_the_store_within_21_frames()
    {
        using var p = new PanelRig(s => s.Player.Cash = new Money(0, 0));
        const string dot = "AllUI/MainUI/GoodsBT/TipPoint/Tip";
        p.Rig.RunFrames(25);
        Assert.False(p.Rig.IsShown(dot));

        p.S.Player.Cash = new Money(0, 20);
        int frames = 0;
        // The limit of 30 ends the loop if the dot never comes.
        while (!p.Rig.IsShown(dot) && frames < 30)
        {
            p.Rig.RunFrames(1);
            frames++;
        }
        // At least one frame must pass, which also shows that the dot was still hidden when the
        // cash changed.
        Assert.InRange(frames, 1, TipPoint.CheckEvery);

        // Every marked hub button carries its kind.
        string[] buttons = ["DayTaskBT", "AchieveBT", "FestivalBT", "LinePkBT", "LooksBT", "SkillBT", "RoomBT", "CangBT", "GoodsBT"];
        // The place in the array is the expected ShowID, from 0 for DayTaskBT to 8 for GoodsBT, so
        // the order of the names matters.
        for (int kind = 0; kind < buttons.Length; kind++)
            Assert.Equal(kind, p.Rig.Get<Engine.Node>("AllUI/MainUI/" + buttons[kind] + "/TipPoint").GetComponent<TipPoint>()!.ShowID);
    }

    static LiveSeller.Engine.Widgets.Image Dot(PanelRig p, string button) =>
        p.Rig.Get<LiveSeller.Engine.Widgets.Image>("AllUI/MainUI/" + button + "/TipPoint/Tip");

    [Fact]
    public void A_dot_pulses_until_its_panel_was_opened_then_stays_still_until_its_reason_changes()
    {
        using var p = new PanelRig(s =>
        {
            s.Guide_ID = GuideStep.Done;
            // Today's date for the rig's clock, so the day check keeps these tasks.
            s.Player.TaskRefreshes.Day = new DateOnly(2026, 12, 23);
            // The first task is finished at 1 of 1, which gives the dot its reason; the second
            // still needs 10.
            s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900, 1), new(TaskKind.FansGained, 10, 900)];
        });
        p.S.Panels.Close(PanelId.OutLineAward);
        // One frame more than the interval makes sure a check has run, wherever its count stood.
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.True(p.Rig.IsShown("AllUI/MainUI/DayTaskBT/TipPoint/Tip"));
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);
        // Other panels opened leave it pulsing.
        p.S.Panels.Open(PanelId.Set);
        p.Rig.RunFrames(2);
        p.S.Panels.Close(PanelId.Set);
        p.Rig.Wait(0.5);
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);

        // The task panel looked at: still, and it stays still while nothing changes, the panel closed.
        p.Rig.Tap("AllUI/MainUI/DayTaskBT");
        p.Rig.RunFrames(1);
        p.S.Panels.Close(PanelId.DayTask);
        // Three intervals show that repeated checks of an unchanged store do not start the pulse
        // again.
        p.Rig.RunFrames(3 * TipPoint.CheckEvery);
        Assert.True(p.Rig.IsShown("AllUI/MainUI/DayTaskBT/TipPoint/Tip"));
        Assert.Same(TipPoint.StillDot, Dot(p, "DayTaskBT").Picture);

        // A second task finished is a new reason: it pulses again.
        p.S.DayTasks[1].Progress = 10;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);

        // Seen again, then gone (both claimed) and back (a refresh brings a finished one): it pulses.
        p.S.Panels.Open(PanelId.DayTask);
        p.Rig.RunFrames(2);
        p.S.Panels.Close(PanelId.DayTask);
        Assert.Same(TipPoint.StillDot, Dot(p, "DayTaskBT").Picture);
        p.S.DayTasks[0].Claimed = true;
        p.S.DayTasks[1].Claimed = true;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.False(p.Rig.IsShown("AllUI/MainUI/DayTaskBT/TipPoint/Tip"));
        p.S.DayTasks[1].Claimed = false;
        // The task was finished and seen before, but the dot had gone in between, so its return
        // counts as new.
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);
    }

    [Fact]
    public void An_upgrade_dot_seen_pulses_again_for_the_next_level()
    {
        using var p = new PanelRig(s => { s.Guide_ID = GuideStep.Done; s.Player.Cash = new Money(5, 0); });
        p.S.Panels.Close(PanelId.OutLineAward);
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        p.S.Panels.Open(PanelId.UpRoom);
        p.Rig.RunFrames(2);
        p.S.Panels.Close(PanelId.UpRoom);
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.StillDot, Dot(p, "RoomBT").Picture);
        // Opening the room panel stills the room's dot only; the looks dot keeps its own state.
        Assert.Same(TipPoint.Dot, Dot(p, "LooksBT").Picture);
        // The level is set directly and the cash stays as it was, so the level alone is the new
        // reason.
        p.S.Player.RoomLevel = 2;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.Dot, Dot(p, "RoomBT").Picture);
    }
}
