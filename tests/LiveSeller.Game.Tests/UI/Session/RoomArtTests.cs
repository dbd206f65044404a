/*
 * Checks where the room's art lies, how details build up by level, and how a festival dresses the
 * room. The geometry tests render the drawing functions alone through Shapes, which returns
 * recorded bounds in units of 0 to 100, and test them for overlap. The other tests run the whole
 * game in a GameRig and read the nodes under the normal scene. Levels and stages are set straight
 * on the player, so a frame or two must run before the scene shows them.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Session.Stage;

namespace LiveSeller.Game.Tests.UI.Session;

/// <summary>The room's furniture against the hub's side buttons and the streamer, and the details between two stages.</summary>
public class RoomArtTests
{
    /// <summary>
    /// Ends in a slash so child names can be appended; trim it where the room node itself is
    /// wanted.
    /// </summary>
    const string Normal = "AllUI/SceneShow/NormalScene/ShowA/";
    static readonly string[] SideButtons = ["GameQuanBT", "StatsBT", "AchieveBT", "FestivalBT", "LinePkBT", "DayTaskBT"];

    /// <summary>The recorded shapes of a drawing on a 750-pixel square, in the room's 100 × 100 units.</summary>
    static List<(DrawKind Kind, RectF Units)> Shapes(Action<DrawContext, RectF> draw)
    {
        var driver = new HeadlessDriver(750, 750);
        driver.Host.Scenes.Register("Room", scene =>
        {
            var n = new Node("Room", size: new Vector2(750, 750));
            n.AddComponent(new Image(new Picture(draw)));
            scene.Add(n);
        });
        driver.Host.LoadScene("Room");
        driver.RunFrame();
        // Dividing by 7.5 turns 750 pixels into 100 units, so a shape starting at pixel 375 starts
        // at unit 50. These are the bounds of the draw calls, so a round shape counts as its full
        // rectangle.
        return [.. driver.Backend.Renderer.Calls.Select(c => (c.Kind, new RectF(c.Bounds.X / 7.5f, c.Bounds.Y / 7.5f, c.Bounds.W / 7.5f, c.Bounds.H / 7.5f)))];
    }

    /// <summary>
    /// Rectangles count as overlapping only if they share more than the margin on both axes. With
    /// a.Right at 50.1 and b.X at 50 the shared 0.1 is below 0.2, so edges that merely touch pass.
    /// </summary>
    static bool Overlap(RectF a, RectF b, float by = 0.2f) =>
        a.Right > b.X + by && a.X < b.Right - by && a.Bottom > b.Y + by && a.Y < b.Bottom - by;

    /// <summary>
    /// The window sizes cover tall, wide and nearly square shapes, since the buttons' place
    /// relative to the room depends on the window.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 700)]
    [InlineData(1280, 1024)]
    [InlineData(420, 1040)]
    public void No_furniture_of_any_room_stands_behind_the_hubs_side_buttons(int width, int height)
    {
        using var rig = new GameRig(width: width, height: height, setup: s => s.Guide_ID = 20);
        rig.RunFrames(2);
        var room = rig.Get<Node>(Normal.TrimEnd('/')).ScreenRect;
        var buttons = SideButtons.Select(b =>
        {
            var r = rig.Get<Node>("AllUI/MainUI/" + b).ScreenRect;
            // Moves the button into the room's units so it can be compared with the shapes. In a
            // room 400 pixels wide starting at x 100, a button at x 120 lies at unit 5.
            return (b, new RectF((r.X - room.X) / room.W * 100, (r.Y - room.Y) / room.H * 100, r.W / room.W * 100, r.H / room.H * 100));
        }).ToArray();

        for (int stage = 0; stage < Rooms.Stages; stage++)
        {
            // Lambdas capture the variable and not its value, so each pass gets its own copy of
            // the stage.
            int st = stage;
            // Drawn with the full number of details, so the most crowded version of each stage is
            // checked.
            var shapes = Shapes((ctx, r) => { Rooms.DrawBack(ctx, r, st); Rooms.DrawFront(ctx, r, st); Rooms.DrawDetails(ctx, r, st, Rooms.MaxDetails); });
            foreach (var (kind, u) in shapes)
            {
                // The walls and floor run under everything, and the garlands run along the top across the whole wall.
                if (u.W >= 99 || (u.Bottom <= 15 && u.H <= 8)) continue;
                foreach (var (name, b) in buttons)
                    Assert.False(Overlap(u, b), $"stage {st}: a {kind} at {u} stands behind {name} at {b} ({width}×{height})");
            }
        }
    }

    /// <summary>
    /// The back of the room is left out because it lies behind the streamer; only the front and the
    /// details can cover the body.
    /// </summary>
    [Fact]
    public void What_stands_on_the_desk_stands_beside_the_streamer_not_in_front_of_the_chest()
    {
        // The streamer's body between x 29 and 71 above the desk top (y 74); the microphone stands in the middle.
        var body = new RectF(29.5f, 40, 41, 34);
        var microphone = new RectF(44, 54, 12, 21);
        for (int stage = 0; stage < Rooms.Stages; stage++)
        {
            int st = stage;
            foreach (var (kind, u) in Shapes((ctx, r) => { Rooms.DrawFront(ctx, r, st); Rooms.DrawDetails(ctx, r, st, Rooms.MaxDetails); }))
            {
                if (u.Y >= 73.5f) continue;   // the desk and what is on its front
                // A shape belongs to the microphone if it stays between x 44 and 56 and starts at
                // y 54 or lower. Its bottom edge isn't checked, since the stand may reach the
                // desk.
                bool inMic = u.X >= microphone.X && u.Right <= microphone.Right && u.Y >= microphone.Y;
                Assert.True(inMic || !Overlap(u, body), $"stage {st}: a {kind} at {u} stands in front of the streamer");
            }
        }
    }

    /// <summary>
    /// The expected count equals (level - 1) % 20 / 4 in whole numbers: level 9 gives 8 / 4 = 2,
    /// level 20 gives 19 / 4 = 4, and level 21 starts again at 0. The rows sit on both sides of
    /// these steps.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("4", 0)]
    [InlineData("5", 1)]
    [InlineData("9", 2)]
    [InlineData("13", 3)]
    [InlineData("17", 4)]
    [InlineData("20", 4)]
    [InlineData("21", 0)]
    [InlineData("37", 4)]
    [InlineData("140", 4)]
    public void A_room_and_a_figure_gain_a_detail_every_four_levels_within_a_stage(string level, int details)
    {
        using var rig = new GameRig(setup: s => { s.Player.RoomLevel = int.Parse(level); s.Player.LooksLevel = int.Parse(level); });
        rig.RunFrames(2);
        // With no details the decor node must be hidden, not shown empty.
        Assert.Equal(details > 0, rig.IsShown(Normal + StageSwitch.Decor));
        var figure = Assert.Single(rig.Get<Node>(Normal + "Actor").Children);
        Assert.Equal(details, figure.Get<FigureMotion>("body").Pose.Details);
        Assert.Equal(details, rig.Get<NormalScene>("AllUI/SceneShow/NormalScene").RoomDetails_last);
    }

    [Fact]
    public void Each_detail_adds_to_the_picture_and_an_upgrade_shows_on_the_hub_without_rebuilding_the_stage()
    {
        for (int stage = 0; stage < Rooms.Stages; stage++)
        {
            int st = stage;
            // Counts k details against k - 1, starting from none, so each step must add at least
            // one draw call.
            for (int k = 1; k <= Rooms.MaxDetails; k++)
            {
                int c = k;
                Assert.True(Shapes((ctx, r) => Rooms.DrawDetails(ctx, r, st, c)).Count > Shapes((ctx, r) => Rooms.DrawDetails(ctx, r, st, c - 1)).Count,
                    $"room stage {st}: detail {c} draws nothing new");
                Assert.True(Shapes((ctx, r) => Looks.DrawDetails(ctx, r, 1, st, c)).Count > Shapes((ctx, r) => Looks.DrawDetails(ctx, r, 1, st, c - 1)).Count,
                    $"looks stage {st}: detail {c} draws nothing new");
            }
        }

        // Levels 8 and 9 lie in the same stage but on either side of a detail step: 7 / 4 = 1 and
        // 8 / 4 = 2. Only the details may change, not the stage.
        using var rig = new GameRig(setup: s => { s.Player.RoomLevel = 8; s.Player.LooksLevel = 8; });
        rig.RunFrames(1);
        var back = Assert.Single(rig.Get<Node>(Normal + "SceneB").Children);
        var figure = Assert.Single(rig.Get<Node>(Normal + "Actor").Children);
        var decor = rig.Get<Image>(Normal + StageSwitch.Decor);
        var before = decor.Picture;
        rig.S.Player.RoomLevel = 9;
        rig.S.Player.LooksLevel = 9;
        rig.RunFrames(2);
        // The decor image gets a new picture, while the background and figure must remain the same
        // node instances. A rebuild would show up as different objects even if they looked alike.
        Assert.NotSame(before, decor.Picture);
        Assert.Equal(2, figure.Get<FigureMotion>("body").Pose.Details);
        Assert.Same(back, Assert.Single(rig.Get<Node>(Normal + "SceneB").Children));
        Assert.Same(figure, Assert.Single(rig.Get<Node>(Normal + "Actor").Children));
    }

    /// <summary>
    /// Covers the way into a festival and out again, because decor left over from one session would
    /// otherwise show in the next normal one.
    /// </summary>
    [Theory]
    [InlineData(0, "初级主播-带货节")]
    [InlineData(2, "高级主播-带货节")]
    [InlineData(5, "钻石主播-带货节")]
    public void A_festival_broadcast_dresses_the_room_in_its_festival_and_names_it_under_the_status_line(int festival, string name)
    {
        using var rig = new GameRig(setup: s => SessionSteps.Arrange(s, fans: "400000000"));
        const string decor = Normal + FestivalDecor.Name;
        Assert.False(rig.IsShown(decor));

        SessionSteps.Start(rig, SellMode.Festival, festival: festival);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(decor));
        Assert.Equal(name, rig.Text(decor + "/Banner/Name"));
        // Compared by reference, so FestivalArt.Picture must hand out the same instance for the
        // same festival.
        Assert.Same(FestivalArt.Picture(festival), rig.Get<Image>(decor + "/Garland").Picture);
        Assert.Equal(FestivalArt.Of(festival).Main, rig.Get<Image>(decor + "/Banner").Color);
        Assert.Equal("带货中...", rig.Text(SessionSteps.Screen + "/StateTip"));
        Assert.Equal(name, rig.Text(SessionSteps.Screen + "/FestivalTip"));
        Assert.True(rig.IsShown(SessionSteps.Screen + "/FestivalTip"));
        // The banner's name is drawn (with its shadow) within the room's square.
        var room = rig.Get<Node>(Normal.TrimEnd('/')).ScreenRect;
        // The text must be drawn in the top 15 percent of the room, with one pixel of slack above
        // its edge.
        Assert.Contains(rig.Driver.Backend.Renderer.Texts(), t => t.Text == name && t.Visible && t.Position.Y >= room.Y - 1 && t.Position.Y <= room.Y + room.H * 0.15f);

        // Back on the hub the room is itself again, and a normal broadcast has neither.
        SessionSteps.Settle(rig);
        SessionSteps.EndThroughPause(rig);
        rig.Tap(SessionSteps.EndPanel + "/CloseBT");
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 2, "the hub is back");
        Assert.False(rig.IsShown(decor));
        SessionSteps.Settle(rig);
        SessionSteps.Start(rig, SellMode.Normal);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(decor));
        Assert.False(rig.IsShown(SessionSteps.Screen + "/FestivalTip"));
    }
}
