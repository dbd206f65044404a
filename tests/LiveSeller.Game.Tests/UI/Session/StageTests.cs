/*
 * Checks the stage behind the hub and the session screen: which room and figure the levels select,
 * when they are rebuilt, how a PK splits the stage, and how figures and room lights move. Most
 * tests change the store, run frames and inspect the nodes under NormalScene or PKScene, whose
 * holders keep one child named after its stage number. Reference checks on those nodes tell a kept
 * stage from a rebuilt one. The drawing tests read the headless renderer's recorded calls instead,
 * one of them through a small driver of its own. Player stages follow (level - 1) / 20 in whole
 * numbers, and an opponent's stage is the PK level less 1.
 */
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Session;
using LiveSeller.Game.UI.Session.Stage;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

/// <summary>The stage behind the hub and the session screen: the normal room and figure, and the split PK stage.</summary>
public class StageTests
{
    /// <summary>
    /// The path ends in a slash so that holder names can be appended directly.
    /// </summary>
    const string Normal = "AllUI/SceneShow/NormalScene/ShowA/";
    const string PK = "AllUI/SceneShow/PKScene/";

    /// <summary>
    /// Fails unless the holder has exactly one child, so it also catches an old stage left beside
    /// the new one.
    /// </summary>
    static Node Only(GameRig rig, string holder) => Assert.Single(rig.Get<Node>(holder).Children);

    /// <summary>
    /// The rows sit on both sides of the steps: (20 - 1) / 20 = 0 but (21 - 1) / 20 = 1, and (120 -
    /// 1) / 20 = 5 but (121 - 1) / 20 = 6.
    /// </summary>
    [Theory]
    [InlineData("1", "0")]
    [InlineData("20", "0")]
    [InlineData("21", "1")]
    [InlineData("120", "5")]
    [InlineData("121", "6")]
    [InlineData("140", "6")]
    public void Levels_pick_the_room_and_figure_stage_in_steps_of_20(string level, string stage)
    {
        using var rig = new GameRig(setup: s => { s.Player.RoomLevel = int.Parse(level); s.Player.LooksLevel = int.Parse(level); });
        rig.RunFrames(1);
        Assert.Equal(stage, Only(rig, Normal + "SceneB").Name);
        Assert.Equal(stage, Only(rig, Normal + "SceneF").Name);
        Assert.Equal(stage, Only(rig, Normal + "Actor").Name);
        // ShowID 0 marks the player's figure; the opponent in a PK carries 1.
        Assert.Equal(0, rig.Get<StreamerPose>(Normal + "Actor/" + stage + "/body").ShowID);
    }

    [Fact]
    public void An_upgrade_across_20_changes_the_hub_stage_the_next_frame_and_nothing_is_rebuilt_within_a_stage()
    {
        // Levels 19 and 20 both belong to stage 0, so the first upgrade below moves the room level
        // without leaving its stage.
        using var rig = new GameRig(setup: s => { s.Player.RoomLevel = 19; s.Player.LooksLevel = 20; });
        rig.RunFrames(1);
        var room = Only(rig, Normal + "SceneB");
        var figure = Only(rig, Normal + "Actor");

        rig.S.Player.RoomLevel = 20;
        rig.RunFrames(1);
        Assert.Same(room, Only(rig, Normal + "SceneB"));

        rig.S.Player.RoomLevel = 21;
        rig.S.Player.LooksLevel = 21;
        rig.RunFrames(1);
        Assert.True(rig.IsShown("AllUI/MainUI"));
        Assert.Equal("1", Only(rig, Normal + "SceneB").Name);
        Assert.Equal("1", Only(rig, Normal + "SceneF").Name);
        Assert.Equal("1", Only(rig, Normal + "Actor").Name);
        // The replaced nodes must be destroyed, not just detached or hidden, or each upgrade would
        // leave another room and figure behind.
        Assert.True(room.IsDestroyed && figure.IsDestroyed);
        var scene = rig.Get<NormalScene>("AllUI/SceneShow/NormalScene");
        Assert.Equal((1, 1), (scene.RoomID_last, scene.ActorID_last));
    }

    /// <summary>
    /// The opponent is the other role: 0 faces 1, and 1 faces 0.
    /// </summary>
    [Theory]
    [InlineData("0", "1")]
    [InlineData("1", "0")]
    public void A_PK_shows_the_split_stage_from_the_current_levels_and_its_end_brings_the_same_normal_stage_back(string role, string opponent)
    {
        using var rig = new GameRig(setup: s =>
        {
            Arrange(s);
            s.Player.Role = Typed.Role(role);
            // Room level 45 gives stage 44 / 20 = 2 and looks level 70 gives 69 / 20 = 3. With
            // different stages for the two, a mix-up of room and figure would show.
            s.Player.RoomLevel = 45;
            s.Player.LooksLevel = 70;
        });
        // The normal stage has to be built before the PK starts, so that its nodes can be compared
        // with those shown afterwards.
        rig.RunFrames(1);
        var room = Only(rig, Normal + "SceneB");
        var figure = Only(rig, Normal + "Actor");

        Start(rig, SellMode.LinePK, pkLevel: 4);
        Assert.False(rig.IsShown("AllUI/SceneShow/NormalScene"));
        Assert.True(rig.IsShown("AllUI/SceneShow/PKScene"));
        Assert.True(rig.IsShown("AllUI/KuangUI/PKBreak"));
        var pk = rig.Get<PKScene>("AllUI/SceneShow/PKScene");
        // The player's side takes 2 and 3 from the levels, while PK level 4 gives the opponent 3
        // for both room and figure.
        Assert.Equal((2, 3, 3, 3, opponent), (pk.RoomID_A, pk.ActorID_A, pk.RoomID_B, pk.ActorID_B, pk.ActorClass));
        Assert.Equal("2", Only(rig, PK + "ShowA/SceneB").Name);
        Assert.Equal("3", Only(rig, PK + "ShowA/Actor").Name);
        Assert.Equal("3", Only(rig, PK + "ShowB/SceneF").Name);
        // The rooms meet at the mask; the figures are not cut.
        Assert.Equal(MaskInteraction.VisibleInsideMask, Only(rig, PK + "ShowA/SceneF").GetComponent<Image>()!.MaskInteraction);
        Assert.Equal(MaskInteraction.VisibleOutsideMask, Only(rig, PK + "ShowB/SceneB").GetComponent<Image>()!.MaskInteraction);
        Assert.Equal(MaskInteraction.None, rig.Get<Image>(PK + "ShowB/Actor/3/body").MaskInteraction);
        Assert.Equal(1, rig.Get<StreamerPose>(PK + "ShowB/Actor/3/body").ShowID);
        Assert.Equal(0, rig.Get<StreamerPose>(PK + "ShowA/Actor/3/body").ShowID);

        // The battle's stage does not change while it runs, even when a level does.
        var opponentFigure = Only(rig, PK + "ShowB/Actor");
        // Level 65 would select room stage 64 / 20 = 3, so a PK that still followed the level
        // would no longer show stage 2.
        rig.S.Player.RoomLevel = 65;
        rig.RunFrames(60);
        Assert.Same(opponentFigure, Only(rig, PK + "ShowB/Actor"));
        Assert.Equal("2", Only(rig, PK + "ShowA/SceneB").Name);

        // The old level goes back before the PK ends. With 65 still in place the normal room would
        // be due for stage 3, and the check for the same node would fail.
        rig.S.Player.RoomLevel = 45;
        rig.S.isSelling = false;
        rig.RunFrames(1);
        Assert.True(rig.IsShown("AllUI/SceneShow/NormalScene"));
        Assert.False(rig.IsShown("AllUI/SceneShow/PKScene"));
        Assert.False(rig.IsShown("AllUI/KuangUI/PKBreak"));
        // The normal stage is merely hidden during a PK. Getting the same nodes back shows that it
        // was not built anew.
        Assert.Same(room, Only(rig, Normal + "SceneB"));
        Assert.Same(figure, Only(rig, Normal + "Actor"));
    }

    [Fact]
    public void Each_figure_plays_its_own_streamer_s_skill_and_the_opponent_taunts_between_skills()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        // PK level 1 puts the opponent's figure at stage 0, which is why both paths below end in
        // Actor/0.
        Start(rig, SellMode.LinePK, pkLevel: 1);
        var s = rig.S;
        var mine = rig.Get<FigureMotion>(PK + "ShowA/Actor/0/body");
        var theirs = rig.Get<FigureMotion>(PK + "ShowB/Actor/0/body");
        // Paused, so the clock leaves the skills as set.
        s.isPause = true;
        // Different skills on the two sides show which field each figure reads: skillID_now for
        // the player's, skillID_other for the opponent's.
        s.skillID_now = 2;
        s.skillID_other = 4;
        rig.RunFrames(2);
        Assert.Equal(4, rig.Get<Animator>(PK + "ShowB/Actor/0/body").GetInteger(StreamerPose.Parameter));
        Assert.Equal((2, false), (mine.Pose.Skill, mine.Pose.Opponent));
        Assert.Equal((4, true), (theirs.Pose.Skill, theirs.Pose.Opponent));
        // A new skill starts its motion from the beginning.
        float t = theirs.Pose.T;
        s.skillID_other = 1;
        rig.RunFrames(1);
        // Time within a motion only grows while the skill stays the same, so a smaller value after
        // one more frame means the count began again.
        Assert.True(theirs.Pose.T < t, $"the motion did not restart: {theirs.Pose.T} after {t}");
        Assert.Equal(1, theirs.Pose.Skill);
    }

    [Fact]
    public void Figures_breathe_blink_and_move_differently_for_every_skill()
    {
        // The drawing of one pose as its recorded shapes, on a host of its own.
        static List<(DrawKind, Engine.Backend.RectF)> Drawn(Pose pose, int role = 0)
        {
            // Draws a single figure without the game around it and returns the kind and bounds of
            // each recorded call. Colours are left out, so two poses count as different only if a
            // shape moves, changes size or is of another kind.
            var driver = new HeadlessDriver(750, 750);
            driver.Host.Scenes.Register("Figure", scene =>
            {
                var n = new Node("Figure", size: new System.Numerics.Vector2(750, 750));
                n.AddComponent(new Image(new Picture((ctx, r) => Streamers.Draw(ctx, r, role, 3, pose))));
                scene.Add(n);
            });
            driver.Host.LoadScene("Figure");
            driver.RunFrame();
            return [.. driver.Backend.Renderer.Calls.Select(c => (c.Kind, c.Bounds))];
        }
        // Skill -1 is the idle figure. The two poses compared with it change one argument each, so
        // a difference comes from that argument alone.
        var idle = Drawn(new Pose(-1, 0.5f, 0, false, false));
        Assert.NotEqual(idle, Drawn(new Pose(-1, 0.5f, 1, false, false)));
        Assert.NotEqual(idle, Drawn(new Pose(-1, 0.5f, 0, true, false)));
        // Index 0 is idle, index 1 the opponent's taunt, and skills 0 to 4 follow from index 2.
        var motions = new List<List<(DrawKind, Engine.Backend.RectF)>> { idle, Drawn(new Pose(-1, 0.5f, 0, false, true)) };
        for (int skill = 0; skill < 5; skill++) motions.Add(Drawn(new Pose(skill, 0.5f, 0, false, false)));
        // Compares each pair once, 21 for seven motions. Taking 2 off the index in the message
        // turns it into the skill id, with -2 for idle and -1 for the taunt.
        for (int i = 0; i < motions.Count; i++)
            for (int j = i + 1; j < motions.Count; j++)
                Assert.False(motions[i].SequenceEqual(motions[j]), $"motions {i - 2} and {j - 2} draw the same");
        // A skill's motion moves over time.
        Assert.NotEqual(Drawn(new Pose(3, 0.1f, 0, false, false)), Drawn(new Pose(3, 0.35f, 0, false, false)));
        // The figure moves by whole pixels: breaths a hair apart draw the same, so the window leaves it alone between steps.
        Assert.Equal(Drawn(new Pose(-1, 0.5f, 0.30f, false, false)), Drawn(new Pose(-1, 0.5f, 0.301f, false, false)));
        var lifted = Drawn(new Pose(-1, 0.5f, 1, false, false));
        // Pairs the shapes of both drawings in order and takes the first vertical difference that
        // is not zero, since parts of the figure may stay still in a breath.
        float shift = lifted.Zip(idle).Select(p => p.First.Item2.Y - p.Second.Item2.Y).First(d => d != 0);
        Assert.True(MathF.Abs(shift - MathF.Round(shift)) < 1e-3f, $"a breath moves the figure {shift} pixels");
    }

    [Fact]
    public void The_PK_rooms_are_cut_at_the_middle_of_the_screen_in_the_drawing()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        // PK level 6 gives the opponent room stage 5 against the player's 0. The two wall colours
        // then tell which side a recorded gradient belongs to.
        Start(rig, SellMode.LinePK, pkLevel: 6);
        rig.RunFrames(1);
        var calls = rig.Driver.Backend.Renderer.Calls;
        float middle = rig.Driver.Host.ScreenWidth / 2f;
        // The player's room is stage 0, the opponent's stage 5: their walls are gradients from their wall colours.
        var mine = calls.Where(c => c.Kind == DrawKind.Gradient && c.Color == Rooms.Palette(0).WallTop).ToList();
        var theirs = calls.Where(c => c.Kind == DrawKind.Gradient && c.Color == Rooms.Palette(5).WallTop).ToList();
        Assert.NotEmpty(mine);
        Assert.NotEmpty(theirs);
        // The clip is checked and not the bounds, because a room may be drawn wider than its half
        // and is cut by the mask. Half a pixel is allowed for rounding.
        Assert.All(mine, c => Assert.True(c.Clip.Right <= middle + 0.5f, $"the player's wall reaches past the middle: clip {c.Clip}"));
        Assert.All(theirs, c => Assert.True(c.Clip.X >= middle - 0.5f, $"the opponent's wall reaches past the middle: clip {c.Clip}"));
    }

    [Fact]
    public void The_room_lights_glow_over_their_lamps_breathing_and_the_PK_halves_cut_them_like_their_rooms()
    {
        // Room level 110 gives stage 109 / 20 = 5, the stage whose lights are counted below.
        using var rig = new GameRig(setup: s => { Arrange(s); s.Player.RoomLevel = 110; });
        rig.RunFrames(1);
        var lights = Only(rig, Normal + "SceneB").Get<Node>("Lights");
        int glows = lights.Children.Count(c => c.Name.StartsWith("Glow", StringComparison.Ordinal));
        Assert.Equal(Rooms.Lights(5).Count, glows);
        // A local function, so each call reads the current values; the array in before keeps the
        // earlier ones.
        float[] Alphas() => [.. lights.Children.Select(c => c.Alpha)];
        var before = Alphas();
        var pictures = lights.Children.Select(c => c.GetComponent<Image>()!.Picture).ToList();
        rig.RunFrames(20);
        Assert.NotEqual(before, Alphas());
        Assert.All(Alphas(), a => Assert.InRange(a, 0.05f, 1f));
        // Breathing changes the alpha and leaves the pictures as they were, so the glow is not
        // redrawn for each step.
        Assert.Equal(pictures, lights.Children.Select(c => c.GetComponent<Image>()!.Picture));
        // Motes drift by whole screen pixels: between steps they stay put, so the window leaves them alone.
        var motes = lights.Children.Where(c => c.Name.StartsWith("Mote", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(motes);
        var first = motes.Select(m => m.ScreenRect).ToList();
        int still = 0;
        for (int f = 0; f < 60; f++)
        {
            var last = motes.Select(m => m.ScreenRect).ToList();
            rig.RunFrames(1);
            for (int i = 0; i < motes.Count; i++)
            {
                // Offsets are taken from the first recorded position, so the test holds the whole
                // path to full pixels and not just each single move.
                var r = motes[i].ScreenRect;
                float dx = r.X - first[i].X, dy = r.Y - first[i].Y;
                Assert.True(MathF.Abs(dx - MathF.Round(dx)) < 1e-2f && MathF.Abs(dy - MathF.Round(dy)) < 1e-2f, $"mote {i} moved ({dx}, {dy}) pixels");
                if (r == last[i]) still++;
            }
        }
        // There are 60 chances per mote to hold still, and on average more than 20 must be used.
        // Drifting a little on each frame would fail this even if the moves were whole pixels.
        Assert.True(still > motes.Count * 20, $"motes held still in only {still} of {motes.Count * 60} frames");
        Assert.NotEqual(first, motes.Select(m => m.ScreenRect).ToList());

        // The lights hold between ambient steps, but a cut given to their layer shows the next frame, mid-step.
        double step = Ambient.Time(rig.Driver.Host.Time);
        while (Ambient.Time(rig.Driver.Host.Time) == step) rig.RunFrames(1);
        // The loop stopped on the first frame of a new step, so the next frame still belongs to
        // it. The equality check after that frame confirms it, which rules out that an ordinary
        // step delivered the new mask.
        step = Ambient.Time(rig.Driver.Host.Time);
        Only(rig, Normal + "SceneB").GetComponent<Image>()!.MaskInteraction = MaskInteraction.VisibleInsideMask;
        rig.RunFrames(1);
        Assert.Equal(step, Ambient.Time(rig.Driver.Host.Time));
        Assert.All(lights.Children, c => Assert.Equal(MaskInteraction.VisibleInsideMask, c.GetComponent<Image>()!.MaskInteraction));
        Only(rig, Normal + "SceneB").GetComponent<Image>()!.MaskInteraction = MaskInteraction.None;

        Start(rig, SellMode.LinePK, pkLevel: 6);
        rig.RunFrames(1);
        // The lights follow the mask of the room layer they hang under, inside for the player's
        // half and outside for the opponent's, so no glow crosses the middle.
        foreach (var (side, cut) in new[] { ("ShowA", MaskInteraction.VisibleInsideMask), ("ShowB", MaskInteraction.VisibleOutsideMask) })
            Assert.All(Only(rig, PK + side + "/SceneB").Get<Node>("Lights").Children,
                c => Assert.Equal(cut, c.GetComponent<Image>()!.MaskInteraction));
    }
}
