using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Hub;

public class HubLayoutTests
{
    public static TheoryData<int, int> Screens => new() { { 750, 1334 }, { 1536, 2048 }, { 1080, 2400 }, { 540, 960 }, { 720, 1800 }, { 1200, 700 }, { 420, 1040 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Row_buttons_spread_by_the_column_width(int w, int h)
    {
        using var rig = new GameRig(width: w, height: h);
        // The column is the screen's width in units, up to the phone-shaped 750 of a wide window.
        float units = MathF.Min(w / rig.S.UIScaler, 750);
        // Fractions of the column width from its centre. In a full 750 column the outer buttons
        // stand at -285 and 285 and the inner ones at -142.5 and 142.5.
        float[] f = [-0.38f, -0.19f, 0f, 0.19f, 0.38f];
        string[] names = ["GoodsBT", "LooksBT", "SkillBT", "RoomBT", "CangBT"];
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(units * f[i], rig.Get<Node>("AllUI/MainUI/" + names[i]).LocalPosition.X, 0.01f);
        Assert.Equal(0f, rig.Get<Node>("AllUI/MainUI/SkillBT").LocalPosition.X);
    }

    [Fact]
    public void Row_is_spread_again_when_the_window_changes_size()
    {
        using var rig = new GameRig();
        rig.Driver.Backend.Resize(720, 1800);
        rig.RunFrames(2);
        // UIScaler is read after the resize, because it changes with the window; the narrow screen
        // uses its own width in units, while the wide one below stops at 750.
        Assert.Equal(720 / rig.S.UIScaler * 0.38f, rig.Get<Node>("AllUI/MainUI/CangBT").LocalPosition.X, 0.01f);
        rig.Driver.Backend.Resize(1200, 700);
        rig.RunFrames(2);
        Assert.Equal(750 * 0.38f, rig.Get<Node>("AllUI/MainUI/CangBT").LocalPosition.X, 0.01f);
    }

    // Everything the player reads or presses, with every button offered.
    static readonly string[] Parts =
    [
        "GoodsBT", "LooksBT", "SkillBT", "RoomBT", "CangBT", "AchieveBT", "FestivalBT", "LinePkBT", "DayTaskBT",
        "SetBT", "StartSellBT", "Fans", "Cash", "PlayerLv/TitleBadge", "StartSellBT/Allowance", "GameQuanBT", "StatsBT", "Stage",
    ];

    // The event buttons and the game circle stand on the stage.
    static bool OnStage(string a, string b) => b == "Stage" && a is "AchieveBT" or "FestivalBT" or "LinePkBT" or "DayTaskBT" or "GameQuanBT" or "StatsBT";

    // At every interface size: the shortest canvas (150 % in a wide window) once stood the row over the desk.
    [Theory]
    [MemberData(nameof(Sized))]
    public void The_room_stays_under_the_level_title_and_above_the_row(int w, int h, int percent)
    {
        using var rig = new GameRig(s => s.Guide_ID = LiveSeller.Game.Data.GuideStep.Done, width: w, height: h,
            platform: p => p with { UiScale = new Game.Platform.UiScaleSetting(percent) });
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.RunFrames(2);
        var room = rig.Get<Node>("AllUI/SceneShow/NormalScene/ShowA").WorldRect;
        // Nothing of the room (its lamp's cord, its garlands) runs behind the title.
        var title = rig.Get<Node>("AllUI/MainUI/PlayerLv/TitleBadge").WorldRect;
        Assert.True(room.Bottom <= title.Y, $"the room {room} reaches the title {title}");
        var row = rig.Get<Node>("AllUI/MainUI/SkillBT").WorldRect;
        Assert.True(room.Y >= row.Bottom - 1, $"the room {room} runs behind the row {row}");
    }

    // Each screen at the normal interface size, and the wide and tall windows at the larger ones.
    public static TheoryData<int, int, int> Sized()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (750, 1334), (1536, 2048), (1080, 2400), (540, 960), (720, 1800), (1200, 700), (420, 1040) }) data.Add(w, h, 100);
        foreach (var (w, h) in new[] { (1200, 700), (1280, 800), (1920, 1080), (1000, 1000), (420, 1040) })
            foreach (int p in new[] { 125, 150 }) data.Add(w, h, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sized))]
    public void Hub_parts_stay_in_the_column_and_apart(int w, int h, int percent)
    {
        using var rig = new GameRig(width: w, height: h, platform: p => p with { UiScale = new Game.Platform.UiScaleSetting(percent) });
        foreach (var (button, _, _) in HubView.Buttons) rig.Get<Node>("AllUI/MainUI/" + button).SetActive(true);
        rig.RunFrames(2);
        var host = rig.Driver.Host;
        // A wide window shows the stage's art at the sides; everything pressed or read stays in the column,
        // except the side columns of a canvas too short to hold them on the stage: they stand beside it.
        bool beside = Ui.HalfHeight(host) * 2 < HubBands.EventsOnStageHeight;
        float hw = MathF.Min(Ui.HalfWidth(host), beside ? HubBands.OutsideColumnsWidth / 2 : 375), hh = Ui.HalfHeight(host);
        var rects = new List<(string Name, RectF R)>();
        foreach (var p in Parts)
        {
            var r = rig.Get<Node>("AllUI/MainUI/" + p).WorldRect;
            Assert.True(r.X >= -hw && r.X + r.W <= hw && r.Y >= -hh && r.Y + r.H <= hh, $"{p} leaves the column: {r}");
            rects.Add((p, r));
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, ra) = rects[i];
                var (b, rb) = rects[j];
                if (b.StartsWith(a + "/", StringComparison.Ordinal) || OnStage(a, b)) continue; // a tag on its own button
                bool overlap = ra.X < rb.X + rb.W && rb.X < ra.X + ra.W && ra.Y < rb.Y + rb.H && rb.Y < ra.Y + ra.H;
                Assert.False(overlap, $"{a} {ra} overlaps {b} {rb}");
            }
        var stage = rig.Get<Node>("AllUI/MainUI/Stage").WorldRect;
        foreach (var e in new[] { "AchieveBT", "DayTaskBT", "GameQuanBT", "StatsBT" })
        {
            var r = rig.Get<Node>("AllUI/MainUI/" + e).WorldRect;
            if (beside) Assert.True(r.X >= stage.Right || r.Right <= stage.X, $"{e} {r} is not beside the stage {stage}");
            else Assert.True(r.Y >= stage.Y && r.Y + r.H <= stage.Y + stage.H + 1, $"{e} {r} is not on the stage {stage}");
        }
        // The game circle keeps the stage's top-left corner, level with the first event button.
        var circle = rig.Get<Node>("AllUI/MainUI/GameQuanBT").WorldRect;
        Assert.Equal(rig.Get<Node>("AllUI/MainUI/AchieveBT").WorldRect.Y, circle.Y, 0.01f);
        Assert.True(circle.X < stage.X + 40, $"game circle {circle} is not in the stage's left corner {stage}");
        // The start button is a big target near the bottom edge.
        var start = rig.Get<Node>("AllUI/MainUI/StartSellBT").WorldRect;
        Assert.True(start.H >= 100 && start.Y < -hh + 120, $"start button {start}");

        foreach (var t in rig.Driver.Backend.Renderer.Texts())
            Assert.True(t.Position.X >= 0 && t.Position.Y >= 0 && t.Position.X < w && t.Position.Y < h, $"'{t.Text}' drawn at {t.Position}");
    }

    [Fact]
    public void The_streamer_is_drawn_on_the_stage_and_as_the_title_avatar()
    {
        using var rig = new GameRig();
        rig.RunFrames(1);
        var calls = rig.Driver.Backend.Renderer.Calls;
        // Counts circles, sectors and triangles lying wholly inside the rectangle, with a pixel of
        // slack on each side. Other kinds of draw call are left out, so a plain background or a
        // label cannot stand in for the figure.
        int Shapes(RectF r) => calls.Count(c => c.Kind is Engine.Headless.DrawKind.Circle or Engine.Headless.DrawKind.Sector or Engine.Headless.DrawKind.Triangle
            && c.Bounds.X >= r.X - 1 && c.Bounds.Right <= r.Right + 1 && c.Bounds.Y >= r.Y - 1 && c.Bounds.Bottom <= r.Bottom + 1);
        var figure = rig.Get<Node>("AllUI/SceneShow/NormalScene/ShowA/Actor/0/body").ScreenRect;
        Assert.True(Shapes(figure) >= 20, $"only {Shapes(figure)} shapes of the streamer were drawn on the stage");
        var avatar = rig.Get<Node>("AllUI/MainUI/PlayerLv/0").ScreenRect;
        Assert.True(Shapes(avatar) >= 20, $"only {Shapes(avatar)} shapes of the avatar were drawn");
    }
}
