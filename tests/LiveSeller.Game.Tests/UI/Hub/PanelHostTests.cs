/*
 * Checks how the panel host turns the store's panel flags into shown nodes, a dimmer, a drop-in
 * and a fading ghost. The tests set a flag through rig.S.Panels or tap a button, run frames so
 * that the host can react, and then read the node tree or the drawn texts. Waits of 0.35 let the
 * drop-in finish before a panel is tapped or its resting place is read. The later tests swap the
 * game's scene for a bare one, built from a small catalog of panels that count how often they are
 * shown.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Hub;

public class PanelHostTests
{
    const string Host = "AllUI/PanelUI/";

    [Fact]
    public void A_panel_is_shown_with_the_dimmer_exactly_while_its_flag_is_set()
    {
        using var rig = new GameRig();
        Assert.False(rig.IsShown(Host + "SetPanel"));
        Assert.False(rig.IsShown(Host + "Back"));

        rig.S.Panels.Open(PanelId.Set);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Host + "SetPanel"));
        Assert.True(rig.IsShown(Host + "Back"));
        // A further 30 frames prove that the panel stays up by its flag and is not just flashed on
        // the frame of opening.
        rig.RunFrames(30);
        Assert.True(rig.IsShown(Host + "SetPanel"));

        rig.S.Panels.Close(PanelId.Set);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Host + "SetPanel"));
        Assert.False(rig.IsShown(Host + "Back"));
    }

    [Fact]
    public void A_panel_opened_over_another_dims_the_one_under_it()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done);
        // The flag of OutLineAward is cleared first, so that this panel cannot stand over the hub
        // button tapped next.
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.Tap("AllUI/MainUI/SetBT");
        rig.Wait(0.35);
        rig.Tap(Host + "SetPanel/RowC/SaveBT");
        rig.Wait(0.35);
        // Sibling order decides what covers what, later over earlier. The index is looked up on
        // each call because the host moves the dimmer as panels open and close.
        int Index(string name) => rig.Get<Node>(Host + name).SiblingIndex;
        Assert.True(Index("SetPanel") < Index("Back") && Index("Back") < Index("SavePanel"),
            $"settings {Index("SetPanel")}, dimmer {Index("Back")}, backups {Index("SavePanel")}");
        // The settings are under the dimmer now: a click on it beside both closes the backups only.
        var corner = new System.Numerics.Vector2(4, 1330);
        // Press and release fall in separate frames so that the host sees a full click. The
        // override is then released, or the pointer would stay pinned to the corner for the later
        // taps.
        rig.Driver.Host.OverridePointer(corner, down: true);
        rig.RunFrames(1);
        rig.Driver.Host.OverridePointer(corner, down: false);
        rig.RunFrames(1);
        rig.Driver.Host.ReleasePointerOverride();
        rig.Wait(0.35);
        Assert.False(rig.IsShown(Host + "SavePanel"));
        Assert.True(rig.IsShown(Host + "SetPanel"));
        Assert.True(Index("Back") < Index("SetPanel"), "the dimmer went back under the settings");
        rig.Tap(Host + "SetPanel/CloseBT");
        rig.Wait(0.35);
        Assert.False(rig.IsShown(Host + "SetPanel"));
        Assert.False(rig.IsShown(Host + "Back"));
    }

    [Fact]
    public void The_show_time_step_runs_once_per_opening()
    {
        using var rig = new GameRig();
        var panel = rig.Get<Node>(Host + "SetPanel");
        rig.S.Panels.Open(PanelId.Set);
        rig.RunFrames(1);
        // The first frame shows the start of the drop, 500 units above the resting place at 0.
        Assert.Equal(500, panel.LocalPosition.Y, 0.5f);
        rig.Wait(0.35);
        // Re-running the step would put the panel back at the top every frame.
        Assert.Equal(0, panel.LocalPosition.Y, 0.001f);
        // The setting changes while the panel is open, and the toggle must keep its old state: it
        // is filled from the settings in the show step, which runs on opening. The second opening
        // below reads the new value and shows it off.
        rig.S.Settings.Music = false;
        rig.RunFrames(5);
        Assert.True(rig.Get<Engine.Widgets.Toggle>(Host + "SetPanel/MusicBT").IsOn);

        rig.S.Panels.Close(PanelId.Set);
        rig.RunFrames(1);
        rig.S.Panels.Open(PanelId.Set);
        rig.RunFrames(1);
        // The position is back at 500, so the second opening ran the whole show step again.
        Assert.Equal(500, panel.LocalPosition.Y, 0.5f);
        Assert.False(rig.Get<Engine.Widgets.Toggle>(Host + "SetPanel/MusicBT").IsOn);
    }

    [Fact]
    public void A_closed_panel_is_hidden_at_once_and_its_ghost_fades_away_taking_no_input()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done);
        // Looks at the texts the renderer drew, not at the node tree, so it also sees what the
        // ghost draws after the panel's own node is hidden.
        bool Drawn(string text) => rig.Driver.Backend.Renderer.Texts().Any(t => t.Text == text);
        var ghost = rig.Get<Engine.Widgets.Ghost>(Host + "SetPanelGhost");
        rig.S.Panels.Open(PanelId.Set);
        rig.Wait(0.35);
        Assert.True(Drawn("音效"));

        rig.Tap(Host + "SetPanel/CloseBT");
        // No extra frame is run here: the flag, the panel and the dimmer must all be off by the
        // time the tap returns.
        Assert.False(rig.S.Panels.IsOpen(PanelId.Set));
        Assert.False(rig.IsShown(Host + "SetPanel"));
        Assert.False(rig.IsShown(Host + "Back"));
        rig.RunFrames(3);
        Assert.True(Drawn("音效"));
        // The panel rests at 0, so a Y below -10 means that the ghost is already falling
        // downwards.
        Assert.True(ghost.Node.LocalPosition.Y < -10);

        // The hub under the falling panel takes the tap; the ghost fades at the end of its fall.
        rig.Tap("AllUI/MainUI/SkillBT");
        Assert.True(rig.S.Panels.IsOpen(PanelId.Skill));
        rig.RunFrames(2);
        // The range leaves out both ends, so the ghost must be caught partly faded. Two frames
        // later its source is null and the text is gone from the drawing.
        Assert.InRange(ghost.Node.Alpha, 0.1f, 0.9f);
        rig.RunFrames(2);
        Assert.Null(ghost.Source);
        Assert.False(Drawn("音效"));
    }

    [Fact]
    public void A_panel_opened_again_while_its_ghost_fades_is_drawn_once()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done);
        var ghost = rig.Get<Engine.Widgets.Ghost>(Host + "SetPanelGhost");
        rig.S.Panels.Open(PanelId.Set);
        rig.Wait(0.35);
        rig.S.Panels.Close(PanelId.Set);
        rig.RunFrames(2);
        // Makes sure that a ghost is really under way; without this the check after reopening
        // would prove nothing.
        Assert.NotNull(ghost.Source);
        rig.S.Panels.Open(PanelId.Set);
        rig.RunFrames(1);
        Assert.Null(ghost.Source);
        // A ghost left running beside the reopened panel would draw this text a second time.
        Assert.Single(rig.Driver.Backend.Renderer.Texts(), t => t.Text == "音效");
    }

    /// <summary>
    /// Counts OnShow calls, which tells a panel shown once from one that was hidden and shown again
    /// between two checks.
    /// </summary>
    sealed class ShowCounter : Behaviour
    {
        public int Shows;
        protected override void OnShow() => Shows++;
    }

    // A game scene holding only a panel host with the given panels.
    static GameRig HostOf(params PanelEntry[] catalog)
    {
        // The caller owns the returned rig and must dispose it.
        var rig = new GameRig();
        rig.Driver.Host.Scenes.Register("PanelTest", scene =>
        {
            // The root carries the name AllUI so that paths starting with Host also resolve in
            // this scene.
            var root = new Node("AllUI", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(750, 1334));
            root.AddChild(PanelHost.Build(catalog));
            scene.Add(root);
        });
        rig.Driver.Host.LoadScene("PanelTest");
        // One frame lets the new scene start before a test touches its flags.
        rig.RunFrames(1);
        return rig;
    }

    static Node Counted(string name)
    {
        var n = Ui.Panel(name, 400, 300, name);
        n.AddComponent(new ShowCounter());
        return n;
    }

    [Fact]
    public void Two_panels_at_once_keep_the_dimmer_until_both_close()
    {
        // Each entry ties a node name to a flag and a builder, and the builder must give its node
        // that same name.
        using var rig = HostOf(
            new PanelEntry("APanel", PanelId.UpRoom, () => Counted("APanel")),
            new PanelEntry("BPanel", PanelId.Skill, () => Counted("BPanel")));
        var s = rig.S;
        s.Panels.Open(PanelId.UpRoom);
        s.Panels.Open(PanelId.Skill);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Host + "APanel"));
        Assert.True(rig.IsShown(Host + "BPanel"));
        Assert.True(rig.IsShown(Host + "Back"));

        // The first panel opened is closed first, so the dimmer has to stay for the one that
        // remains.
        s.Panels.Close(PanelId.UpRoom);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Host + "APanel"));
        Assert.True(rig.IsShown(Host + "BPanel"));
        Assert.True(rig.IsShown(Host + "Back"));

        s.Panels.Close(PanelId.Skill);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Host + "BPanel"));
        Assert.False(rig.IsShown(Host + "Back"));

        // One show each: closing APanel and keeping the dimmer up must not hide and show BPanel
        // again.
        Assert.Equal(1, rig.Get<ShowCounter>(Host + "APanel").Shows);
        Assert.Equal(1, rig.Get<ShowCounter>(Host + "BPanel").Shows);
    }

    [Fact]
    public void A_builder_that_names_its_panel_wrongly_is_refused()
    {
        // Build itself throws, before any scene exists, so no rig is needed. The message must name
        // the catalog entry, here APanel, so that the wrong builder can be found.
        var e = Assert.Throws<InvalidOperationException>(() =>
            PanelHost.Build([new PanelEntry("APanel", PanelId.UpRoom, () => Ui.Panel("Other", 100, 100))]));
        Assert.Contains("APanel", e.Message);
    }

    [Fact]
    public void A_panel_opened_before_the_host_exists_shows_when_it_starts()
    {
        using var rig = new GameRig();
        // The flag is set before the scene is loaded and does not change afterwards, so a host
        // that reacted to changes alone would miss it.
        rig.S.Panels.Open(PanelId.Skill);
        rig.Driver.Host.Scenes.Register("PanelTest", scene =>
        {
            var root = new Node("AllUI", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(750, 1334));
            root.AddChild(PanelHost.Build([new PanelEntry("BPanel", PanelId.Skill, () => Counted("BPanel"))]));
            scene.Add(root);
        });
        rig.Driver.Host.LoadScene("PanelTest");
        rig.RunFrames(2);
        Assert.True(rig.IsShown(Host + "BPanel"), "the host catches up with the state as it finds it");
        Assert.True(rig.IsShown(Host + "Back"));
        rig.S.Panels.Close(PanelId.Skill);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Host + "Back"));
    }
}
