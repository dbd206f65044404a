using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class GuideTests
{
    const string Guide = "AllUI/GuideUI/";

    static void AssertPoints(GameRig rig, int step)
    {
        var row = GuideUI.StepOf(step) ?? throw new InvalidOperationException($"no step {step}");
        Assert.Equal(step, rig.S.Guide_ID);
        Assert.True(rig.IsShown(Guide + "Tip"), $"step {step}: the hand is hidden");
        Assert.True(rig.IsShown(Guide + "Panel"), $"step {step}: the bubble is hidden");
        var target = rig.Get<Node>("AllUI/" + row.Target);
        var tip = rig.Get<Node>(Guide + "Tip");
        // Within 2 units: a panel's drop-in may still be on its last frame when a delayed pointer comes up.
        Assert.True(Vector2.Distance(target.WorldPosition, tip.WorldPosition) < 2f, $"step {step}: hand at {tip.WorldPosition}, target at {target.WorldPosition}");
        Assert.Equal(row.Text, rig.Text(Guide + "Panel/PanelA/Text"));
        // The bubble sits at the table's offset from the hand, or on the other side where that leaves the screen.
        float y = rig.Get<Node>(Guide + "Panel").LocalPosition.Y;
        float tipY = tip.LocalPosition.Y;
        Assert.True(Math.Abs(y - (tipY + row.Offset.Y)) < 0.01f || Math.Abs(y - (tipY - row.Offset.Y)) < 0.01f, $"step {step}: bubble at y {y}, hand at {tipY}");
        Assert.True(Math.Abs(y) + GuideUI.BubbleHeight / 2 <= Ui.HalfHeight(rig.Driver.Host), $"step {step}: the bubble leaves the screen at y {y}");
        // Only this step's button can be pressed among the guided ones.
        foreach (var other in GuideUI.Steps)
        {
            var node = rig.Driver.Host.Find("AllUI/" + other.Target);
            if (node == null || !node.IsShown) continue;
            Assert.Equal(other.Id == step, node.GetComponent<Clickable>()!.Interactable);
        }
    }

    /// <summary>Taps a button and runs on until the pointer of the next step is up.</summary>
    static void Press(GameRig rig, string path)
    {
        int before = rig.S.Guide_ID;
        rig.Tap(path);
        Assert.Equal(before + 1, rig.S.Guide_ID);
    }

    [Fact]
    public void A_new_player_is_walked_from_the_welcome_to_the_first_skill()
    {
        using var rig = new GameRig();
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Guide.TrimEnd('/')));
        Assert.True(rig.IsShown(Guide + "Back"));
        Assert.True(rig.IsShown(Guide + "Start"));
        Assert.False(rig.IsShown(Guide + "Tip"));
        Assert.False(rig.IsShown(Guide + "Panel"));
        Assert.Equal(StartGuide.Welcome, rig.Text(Guide + "Start/Panel/Text"));
        Assert.Equal("开始", rig.Text(Guide + "Start/SureBT/Text"));
        Assert.Contains("covered by", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/MainUI/GameQuanBT"), out _));
        rig.Wait(0.35);
        int mark = rig.Requests.Mark();
        Press(rig, Guide + "Start/SureBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the guide's confirm button clicks");
        Assert.False(rig.IsShown(Guide + "Back"));
        Assert.False(rig.IsShown(Guide + "Start"));
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.OpenGoodsBuy);
        Assert.Equal("not interactable", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/MainUI/LooksBT"), out _));

        Press(rig, "AllUI/MainUI/GoodsBT");
        // Step 4 waits 0.3 s (18 frames) for the purchase panel.
        Assert.False(rig.IsShown(Guide + "Tip"));
        rig.RunFrames(17);
        Assert.False(rig.IsShown(Guide + "Tip"));
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.PickGoods);
        Assert.Equal("not interactable", rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/PanelUI/GoodsBuyPanel/CloseBT"), out _));

        Press(rig, "AllUI/PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0");
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.FillUp);
        Press(rig, "AllUI/PanelUI/GoodsBuyPanel/FullBT");
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.Buy);
        Press(rig, "AllUI/PanelUI/GoodsBuyPanel/BuyBT");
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
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Guide.TrimEnd('/')));
        Assert.Null(rig.Driver.Host.WhyNotTappable(rig.Get<Node>("AllUI/GameUI/PauseBT"), out _));
    }

    [Fact]
    public void The_overlay_points_once_per_step_and_ignores_frames_without_a_change()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.OpenGoodsBuy);
        rig.RunFrames(1);
        AssertPoints(rig, GuideStep.OpenGoodsBuy);
        var text = rig.Get<Text>(Guide + "Panel/PanelA/Text");
        var tip = rig.Get<Node>(Guide + "Tip");
        text.Value = "changed";
        tip.LocalPosition = new Vector2(5, 5);
        rig.S.Guide_ID = GuideStep.OpenGoodsBuy;
        rig.RunFrames(3);
        Assert.Equal("changed", text.Value);
        Assert.Equal(new Vector2(5, 5), tip.LocalPosition);
        Assert.Equal(GuideStep.OpenGoodsBuy, rig.Get<Node>("AllUI/GuideUI").GetComponent<GuideUI>()!.GuideIDLast);
    }

    [Fact]
    public void Advancing_at_19_makes_20_and_20_stays()
    {
        using var rig = new GameRig(s => s.Guide_ID = 19);
        rig.RunFrames(1);
        rig.Tap("AllUI/MainUI/GoodsBT");
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
        rig.S.isOpenGoodsBuyPanel = false;
        rig.RunFrames(2);
        rig.Tap("AllUI/MainUI/CangBT");
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
    }

    [Theory]
    [InlineData("0", "1", "0")]
    [InlineData("1", "0", "1")]
    public void The_welcome_shows_the_player_s_own_streamer(string role, string shown, string hidden)
    {
        using var rig = new GameRig(s => s.Perdata[PerdataSlot.Role] = role);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Guide + "Start/" + shown));
        Assert.False(rig.IsShown(Guide + "Start/" + hidden));
    }

    [Fact]
    public void A_returning_player_starts_at_20_and_never_sees_the_guide()
    {
        string folder;
        using (var first = new GameRig(withFolder: false, dataFolder: Directory.CreateTempSubdirectory("liveseller-guide-").FullName))
        {
            folder = first.DataFolder!;
            first.S.SaveAllData();
        }
        try
        {
            using var rig = new GameRig(dataFolder: folder);
            Assert.False(rig.S.isFirst);
            Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
            rig.RunFrames(2);
            Assert.False(rig.IsShown(Guide.TrimEnd('/')));
            foreach (var (button, _, _) in LiveSeller.Game.UI.Hub.MainUI.Buttons)
                if (rig.IsShown("AllUI/MainUI/" + button))
                    Assert.True(rig.Get<Clickable>("AllUI/MainUI/" + button).Interactable, button);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
