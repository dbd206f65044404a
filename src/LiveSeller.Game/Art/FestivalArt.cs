using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// How the room dresses for a festival broadcast, one look per festival (by its row): the walls washed in the
/// festival's colour, and across the top of the whole wall its own garland: paper pennants, round lanterns, red
/// palace lanterns, stars, balloons, or diamonds between lanterns. Drawn in the room's 100 × 100 units, running
/// on past the room to the edges of any window. The banner with the festival's name hangs over it (a text of the stage).
/// </summary>
public static class FestivalArt
{
    public const int Looks = 6;

    static Color32 H(string hex) => Color32.Hex(hex);

    /// <summary>A festival's colours: its main colour, its second, and the banner's text colour.</summary>
    public readonly record struct Palette(Color32 Main, Color32 Second, Color32 Ink);

    static readonly Palette[] Palettes =
    [
        new(H("4CC38A"), H("FF8FB1"), H("FFFFFF")),   // spring green and pink, pennants
        new(H("FF9A3C"), H("FFD45C"), H("FFFFFF")),   // orange and gold, round lanterns
        new(H("E8334A"), H("FFC531"), H("FFF3B0")),   // red and gold, palace lanterns
        new(H("3E7BFA"), H("D8E4FF"), H("FFFFFF")),   // blue and silver, stars
        new(H("9B6BF2"), H("F2E6FF"), H("FFFFFF")),   // purple and silver, balloons
        new(H("18B8C8"), H("FFC531"), H("FFFFFF")),   // diamond cyan and gold
    ];

    /// <summary>The colours of a festival (a row of the festival table; others wrap round).</summary>
    public static Palette Of(int festival) => Palettes[((festival % Looks) + Looks) % Looks];

    static readonly Picture[] pictures = Make();

    static Picture[] Make()
    {
        var list = new Picture[Looks];
        for (int i = 0; i < Looks; i++)
        {
            int f = i;
            list[i] = new Picture((ctx, r) => Draw(ctx, r, f, Reach), new Vector2(100, 100));
        }
        return list;
    }

    /// <summary>How far past the room's edges the wash and garland run, in room units.</summary>
    public const float Reach = 400;

    /// <summary>The wash and garland of a festival.</summary>
    public static Picture Picture(int festival) => pictures[((festival % Looks) + Looks) % Looks];

    /// <summary>The festival's wash over the walls and its garland along the top, from −reach to 100 + reach.</summary>
    public static void Draw(DrawContext ctx, RectF pixels, int festival, float reach)
    {
        var s = new Sketch(ctx, pixels);
        var p = Of(festival);
        float x0 = -reach, x1 = 100 + reach;
        s.Rect(x0, -reach, x1 - x0, reach + 0.5f, p.Main with { A = 70 });
        s.Gradient(x0, 0, x1 - x0, 72, p.Main with { A = 70 }, p.Main with { A = 0 });
        // The garland only as far as a window shows (see the room's garlands).
        x0 = -MathF.Min(reach, Rooms.GarlandReach);
        x1 = 100 + MathF.Min(reach, Rooms.GarlandReach);
        int look = ((festival % Looks) + Looks) % Looks;
        // One piece every 10 units along a cord that dips between them, none over the banner in the middle.
        for (float a = MathF.Floor(x0 / 10) * 10; a < x1; a += 10)
        {
            s.Line(a, 2, a + 5, 3.6f, 0.4f, p.Main);
            s.Line(a + 5, 3.6f, a + 10, 2, 0.4f, p.Main);
            float x = a + 5;
            if (x > 27 && x < 73) continue;
            var c = ((int)MathF.Floor(a / 10) & 1) == 0 ? p.Main : p.Second;
            switch (look)
            {
                case 0: s.Tri(x - 3, 3.6f, x + 3, 3.6f, x, 10, c); break;
                case 1: Lantern(s, x, 3.6f, c, p.Second, round: true); break;
                case 2: Lantern(s, x, 3.6f, p.Main, p.Second, round: false); break;
                case 3: s.Line(x, 3.6f, x, 6, 0.3f, p.Main); s.Star(x, 8.5f, 3, c); break;
                case 4: s.Line(x, 3.6f, x, 6.5f, 0.3f, p.Main); s.Circle(x, 9.5f, 3.2f, c); s.Circle(x - 1, 8.5f, 0.9f, new Color32(255, 255, 255, 150)); break;
                default:
                    if (((int)MathF.Floor(a / 10) & 1) == 0) Lantern(s, x, 3.6f, p.Second, p.Main, round: true);
                    else Diamond(s, x, 8.5f, p.Main);
                    break;
            }
        }
    }

    static void Lantern(Sketch s, float x, float y, Color32 body, Color32 trim, bool round)
    {
        s.Line(x, y, x, y + 1.6f, 0.3f, trim);
        if (round) s.Circle(x, y + 5, 3.4f, body);
        else s.Round(x - 3, y + 1.6f, 6, 7, 2.5f, body);
        s.Rect(x - 2, y + 1.4f, 4, 0.9f, trim);
        s.Rect(x - 2, y + 8.1f, 4, 0.9f, trim);
        s.Line(x, y + 9, x, y + 11.5f, 0.5f, trim);
    }

    static void Diamond(Sketch s, float x, float y, Color32 c)
    {
        s.Quad(x, y - 3.5f, x + 2.8f, y, x, y + 3.5f, x - 2.8f, y, c);
        s.Quad(x, y - 3.5f, x + 1, y, x, y + 3.5f, x - 1, y, new Color32(255, 255, 255, 110));
    }
}
