using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The streaming room, drawn in code in seven stages that furnish it ever more richly: bare walls and a desk,
/// then a poster, a plant, pennants and a clock, shelves of goods and a ring light, a window and a floor lamp, a neon heart and
/// LED strips, fairy lights and a sofa, and at last a night-purple studio with a big screen and gold trophies.
/// The back layer (walls, floor, furniture) and the front layer (desk and microphone) draw separately so a
/// streamer figure can stand between them; <see cref="Draw"/> paints both.
/// Pictures are registered as "AllRoom/" + stage (0 to 6) and "AllRoom/-1" (nothing further).
/// </summary>
public static class Rooms
{
    public const int Stages = 7;
    public const string Prefix = "AllRoom/";

    static Color32 H(string hex) => Color32.Hex(hex);

    static readonly Color32[] WallTop = [H("EFE6DA"), H("F8E3D2"), H("FFE3E8"), H("E6E5FF"), H("D9D0FF"), H("5E4C93"), H("3B2A63")];
    static readonly Color32[] WallBottom = [H("DCCFBF"), H("EBCAB4"), H("F6C2CF"), H("C5C8F4"), H("AC9CF2"), H("403276"), H("231741")];
    static readonly Color32[] FloorTop = [H("C2A383"), H("C99A72"), H("D49C7E"), H("B98F7B"), H("9E7DB8"), H("4B3A78"), H("2E2152")];
    static readonly Color32[] FloorBottom = [H("A88766"), H("AE7E57"), H("B97F63"), H("9B7462"), H("7F5F9C"), H("33265C"), H("1A1233")];

    static readonly Color32 Wood = H("B07A4F"), WoodDark = H("8A5A36"), DeskTop = H("FFFFFF"), DeskFront = H("F2E8F0");
    static readonly Color32 Metal = H("6B6F80"), MetalDark = H("3D4050"), Mic = H("2D2F3A"), MicShine = new(255, 255, 255, 140);
    static readonly Color32 Bulb = H("FFE9A8"), BulbGlow = new(255, 233, 168, 70), Cord = H("5A4A44");
    static readonly Color32 Frame = H("FFFFFF"), Poster = H("9CD6F2"), Hill = H("5FBF7F"), Sun = H("FFC95C");
    static readonly Color32 Pot = H("E07A5F"), PotDark = H("C0634A"), Leaf = H("4CAF6A"), LeafDark = H("2F8A4E");
    static readonly Color32 Shelf = H("FFFFFF"), ShelfEdge = H("E2D2DE");
    static readonly Color32[] Boxes = [H("FF9A5A"), H("7FA2FF"), H("FFD45C"), H("5FD89A"), H("FF6FA5")];
    static readonly Color32 Rug = new(255, 255, 255, 90), RugStripe = new(255, 160, 190, 110);
    static readonly Color32 RingLight = H("FFFFFF"), RingGlow = new(255, 255, 255, 60);
    static readonly Color32 Sky = H("9FD8FF"), SkyLow = H("D6EEFF"), WindowFrame = H("FFFFFF"), Curtain = H("FF8FA8"), CurtainDark = H("E86E8C");
    static readonly Color32 Lamp = H("FFF1C9"), LampGlow = new(255, 236, 180, 60);
    static readonly Color32 Neon = H("FF4FA0"), NeonGlow = new(255, 79, 160, 70), NeonCore = H("FFD2E8");
    static readonly Color32 LedA = H("FF5FD2"), LedB = H("56E0FF");
    static readonly Color32 Sofa = H("FF7A8A"), SofaDark = H("D95A6E");
    static readonly Color32[] Fairy = [H("FFE066"), H("FF7AB6"), H("7FE3FF"), H("B8FF7A")];
    static readonly Color32 StarNeon = H("56E0FF"), StarGlow = new(86, 224, 255, 70);
    static readonly Color32 Screen = H("1B1530"), ScreenGlow = new(120, 90, 255, 80), OnAir = H("FF3B5C"), White = H("FFFFFF");
    static readonly Color32 Gold = H("FFC531"), GoldDark = H("E89A12"), Sparkle = new(255, 255, 255, 210);
    static readonly Color32 Tie = H("E23B4E");

    static readonly Picture[] pictures = MakePictures();

    static Picture[] MakePictures()
    {
        var list = new Picture[Stages];
        for (int i = 0; i < Stages; i++)
        {
            int stage = i;
            list[i] = new Picture((ctx, r) => Draw(ctx, r, stage), new Vector2(100, 100));
        }
        return list;
    }

    /// <summary>The picture of a stage (0 to 6).</summary>
    public static Picture Picture(int stage) => pictures[Math.Clamp(stage, 0, Stages - 1)];

    /// <summary>Registers "AllRoom/0" to "AllRoom/6" and "AllRoom/-1".</summary>
    public static void Register(GameHost host)
    {
        for (int i = 0; i < Stages; i++) host.Pictures.Register(Prefix + i, pictures[i]);
        host.Pictures.Register(Prefix + "-1", Crown.Picture);
    }

    /// <summary>The wall's top and bottom colours and the floor's, of a stage.</summary>
    internal static (Color32 WallTop, Color32 WallBottom, Color32 FloorTop, Color32 FloorBottom) Palette(int stage)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        return (WallTop[st], WallBottom[st], FloorTop[st], FloorBottom[st]);
    }

    /// <summary>A lamp, bulb or neon of the back layer that glows: centre and radius in the room's 100 × 100 space.</summary>
    public readonly record struct Light(float X, float Y, float Radius, Color32 Colour, bool Twinkle = false);

    /// <summary>
    /// The lights that <see cref="DrawBack"/> draws at a stage, where it draws them, for the glow that breathes over
    /// them on the stage.
    /// </summary>
    public static List<Light> Lights(int stage)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var list = new List<Light>();
        if (st >= 6)
            for (int i = 0; i < 5; i++) list.Add(new Light(41 + i * 4.5f, 13, 5, Bulb));
        else list.Add(new Light(50, 11, 9 + st, Bulb));
        if (st >= 6) list.Add(new Light(52, 39, 22, ScreenGlow with { A = 255 }));
        if (st is 4 or 5) list.Add(new Light(50, 24, 22, Neon));
        if (st >= 5)
        {
            for (int i = 0; i < 9; i++) list.Add(new Light(4 + i * 10.5f, 5.2f + (i % 2) * 3, 3, Fairy[i % Fairy.Length], Twinkle: true));
            list.Add(new Light(84, 56, 9, StarNeon));
        }
        if (st is 3 or 4) list.Add(new Light(91, 55, 12, Lamp));
        if (st >= 2) list.Add(new Light(14, 44, 14, RingLight));
        return list;
    }

    /// <summary>The whole room of a stage, back layer then front layer.</summary>
    public static void Draw(DrawContext ctx, RectF pixels, int stage)
    {
        DrawBack(ctx, pixels, stage);
        DrawFront(ctx, pixels, stage);
    }

    /// <summary>Walls, floor and everything that stands behind the streamer.</summary>
    public static void DrawBack(DrawContext ctx, RectF pixels, int stage)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        s.Gradient(0, 0, 100, 72, WallTop[st], WallBottom[st]);
        s.Gradient(0, 72, 100, 28, FloorTop[st], FloorBottom[st]);
        s.Rect(0, 71, 100, 2, st >= 5 ? H("2A1E4A") : ShelfEdge);

        if (st >= 4) Leds(s);
        if (st is 1 or 2) { Bunting(s); WallClock(s, 29, 28); }
        Ceiling(s, st);
        if (st >= 6) BigScreen(s);
        if (st >= 3) Window(s, st);
        if (st >= 1) PosterFrame(s, st);
        if (st >= 2) Shelves(s, st);
        if (st is 4 or 5) NeonHeart(s);
        if (st >= 5) { FairyLights(s); NeonStar(s); }
        if (st >= 2) RugOnFloor(s);
        if (st is 3 or 4) FloorLamp(s);
        if (st >= 5) SofaAtRight(s);
        if (st >= 2) RingLightStand(s);
        if (st >= 3) BigPlant(s);
    }

    /// <summary>The desk with its microphone and small things, in front of the streamer.</summary>
    public static void DrawFront(DrawContext ctx, RectF pixels, int stage)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        // Desk.
        s.Round(22, 74, 56, 5, 2, DeskTop);
        s.Round(24, 78, 52, 14, 2, DeskFront);
        s.Rect(26, 92, 4, 8, WoodDark);
        s.Rect(70, 92, 4, 8, WoodDark);
        if (st >= 6)
        {
            s.Rect(24, 84, 52, 2, Gold);
            Trophy(s, 70, 66);
        }
        // Microphone on its arm.
        s.Line(50, 74, 50, 64, 1.6f, MetalDark);
        s.Round(45, 73, 10, 2, 1, MetalDark);
        s.Round(46.5f, 55, 7, 11, 3.5f, Mic);
        s.Round(47.5f, 56.5f, 2, 6, 1, MicShine);
        // Phone on a tripod at the left of the desk.
        s.Line(33, 74, 30, 62, 1f, Metal);
        s.Line(33, 74, 36, 62, 1f, Metal);
        s.Round(29, 52, 8, 12, 1.5f, Mic);
        s.Round(30, 53.5f, 6, 9, 1, st >= 4 ? LedB : H("8FA3C0"));
        if (st >= 1)
        {
            // A small potted plant on the right of the desk.
            s.Round(60, 67, 7, 7, 1.5f, Pot);
            s.Circle(61.5f, 64, 3, Leaf);
            s.Circle(65.5f, 63, 3.2f, LeafDark);
            s.Circle(63.5f, 61, 3, Leaf);
        }
        if (st >= 2)
        {
            // A stack of goods boxes ready to show.
            s.Round(38, 68, 8, 6, 1, Boxes[0]);
            s.Round(39, 63, 6, 5, 1, Boxes[1]);
        }
    }

    static void Ceiling(Sketch s, int st)
    {
        if (st >= 6)
        {
            // A gold chandelier.
            s.Line(50, 0, 50, 8, 0.8f, GoldDark);
            s.Round(40, 8, 20, 3, 1.5f, Gold);
            for (int i = 0; i < 5; i++)
            {
                float x = 41 + i * 4.5f;
                s.Circle(x, 13, 1.6f, Bulb);
                s.Circle(x, 13, 3.2f, BulbGlow);
            }
            return;
        }
        s.Line(50, 0, 50, 9, 0.6f, Cord);
        s.Circle(50, 11, 6 + st, BulbGlow);
        s.Circle(50, 11, 2.6f, Bulb);
    }

    static void PosterFrame(Sketch s, int st)
    {
        // On the right wall, above where the shelves go; the window later takes the left wall.
        float x = st >= 3 ? 75 : 72, y = st >= 3 ? 7.5f : 9;
        s.Round(x, y, 18, 14, 1, st >= 6 ? Gold : Frame);
        s.Rect(x + 1.5f, y + 1.5f, 15, 11, Poster);
        s.Circle(x + 12, y + 5, 2, Sun);
        s.Tri(x + 1.5f, y + 12.5f, x + 7, y + 5, x + 12, y + 12.5f, Hill);
        s.Tri(x + 8, y + 12.5f, x + 12, y + 7.5f, x + 16.5f, y + 12.5f, LeafDark);
    }

    static void Shelves(Sketch s, int st)
    {
        int rows = st >= 3 ? 2 : 1;
        for (int r = 0; r < rows; r++)
        {
            float y = 34 + r * 12;
            float x = st >= 3 ? 70 : 68;
            // The top shelf of the last stage makes room for two trophies.
            int boxes = st >= 6 && r == 0 ? 2 : st >= 5 ? 4 : 3;
            for (int b = 0; b < boxes; b++)
            {
                float bw = 5.5f, bh = 5 + (b % 2) * 2;
                var c = Boxes[(b + r * 2 + st) % Boxes.Length];
                s.Round(x + 1 + b * 6.5f, y - bh, bw, bh, 1, c);
                if (st >= 5) s.Circle(x + 3.7f + b * 6.5f, y - bh - 1.5f, 2.5f, new Color32(c.R, c.G, c.B, 70));
            }
            if (boxes == 2)
            {
                Trophy(s, x + 17, y - 3);
                Trophy(s, x + 24, y - 3);
            }
            s.Round(x - 1, y, 28, 2.2f, 1, Shelf);
        }
    }

    static void Trophy(Sketch s, float x, float y)
    {
        s.Sector(x, y - 5, 4, 90, 270, Gold);
        s.Rect(x - 4, y - 9, 8, 4, Gold);
        s.Rect(x - 0.8f, y - 2, 1.6f, 3, GoldDark);
        s.Round(x - 3, y + 1, 6, 2, 0.8f, GoldDark);
        s.Sparkle(x + 4, y - 9, 1.8f, Sparkle);
    }

    static void RugOnFloor(Sketch s)
    {
        s.Round(12, 86, 76, 11, 5.5f, Rug);
        s.Round(18, 90, 64, 3, 1.5f, RugStripe);
    }

    static void RingLightStand(Sketch s)
    {
        s.Line(14, 96, 14, 52, 1f, MetalDark);
        s.Line(14, 96, 9, 99, 1f, MetalDark);
        s.Line(14, 96, 19, 99, 1f, MetalDark);
        s.Circle(14, 44, 12, RingGlow);
        s.Ring(14, 44, 8.5f, 2.6f, RingLight);
    }

    static void Window(Sketch s, int st)
    {
        float x = 6, y = 10, w = 26, h = 24;
        s.Round(x - 1.5f, y - 1.5f, w + 3, h + 3, 1.5f, WindowFrame);
        if (st >= 5)
        {
            // Night city through the window.
            s.Gradient(x, y, w, h, H("2B2360"), H("6A4FB0"));
            for (int i = 0; i < 5; i++)
            {
                float bx = x + 1 + i * 5, bh = 6 + (i * 7 % 9);
                s.Rect(bx, y + h - bh, 4, bh, H("1B1538"));
                s.Rect(bx + 1, y + h - bh + 2, 1, 1, H("FFE066"));
            }
            s.Circle(x + w - 5, y + 5, 2.5f, H("FFF4C2"));
        }
        else
        {
            s.Gradient(x, y, w, h, Sky, SkyLow);
            s.Circle(x + 7, y + 8, 3.5f, White);
            s.Circle(x + 10, y + 8, 4.2f, White);
            s.Circle(x + 13, y + 8.5f, 3.2f, White);
        }
        s.Rect(x + w / 2 - 0.6f, y, 1.2f, h, WindowFrame);
        s.Rect(x, y + h / 2 - 0.6f, w, 1.2f, WindowFrame);
        s.Tri(x - 3, y - 2, x + 7, y - 2, x - 3, y + h + 4, Curtain);
        s.Tri(x + w + 3, y - 2, x + w - 7, y - 2, x + w + 3, y + h + 4, CurtainDark);
    }

    static void FloorLamp(Sketch s)
    {
        float x = 91;
        s.Circle(x, 55, 9, LampGlow);
        s.Line(x, 58, x, 97, 1f, MetalDark);
        s.Round(x - 4, 96, 8, 2, 1, MetalDark);
        s.Quad(x - 4, 50, x + 4, 50, x + 6, 58, x - 6, 58, Lamp);
    }

    static void BigPlant(Sketch s)
    {
        float x = 6;
        s.Round(x - 5, 88, 12, 11, 2, Pot);
        s.Rect(x - 5, 88, 12, 2, PotDark);
        s.Circle(x - 1, 80, 5, LeafDark);
        s.Circle(x + 4, 76, 5.5f, Leaf);
        s.Circle(x - 3, 72, 4.5f, Leaf);
        s.Circle(x + 2, 69, 4, LeafDark);
        s.Circle(x + 6, 83, 4, Leaf);
    }

    // A string of pennants across the top of the wall, the first thing a new streamer hangs up.
    static void Bunting(Sketch s)
    {
        s.Line(0, 4, 50, 8, 0.4f, Cord);
        s.Line(50, 8, 100, 4, 0.4f, Cord);
        for (int i = 0; i < 10; i++)
        {
            float x = 3 + i * 10, y = x < 50 ? 4 + x * 0.08f : 8 - (x - 50) * 0.08f;
            if (i == 5) continue;   // the lamp hangs here
            s.Tri(x - 3, y, x + 3, y, x, y + 6, Boxes[i % Boxes.Length]);
        }
    }

    static void WallClock(Sketch s, float x, float y)
    {
        s.Circle(x, y, 4.6f, WoodDark);
        s.Circle(x, y, 3.8f, White);
        s.Line(x, y, x, y - 2.6f, 0.6f, Mic);
        s.Line(x, y, x + 1.9f, y + 0.6f, 0.6f, Mic);
        s.Circle(x, y, 0.6f, Tie);
    }

    static void Leds(Sketch s)
    {
        s.Gradient(0, 0, 100, 2.2f, LedA, LedB);
        s.Gradient(0, 2.2f, 100, 5, new Color32(LedA.R, LedA.G, LedA.B, 60), new Color32(LedB.R, LedB.G, LedB.B, 0));
    }

    static void NeonHeart(Sketch s)
    {
        // Big enough to frame the streamer's head, who stands in front of it.
        s.Heart(50, 24, 18, NeonGlow);
        s.Heart(50, 24, 15, Neon);
        s.Heart(50, 24, 12.5f, NeonCore);
    }

    static void NeonStar(Sketch s)
    {
        s.Star(84, 56, 6.5f, StarGlow);
        s.Star(84, 56, 4.3f, StarNeon);
    }

    static void FairyLights(Sketch s)
    {
        const int n = 9;
        for (int i = 0; i < n; i++)
        {
            float x0 = 4 + i * 10.5f, x1 = x0 + 10.5f;
            float y0 = 4 + (i % 2) * 3, y1 = 4 + ((i + 1) % 2) * 3;
            s.Line(x0, y0, x1, y1, 0.4f, Cord);
            s.Circle(x0, y0 + 1.2f, 1.3f, Fairy[i % Fairy.Length]);
        }
    }

    static void SofaAtRight(Sketch s)
    {
        s.Round(66, 66, 28, 10, 3, SofaDark);
        s.Round(64, 72, 32, 10, 3, Sofa);
        s.Round(62, 70, 5, 12, 2, SofaDark);
        s.Round(93, 70, 5, 12, 2, SofaDark);
        s.Round(70, 67, 8, 6, 2, H("FFD45C"));
    }

    static void BigScreen(Sketch s)
    {
        // The big screen takes the neon heart's place: the heart moves onto it, beside a rising sales chart.
        s.Round(35, 24, 34, 30, 2.5f, ScreenGlow);
        s.Round(37, 26, 30, 26, 2, Screen);
        s.Round(39, 28, 12, 5, 2.5f, OnAir);
        s.Circle(41.5f, 30.5f, 1.2f, White);
        s.Rect(44, 30, 5, 1, White);
        s.Heart(60, 32, 4, Neon);
        for (int i = 0; i < 4; i++) s.Round(41 + i * 5.5f, 48 - 2 - i * 3, 3.5f, 2 + i * 3, 0.8f, Boxes[i]);
    }
}
