using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The tutorial's pointing hand: a white cartoon glove with a dark outline and an orange cuff, index finger
/// up. Drawn on a 100 × 120 sketch; the fingertip is at (27, 2).
/// </summary>
public static class GuideHand
{
    public const float W = 100, H = 120;
    /// <summary>The fingertip in sketch units from the top-left corner.</summary>
    public static readonly Vector2 Tip = new(27, 2);

    static readonly Color32 Line = Color32.Hex("4A3440"), Glove = Color32.White, Shade = Color32.Hex("E9E1E6");
    static readonly Color32 Cuff = Color32.Hex("FF7A59"), CuffDark = Color32.Hex("E8584A");

    public static readonly Picture Picture = Make(false, false);

    /// <summary>
    /// The hand by the way it points: up (the picture as drawn, hanging below its fingertip) or down (hanging
    /// above it), and with the hand to the right of the fingertip or mirrored to its left.
    /// </summary>
    public static Picture Pointing(bool down, bool left) => Variants[(down ? 2 : 0) + (left ? 1 : 0)];

    static readonly Picture[] Variants = [Picture, Make(false, true), Make(true, false), Make(true, true)];

    static Picture Make(bool down, bool left) => new((ctx, r) => Draw(ctx, r, down, left), new Vector2(W, H));

    public static void Draw(DrawContext ctx, RectF pixels) => Draw(ctx, pixels, false, false);

    static void Draw(DrawContext ctx, RectF pixels, bool down, bool left)
    {
        var s = new Mirror(new Sketch(ctx, pixels, W, H), left, down);
        // The outline: every shape drawn a little larger in the line colour first.
        Shapes(s, 3.5f, Line, Line, Line);
        Shapes(s, 0, Glove, Shade, Cuff);
        s.Rect(20, 104, 58, 3, CuffDark);
        s.Line(46, 58, 46, 70, 1.6f, Shade);
        s.Line(60, 62, 60, 72, 1.6f, Shade);
    }

    static void Shapes(Mirror s, float g, Color32 glove, Color32 shade, Color32 cuff)
    {
        s.Round(18 - g, 0 - g, 18 + 2 * g, 62 + 2 * g, 9 + g, glove);          // index finger
        s.Round(36 - g, 38 - g, 16 + 2 * g, 30 + 2 * g, 8 + g, glove);         // middle finger
        s.Round(50 - g, 44 - g, 15 + 2 * g, 28 + 2 * g, 7.5f + g, glove);      // ring finger
        s.Round(63 - g, 50 - g, 13 + 2 * g, 24 + 2 * g, 6.5f + g, glove);      // little finger
        s.Round(16 - g, 52 - g, 60 + 2 * g, 50 + 2 * g, 20 + g, glove);        // palm
        s.Round(2 - g, 58 - g, 28 + 2 * g, 16 + 2 * g, 8 + g, shade);          // thumb
        s.Round(18 - g, 96 - g, 62 + 2 * g, 22 + 2 * g, 6 + g, cuff);          // cuff
    }

    /// <summary>The sketch seen in a mirror: across (x) and upside down (y), as asked.</summary>
    readonly struct Mirror(Sketch s, bool x, bool y)
    {
        float X(float at, float w) => x ? W - at - w : at;
        float Y(float at, float h) => y ? H - at - h : at;
        public void Round(float px, float py, float w, float h, float r, Color32 c) => s.Round(X(px, w), Y(py, h), w, h, r, c);
        public void Rect(float px, float py, float w, float h, Color32 c) => s.Rect(X(px, w), Y(py, h), w, h, c);
        public void Line(float x1, float y1, float x2, float y2, float t, Color32 c) => s.Line(X(x1, 0), Y(y1, 0), X(x2, 0), Y(y2, 0), t, c);
    }
}
