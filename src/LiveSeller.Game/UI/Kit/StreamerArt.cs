using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// The two streamers as friendly cartoon busts drawn in code (role "0" the son, "1" the daughter), until the
/// stage art arrives. Drawn on a 380 × 440 design grid, y down, scaled to the image's rectangle.
/// </summary>
public static class StreamerArt
{
    public static readonly Vector2 NativeSize = new(380, 440);

    /// <summary>The role's picture folder, in the stage's and the looks' template paths: "1" the daughter, "0" the son.</summary>
    public static string Folder(Model.Role role) => role == Model.Role.Daughter ? "1" : "0";

    static readonly Color32 Skin = Color32.Hex("FFDCC4");
    static readonly Color32 SkinShade = Color32.Hex("F6C3A5");
    static readonly Color32 EyeInk = Color32.Hex("3A2A33");
    static readonly Color32 Blush = new(255, 130, 150, 110);
    static readonly Color32 MouthInk = Color32.Hex("C2415A");
    static readonly Color32 Tongue = Color32.Hex("FF8FA3");
    static readonly Color32 Headset = Color32.Hex("4A3440");

    static readonly Color32 SonHair = Color32.Hex("4A3428");
    static readonly Color32 SonTop = Color32.Hex("5B8CFF");
    static readonly Color32 SonTopLight = Color32.Hex("8FB0FF");
    static readonly Color32 GirlHair = Color32.Hex("9A5436");
    static readonly Color32 GirlTop = Color32.Hex("FF7FA8");
    static readonly Color32 Bow = Color32.Hex("FF4F8B");

    /// <summary>The son.</summary>
    public static readonly Picture Son = new(DrawSon, NativeSize);

    /// <summary>The daughter.</summary>
    public static readonly Picture Daughter = new(DrawDaughter, NativeSize);

    /// <summary>The picture of a role ("1" the daughter, anything else the son).</summary>
    public static Picture For(string role) => role == "1" ? Daughter : Son;

    readonly ref struct Pen(DrawContext ctx, RectF r)
    {
        readonly float u = MathF.Min(r.W / NativeSize.X, r.H / NativeSize.Y);
        public Vector2 P(float x, float y) => new(r.X + x * u, r.Y + y * u);
        public float L(float v) => v * u;
        public void Circle(float x, float y, float rad, Color32 c) => ctx.FillCircle(P(x, y), L(rad), c);
        public void Round(float x, float y, float w, float h, float rad, Color32 c) =>
            ctx.FillRoundedRect(new RectF(r.X + x * u, r.Y + y * u, w * u, h * u), L(rad), c);
        public void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color32 c) =>
            ctx.FillTriangle(P(ax, ay), P(bx, by), P(cx, cy), c);
        /// <summary>The lower half of a disc (a smile).</summary>
        public void LowerHalf(float x, float y, float rad, Color32 c) => ctx.FillSector(P(x, y), L(rad), 90, 270, c);
        /// <summary>The upper half of a disc (a fringe).</summary>
        public void UpperHalf(float x, float y, float rad, Color32 c) => ctx.FillSector(P(x, y), L(rad), 270, 450, c);
        public void Line(float ax, float ay, float bx, float by, float t, Color32 c) => ctx.DrawLine(P(ax, ay), P(bx, by), L(t), c);
        public void Clip() => ctx.PushClip(r);
        public void Unclip() => ctx.PopClip();
    }

    static void DrawSon(DrawContext ctx, RectF r)
    {
        var p = new Pen(ctx, r);
        p.Clip();
        // Hoodie with a pocket band and strings.
        p.Round(48, 318, 284, 200, 80, SonTop);
        p.Round(110, 400, 160, 80, 30, SonTopLight);
        p.Round(160, 262, 60, 80, 24, SkinShade);
        p.Tri(150, 318, 230, 318, 190, 368, SkinShade);
        p.Line(165, 330, 160, 385, 5, Color32.White);
        p.Line(215, 330, 220, 385, 5, Color32.White);
        p.Circle(160, 388, 6, Color32.White);
        p.Circle(220, 388, 6, Color32.White);
        // Head.
        p.Circle(190, 160, 104, SonHair);
        p.Circle(98, 200, 22, Skin);
        p.Circle(282, 200, 22, Skin);
        p.Circle(190, 182, 95, Skin);
        // Short hair: a fringe cap, a swoop of bangs and two tufts on top.
        p.UpperHalf(190, 148, 100, SonHair);
        p.Tri(112, 146, 214, 146, 132, 190, SonHair);
        p.Tri(200, 146, 262, 146, 250, 172, SonHair);
        p.Tri(150, 60, 178, 26, 196, 64, SonHair);
        p.Tri(184, 58, 222, 30, 228, 70, SonHair);
        Face(p, lashes: false);
        p.Unclip();
    }

    static void DrawDaughter(DrawContext ctx, RectF r)
    {
        var p = new Pen(ctx, r);
        p.Clip();
        // Long hair behind the shoulders.
        p.Round(82, 110, 216, 290, 96, GirlHair);
        // Top with a white collar.
        p.Round(54, 322, 272, 200, 80, GirlTop);
        p.Round(162, 262, 56, 80, 22, SkinShade);
        p.Tri(140, 318, 190, 318, 176, 364, Color32.White);
        p.Tri(190, 318, 240, 318, 204, 364, Color32.White);
        p.Tri(162, 318, 218, 318, 190, 352, SkinShade);
        p.Circle(190, 410, 9, Color32.White);
        // Head with a rounded fringe and side locks framing the face.
        p.Circle(190, 182, 93, Skin);
        p.UpperHalf(190, 150, 100, GirlHair);
        p.Tri(96, 148, 176, 148, 104, 204, GirlHair);
        p.Tri(160, 148, 284, 148, 272, 196, GirlHair);
        p.Round(90, 150, 30, 170, 15, GirlHair);
        p.Round(260, 150, 30, 170, 15, GirlHair);
        // A bow on the right.
        p.Tri(262, 92, 230, 70, 232, 116, Bow);
        p.Tri(262, 92, 294, 70, 292, 116, Bow);
        p.Circle(262, 92, 11, Color32.Hex("FF87AF"));
        Face(p, lashes: true);
        p.Unclip();
    }

    // Eyes, brows, blush, an open smile and a headset microphone.
    static void Face(Pen p, bool lashes)
    {
        var brow = lashes ? GirlHair : SonHair;
        p.Line(140, 166, 166, 162, 5, brow);
        p.Line(214, 162, 240, 166, 5, brow);
        p.Circle(155, 196, 13, EyeInk);
        p.Circle(225, 196, 13, EyeInk);
        p.Circle(159, 191, 4.5f, Color32.White);
        p.Circle(229, 191, 4.5f, Color32.White);
        if (lashes)
        {
            p.Line(142, 188, 134, 180, 4, EyeInk);
            p.Line(238, 188, 246, 180, 4, EyeInk);
        }
        p.Circle(134, 226, 15, Blush);
        p.Circle(246, 226, 15, Blush);
        p.LowerHalf(190, 228, 24, MouthInk);
        p.LowerHalf(190, 241, 11, Tongue);
        // Headset: an arm from the ear to a small microphone by the mouth.
        p.Line(280, 214, 236, 254, 5, Headset);
        p.Circle(232, 256, 9, Headset);
    }
}
