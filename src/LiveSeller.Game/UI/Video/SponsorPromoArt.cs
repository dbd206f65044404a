/*
 * Paints one complete frame of the promotion from a time value, keeping no state between frames,
 * so the same time and screen give the same picture and a stopped clock freezes it. The static
 * constructor fills the confetti tables once, and Draw then reads them. Draw paints back to front:
 * gradient, sunburst, discs, the goods, then confetti over everything. It places each item with
 * At, where y points up, and the shape methods work from that pixel position with y pointing down
 * and u as pixels per unit.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

using LiveSeller.Game.Platform.Ads;

namespace LiveSeller.Game.UI.Video;

/// <summary>
/// The promotion's moving picture, drawn in code each frame from the video's clock: a warm gradient, a slowly
/// turning sunburst, a bouncing microphone with goods around it, and falling confetti. Pure arithmetic on
/// fixed tables, so a frame allocates nothing.
/// </summary>
public static class SponsorPromoArt
{
    static readonly Color32 SkyTop = Color32.Hex("FF9460");
    static readonly Color32 SkyBottom = Color32.Hex("C13584");
    static readonly Color32 Ray = new(255, 255, 255, 34);
    static readonly Color32 Ink = Color32.Hex("4A3440");
    static readonly Color32 MicRed = Color32.Hex("FF5F6D");
    static readonly Color32 Gold = Color32.Hex("FFD45C");
    static readonly Color32 DeepGold = Color32.Hex("E8940A");
    static readonly Color32 Blue = Color32.Hex("5B6CF9");
    static readonly Color32 DeepBlue = Color32.Hex("3F4BC9");
    static readonly Color32 Lipstick = Color32.Hex("DE2E21");
    static readonly Color32 Heart = Color32.Hex("FF4D79");
    static readonly Color32[] ConfettiColours =
        [Color32.Hex("FFD45C"), Color32.White, Color32.Hex("7FA2FF"), Color32.Hex("5FD89A"), Color32.Hex("FF5F6D"), Color32.Hex("FFB4D0")];

    const int ConfettiCount = 44;
    /// <summary>
    /// Parallel tables, one index per piece: cx and cy are fractions of the screen, speed is falls
    /// per second, spin is radians per second, phase is radians and size is in canvas units.
    /// </summary>
    static readonly float[] cx = new float[ConfettiCount], cy = new float[ConfettiCount], speed = new float[ConfettiCount],
        spin = new float[ConfettiCount], phase = new float[ConfettiCount], size = new float[ConfettiCount];

    static SponsorPromoArt()
    {
        // A fixed little generator: the same confetti every run, no dependence on the game's random source.
        uint state = 0x2545F491;
        float Next()
        {
            // An xorshift step, which needs a non-zero state because zero would only produce zero
            // again. The low 24 bits divided by 2^24 fit a float exactly and give a value from 0
            // up to but not including 1; 0x800000 gives 0.5.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        for (int i = 0; i < ConfettiCount; i++)
        {
            // Each piece draws six numbers in this order, so adding or moving a call changes the
            // pieces that follow.
            cx[i] = Next();
            cy[i] = Next();
            // From 0.07 to 0.16 falls per second, so a piece takes roughly 6 to 14 seconds to
            // cross the screen.
            speed[i] = 0.07f + Next() * 0.09f;
            // Centred on zero, so pieces turn either way at up to 4 radians per second.
            spin[i] = (Next() - 0.5f) * 8;
            phase[i] = Next() * MathF.Tau;
            size[i] = 10 + Next() * 10;
        }
    }

    /// <summary>
    /// Draws the promotion at time t (seconds) into a stage whose centre is the screen centre: the backdrop over the
    /// whole screen, the art <paramref name="y"/> units above the centre at <paramref name="scale"/>.
    /// </summary>
    public static void Draw(DrawContext ctx, RectF r, float t, float y = 0, float scale = 1)
    {
        float w = ctx.Renderer.ScreenWidth, h = ctx.Renderer.ScreenHeight;
        float screenU = ctx.PixelsPerUnit.Y;
        var screenCentre = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);

        ctx.FillRectGradient(new RectF(0, 0, w, h), SkyTop, SkyBottom);

        // The offset y is applied at the screen's own unit, before scale, so shrinking the art
        // does not change how far it is moved.
        var centre = At(screenCentre, screenU, 0, y);
        float u = screenU * scale;

        // Sunburst behind the microphone.
        var sun = At(centre, u, 0, 250);
        // Degrees: 12 per second, a full turn in 30 seconds.
        float turn = t * 12;
        for (int i = 0; i < 14; i++)
        {
            // Rays start every 360 / 14 = 25.7 degrees and are PI / 14 = 12.9 degrees wide, so
            // rays and gaps are equally wide.
            float a0 = (turn + i * 360f / 14) * MathF.PI / 180, a1 = a0 + MathF.PI / 14;
            float reach = 1400 * screenU;
            // Sine for x and minus cosine for y make angle 0 point up and growing angles turn
            // clockwise, as pixel y grows downwards.
            ctx.FillTriangle(sun, sun + new Vector2(MathF.Sin(a0), -MathF.Cos(a0)) * reach,
                sun + new Vector2(MathF.Sin(a1), -MathF.Cos(a1)) * reach, Ray);
        }
        // Drawn from largest to smallest, so the translucent whites add up to a glow that
        // brightens towards the middle.
        ctx.FillCircle(sun, 175 * u, new Color32(255, 255, 255, 45));
        ctx.FillCircle(sun, 150 * u, new Color32(255, 255, 255, 70));
        ctx.FillCircle(sun, 128 * u, new Color32(255, 250, 245, 235));

        // The absolute sine repeats every PI, so each item bounces once per 1 / 1.6 = 0.625
        // seconds. The added steps of 0.8 below keep the items from bouncing together.
        float beat = t * MathF.PI * 1.6f;
        Microphone(ctx, At(centre, u, 0, 300 + MathF.Abs(MathF.Sin(beat)) * 26), u);
        Bag(ctx, At(centre, u, -235, 300 + MathF.Abs(MathF.Sin(beat + 0.8f)) * 22), u);
        Gift(ctx, At(centre, u, 235, 300 + MathF.Abs(MathF.Sin(beat + 1.6f)) * 22), u);
        LipstickTube(ctx, At(centre, u, -255, 110 + MathF.Abs(MathF.Sin(beat + 2.4f)) * 18), u);
        // The heart also beats: its unit swings between 0.92 and 1.08 of u.
        HeartShape(ctx, At(centre, u, 255, 110 + MathF.Abs(MathF.Sin(beat + 3.2f)) * 18), u * (1 + 0.08f * MathF.Sin(t * 7)));

        for (int i = 0; i < ConfettiCount; i++)
        {
            // The remainder sends a piece back to the top after a full fall: cy = 0.9 and speed =
            // 0.1 at t = 3 give 1.2, which becomes 0.2.
            float fall = (cy[i] + t * speed[i]) % 1f;
            // The confetti falls over the whole screen at the screen's own size.
            float x = cx[i] * w + MathF.Sin(t * 1.3f + phase[i]) * 18 * screenU;
            // Runs from 20 units above the screen to 20 below it. A piece reaches less than 12
            // units from its centre, so the jump back to the top happens out of sight.
            float down = fall * (h + 40 * screenU) - 20 * screenU;
            Quad(ctx, new Vector2(x, down), size[i] * screenU, size[i] * 0.55f * screenU, t * spin[i] + phase[i], ConfettiColours[i % ConfettiColours.Length]);
        }
    }

    /// <summary>A point (x, y) in units from the centre, y up, in screen pixels.</summary>
    static Vector2 At(Vector2 centre, float u, float x, float y) => new(centre.X + x * u, centre.Y - y * u);

    /// <summary>
    /// Turns a centre and a size into the corner-based rectangle that the fill calls take.
    /// </summary>
    static RectF Box(Vector2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);

    /// <summary>
    /// A rotated rectangle made of two triangles sharing the diagonal p0 to p2; ax and ay are its
    /// half-width and half-height vectors, at right angles to each other.
    /// </summary>
    static void Quad(DrawContext ctx, Vector2 c, float w, float h, float angle, Color32 colour)
    {
        var ax = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (w / 2);
        var ay = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (h / 2);
        Vector2 p0 = c - ax - ay, p1 = c + ax - ay, p2 = c + ax + ay, p3 = c - ax + ay;
        ctx.FillTriangle(p0, p1, p2, colour);
        ctx.FillTriangle(p0, p2, p3, colour);
    }

    static void Microphone(DrawContext ctx, Vector2 m, float u)
    {
        // Handle: a tapering body under the head.
        var top = m + new Vector2(0, 20 * u);
        // Half-widths at the top and bottom of the handle. The circle below uses low as its
        // radius, so it rounds off the narrow end exactly.
        float half = 26 * u, low = 15 * u, len = 110 * u;
        ctx.FillTriangle(top + new Vector2(-half, 0), top + new Vector2(half, 0), top + new Vector2(low, len), Ink);
        ctx.FillTriangle(top + new Vector2(-half, 0), top + new Vector2(low, len), top + new Vector2(-low, len), Ink);
        ctx.FillCircle(top + new Vector2(0, len), low, Ink);
        ctx.FillRoundedRect(Box(m + new Vector2(0, 22 * u), 76 * u, 18 * u), 9 * u, DeepGold);
        // Head with its grille.
        var head = m - new Vector2(0, 34 * u);
        float radius = 50 * u;
        ctx.FillCircle(head, radius, MicRed);
        var grille = new Color32(255, 255, 255, 110);
        for (int i = -2; i <= 2; i++)
        {
            float dy = i * 16 * u;
            // Half the chord of the head at height dy, cut to 80% so the lines stop short of the
            // rim: in units, dy = 32 gives sqrt(2500 - 1024) * 0.8 = 30.7. Max keeps the square
            // root from a negative number if the spacing grows past the radius.
            float span = MathF.Sqrt(MathF.Max(0, radius * radius - dy * dy)) * 0.8f;
            ctx.DrawLine(head + new Vector2(-span, dy), head + new Vector2(span, dy), 3 * u, grille);
        }
        ctx.FillCircle(head + new Vector2(-18 * u, -20 * u), 10 * u, new Color32(255, 255, 255, 150));
    }

    static void Bag(DrawContext ctx, Vector2 c, float u)
    {
        var handle = Ink;
        // The handle's feet at -38 lie inside the body, whose top is at -43, so the body drawn
        // afterwards hides the line ends.
        var left = c + new Vector2(-22 * u, -38 * u);
        var right = c + new Vector2(22 * u, -38 * u);
        var peakL = c + new Vector2(-16 * u, -66 * u);
        var peakR = c + new Vector2(16 * u, -66 * u);
        ctx.DrawLine(left, peakL, 6 * u, handle);
        ctx.DrawLine(peakL, peakR, 6 * u, handle);
        ctx.DrawLine(peakR, right, 6 * u, handle);
        ctx.FillRoundedRect(Box(c, 100 * u, 86 * u), 16 * u, Gold);
        ctx.FillRoundedRect(Box(c + new Vector2(0, -30 * u), 100 * u, 18 * u), 8 * u, DeepGold);
        Star(ctx, c + new Vector2(0, 12 * u), 20 * u, Color32.White);
    }

    static void Gift(DrawContext ctx, Vector2 c, float u)
    {
        ctx.FillRoundedRect(Box(c + new Vector2(0, 10 * u), 88 * u, 70 * u), 10 * u, Blue);
        ctx.FillRoundedRect(Box(c + new Vector2(0, -32 * u), 104 * u, 24 * u), 8 * u, DeepBlue);
        // Drawn after the box and the lid so the ribbon crosses both; its top edge at -46 is where
        // the knot sits.
        ctx.FillRect(Box(c + new Vector2(0, 2 * u), 16 * u, 96 * u), Gold);
        var knot = c + new Vector2(0, -46 * u);
        ctx.FillTriangle(knot, knot + new Vector2(-30 * u, -20 * u), knot + new Vector2(-30 * u, 12 * u), Gold);
        ctx.FillTriangle(knot, knot + new Vector2(30 * u, -20 * u), knot + new Vector2(30 * u, 12 * u), Gold);
        ctx.FillCircle(knot, 8 * u, DeepGold);
    }

    static void LipstickTube(DrawContext ctx, Vector2 c, float u)
    {
        ctx.FillRoundedRect(Box(c + new Vector2(0, 28 * u), 44 * u, 58 * u), 8 * u, DeepGold);
        ctx.FillRect(Box(c + new Vector2(0, -12 * u), 34 * u, 30 * u), Lipstick);
        // The slanted tip starts at -27, the top edge of the stick, and rises to -58 on the right
        // but only -44 on the left. Two triangles sharing a diagonal fill it.
        var a = c + new Vector2(-17 * u, -27 * u);
        var b = c + new Vector2(17 * u, -27 * u);
        ctx.FillTriangle(a, b, c + new Vector2(17 * u, -58 * u), Lipstick);
        ctx.FillTriangle(a, c + new Vector2(17 * u, -58 * u), c + new Vector2(-17 * u, -44 * u), Lipstick);
    }

    static void HeartShape(DrawContext ctx, Vector2 c, float u)
    {
        // Circles of radius 26 set 22 to either side overlap in the middle, and the triangle below
        // closes them into a point at 48.
        float r = 26 * u;
        var l = c + new Vector2(-22 * u, -12 * u);
        var rr = c + new Vector2(22 * u, -12 * u);
        ctx.FillCircle(l, r, Heart);
        ctx.FillCircle(rr, r, Heart);
        ctx.FillTriangle(c + new Vector2(-46 * u, -2 * u), c + new Vector2(46 * u, -2 * u), c + new Vector2(0, 48 * u), Heart);
        ctx.FillCircle(l + new Vector2(-6 * u, -8 * u), 7 * u, new Color32(255, 255, 255, 150));
    }

    static void Star(DrawContext ctx, Vector2 c, float radius, Color32 colour)
    {
        // Five points, each a triangle from the centre: enough for a small badge.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            // The inner corners lie 36 degrees to each side of the tip at 0.42 of the radius. One
            // point's b1 is the next one's b0, so the five points join without gaps.
            float b0 = a - MathF.PI / 5, b1 = a + MathF.PI / 5;
            var tip = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            var s0 = c + new Vector2(MathF.Sin(b0), -MathF.Cos(b0)) * radius * 0.42f;
            var s1 = c + new Vector2(MathF.Sin(b1), -MathF.Cos(b1)) * radius * 0.42f;
            ctx.FillTriangle(s0, tip, s1, colour);
            ctx.FillTriangle(c, s0, s1, colour);
        }
    }
}
