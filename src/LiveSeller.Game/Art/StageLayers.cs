using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// The room of each stage as the two layers of the broadcast stage: the back layer (the room's walls, floor
/// and furniture, with the walls, floor and garlands carried on past the square room to the edges of any screen,
/// and furniture of their own there) and the
/// front layer (the desk and what stands on it). The streamer stands between them.
/// </summary>
public static class StageLayers
{
    // How far past the square room the wall and floor reach, in room units, so every screen shape is covered.
    const float Reach = 400;

    // Parsed once: the back layer is drawn again every frame.
    static readonly Color32 Skirting = Color32.Hex("E2D2DE"), NightSkirting = Color32.Hex("2A1E4A");

    static readonly Picture[] backs = Make(DrawBack), fronts = Make(Rooms.DrawFront);

    static Picture[] Make(Action<DrawContext, RectF, int> draw)
    {
        var list = new Picture[Rooms.Stages];
        for (int i = 0; i < list.Length; i++)
        {
            int stage = i;
            list[i] = new Picture((ctx, r) => draw(ctx, r, stage), new Vector2(100, 100));
        }
        return list;
    }

    /// <summary>The back layer of a room stage (0 to 6).</summary>
    public static Picture Back(int stage) => backs[Math.Clamp(stage, 0, Rooms.Stages - 1)];

    /// <summary>The front layer of a room stage (0 to 6).</summary>
    public static Picture Front(int stage) => fronts[Math.Clamp(stage, 0, Rooms.Stages - 1)];

    static void DrawBack(DrawContext ctx, RectF pixels, int stage)
    {
        var s = new Sketch(ctx, pixels);
        var (wallTop, wallBottom, floorTop, floorBottom) = Rooms.Palette(stage);
        s.Rect(-Reach, -Reach, 100 + 2 * Reach, Reach + 0.5f, wallTop);
        s.Gradient(-Reach, 0, Reach + 0.5f, 72, wallTop, wallBottom);
        s.Gradient(99.5f, 0, Reach + 0.5f, 72, wallTop, wallBottom);
        s.Gradient(-Reach, 72, Reach + 0.5f, 28, floorTop, floorBottom);
        s.Gradient(99.5f, 72, Reach + 0.5f, 28, floorTop, floorBottom);
        s.Rect(-Reach, 99.5f, 100 + 2 * Reach, Reach, floorBottom);
        // The skirting line runs on along the wall.
        var skirting = stage >= 5 ? NightSkirting : Skirting;
        s.Rect(-Reach, 71, Reach, 2, skirting);
        s.Rect(100, 71, Reach, 2, skirting);
        Rooms.DrawSides(ctx, pixels, stage, Reach);
        Rooms.DrawBack(ctx, pixels, stage);
    }
}
