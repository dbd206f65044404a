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

    // Colours of details, parsed once (a room is drawn again every frame).
    static readonly Color32 NightTower = H("1B1538"), LitWindow = H("FFE066"), Moon = H("FFF4C2"), LampShade = H("FFD45C");
    static readonly Color32 NightPanel = H("5A4A8A"), DoorPanel = H("E9DCCB"), NightWood = H("3F3270"), Cardboard = H("D9A873");
    static readonly Color32 CardboardTape = H("C08E5C"), PlainCurtain = H("E2D2DE"), FramePicture = H("FFD9E4"), ShelfBack = H("F3E3CF");
    static readonly Color32 NightShelfEdge = H("2A1E4A"), PhoneScreen = H("8FA3C0"), NightSkyTop = H("2B2360"), NightSkyBottom = H("6A4FB0");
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
            list.Add(new Light(NeonStarX, NeonStarY, 9, StarNeon));
        }
        if (st >= 2) list.Add(new Light(RingX, RingY, 12, RingLight));
        // The side walls' sconces, and from the window stage a floor lamp beside the room: seen in a wide window.
        list.Add(new Light(-SconceFrom, SconceY, 8, Bulb));
        list.Add(new Light(100 + SconceFrom, SconceY, 8, Bulb));
        if (st is 3 or 4) list.Add(new Light(100 + FloorLampFrom, 55, 12, Lamp));
        return list;
    }

    // Where the side buttons of the hub stand over the room (its 100 × 100 units): down the left edge to about
    // y 42, down the right edge to about y 80, in every window shape. Nothing of the room but the walls and the
    // garlands across them sits there; the streamer's head and body take the middle (x 29 to 71 from y 21).
    internal const float LeftClear = 21, RightClear = 79;

    const float RingX = 11, RingY = 53, NeonStarX = 29, NeonStarY = 38;
    /// <summary>How far past the room's edges its garlands run.</summary>
    public const float GarlandReach = 200;

    const float SconceFrom = 50, SconceY = 30, FloorLampFrom = 9;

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
        s.Rect(0, 71, 100, 2, st >= 5 ? NightShelfEdge : ShelfEdge);

        if (st >= 4) Leds(s, 0, 100);
        if (st is 1 or 2) { Bunting(s, 0, 100); WallClock(s, 29, 30); }
        Ceiling(s, st);
        if (st >= 6) BigScreen(s);
        if (st >= 3) Window(s, st);
        if (st >= 1) PosterFrame(s, st);
        if (st >= 2) Shelves(s, st);
        if (st is 4 or 5) NeonHeart(s);
        if (st >= 5) { FairyLights(s, 0, 9); NeonStar(s); }
        if (st >= 2) RugOnFloor(s);
        if (st >= 2) RingLightStand(s);
        if (st >= 3) BigPlant(s);
    }

    /// <summary>
    /// The walls either side of the room, for a window wider than the room: the room's garlands run on across
    /// them (to <paramref name="reach"/> units past each edge), with sconces, a door and, as the room grows, a
    /// picture, a shelf of goods, a floor lamp and a sofa.
    /// </summary>
    public static void DrawSides(DrawContext ctx, RectF pixels, int stage, float reach)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        // Garlands as far as the widest window shows (a 21:9 screen shows about 160 units past each edge): the picture
        // is drawn again into its recording every frame, so pennants no window shows would cost every frame.
        reach = MathF.Min(reach, GarlandReach);
        if (st >= 4) { Leds(s, -reach, 0); Leds(s, 100, 100 + reach); }
        if (st is 1 or 2) { Bunting(s, -reach, 0); Bunting(s, 100, 100 + reach); }
        if (st >= 5) { FairyLights(s, (int)MathF.Floor((-reach - 4) / 10.5f), 0); FairyLights(s, 9, (int)MathF.Ceiling((96 + reach) / 10.5f)); }

        // Left: the door, a stack of boxes waiting to be opened, a sconce and a tall window.
        Door(s, -30, st);
        CardBoxes(s, -14, st);
        Sconce(s, -SconceFrom, st);
        TallWindow(s, -76, st);
        // Right: a picture, a floor lamp, a sofa, a sconce, shelves once the room has them, a tall plant.
        if (st >= 1) SmallFrame(s, 100 + 24, 16, st);
        if (st is 3 or 4) FloorLamp(s, 100 + FloorLampFrom);
        if (st >= 5) SofaAt(s, 100 + 12);
        Sconce(s, 100 + SconceFrom, st);
        if (st >= 2) SideShelf(s, 100 + 66, st);
        if (st >= 1) TallPlant(s, 100 + 92);
    }

    /// <summary>The desk with its microphone and small things, in front of the streamer.</summary>
    public static void DrawFront(DrawContext ctx, RectF pixels, int stage)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        // Desk: what stands on it stands beside the streamer, not in front of the chest; its ends stop short of the side buttons.
        s.Round(DeskLeft, 74, DeskRight - DeskLeft, 5, 2, DeskTop);
        s.Round(DeskLeft + 2, 78, DeskRight - DeskLeft - 4, 14, 2, DeskFront);
        s.Rect(DeskLeft + 4, 92, 4, 8, WoodDark);
        s.Rect(DeskRight - 8, 92, 4, 8, WoodDark);
        if (st >= 6) s.Rect(DeskLeft + 2, 84, DeskRight - DeskLeft - 4, 2, Gold);
        // Microphone on its arm.
        s.Line(50, 74, 50, 64, 1.6f, MetalDark);
        s.Round(45, 73, 10, 2, 1, MetalDark);
        s.Round(46.5f, 55, 7, 11, 3.5f, Mic);
        s.Round(47.5f, 56.5f, 2, 6, 1, MicShine);
        // Phone on a tripod at the left end of the desk, beside the streamer's arm.
        s.Line(24.5f, 74, 21.5f, 64, 1f, Metal);
        s.Line(24.5f, 74, 27.5f, 64, 1f, Metal);
        s.Round(21, 55, 7, 10, 1.5f, Mic);
        s.Round(22, 56.5f, 5, 7, 1, st >= 4 ? LedB : PhoneScreen);
        if (st >= 6) Trophy(s, 76, 66);
        else if (st >= 1)
        {
            // A small potted plant at the right end of the desk.
            s.Round(73, 68, 6, 6, 1.5f, Pot);
            s.Circle(74, 65.5f, 2.6f, Leaf);
            s.Circle(77.8f, 65, 2.6f, LeafDark);
            s.Circle(75.8f, 63, 2.6f, Leaf);
        }
        if (st >= 2)
        {
            // A stack of goods boxes ready to show, on the floor at the desk's right.
            s.Round(82.5f, 92, 6, 7, 1, Boxes[0]);
            s.Round(83.2f, 87, 4.6f, 5, 1, Boxes[1]);
        }
    }

    /// <summary>The desk's ends across the room (of 100): the tripod and the streamer's arm stand within them.</summary>
    public const float DeskLeft = 19, DeskRight = 81;

    /// <summary>The most small details a room stage gains on top of its picture, one every few levels.</summary>
    public const int MaxDetails = 4;

    /// <summary>
    /// The first <paramref name="count"/> of the small things a room gains between two stages, drawn over its front
    /// layer where nothing else of any stage stands: a string of little pennants along the desk's front, a side
    /// table with a lamp in the right corner of the floor, crates of goods under the desk, and a gold plaque with a
    /// heart on the desk's front.
    /// </summary>
    public static void DrawDetails(DrawContext ctx, RectF pixels, int stage, int count)
    {
        int st = Math.Clamp(stage, 0, Stages - 1);
        var s = new Sketch(ctx, pixels);
        if (count >= 1)
        {
            float y = 79.5f;
            s.Line(DeskLeft + 3, y, DeskRight - 3, y, 0.35f, Cord);
            for (int i = 0; i < 10; i++)
            {
                float x = 50 + (i - 4.5f) * 5.6f;
                if (i is 4 or 5) continue;   // the plaque's place
                s.Tri(x - 2, y, x + 2, y, x, y + 3.6f, Boxes[(i + st) % Boxes.Length]);
            }
        }
        if (count >= 2)
        {
            // A round side table with a small lamp: the room's second light.
            // Low, under the side buttons' reach.
            float x = 93;
            s.Circle(x, 87.5f, 5.5f, LampGlow);
            s.Round(x - 5, 90.5f, 10, 1.8f, 0.9f, Wood);
            s.Rect(x - 0.7f, 92, 1.4f, 6, WoodDark);
            s.Round(x - 3, 97.5f, 6, 1.5f, 0.7f, WoodDark);
            s.Rect(x - 0.4f, 87.5f, 0.8f, 3, MetalDark);
            s.Quad(x - 3, 84, x + 3, 84, x + 4, 88, x - 4, 88, Lamp);
        }
        if (count >= 3)
        {
            // Crates of goods waiting under the desk.
            for (int i = 0; i < 3; i++)
            {
                float x = 37 + i * 9;
                s.Round(x, 94, 8, 6, 1, WoodDark);
                s.Rect(x + 1, 95, 6, 1, Wood);
                s.Round(x + 1.5f, 91.5f, 2.4f, 2.8f, 0.8f, Boxes[(i + 2) % Boxes.Length]);
                s.Round(x + 4.3f, 92.2f, 2.4f, 2.1f, 0.8f, Boxes[(i + 4) % Boxes.Length]);
            }
        }
        if (count >= 4)
        {
            // The room's own sign: a gold plaque with a heart on the desk's front.
            s.Round(44, 82.5f, 12, 8, 2, GoldDark);
            s.Round(44.6f, 83.1f, 10.8f, 6.8f, 1.7f, Gold);
            s.Heart(50, 86.6f, 2.6f, Tie);
            s.Sparkle(55, 83, 1.4f, Sparkle);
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
        // High on the right wall, between the lamp and the side buttons, above the shelves.
        float x = 61, y = 4;
        s.Round(x, y, 18, 14, 1, st >= 6 ? Gold : Frame);
        s.Rect(x + 1.5f, y + 1.5f, 15, 11, Poster);
        s.Circle(x + 12, y + 5, 2, Sun);
        s.Tri(x + 1.5f, y + 12.5f, x + 7, y + 5, x + 12, y + 12.5f, Hill);
        s.Tri(x + 8, y + 12.5f, x + 12, y + 7.5f, x + 16.5f, y + 12.5f, LeafDark);
    }

    static void Shelves(Sketch s, int st)
    {
        // Beside the streamer's head on the right wall.
        int rows = st >= 3 ? 2 : 1;
        for (int r = 0; r < rows; r++)
        {
            float y = 32 + r * 12;
            float x = 64;
            // The top shelf of the last stage makes room for two trophies.
            int boxes = st >= 6 && r == 0 ? 0 : 2;
            for (int b = 0; b < boxes; b++)
            {
                float bw = 5.5f, bh = 5 + (b % 2) * 2;
                var c = Boxes[(b + r * 2 + st) % Boxes.Length];
                s.Round(x + 1.5f + b * 7, y - bh, bw, bh, 1, c);
                if (st >= 5) s.Circle(x + 4.2f + b * 7, y - bh - 1.5f, 2.5f, new Color32(c.R, c.G, c.B, 70));
            }
            if (boxes == 0)
            {
                Trophy(s, x + 4.5f, y - 3);
                Trophy(s, x + 11, y - 3);
            }
            s.Round(x - 0.5f, y, 15.5f, 2.2f, 1, Shelf);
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
        // Left of the desk, low enough to stay under the side buttons.
        s.Line(RingX, 96, RingX, RingY + 8, 1f, MetalDark);
        s.Line(RingX, 96, RingX - 5, 99, 1f, MetalDark);
        s.Line(RingX, 96, RingX + 5, 99, 1f, MetalDark);
        s.Circle(RingX, RingY, 10.5f, RingGlow);
        s.Ring(RingX, RingY, 7.5f, 2.4f, RingLight);
    }

    static void Window(Sketch s, int st)
    {
        // Left of the streamer's head, right of the side buttons.
        float x = 23, y = 4, w = 13, h = 20;
        s.Round(x - 1.5f, y - 1.5f, w + 3, h + 3, 1.5f, WindowFrame);
        if (st >= 5)
        {
            // Night city through the window.
            s.Gradient(x, y, w, h, NightSkyTop, NightSkyBottom);
            for (int i = 0; i < 4; i++)
            {
                float bx = x + 0.5f + i * 3.2f, bh = 5 + (i * 7 % 9);
                s.Rect(bx, y + h - bh, 2.8f, bh, NightTower);
                s.Rect(bx + 0.9f, y + h - bh + 2, 1, 1, LitWindow);
            }
            s.Circle(x + w - 3.5f, y + 4, 2, Moon);
        }
        else
        {
            s.Gradient(x, y, w, h, Sky, SkyLow);
            s.Circle(x + 4, y + 6, 2.2f, White);
            s.Circle(x + 6.5f, y + 6, 2.8f, White);
            s.Circle(x + 9, y + 6.5f, 2, White);
        }
        s.Rect(x + w / 2 - 0.6f, y, 1.2f, h, WindowFrame);
        s.Rect(x, y + h / 2 - 0.6f, w, 1.2f, WindowFrame);
        s.Tri(x - 1.5f, y - 1.5f, x + 4, y - 1.5f, x - 1.5f, y + h + 2, Curtain);
        s.Tri(x + w + 1.5f, y - 1.5f, x + w - 4, y - 1.5f, x + w + 1.5f, y + h + 2, CurtainDark);
    }

    static void FloorLamp(Sketch s, float x)
    {
        s.Circle(x, 55, 9, LampGlow);
        s.Line(x, 58, x, 97, 1f, MetalDark);
        s.Round(x - 4, 96, 8, 2, 1, MetalDark);
        s.Quad(x - 4, 50, x + 4, 50, x + 6, 58, x - 6, 58, Lamp);
    }

    static void BigPlant(Sketch s)
    {
        // In the left corner of the floor, in front of the ring light's foot.
        float x = 6;
        s.Round(x - 5, 88, 12, 11, 2, Pot);
        s.Rect(x - 5, 88, 12, 2, PotDark);
        s.Circle(x - 1, 80, 5, LeafDark);
        s.Circle(x + 4, 76, 5.5f, Leaf);
        s.Circle(x - 3, 72, 4.5f, Leaf);
        s.Circle(x + 2, 69, 4, LeafDark);
        s.Circle(x + 6, 83, 4, Leaf);
    }

    // A string of pennants across the top of the wall, the first thing a new streamer hangs up: a swag every 100 units
    // (its low point over the room's lamp), from x0 to x1 (whole swags of the room's grid).
    static void Bunting(Sketch s, float x0, float x1)
    {
        for (float a = MathF.Floor(x0 / 100) * 100; a < x1; a += 100)
        {
            s.Line(a, 4, a + 50, 8, 0.4f, Cord);
            s.Line(a + 50, 8, a + 100, 4, 0.4f, Cord);
            for (int i = 0; i < 10; i++)
            {
                float x = a + 3 + i * 10, u = x - a, y = u < 50 ? 4 + u * 0.08f : 8 - (u - 50) * 0.08f;
                if (i == 5 || x < x0 || x > x1) continue;   // the lamp hangs here
                s.Tri(x - 3, y, x + 3, y, x, y + 6, Boxes[i % Boxes.Length]);
            }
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

    static void Leds(Sketch s, float x0, float x1)
    {
        s.Gradient(x0, 0, x1 - x0, 2.2f, LedA, LedB);
        s.Gradient(x0, 2.2f, x1 - x0, 5, new Color32(LedA.R, LedA.G, LedA.B, 60), new Color32(LedB.R, LedB.G, LedB.B, 0));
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
        s.Star(NeonStarX, NeonStarY, 6.5f, StarGlow);
        s.Star(NeonStarX, NeonStarY, 4.3f, StarNeon);
    }

    // Bulbs 10.5 units apart on the room's grid: bulb i at x 4 + 10.5 i, the room holding bulbs 0 to 8; first to last, last excluded.
    static void FairyLights(Sketch s, int first, int last)
    {
        for (int i = first; i < last; i++)
        {
            float x0 = 4 + i * 10.5f, x1 = x0 + 10.5f;
            float y0 = 4 + ((i % 2 + 2) % 2) * 3, y1 = 4 + (((i + 1) % 2 + 2) % 2) * 3;
            s.Line(x0, y0, x1, y1, 0.4f, Cord);
            s.Circle(x0, y0 + 1.2f, 1.3f, Fairy[(i % Fairy.Length + Fairy.Length) % Fairy.Length]);
        }
    }

    static void SofaAt(Sketch s, float x)
    {
        s.Round(x + 4, 66, 28, 10, 3, SofaDark);
        s.Round(x + 2, 72, 32, 10, 3, Sofa);
        s.Round(x, 70, 5, 12, 2, SofaDark);
        s.Round(x + 31, 70, 5, 12, 2, SofaDark);
        s.Round(x + 8, 67, 8, 6, 2, LampShade);
        s.Rect(x + 4, 82, 2, 4, WoodDark);
        s.Rect(x + 30, 82, 2, 4, WoodDark);
    }

    static void Sconce(Sketch s, float x, int st)
    {
        s.Round(x - 1.5f, SconceY + 2, 3, 6, 1, st >= 6 ? GoldDark : Metal);
        s.Circle(x, SconceY, 7, BulbGlow);
        s.Quad(x - 3.5f, SconceY - 3, x + 3.5f, SconceY - 3, x + 2.5f, SconceY + 2, x - 2.5f, SconceY + 2, st >= 6 ? Gold : Lamp);
    }

    static void Door(Sketch s, float x, int st)
    {
        var panel = st >= 5 ? NightPanel : DoorPanel;
        s.Round(x - 9, 28, 18, 44, 1.5f, st >= 5 ? NightWood : WoodDark);
        s.Rect(x - 7.5f, 29.5f, 15, 42.5f, panel);
        s.Round(x - 5.5f, 32, 11, 16, 1, new Color32(255, 255, 255, 50));
        s.Round(x - 5.5f, 51, 11, 18, 1, new Color32(255, 255, 255, 50));
        s.Circle(x + 5, 51, 1.1f, Gold);
    }

    static void CardBoxes(Sketch s, float x, int st)
    {
        var card = Cardboard;
        s.Round(x - 6, 86, 12, 11, 1, card);
        s.Rect(x - 6, 90, 12, 1.2f, CardboardTape);
        s.Round(x - 4.5f, 78, 9, 8, 1, st >= 3 ? Boxes[(st + 1) % Boxes.Length] : card);
        s.Rect(x - 0.6f, 78, 1.2f, 8, new Color32(255, 255, 255, 120));
    }

    static void TallWindow(Sketch s, float x, int st)
    {
        const float w = 24, h = 36, y = 14;
        s.Round(x - w / 2 - 1.5f, y - 1.5f, w + 3, h + 3, 1.5f, WindowFrame);
        if (st >= 5) s.Gradient(x - w / 2, y, w, h, NightSkyTop, NightSkyBottom);
        else s.Gradient(x - w / 2, y, w, h, Sky, SkyLow);
        if (st >= 5) s.Circle(x + 5, y + 7, 2.5f, Moon);
        else { s.Circle(x - 4, y + 9, 2.6f, White); s.Circle(x - 1, y + 9, 3.2f, White); s.Circle(x + 2, y + 9.5f, 2.2f, White); }
        s.Rect(x - 0.6f, y, 1.2f, h, WindowFrame);
        s.Rect(x - w / 2, y + h / 2 - 0.6f, w, 1.2f, WindowFrame);
        var curtain = st >= 1 ? Curtain : PlainCurtain;
        s.Tri(x - w / 2 - 4, y - 2, x - w / 2 + 4, y - 2, x - w / 2 - 4, y + h + 6, curtain);
        s.Tri(x + w / 2 + 4, y - 2, x + w / 2 - 4, y - 2, x + w / 2 + 4, y + h + 6, curtain);
    }

    static void TallPlant(Sketch s, float x)
    {
        s.Round(x - 6, 84, 12, 14, 2, Pot);
        s.Rect(x - 6, 84, 12, 2, PotDark);
        s.Line(x, 84, x - 2, 62, 1f, LeafDark);
        s.Circle(x - 5, 70, 5, Leaf);
        s.Circle(x + 4, 66, 5.5f, LeafDark);
        s.Circle(x - 2, 60, 5, Leaf);
        s.Circle(x + 3, 76, 4.5f, Leaf);
    }

    static void SmallFrame(Sketch s, float x, float y, int st)
    {
        s.Round(x - 7, y - 6, 14, 12, 1, st >= 6 ? Gold : Frame);
        s.Rect(x - 5.5f, y - 4.5f, 11, 9, st >= 5 ? NightSkyBottom : FramePicture);
        s.Heart(x, y + 0.5f, 3.4f, Neon);
    }

    static void SideShelf(Sketch s, float x, int st)
    {
        // A tall open shelf of goods standing on the floor.
        s.Rect(x - 12, 30, 24, 56, st >= 5 ? NightWood : Wood);
        s.Rect(x - 10.5f, 31.5f, 21, 53, st >= 5 ? NightShelfEdge : ShelfBack);
        for (int r = 0; r < 3; r++)
        {
            float y = 46 + r * 16;
            s.Rect(x - 10.5f, y, 21, 1.5f, st >= 5 ? NightPanel : WoodDark);
            for (int b = 0; b < 3; b++)
            {
                float bh = 6 + ((b + r) % 2) * 3;
                s.Round(x - 9 + b * 6.5f, y - bh, 5.5f, bh, 1, Boxes[(b + r + st) % Boxes.Length]);
            }
        }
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
