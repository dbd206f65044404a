/*
 * Paints two portraits out of simple shapes, each offered as a Picture whose callback wraps the
 * given context and pixel rectangle in a new Sketch. Shapes go down from back to front, so a later
 * one covers an earlier one and reordering calls changes the portrait. Both painters call Face for
 * the features they share, and its coordinates are fixed, so a head that moves must take Face with
 * it. Heads are centred on x = 50, and y grows downwards.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The parents' portraits for the family calls, drawn in code on a 100 × 100 sketch: the mother with her
/// hair in a bun, pearl earrings and a warm cardigan; the father with greying short hair, glasses and a
/// collared shirt.
/// </summary>
public static class FamilyArt
{
    static Color32 C(string hex) => Color32.Hex(hex);

    static readonly Color32 Skin = C("FFD9C2"), SkinShade = C("F2BFA4"), Eye = C("3A2A30"), Blush = new(255, 128, 150, 90);
    static readonly Color32 Mouth = C("D9546A"), Shine = new(255, 255, 255, 150), Pearl = C("FFF8F0");
    static readonly Color32 MumBackTop = C("FFE6EA"), MumBackBottom = C("FFC7D2"), MumHair = C("4A3026"), Cardigan = C("E2485B"), Blouse = C("FFF3EA");
    static readonly Color32 DadBackTop = C("E3F0FF"), DadBackBottom = C("C9DEFF"), DadHair = C("5C5656"), Grey = C("A9A3A3"), Shirt = C("3FB8AF"), Collar = C("FFFFFF"), Frame = C("3A2A30");

    public static readonly Picture Mother = new((ctx, r) => DrawMother(ctx, r), new Vector2(100, 100));
    public static readonly Picture Father = new((ctx, r) => DrawFather(ctx, r), new Vector2(100, 100));

    /// <summary>
    /// Needs the head's skin painted first, as the half-transparent blush tints what lies beneath.
    /// Eyes, lashes and cheeks mirror about x = 50 (43 and 57), but both glints shift right by 0.8,
    /// as if lit from one side.
    /// </summary>
    static void Face(Sketch s, bool lashes)
    {
        s.Circle(43, 48, 2.3f, Eye);
        s.Circle(57, 48, 2.3f, Eye);
        s.Circle(43.8f, 47.2f, 0.8f, Shine);
        s.Circle(57.8f, 47.2f, 0.8f, Shine);
        if (lashes)
        {
            s.Line(40, 46, 38, 44, 0.9f, Eye);
            s.Line(60, 46, 62, 44, 0.9f, Eye);
        }
        s.Circle(38.5f, 54, 3, Blush);
        s.Circle(61.5f, 54, 3, Blush);
        s.Sector(50, 55, 4.2f, 90, 270, Mouth);
    }

    static void DrawMother(DrawContext ctx, RectF pixels)
    {
        var s = new Sketch(ctx, pixels);
        s.Gradient(0, 0, 100, 100, MumBackTop, MumBackBottom);
        s.Circle(50, 46, 36, new Color32(255, 255, 255, 110));
        // Bun and hair behind the head.
        s.Circle(50, 19, 10, MumHair);
        // Radius 22 against the face's 17 leaves a rim of hair around the head once the skin is
        // painted.
        s.Circle(50, 42, 22, MumHair);
        // Cardigan over a blouse, neck.
        s.Round(16, 74, 68, 40, 18, Cardigan);
        s.Tri(40, 74, 60, 74, 50, 92, Blouse);
        s.Rect(44, 62, 12, 14, Skin);
        s.Rect(44, 70, 12, 3, SkinShade);
        for (int i = 0; i < 2; i++) s.Circle(50, 95 + i * 5, 1.3f, Pearl);
        // Face, ears with pearls, a side-swept fringe.
        s.Circle(32.5f, 48, 3.6f, Skin);
        s.Circle(67.5f, 48, 3.6f, Skin);
        s.Circle(32.5f, 53, 1.8f, Pearl);
        s.Circle(67.5f, 53, 1.8f, Pearl);
        s.Circle(50, 47.5f, 17, Skin);
        // The fringe starts at the face's edges, 50 ± 17 = 33 and 67, so it must follow a change
        // of the face's radius.
        s.Quad(33, 42, 38, 30, 64, 30, 67, 40, MumHair);
        s.Tri(33, 42, 50, 31, 44, 40, MumHair);
        s.Round(38, 41.5f, 7, 1.5f, 0.7f, Eye);
        s.Round(55, 41.5f, 7, 1.5f, 0.7f, Eye);
        Face(s, lashes: true);
        s.Heart(82, 20, 4, C("FF5F8A"));
    }

    static void DrawFather(DrawContext ctx, RectF pixels)
    {
        var s = new Sketch(ctx, pixels);
        s.Gradient(0, 0, 100, 100, DadBackTop, DadBackBottom);
        s.Circle(50, 46, 36, new Color32(255, 255, 255, 110));
        // Shirt with a white collar, neck.
        s.Round(14, 74, 72, 40, 18, Shirt);
        s.Rect(44, 62, 12, 14, Skin);
        s.Rect(44, 70, 12, 3, SkinShade);
        s.Tri(40, 73, 50, 74, 43, 82, Collar);
        s.Tri(60, 73, 50, 74, 57, 82, Collar);
        for (int i = 0; i < 2; i++) s.Circle(50, 84 + i * 7, 1.1f, C("2E8C85"));
        // Head with short greying hair.
        s.Circle(32.5f, 48, 3.8f, Skin);
        s.Circle(67.5f, 48, 3.8f, Skin);
        s.Circle(50, 40, 19, DadHair);
        // Sits 8 lower than the hair circle, so its top is at 30.5 while the hair's is at 21; the
        // difference remains as hair.
        s.Circle(50, 48, 17.5f, Skin);
        s.Round(33, 27, 34, 11, 5.5f, DadHair);
        s.Rect(33, 36, 3, 8, Grey);
        s.Rect(64, 36, 3, 8, Grey);
        s.Round(39, 29, 12, 3, 1.5f, Grey);
        // Brows, glasses, a moustache over the smile.
        s.Round(38, 41, 8, 1.8f, 0.9f, DadHair);
        s.Round(54, 41, 8, 1.8f, 0.9f, DadHair);
        Face(s, lashes: false);
        s.Ring(43, 48, 5.5f, 1.2f, Frame);
        s.Ring(57, 48, 5.5f, 1.2f, Frame);
        // The bridge joins the rims: 43 + 5.5 = 48.5 and 57 - 5.5 = 51.5.
        s.Line(48.5f, 48, 51.5f, 48, 1.1f, Frame);
        // Comes after Face because it overlaps the top of the mouth, which is centred at y = 55.
        s.Round(44, 52.5f, 12, 2.6f, 1.3f, DadHair);
        s.Sparkle(82, 20, 4, C("FFFFFF"));
    }
}
