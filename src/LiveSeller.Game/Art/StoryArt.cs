using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The five pictures of the opening story, drawn in code on a 200 × 150 sketch: graduation day, a phone
/// showing someone's live stream, the first small room, the first sale, and the family cheering on a video
/// call. The graduate is drawn plainly (a round face, short dark hair), as the role is not chosen yet.
/// </summary>
public static class StoryArt
{
    public const float W = 200, H = 150;

    static Color32 C(string hex) => Color32.Hex(hex);

    static readonly Color32 Skin = C("FFD9C2"), Hair = C("3B2A24"), Eye = C("3A2A30"), Blush = new(255, 128, 150, 90);
    static readonly Color32 Mouth = C("D9546A"), White = Color32.White, Shine = new(255, 255, 255, 200);
    static readonly Color32 Gown = C("2F3E66"), Cap = C("232B45"), Tassel = C("FFC531"), Paper = C("FFF8EC"), Ribbon = C("E23B4E");
    static readonly Color32 PhoneBody = C("2D2F3A"), Live = C("FF3B5C"), Heart = C("FF5F8A"), Coin = C("FFC531"), CoinDark = C("E89A12");
    static readonly Color32 Box = C("D9A066"), BoxDark = C("B57E45"), Tape = C("F3D29B"), Green = C("23AE6B");

    public static readonly Picture[] Pictures =
    [
        Make(Graduation), Make(PhoneLive), Make(FirstRoom), Make(FirstSale), Make(Family),
    ];

    static Picture Make(Action<Sketch> draw) => new((ctx, r) =>
    {
        var s = new Sketch(ctx, r, W, H);
        ctx.PushClip(r);
        draw(s);
        ctx.PopClip();
    }, new Vector2(W, H));

    /// <summary>A small cartoon head and shoulders: centre of the face at (x, y), r the face radius.</summary>
    static void Person(Sketch s, float x, float y, float r, Color32 cloth, Color32 hair, bool smile = true, bool longHair = false, bool grey = false)
    {
        if (longHair) s.Round(x - r * 1.15f, y - r * 0.9f, r * 2.3f, r * 2.6f, r, hair);
        s.Round(x - r * 1.7f, y + r * 1.05f, r * 3.4f, r * 2.4f, r * 1.1f, cloth);
        s.Circle(x, y - r * 0.15f, r * 1.12f, hair);
        s.Circle(x, y + r * 0.1f, r, Skin);
        s.Circle(x - r * 0.35f, y - r * 0.62f, r * 0.55f, hair);
        s.Circle(x + r * 0.3f, y - r * 0.7f, r * 0.6f, hair);
        if (grey) s.Round(x - r * 0.9f, y - r * 1.05f, r * 1.8f, r * 0.3f, r * 0.15f, new Color32(255, 255, 255, 90));
        s.Circle(x - r * 0.38f, y + r * 0.12f, r * 0.13f, Eye);
        s.Circle(x + r * 0.38f, y + r * 0.12f, r * 0.13f, Eye);
        s.Circle(x - r * 0.62f, y + r * 0.45f, r * 0.18f, Blush);
        s.Circle(x + r * 0.62f, y + r * 0.45f, r * 0.18f, Blush);
        if (smile) s.Sector(x, y + r * 0.42f, r * 0.28f, 90, 270, Mouth);
        else s.Line(x - r * 0.2f, y + r * 0.5f, x + r * 0.2f, y + r * 0.5f, r * 0.08f, Mouth);
    }

    static void Graduation(Sketch s)
    {
        s.Gradient(0, 0, W, H, C("9FD4FF"), C("E6F5FF"));
        s.Circle(170, 24, 14, C("FFE08A"));
        s.Circle(170, 24, 20, new Color32(255, 224, 138, 70));
        // The school hall behind.
        s.Rect(22, 62, 156, 70, C("F4E6D8"));
        s.Tri(14, 64, 186, 64, 100, 36, C("E2485B"));
        for (int i = 0; i < 6; i++) s.Rect(34 + i * 25, 72, 8, 58, C("FFFFFF"));
        s.Rect(0, 128, W, 22, C("8FD18B"));
        s.Rect(0, 128, W, 4, C("6FBF6A"));
        // Caps thrown in the air.
        foreach (var (cx, cy) in new[] { (40f, 24f), (66f, 14f), (136f, 20f) })
        {
            s.Quad(cx - 9, cy, cx, cy - 4, cx + 9, cy, cx, cy + 4, Cap);
            s.Line(cx, cy, cx + 5, cy + 7, 1.2f, Tassel);
        }
        // The graduate in a gown, a diploma held high.
        Person(s, 100, 92, 14, Gown, Hair);
        s.Quad(86, 77, 100, 71, 114, 77, 100, 83, Cap);
        s.Rect(97, 77, 6, 4, Cap);
        s.Line(110, 78, 113, 88, 1.4f, Tassel);
        s.Line(122, 110, 136, 84, 5, Gown);
        s.Circle(137, 82, 4, Skin);
        s.Round(132, 66, 24, 9, 4.5f, Paper);
        s.Rect(142, 66, 3, 9, Ribbon);
        for (int i = 0; i < 14; i++)
            s.Rect(12 + i * 13.5f, 10 + (i * 37 % 44), 3, 5, i % 3 == 0 ? C("FF5F8A") : i % 3 == 1 ? C("FFC531") : C("5B6CF9"));
    }

    static void PhoneLive(Sketch s)
    {
        s.Gradient(0, 0, W, H, C("FFE6EA"), C("FFC7D2"));
        s.Circle(40, 40, 30, Shine);
        s.Circle(168, 112, 24, new Color32(255, 255, 255, 110));
        // A hand holding the phone.
        s.Round(78, 118, 46, 40, 16, Skin);
        s.Round(62, 8, 76, 136, 12, PhoneBody);
        s.Round(67, 16, 66, 118, 6, C("FFF3EA"));
        s.Round(90, 11, 20, 3, 1.5f, C("555866"));
        // On screen: a streamer at a desk, the red live tag, hearts and chat lines.
        s.Gradient(67, 16, 66, 80, C("B9C8FF"), C("E3ECFF"));
        Person(s, 100, 54, 12, C("FF7FA8"), C("5A3626"), longHair: true);
        s.Rect(67, 84, 66, 12, C("F27A6C"));
        s.Round(71, 20, 20, 8, 4, Live);
        s.Circle(75, 24, 1.6f, White);
        s.Rect(79, 23, 9, 2, White);
        s.Heart(124, 44, 4, Heart);
        s.Heart(119, 32, 3, C("FF9AB5"));
        s.Heart(126, 22, 2.4f, C("FFC2D4"));
        for (int i = 0; i < 3; i++)
        {
            s.Round(71, 100 + i * 10, 40 - i * 8, 6, 3, new Color32(74, 52, 64, 60));
            s.Circle(74, 103 + i * 10, 2, i == 1 ? C("FFC531") : C("7FA2FF"));
        }
        s.Round(71, 130, 58, 4, 2, new Color32(255, 95, 109, 160));
        // Thumbs over the edge.
        s.Round(54, 84, 18, 12, 6, Skin);
        s.Round(128, 94, 16, 11, 5.5f, Skin);
    }

    static void FirstRoom(Sketch s)
    {
        s.Rect(0, 0, W, H, C("FFE9DE"));
        s.Rect(0, 108, W, 42, C("E8C3A4"));
        s.Rect(0, 106, W, 3, C("D9A98A"));
        // A small window with the evening outside.
        s.Round(18, 18, 48, 40, 3, C("FFFFFF"));
        s.Gradient(22, 22, 40, 32, C("FFB07A"), C("FFE0B0"));
        s.Line(42, 22, 42, 54, 2, C("FFFFFF"));
        s.Circle(54, 32, 4, C("FFF2B0"));
        // Boxes of stock piled in the corner.
        s.Rect(150, 84, 36, 26, Box);
        s.Rect(150, 84, 36, 4, BoxDark);
        s.Rect(166, 84, 4, 26, Tape);
        s.Rect(156, 62, 28, 22, Box);
        s.Rect(156, 62, 28, 3, BoxDark);
        s.Rect(168, 62, 4, 22, Tape);
        // Ring light and the phone on its stand.
        s.Line(112, 60, 112, 110, 2, C("555866"));
        s.Ring(112, 40, 18, 4, C("FFFFFF"));
        s.Ring(112, 40, 22, 1.5f, new Color32(255, 255, 255, 120));
        s.Round(106, 32, 12, 20, 2, PhoneBody);
        s.Line(104, 110, 120, 110, 2, C("555866"));
        // The streamer at a little desk.
        Person(s, 70, 78, 13, C("7FA2FF"), Hair);
        s.Round(36, 100, 76, 10, 3, C("C98B62"));
        s.Rect(44, 110, 5, 20, C("A86F4A"));
        s.Rect(98, 110, 5, 20, C("A86F4A"));
        s.Sparkle(140, 20, 5, C("FFC531"));
    }

    static void FirstSale(Sketch s)
    {
        s.Gradient(0, 0, W, H, C("E2FFF2"), C("BFF0DA"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            s.Line(100, 70, 100 + MathF.Cos(a) * 95, 70 + MathF.Sin(a) * 95, 10, new Color32(255, 255, 255, 70));
        }
        // A parcel with a big green tick, coins flying off it.
        s.Rect(78, 70, 44, 34, Box);
        s.Quad(78, 70, 122, 70, 130, 60, 86, 60, Tape);
        s.Rect(78, 70, 44, 4, BoxDark);
        s.Rect(97, 62, 6, 42, Ribbon);
        s.Circle(122, 60, 13, Green);
        s.Line(115, 60, 120, 66, 3.4f, White);
        s.Line(120, 66, 129, 54, 3.4f, White);
        foreach (var (cx, cy, r) in new[] { (60f, 40f, 7f), (148f, 34f, 8f), (40f, 78f, 6f), (160f, 84f, 6.5f), (96f, 28f, 6f) })
        {
            s.Circle(cx, cy + 1, r, CoinDark);
            s.Circle(cx, cy, r, Coin);
            s.Circle(cx, cy, r * 0.55f, C("FFE08A"));
        }
        // The streamer cheering, arms up.
        s.Line(34, 130, 22, 104, 5, C("FF9A5A"));
        s.Line(66, 130, 78, 104, 5, C("FF9A5A"));
        s.Circle(22, 102, 4, Skin);
        s.Circle(78, 102, 4, Skin);
        Person(s, 50, 126, 12, C("FF9A5A"), Hair);
        s.Sparkle(178, 16, 6, C("FFC531"));
        s.Sparkle(20, 20, 4, White);
    }

    static void Family(Sketch s)
    {
        s.Gradient(0, 0, W, H, C("FFF3D6"), C("FFD98A"));
        // A homely wall: a picture frame and a lamp.
        s.Round(20, 14, 30, 24, 3, C("C98B62"));
        s.Rect(24, 18, 22, 16, C("B9E5FF"));
        s.Tri(24, 34, 34, 24, 46, 34, C("8FD18B"));
        s.Tri(150, 30, 176, 30, 163, 14, C("FF9A5A"));
        s.Line(163, 30, 163, 60, 1.5f, C("A86F4A"));
        s.Rect(0, 118, W, 32, C("E8A06A"));
        // Mother and father side by side, waving at the call.
        Person(s, 76, 80, 15, C("E2485B"), C("5A3626"), longHair: true);
        Person(s, 122, 78, 15.5f, C("3FB8AF"), Hair, grey: true);
        s.Line(58, 116, 46, 92, 5, C("E2485B"));
        s.Circle(45, 90, 4.2f, Skin);
        s.Line(140, 114, 154, 90, 5, C("3FB8AF"));
        s.Circle(155, 88, 4.2f, Skin);
        // The phone's call bar along the bottom and hearts above.
        s.Round(62, 126, 76, 16, 8, new Color32(45, 47, 58, 200));
        s.Circle(80, 134, 5, Green);
        s.Circle(120, 134, 5, Live);
        s.Rect(92, 132, 16, 4, new Color32(255, 255, 255, 160));
        s.Heart(100, 40, 6, Heart);
        s.Heart(86, 28, 3.4f, C("FF9AB5"));
        s.Heart(114, 26, 3, C("FFC2D4"));
    }
}
