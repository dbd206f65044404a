/*
 * Checks how the canvas scale and the backdrop size follow the screen, first through CanvasFit and
 * BackdropFit alone and then in a running game. The scale is settled first, because the backdrop
 * is sized in canvas units, that is, pixels divided by the scale plus one.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Hub;

public class ScreenFittingTests
{
    [Theory]
    [InlineData(750, 1334, 1.0f)]
    [InlineData(1080, 1920, 1.44f)]
    [InlineData(1536, 2048, 2048f / 1275f)]
    [InlineData(540, 960, 0.72f)]
    public void Scale_follows_width_or_reference_height(int w, int h, float expected) =>
        Assert.Equal(expected, CanvasFit.ScaleFor(w, h), 4);

    [Fact]
    public void Scene_gets_the_scale_and_background_covers_the_screen_after_a_tenth_of_a_second()
    {
        using var rig = new GameRig(width: 1080, height: 1920);
        Assert.Equal(1.44f, rig.S.UIScaler, 4);
        Assert.Equal(1.44f, rig.Driver.Host.CanvasScale, 4);
        rig.Wait(0.15);
        var bg = rig.Get<Node>("AllUI/BG");
        Assert.Equal(new Vector2(1080 / 1.44f + 1, 1920 / 1.44f + 1), bg.Size);
    }

    [Fact]
    public void Background_at_scale_one_is_one_unit_larger_than_the_screen() =>
        Assert.Equal(new Vector2(751, 1335), BackdropFit.SizeFor(750, 1334, 1f));

    [Fact]
    public void Resizing_refits_scale_and_background()
    {
        using var rig = new GameRig();
        // Lets the first fitting finish, so the later size can only come from the resize.
        rig.Wait(0.15);
        rig.Driver.Backend.Resize(1536, 2048);
        rig.RunFrames(2);
        Assert.Equal(2048f / 1275f, rig.S.UIScaler, 4);
        Assert.Equal(new Vector2(1536 / (2048f / 1275f) + 1, 1275 + 1), rig.Get<Node>("AllUI/BG").Size);
    }
}
