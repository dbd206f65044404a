using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The streamer's bust, drawn in code for the son (role 0) and the daughter (role 1) in seven stages of
/// looks: from a plain T-shirt to a hoodie, a shirt or blouse, a blazer or dress, a suit or jacket, stage wear
/// with a headset, and at last a gold-trimmed outfit with a crown of sparkles. The backdrop warms and gains
/// sparkles with each stage. Pictures are registered as "AllLooks/" + role + "/" + stage (0 to 6) and
/// "AllLooks/" + role + "/-1" (nothing further).
/// </summary>
public static class Looks
{
    /// <summary>
    /// The backdrop and cloth arrays below are indexed by stage without a length check, so each
    /// needs at least this many entries.
    /// </summary>
    public const int Stages = 7, Roles = 2;
    public const string Prefix = "AllLooks/";

    static Color32 H(string hex) => Color32.Hex(hex);

    static readonly Color32[] BackTop = [H("EEF1F5"), H("E3F0FF"), H("E2FFF2"), H("F0E6FF"), H("FFE6EA"), H("E0FBFA"), H("FFF3D6")];
    static readonly Color32[] BackBottom = [H("DDE3EA"), H("C9DEFF"), H("BFF0DA"), H("D9C7FF"), H("FFC7D2"), H("B8EFEA"), H("FFD98A")];
    /// <summary>
    /// The fourth number is alpha: at 120 of 255 the halo lets the backdrop gradient show through.
    /// </summary>
    static readonly Color32 Halo = new(255, 255, 255, 120), Twinkle = new(255, 255, 255, 230), GoldTwinkle = H("FFC531");

    internal static readonly Color32 Skin = H("FFD9C2");
    internal static readonly Color32 Eye = H("3A2A30"), Mouth = H("D9546A");
    static readonly Color32 SkinShade = H("F2BFA4"), Blush = new(255, 128, 150, 80);
    static readonly Color32 EyeShine = H("FFFFFF");
    static readonly Color32 HairSon = H("3B2A24"), HairDaughter = H("5A3626"), HairDaughterLate = H("7A4A2E");

    static readonly Color32[] SonCloth = [H("A7B1BC"), H("4F8EDB"), H("FFFFFF"), H("2F3E66"), H("383850"), H("2B2B44"), H("1E1E2A")];
    static readonly Color32[] DaughterCloth = [H("F3B6C3"), H("F2A65A"), H("FF8FB1"), H("9B6BF2"), H("E2485B"), H("3FB8AF"), H("F5C542")];
    static readonly Color32 Shirt = H("FFFFFF"), ShirtShade = H("E4E7EE"), Tie = H("E23B4E"), TieDark = H("B82A3C");
    static readonly Color32 Gold = H("FFC531"), GoldDark = H("E89A12"), Pearl = H("FFF8F0"), Gem = H("FF5F6D"), GemBlue = H("5B6CF9");
    static readonly Color32 Headset = H("2D2F3A"), Lapel = new(0, 0, 0, 60), Seam = new(0, 0, 0, 40), String = H("FFFFFF");
    static readonly Color32 Shine = new(255, 255, 255, 230);
    // Colours of small details, parsed once (a figure is drawn again every frame).
    static readonly Color32 Stem = H("2F8A4E"), FlowerHeart = H("FFE066"), Hood = H("3F78C2"), PocketSquare = H("FF9A5A"), ShirtButton = H("D98C45");
    static readonly Color32 Hem = H("2E958D"), HairClip = H("FFD45C"), Bow = H("FF5F6D"), BowKnot = H("D93A4E");

    // Sparkle spots around the head, one more per stage.
    static readonly Vector2[] Spots = [new(14, 20), new(86, 24), new(20, 56), new(82, 60), new(28, 10), new(72, 12)];

    /// <summary>
    /// Built once and shared: Picture and Register hand out these instances and create none of
    /// their own.
    /// </summary>
    static readonly Picture[][] pictures = MakePictures();

    static Picture[][] MakePictures()
    {
        var all = new Picture[Roles][];
        for (int role = 0; role < Roles; role++)
        {
            all[role] = new Picture[Stages];
            for (int i = 0; i < Stages; i++)
            {
                // The callback needs its own copies, because a for loop's variable is shared by
                // all its passes. Capturing role and i directly would leave every callback with
                // the final values 2 and 7, which draw as the son at stage 6.
                int r = role, stage = i;
                all[role][i] = new Picture((ctx, px) => Draw(ctx, px, r, stage), new Vector2(100, 100));
            }
        }
        return all;
    }

    /// <summary>The picture of a role (0 son, 1 daughter) at a stage (0 to 6).</summary>
    public static Picture Picture(int role, int stage) => pictures[Math.Clamp(role, 0, Roles - 1)][Math.Clamp(stage, 0, Stages - 1)];

    /// <summary>Registers "AllLooks/0/0" to "AllLooks/1/6" and "AllLooks/0/-1", "AllLooks/1/-1".</summary>
    public static void Register(GameHost host)
    {
        for (int role = 0; role < Roles; role++)
        {
            string prefix = Prefix + role + "/";
            for (int i = 0; i < Stages; i++) host.Pictures.Register(prefix + i, pictures[role][i]);
            // Both roles share the one crown picture for the "nothing further" path.
            host.Pictures.Register(prefix + "-1", Crown.Picture);
        }
    }

    /// <summary>The main colour of the outfit of a role at a stage (sleeves and the body below the bust).</summary>
    internal static Color32 Cloth(int role, int stage) =>
        (role == 1 ? DaughterCloth : SonCloth)[Math.Clamp(stage, 0, Stages - 1)];

    /// <summary>The backdrop and the bust of one role and stage.</summary>
    public static void Draw(DrawContext ctx, RectF pixels, int role, int stage)
    {
        // Keeps the array lookups in range: stage -1 draws as 0 and stage 9 as 6. The role is not
        // clamped; any value but 1 draws the son.
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        s.Gradient(0, 0, 100, 100, BackTop[st], BackBottom[st]);
        s.Circle(50, 50, 36, Halo);
        // Stage 0 gets no sparkle and stage 6 all six, with sizes running 3, 4, 5, 3, 4, 5. The
        // length test keeps the loop inside Spots if stages are added.
        for (int i = 0; i < st && i < Spots.Length; i++)
            s.Sparkle(Spots[i].X, Spots[i].Y, 3 + (i % 3), st >= 6 ? GoldTwinkle : Twinkle);
        DrawBust(ctx, pixels, role, st);
    }

    /// <summary>The bust alone (no backdrop), for stages that draw their own room behind it.</summary>
    public static void DrawBust(DrawContext ctx, RectF pixels, int role, int stage)
    {
        // Clamped here too, since callers can reach this method without going through Draw.
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        bool daughter = role == 1;
        var hair = daughter ? (st >= 5 ? HairDaughterLate : HairDaughter) : HairSon;

        // Must come first: the neck, outfit and head then cover its middle, and the outfit,
        // starting at y 68, hides its lower end at 76.
        if (daughter) s.Round(29, 30, 42, 46, 15, hair);   // long hair behind the shoulders

        // Neck, then the outfit over its base.
        s.Rect(43.5f, 54, 13, 18, Skin);
        // A shadow below the chin: the face circle ends at y 59 and the outfit starts at about 68,
        // so this strip at 62 to 65 stays visible.
        s.Rect(43.5f, 62, 13, 3, SkinShade);
        if (daughter) DaughterOutfit(s, st); else SonOutfit(s, st);

        // Head: hair mass, ears, face, features.
        s.Circle(50, 38, 19.5f, hair);
        s.Circle(33.5f, 43, 3.6f, Skin);
        s.Circle(66.5f, 43, 3.6f, Skin);
        // The face's left and right edges, x 33.5 and 66.5, run through the ear centres, so only
        // the outer half of each ear shows. Its top at y 26 leaves a rim of the hair mass, which
        // starts at 18.5.
        s.Circle(50, 42.5f, 16.5f, Skin);
        if (daughter)
        {
            // The fringe goes over the face to cover the forehead. Its lowest point is 28.5 + 8.5
            // = 37, just above the eyebrows at 37.2.
            s.Circle(42, 28.5f, 8.5f, hair);
            s.Circle(55, 27.5f, 9, hair);
            s.Circle(35.5f, 34, 5, hair);
            s.Circle(64.5f, 34, 5, hair);
        }
        else
        {
            s.Circle(41, 29, 7.5f, hair);
            s.Circle(51, 26.5f, 8.5f, hair);
            s.Circle(60, 29.5f, 6.5f, hair);
            if (st >= 4) s.Round(37, 18, 27, 13, 6.5f, hair);  // styled, fuller hair
        }
        // Follows the fringe so that hair cannot cover the features.
        Face(s, st);
        Accessories(s, daughter, st);
    }

    /// <summary>The most small details the looks gain on top of a stage's outfit, one every few levels.</summary>
    public const int MaxDetails = 4;

    // The details' colours move round with the stage, so a new stage's set does not repeat the last one's.
    static readonly Color32[] DetailColours = [H("FF5F6D"), H("5B6CF9"), H("FFB020"), H("2FBF71"), H("B065F0")];

    /// <summary>
    /// The first <paramref name="count"/> of the small things the streamer gains between two stages, over the bust
    /// (in its design space): a badge on the left of the chest, a scarf knotted at the neck, a clip in the hair, and
    /// a flower in the right breast pocket.
    /// </summary>
    public static void DrawDetails(DrawContext ctx, RectF pixels, int role, int stage, int count)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        Color32 C(int i) => DetailColours[(i + st) % DetailColours.Length];
        if (count >= 1)
        {
            s.Circle(33, 85, 4.2f, White);
            s.Circle(33, 85, 3.4f, C(0));
            s.Star(33, 85, 2.2f, White);
        }
        if (count >= 2)
        {
            var scarf = C(1);
            s.Tri(40, 66, 60, 66, 50, 76, scarf);
            s.Tri(48, 70, 52, 70, 46, 81, scarf);
            s.Tri(50, 70, 53, 70, 55, 80, scarf);
            s.Circle(50, 69.5f, 2.6f, new Color32((byte)(scarf.R * 3 / 4), (byte)(scarf.G * 3 / 4), (byte)(scarf.B * 3 / 4), 255));
        }
        if (count >= 3)
        {
            // A bow in the hair, on the side away from the stages' own clips.
            var clip = C(2);
            float x = 36.5f, y = 27.5f;
            s.Tri(x, y, x - 5, y - 3.5f, x - 5, y + 3.5f, clip);
            s.Tri(x, y, x + 5, y - 3.5f, x + 5, y + 3.5f, clip);
            s.Circle(x, y, 1.6f, White);
        }
        if (count >= 4)
        {
            float x = 67, y = 83;
            s.Round(x - 4.5f, y, 9, 6, 1.5f, new Color32(0, 0, 0, 45));
            s.Line(x - 1, y + 1, x - 1.5f, y - 3, 0.7f, Stem);
            var petal = C(3);
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                s.Circle(x - 1.5f + MathF.Cos(a) * 1.8f, y - 4.5f + MathF.Sin(a) * 1.8f, 1.5f, petal);
            }
            s.Circle(x - 1.5f, y - 4.5f, 1.1f, FlowerHeart);
        }
    }

    static readonly Color32 White = H("FFFFFF");

    static void Face(Sketch s, int st)
    {
        s.Round(40, 37.2f, 6, 1.6f, 0.8f, Eye);
        s.Round(54, 37.2f, 6, 1.6f, 0.8f, Eye);
        s.Circle(43, 42.5f, 2.3f, Eye);
        s.Circle(57, 42.5f, 2.3f, Eye);
        // Both glints sit up and to the right of their pupils, not mirrored, as if lit from one
        // side.
        s.Circle(43.8f, 41.6f, 0.8f, EyeShine);
        s.Circle(57.8f, 41.6f, 0.8f, EyeShine);
        s.Circle(38.5f, 48, 3, Blush);
        s.Circle(61.5f, 48, 3, Blush);
        s.Sector(50, 49, st >= 3 ? 4.6f : 3.8f, 90, 270, Mouth);
    }

    static void Body(Sketch s, Color32 c)
    {
        // The rounding that shapes the shoulders also rounds the bottom corners from y 84 down;
        // the rectangle fills those out so the cloth reaches the lower edge at full width.
        s.Round(16, 68, 68, 32, 16, c);
        s.Rect(16, 86, 68, 14, c);
    }

    /// <summary>
    /// Paints skin over cloth, so it has to follow Body and, at stage 1, the hood as well.
    /// </summary>
    static void RoundNeck(Sketch s) => s.Sector(50, 68, 7, 90, 270, Skin);

    static void SonOutfit(Sketch s, int st)
    {
        var c = SonCloth[st];
        switch (st)
        {
            case 0:
                Body(s, c);
                RoundNeck(s);
                s.Line(30, 84, 30, 100, 0.8f, Seam);
                s.Line(70, 84, 70, 100, 0.8f, Seam);
                break;
            case 1:
                Body(s, c);
                s.Round(33, 64, 34, 10, 5, Hood);   // the hood around the neck
                RoundNeck(s);
                s.Line(46, 74, 45, 86, 0.9f, String);
                s.Line(54, 74, 55, 86, 0.9f, String);
                s.Round(38, 88, 24, 8, 3, Hood);    // front pocket
                break;
            case 2:
                Body(s, c);
                s.Line(50, 72, 50, 100, 0.6f, ShirtShade);
                for (int i = 0; i < 3; i++) s.Circle(50, 78 + i * 7, 0.9f, ShirtShade);
                s.Tri(42, 67, 50, 74, 40, 76, ShirtShade);
                s.Tri(58, 67, 50, 74, 60, 76, ShirtShade);
                s.Outline(16, 68, 68, 40, 16, 0.8f, ShirtShade);
                break;
            default:
                Body(s, c);
                s.Tri(41, 68, 59, 68, 50, 96, Shirt);       // shirt in the opening
                s.Tri(41, 68, 50, 96, 36, 84, Lapel);       // lapels
                s.Tri(59, 68, 50, 96, 64, 84, Lapel);
                if (st >= 6)
                {
                    s.Line(41, 68, 50, 96, 1.4f, Gold);
                    s.Line(59, 68, 50, 96, 1.4f, Gold);
                    s.Tri(50, 71, 43, 67.5f, 43, 74.5f, Gold);  // bow tie
                    s.Tri(50, 71, 57, 67.5f, 57, 74.5f, Gold);
                    s.Circle(50, 71, 1.6f, GoldDark);
                    s.Circle(32, 82, 3.2f, Gold);              // a medal
                    s.Circle(32, 82, 1.8f, Gem);
                }
                else if (st >= 4)
                {
                    s.Quad(48.5f, 70, 51.5f, 70, 53, 88, 47, 88, Tie);
                    s.Tri(47, 88, 53, 88, 50, 92, Tie);
                    s.Tri(48, 68, 52, 68, 50, 71.5f, TieDark);
                }
                else
                {
                    s.Rect(48.5f, 70, 3, 10, ShirtShade);
                }
                if (st >= 5) s.Tri(63, 80, 70, 80, 66.5f, 76, PocketSquare);  // pocket square
                break;
        }
    }

    static void DaughterOutfit(Sketch s, int st)
    {
        var c = DaughterCloth[st];
        switch (st)
        {
            case 0:
                Body(s, c);
                RoundNeck(s);
                break;
            case 1:
                Body(s, c);
                s.Tri(42, 68, 58, 68, 50, 100, Shirt);
                for (int i = 0; i < 3; i++) s.Circle(53.5f, 82 + i * 6, 1, ShirtButton);
                break;
            case 2:
                Body(s, c);
                RoundNeck(s);
                s.Round(39, 67, 10, 7, 3.5f, Shirt);   // round collar
                s.Round(51, 67, 10, 7, 3.5f, Shirt);
                break;
            case 3:
                Body(s, c);
                s.Sector(50, 67, 10, 90, 270, Skin);   // scoop neck
                for (int i = 0; i < 7; i++) s.Circle(42.5f + i * 2.5f, 71 + MathF.Abs(i - 3) * -0.9f + 2.7f, 0.9f, Pearl);
                break;
            case 4:
                Body(s, c);
                s.Tri(42, 68, 58, 68, 50, 92, Shirt);
                s.Tri(42, 68, 50, 92, 37, 84, Lapel);
                s.Tri(58, 68, 50, 92, 63, 84, Lapel);
                for (int i = 0; i < 5; i++) s.Circle(45 + i * 2.5f, 72.5f + MathF.Abs(i - 2) * -0.8f + 1.6f, 1.1f, Pearl);
                break;
            default:
                // Off-shoulder gown: bare shoulders, the gown from the chest down.
                s.Round(16, 68, 68, 32, 16, Skin);
                s.Rect(16, 86, 68, 14, Skin);
                s.Round(20, 78, 60, 22, 6, c);
                s.Rect(20, 90, 60, 10, c);
                s.Round(20, 77, 60, 3, 1.5f, st >= 6 ? GoldDark : Hem);
                if (st >= 6)
                {
                    s.Sparkle(34, 88, 2.2f, Shine);
                    s.Sparkle(62, 92, 2.6f, Shine);
                    s.Sparkle(48, 96, 1.8f, Shine);
                    s.Circle(50, 71.5f, 2, Gem);
                    s.Line(42, 67, 50, 71.5f, 0.6f, Gold);
                    s.Line(58, 67, 50, 71.5f, 0.6f, Gold);
                }
                break;
        }
    }

    static void Accessories(Sketch s, bool daughter, int st)
    {
        if (daughter)
        {
            if (st == 2) s.Star(62, 27, 3.4f, HairClip);                    // hair clip
            if (st is 3 or 4 or 5)
            {
                s.Circle(33.5f, 48, 1.6f, st == 5 ? GemBlue : Pearl);             // earrings
                s.Circle(66.5f, 48, 1.6f, st == 5 ? GemBlue : Pearl);
            }
            if (st == 4)
            {
                s.Tri(62, 24, 56, 20, 56, 28, Bow);                        // bow
                s.Tri(62, 24, 68, 20, 68, 28, Bow);
                s.Circle(62, 24, 1.6f, BowKnot);
            }
            if (st >= 6)
            {
                s.Circle(33.5f, 48.5f, 1.8f, Gold);
                s.Circle(66.5f, 48.5f, 1.8f, Gold);
                Tiara(s);
            }
        }
        else if (st >= 6)
        {
            Tiara(s);
        }
        if (st == 5) HeadsetMic(s);
    }

    static void HeadsetMic(Sketch s)
    {
        s.Line(66, 40, 67.5f, 46, 1.6f, Headset);
        s.Circle(67, 43, 2.6f, Headset);
        // The boom runs from the ear piece to a microphone beside the mouth, stopping short of the
        // mouth's edge at x 54.6.
        s.Line(67, 45, 58, 51, 0.9f, Headset);
        s.Circle(57.5f, 51.2f, 1.5f, Headset);
    }

    static void Tiara(Sketch s)
    {
        s.Round(38, 20, 24, 3, 1.5f, Gold);
        // The three points stand on the band, and their bases overlap by one unit (45 to 46 and 54
        // to 55) so no gap opens between them.
        s.Tri(38, 21, 42, 13, 46, 21, Gold);
        s.Tri(45, 21, 50, 10, 55, 21, Gold);
        s.Tri(54, 21, 58, 13, 62, 21, Gold);
        s.Circle(50, 17, 1.8f, Gem);
        s.Circle(42, 18, 1.1f, GemBlue);
        s.Circle(58, 18, 1.1f, GemBlue);
    }
}
