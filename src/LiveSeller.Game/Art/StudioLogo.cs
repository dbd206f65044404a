using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The studio's own mark for the splash: a warm rounded badge holding a white shopping bag whose front is a
/// play button (selling, live), with a sparkle at the corner.
/// </summary>
public static class StudioLogo
{
    static readonly Color32 Top = Color32.Hex("FFB45A"), Bottom = Color32.Hex("FF5F8A");
    static readonly Color32 Rim = new(255, 255, 255, 90), Bag = Color32.White, BagShade = Color32.Hex("FFE4EA");
    static readonly Color32 Play = Color32.Hex("FF6F6A"), Spark = Color32.Hex("FFF2B0"), Shadow = new(150, 50, 70, 60);

    public static readonly Picture Picture = new((ctx, r) => Draw(ctx, r), new Vector2(100, 100));

    public static void Draw(DrawContext ctx, RectF pixels)
    {
        var s = new Sketch(ctx, pixels);
        s.Round(11, 13, 80, 80, 24, Shadow);
        s.Round(10, 10, 80, 80, 24, Bottom);
        s.Round(10, 10, 80, 72, 24, Top);
        s.Outline(13, 13, 74, 74, 21, 1.5f, Rim);
        // Bag: the handle first, so the body covers its lower half.
        s.Ring(50, 40, 12, 4.5f, Bag);
        s.Round(28, 40, 44, 38, 7, BagShade);
        s.Round(28, 40, 44, 35, 7, Bag);
        s.Tri(44, 48, 44, 68, 61, 58, Play);
        s.Sparkle(75, 25, 7, Spark);
        s.Sparkle(24, 74, 4, Rim);
    }
}
