using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The room's light, alive: a soft glow over each lamp, bulb and neon of the back layer that slowly brightens and
/// dims (fairy lights twinkle), and a few faint motes of light drifting through the air. Only node alphas and
/// positions move; the pictures stay the same. Sits on the "Lights" child of a back layer and cuts its images
/// as the layer's own image is cut (the PK stage's halves).
/// </summary>
public sealed class RoomGlow : Behaviour
{
    // Motes: start (room space), drift amplitude, periods in seconds, radius.
    static readonly (float X, float Y, float Ax, float Ay, float Px, float Py, float R)[] Motes =
    [
        (22, 26, 9, 5, 11, 7, 7),
        (70, 18, 7, 6, 13, 9, 9),
        (84, 40, 6, 8, 9, 12, 6),
        (36, 52, 10, 4, 15, 8, 8),
    ];

    // One soft light per colour for every room and game (tests run games side by side).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Color32, Picture> Pictures = new();

    readonly List<(Node Node, Image Image, float Base, float Swing, float Period, float Phase)> glows = [];
    readonly List<(Node Node, Image Image, Vector2 At, Vector2 Swing, Vector2 Period, float Phase)> motes = [];
    Image? layer;
    // The step and the cut last placed: the lights hold between the clock's ambient steps (twelve a second).
    float placedAt = float.NaN;
    MaskInteraction placedCut;

    /// <summary>Adds the "Lights" node with a glow for each light of the stage's room to a back layer of that side length.</summary>
    public static void Build(Node backLayer, int stage, float side)
    {
        var lights = backLayer.AddChild(new Node("Lights", Vector2.Zero, new Vector2(side, side)));
        var glow = new RoomGlow();
        float k = side / 100;
        Vector2 At(float x, float y) => new((x - 50) * k, (50 - y) * k);
        var list = Rooms.Lights(stage);
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            float d = l.Radius * 2.4f * k;
            var (n, img) = Spot(lights, "Glow" + i, At(l.X, l.Y), d, l.Colour);
            // Each light keeps its own breath, so the room never pulses as one.
            float period = l.Twinkle ? 0.9f + 0.23f * (i % 4) : 2.6f + 0.7f * (i % 3);
            glow.glows.Add((n, img, l.Twinkle ? 0.55f : 0.5f, l.Twinkle ? 0.45f : 0.3f, period, i * 1.7f));
        }
        var mote = stage >= 5 ? Color32.Hex("D8C8FF") : Color32.Hex("FFE7BF");
        for (int i = 0; i < Motes.Length; i++)
        {
            var m = Motes[i];
            var (n, img) = Spot(lights, "Mote" + i, At(m.X, m.Y), m.R * 2 * k, mote);
            glow.motes.Add((n, img, At(m.X, m.Y), new Vector2(m.Ax, m.Ay) * k, new Vector2(m.Px, m.Py), i * 2.1f));
        }
        lights.AddComponent(glow);
    }

    static (Node, Image) Spot(Node parent, string name, Vector2 at, float d, Color32 colour)
    {
        var picture = Pictures.GetOrAdd(colour, Glow.Soft);
        var n = parent.AddChild(new Node(name, at, new Vector2(d, d)));
        return (n, n.AddComponent(new Image(picture) { BlocksPointer = false }));
    }

    protected override void OnCreate() => layer = Node.Parent?.GetComponent<Image>();

    protected override void OnUpdate()
    {
        // At the clock's ambient steps: every light and mote changes on the same frames (a twinkle's opacity would
        // otherwise step every frame), and the window draws nothing in between.
        float t = (float)Ambient.Time(Host.Time);
        var cut = layer?.MaskInteraction ?? MaskInteraction.None;
        if (t == placedAt && cut == placedCut) return;
        placedAt = t;
        placedCut = cut;
        foreach (var (n, img, b, swing, period, phase) in glows)
        {
            n.Alpha = Step(b + swing * MathF.Sin(t * MathF.Tau / period + phase));
            if (img.MaskInteraction != cut) img.MaskInteraction = cut;
        }
        foreach (var (n, img, at, swing, period, phase) in motes)
        {
            float x = MathF.Sin(t * MathF.Tau / period.X + phase), y = MathF.Sin(t * MathF.Tau / period.Y + phase * 0.7f);
            var drift = new Vector2(swing.X * x, swing.Y * y);
            // Drifting by whole screen pixels: a mote between two steps draws the same as the frame before (the window
            // leaves it alone), where sub-pixel drift would draw it anew every frame for a change no one sees.
            drift = Ambient.Pixels(drift, n.Size.X > 0 ? n.ScreenRect.W / n.Size.X : 0);
            n.LocalPosition = at + drift;
            n.Alpha = Step(0.5f + 0.3f * MathF.Sin(t * MathF.Tau / (period.X + period.Y) + phase));
            if (img.MaskInteraction != cut) img.MaskInteraction = cut;
        }
    }

    // A glow holds for a few frames between steps too small to see, and the window draws it again only when it steps.
    static float Step(float alpha) => Ambient.Opacity(alpha);
}
