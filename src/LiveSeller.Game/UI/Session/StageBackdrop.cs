using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The warm card in the middle of the session screen where the broadcast room stands: a gradient with soft
/// stage lights and a floor. The room and streamer art are drawn on top of it.
/// </summary>
public static class StageBackdrop
{
    static readonly Color32 Top = Color32.Hex("FFC49A"), Bottom = Color32.Hex("FF8DB0");
    static readonly Color32 Light = new(255, 255, 255, 46);
    static readonly Color32 Floor = new(150, 60, 100, 22);

    public static Node Build(Node parent, float x, float y, float w, float h)
    {
        var card = Ui.Box(parent, "StageBackdrop", x, y, w, h);
        Ui.Fill(card, Top, 40, Bottom, shadow: true);
        var lights = Ui.Box(card, "Lights", 0, 0, w - 24, h - 24);
        lights.AddComponent(new Engine.Widgets.Image(Lights) { BlocksPointer = false });
        return card;
    }

    // Drawn in screen pixels; a static lambda so drawing allocates nothing.
    static readonly Picture Lights = new(static (ctx, r) =>
    {
        float u = r.W / 700f;
        ctx.FillCircle(new Vector2(r.X + r.W * 0.18f, r.Y + r.H * 0.16f), 150 * u, Light);
        ctx.FillCircle(new Vector2(r.X + r.W * 0.86f, r.Y + r.H * 0.30f), 110 * u, Light);
        ctx.FillCircle(new Vector2(r.X + r.W * 0.55f, r.Y + r.H * 0.08f), 60 * u, Light);
        // The floor: a soft band across the bottom, with a lit spot where the streamer stands.
        var floor = new RectF(r.X, r.Y + r.H * 0.85f, r.W, r.H * 0.15f);
        ctx.FillRoundedRect(floor, 30 * u, Floor);
        ctx.FillCircle(new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.88f), 100 * u, Light);
    });
}
