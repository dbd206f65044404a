/*
 * Walks the tutorial on a simulated game and checks the overlay's hand and bubble against the rows
 * of `Tutorial.Steps`. `Guide_ID` in the store is the shared state: tapping the current step's
 * button moves it to the next row, and the overlay follows on later frames, after a delay where a
 * panel or screen has to come up first. `AssertPoints` checks one step at rest, `Press` checks one
 * advance, and `Walk` lists the buttons in playing order for the layout test. The remaining tests
 * cover layout in many windows, a step that doesn't change, and players who are past the tutorial.
 */
using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class GuideTests
{
    const string Guide = "AllUI/GuideUI/";

    /// <summary>
    /// Call it only after enough frames for the step's pointer to have come up, since a delayed
    /// hand still counts as hidden. It checks the store's step first, then hand, text, bubble
    /// position and finally which buttons are open.
    /// </summary>
    static void AssertPoints(GameRig rig, int step)
    {
        var row = Tutorial.StepOf(step) ?? throw new InvalidOperationException($"no step {step}");
        Assert.Equal(step, rig.S.Guide_ID);
        Assert.True(rig.IsShown(Guide + "Tip"), $"step {step}: the hand is hidden");
        Assert.True(rig.IsShown(Guide + "Panel"), $"step {step}: the bubble is hidden");
        var target = rig.Get<Node>("AllUI/" + row.Target);
        var tip = rig.Get<Node>(Guide + "Tip");
        // Within 2 units: a panel's drop-in may still be on its last frame when a delayed pointer comes up.
        Assert.True(Vector2.Distance(target.WorldPosition, tip.WorldPosition) < 2f, $"step {step}: hand at {tip.WorldPosition}, target at {target.WorldPosition}");
        Assert.Equal(row.Text, rig.Text(Guide + "Panel/PanelA/Text"));
        // The bubble sits at the table's offset from the hand, or where that leaves the screen on the other side
        // (further out where the mirrored place would cover the row just used), clear of its target.
        float y = rig.Get<Node>(Guide + "Panel").LocalPosition.Y;
        // `d` is the bubble's signed distance from the hand, to be compared with the table's
        // offset.
        float tipY = tip.LocalPosition.Y, d = y - tipY;
        // (further out where the hand hangs in the way).
        bool flipped = Math.Sign(d) == -Math.Sign(row.Offset.Y) && Math.Abs(d) >= Math.Abs(row.Offset.Y) - 0.01f;
        bool further = Math.Sign(d) == Math.Sign(row.Offset.Y) && Math.Abs(d) >= Math.Abs(row.Offset.Y) - 0.01f;
        Assert.True(Math.Abs(d - row.Offset.Y) < 0.01f || flipped || further, $"step {step}: bubble at y {y}, hand at {tipY}");
        Assert.False(Overlaps(rig.Get<Node>(Guide + "Panel/PanelA").WorldRect, target.WorldRect), $"step {step}: the bubble covers its target");
        // Canvas coordinates have zero in the middle, so the bubble's distance from the centre
        // plus half its height must fit in half the screen.
        Assert.True(Math.Abs(y) + GuideOverlay.BubbleHeight / 2 <= Ui.HalfHeight(rig.Driver.Host), $"step {step}: the bubble leaves the screen at y {y}");
        // Only this step's button can be pressed among the guided ones.
        foreach (var other in Tutorial.Steps)
        {
            if (!other.Pointed) continue;
            var node = rig.Driver.Host.Find("AllUI/" + other.Target);
            // Targets on panels that aren't open are missing or hidden, and there is nothing to
            // press on them.
            if (node == null || !node.IsShown) continue;
            // Works both ways: this step's button must be open, and the other guided buttons in
            // sight must be locked.
            Assert.Equal(other.Id == step, node.GetComponent<Clickable>()!.Interactable);
        }
    }

    /// <summary>Taps a step's button: the tutorial moves to the next step.</summary>
    static void Press(GameRig rig, string path)
    {
        int before = rig.S.Guide_ID;
        rig.Tap(path);
        Assert.Equal(Next(before), rig.S.Guide_ID);
    }

    // The step after a step, or done after the last.
    static int Next(int step)
    {
        // Goes by position in the table, so step ids needn't be consecutive. The last row has no
        // successor and gives `Done`.
        int i = Array.FindIndex(Tutorial.Steps, s => s.Id == step);
        return i + 1 < Tutorial.Steps.Length ? Tutorial.Steps[i + 1].Id : GuideStep.Done;
    }

    [Fact]
    public void A_new_player_is_walked_from_the_welcome_to_the_first_skill()
    {
        // No setup is passed, so this is the state of a new player, and the welcome comes up on
        // the first frame.
        using var rig = new GameRig();
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Guide.TrimEnd('/')));
        Assert.True(rig.IsShown(Guide + "Back"));
        Assert.True(rig.IsShown(Guide + "Start"));
        Assert.False(rig.IsShown(Guide + "Tip"));
        Assert.False(rig.IsShown(Guide + "Panel"));
        Assert.Equal(StartGuide.Welcome, rig.Text(Guide + "Start/Panel/Text"));
        Assert.Equal("开始", rig.Text(Guide + "Start/SureBT/Text"));
        // `WhyNotTappable` gives a reason as text, or null when a tap would get through. Here the
        // button is blocked by what lies over it; later in the test the reason is that the button
        // itself is locked.
        Assert.Contains("covered by", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/MainUI/GameQuanBT"), out _));
        rig.Wait(0.35);
        int mark = rig.Requests.Mark();
        Press(rig, Guide + "Start/SureBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the guide's confirm button clicks");
        Assert.False(rig.IsShown(Guide + "Back"));
        Assert.False(rig.IsShown(Guide + "Start"));
        // The store moves on with the tap, but the overlay needs a frame to take up the new step.
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.OpenGoodsBuy);
        // Buttons outside the tutorial are locked as well, not just the other guided ones.
        Assert.Equal("not interactable", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/MainUI/LooksBT"), out _));

        Press(rig, "AllUI/MainUI/GoodsBT");
        // Step 4 waits 0.3 s (18 frames) for the purchase panel.
        Assert.False(rig.IsShown(Guide + "Tip"));
        // Pins the delay to the exact frame: still hidden after 17 and up on the 18th.
        rig.RunFrames(17);
        Assert.False(rig.IsShown(Guide + "Tip"));
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.PickGoods);
        // The panel's close button stays locked, so the player can't leave the panel this step
        // points into.
        Assert.Equal("not interactable", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/PanelUI/GoodsBuyPanel/CloseBT"), out _));

        Press(rig, "AllUI/PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0");
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.FillUp);
        Press(rig, "AllUI/PanelUI/GoodsBuyPanel/FullBT");
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.Buy);
        Press(rig, "AllUI/PanelUI/GoodsBuyPanel/BuyBT");
        // Steps that lead from a panel back to the hub get two frames here; those that stay inside
        // a panel get one.
        rig.RunFrames(2);
        AssertPoints(rig, GuideStep.OpenCang);

        Press(rig, "AllUI/MainUI/CangBT");
        Assert.False(rig.IsShown(Guide + "Tip"));
        rig.RunFrames(17);
        Assert.False(rig.IsShown(Guide + "Tip"));
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.RaisePrice);
        Press(rig, "AllUI/PanelUI/CangPanel/AllGoods/Viewport/Content/0/AddBT");
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.CloseCang);
        Press(rig, "AllUI/PanelUI/CangPanel/CloseBT");
        rig.RunFrames(2);
        AssertPoints(rig, GuideStep.StartSelling);

        Press(rig, "AllUI/MainUI/StartSellBT");
        // Step 11 waits 0.5 s (30 frames) for the session screen.
        rig.RunFrames(29);
        Assert.False(rig.IsShown(Guide + "Tip"));
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.UseSkill);
        Assert.Equal("not interactable", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/GameUI/PauseBT"), out _));

        Press(rig, "AllUI/GameUI/AllSkill/0");
        // `Press` would accept whatever row comes next, so this states outright that the skill is
        // the last step.
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Guide.TrimEnd('/')));
        // Null means a tap gets through: ending the tutorial gives back the pause button that was
        // locked a step earlier.
        Assert.Null(rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/GameUI/PauseBT"), out _));
    }

    // At 100 % every shape of window; at a large interface size the wide ones, where a panel is fitted to a
    // short canvas and the buttons stand close together.
    public static TheoryData<int, int, int> Windows() => new()
    {
        { 540, 960, 100 }, { 1200, 700, 100 }, { 420, 1040, 100 }, { 750, 1334, 100 }, { 1000, 560, 100 }, { 1280, 700, 100 }, { 1280, 1024, 100 },
        { 1200, 700, 125 }, { 1200, 700, 150 }, { 1280, 800, 125 }, { 1280, 800, 150 }, { 1000, 560, 150 },
    };

    // The button each pointed step is passed by, in the order a new player meets them.
    static readonly string[] Walk =
    [
        "AllUI/MainUI/GoodsBT", "AllUI/PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0", "AllUI/PanelUI/GoodsBuyPanel/FullBT",
        "AllUI/PanelUI/GoodsBuyPanel/BuyBT", "AllUI/MainUI/CangBT", "AllUI/PanelUI/CangPanel/AllGoods/Viewport/Content/0/AddBT",
        "AllUI/PanelUI/CangPanel/CloseBT", "AllUI/MainUI/StartSellBT", "AllUI/GameUI/AllSkill/0",
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_bubble_sits_beside_its_target_and_leaves_it_tappable(int w, int h, int percent)
    {
        // Starts on the first pointed step, past the welcome, so that it lines up with the first
        // button in `Walk`.
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.OpenGoodsBuy, width: w, height: h,
            platform: p => p with { UiScale = new LiveSeller.Game.Platform.UiScaleSetting(percent) });
        // Problems are collected instead of asserted one by one, so a single run reports every
        // step that fails in this window.
        var bad = new List<string>();
        string? pressed = null;
        foreach (var button in Walk)
        {
            int step = rig.S.Guide_ID;
            // Long enough for a delayed pointer and the panel under it to have come to rest.
            rig.Wait(1);
            var target = rig.Get<Node>("AllUI/" + Tutorial.StepOf(step)!.Target).WorldRect;
            var bubble = rig.Get<Node>(Guide + "Panel/PanelA").WorldRect;
            if (Overlaps(bubble, target)) bad.Add($"step {step}: bubble {bubble} covers its target {target}");
            // The hand points from beside it: the target's middle (its icon or label) stays in sight.
            var hand = rig.Get<Node>(Guide + "Tip/Hand").WorldRect;
            var middle = new System.Numerics.Vector2(target.X + target.W / 2, target.Y + target.H / 2);
            if (hand.Contains(middle)) bad.Add($"step {step}: the hand {hand} hides the middle of its target {target}");
            // Nor any of its words and figures ("填满", the price "20").
            foreach (var label in rig.Get<Node>(button).Descendants<Text>())
                if (label.Node.IsShown && label.PlainText.Length > 0 && Overlaps(hand, label.InkRect))
                    bad.Add($"step {step}: the hand {hand} covers '{label.PlainText}' {label.InkRect}");
            // The rectangles are in canvas units around a central zero, so the screen runs from
            // minus half to plus half on each axis.
            float halfW = Ui.HalfWidth(rig.Driver.Host), halfH = Ui.HalfHeight(rig.Driver.Host);
            if (hand.X < -halfW || hand.Right > halfW || hand.Y < -halfH || hand.Bottom > halfH)
                bad.Add($"step {step}: the hand {hand} leaves the {w} x {h} screen (±{halfW:0}, ±{halfH:0})");
            if (bubble.X < -halfW || bubble.Right > halfW || bubble.Y < -halfH || bubble.Bottom > halfH)
                bad.Add($"step {step}: bubble {bubble} leaves the screen");
            if (rig.Driver.Host.WhyNotTappable(rig.Get<Node>(button), out _) is { } why) bad.Add($"step {step}: {button} {why}");
            // Nor does it hide the button just used (the price just raised), where it is in sight: the hub's
            // button that opened a panel counts only around that panel.
            if (pressed != null && rig.Driver.Host.Find(pressed) is { IsShown: true } last
                && InSight(last.WorldRect, pressed, rig).Any(part => Overlaps(bubble, part)))
                bad.Add($"step {step}: bubble {bubble} covers {pressed}, just used");
            // Remembered for the next pass, when the bubble will have moved to the following step.
            pressed = button;
            rig.Tap(button);
            // Stops here because the remaining buttons would be measured against the wrong step.
            if (rig.S.Guide_ID != Next(step)) { bad.Add($"step {step}: {button} did not advance it"); break; }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>
    /// True only when the rectangles cross on both axes. One ending at 10 and another starting at
    /// 10 don't overlap, since the comparisons are strict.
    /// </summary>
    static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // The parts of a hub button not behind the open panel (all of it when none is open or it is in the panel).
    static IEnumerable<RectF> InSight(RectF r, string path, GameRig rig)
    {
        // Goes by the name's ending, so other children of the panel layer, such as the call bell,
        // aren't taken for a panel.
        var panel = rig.Get<Node>("AllUI/PanelUI").Children.FirstOrDefault(p => p.IsShown && p.Name.EndsWith("Panel", StringComparison.Ordinal));
        if (panel == null || !path.StartsWith("AllUI/MainUI/", StringComparison.Ordinal)) { yield return r; yield break; }
        var p = panel.WorldRect;
        if (r.X < p.X) yield return new RectF(r.X, r.Y, MathF.Min(r.Right, p.X) - r.X, r.H);
        if (r.Right > p.Right) yield return new RectF(MathF.Max(r.X, p.Right), r.Y, r.Right - MathF.Max(r.X, p.Right), r.H);
        if (r.Y < p.Y) yield return new RectF(r.X, r.Y, r.W, MathF.Min(r.Bottom, p.Y) - r.Y);
        if (r.Bottom > p.Bottom) yield return new RectF(r.X, MathF.Max(r.Y, p.Bottom), r.W, r.Bottom - MathF.Max(r.Y, p.Bottom));
    }

    // A large interface size stands the hub's side buttons beside a short stage, outside the column: the bubble
    // of a hub step once covered the game circle there.
    [Theory]
    [InlineData(1200, 700, 150)]
    [InlineData(1280, 800, 150)]
    [InlineData(1280, 800, 125)]
    public void A_hub_step_s_bubble_leaves_the_side_buttons_beside_a_short_stage_in_sight(int w, int h, int percent)
    {
        var bad = new List<string>();
        // The three steps whose target is on the hub. Each starts in a game of its own, so none
        // depends on the steps before it.
        foreach (int step in new[] { GuideStep.OpenGoodsBuy, GuideStep.OpenCang, GuideStep.StartSelling })
        {
            using var rig = new GameRig(s => s.Guide_ID = step, width: w, height: h,
                platform: p => p with { UiScale = new LiveSeller.Game.Platform.UiScaleSetting(percent) });
            rig.Wait(1);
            var bubble = rig.Get<Node>(Guide + "Panel/PanelA").WorldRect;
            foreach (var side in new[] { "GameQuanBT", "StatsBT", "AchieveBT", "FestivalBT", "LinePkBT", "DayTaskBT" })
            {
                var b = rig.Get<Node>("AllUI/MainUI/" + side).WorldRect;
                // Guards the premise and fails at once: if the button's middle lay within the
                // stage's half width, the overlap check below wouldn't be testing this layout.
                Assert.True(MathF.Abs(b.X + b.W / 2) > CanvasSize.HalfWidth, $"{side} {b} is not beside the stage at {w} x {h}, {percent} %");
                if (Overlaps(bubble, b)) bad.Add($"step {step}: bubble {bubble} covers {side} {b}");
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }


    [Fact]
    public void The_overlay_points_once_per_step_and_ignores_frames_without_a_change()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.OpenGoodsBuy);
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.OpenGoodsBuy);
        var text = rig.Get<Text>(Guide + "Panel/PanelA/Text");
        var tip = rig.Get<Node>(Guide + "Tip");
        // The altered text and position serve as markers: if the overlay drew the step again, it
        // would overwrite them.
        text.Value = "changed";
        tip.LocalPosition = new Vector2(5, 5);
        // Writing the same step again must not count as a change.
        rig.S.Guide_ID = GuideStep.OpenGoodsBuy;
        rig.RunFrames(3);
        Assert.Equal("changed", text.Value);
        Assert.Equal(new Vector2(5, 5), tip.LocalPosition);
        Assert.Equal(GuideStep.OpenGoodsBuy, rig.Get<Node>("AllUI/GuideUI").GetComponent<GuideOverlay>()!.GuideIDLast);
    }

    [Fact]
    public void Once_done_no_button_moves_the_tutorial()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done);
        rig.RunFrames(1);
        rig.Tap("AllUI/MainUI/GoodsBT");
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
        // Closes the purchase panel through the store, so that the next tap lands on a hub without
        // that panel over it.
        rig.S.Panels.Close(PanelId.GoodsBuy);
        rig.RunFrames(2);
        rig.Tap("AllUI/MainUI/CangBT");
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
        Assert.False(rig.IsShown(Guide.TrimEnd('/')));
    }

    [Theory]
    [InlineData("0", "1", "0")]
    [InlineData("1", "0", "1")]
    public void The_welcome_shows_the_player_s_own_streamer(string role, string shown, string hidden)
    {
        using var rig = new GameRig(s => s.Player.Role = Typed.Role(role));
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Guide + "Start/" + shown));
        Assert.False(rig.IsShown(Guide + "Start/" + hidden));
    }

    [Fact]
    public void A_returning_player_starts_at_20_and_never_sees_the_guide()
    {
        string folder;
        // The first game only creates the save and is disposed before the second one opens the
        // same folder.
        using (var first = new GameRig(withFolder: false, dataFolder: Directory.CreateTempSubdirectory("liveseller-guide-").FullName))
        {
            folder = first.DataFolder!;
            // Saved without playing a single step, yet the next start is at `Done`: having a save
            // is what makes the player a returning one, not having finished the tutorial.
            first.S.SaveAllData();
        }
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var rig = new GameRig(dataFolder: folder);
            Assert.False(rig.S.isFirst);
            Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
            rig.RunFrames(2);
            Assert.False(rig.IsShown(Guide.TrimEnd('/')));
            foreach (var (button, _, _) in LiveSeller.Game.UI.Hub.HubView.Buttons)
                if (rig.IsShown("AllUI/MainUI/" + button))
                    Assert.True(rig.Get<Clickable>("AllUI/MainUI/" + button).Interactable, button);
        }
        finally
        {
            // A folder that can't be deleted is left behind, so an `IOException` during cleanup
            // doesn't fail the test or hide its real result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
