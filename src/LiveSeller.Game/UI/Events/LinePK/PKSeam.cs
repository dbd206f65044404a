using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Session.Stage;

namespace LiveSeller.Game.UI.Events.LinePK;

/// <summary>
/// The PK frame over the stage: while a PK battle runs, "PKBreak" shows the seam between the two rooms, red
/// on the player's side and blue on the opponent's, with a "VS" badge on it.
/// Its node is "KuangUI".
/// </summary>
public sealed class PKSeam : GameBehaviour
{
    static readonly Color32 Red = Color32.Hex("FF5F6D"), Blue = Color32.Hex("5B6CF9"), Seam = Color32.White;
    static readonly Color32 RedGlow = new(255, 95, 109, 90), BlueGlow = new(91, 108, 249, 90);
    static readonly Color32 Gold = Color32.Hex("FFD45C"), GoldDark = Color32.Hex("FFA424");

    Node pkBreak = null!;

    public static Node Build()
    {
        var n = Ui.Box(null, "KuangUI", 0, 0, CanvasSize.Width, CanvasSize.Height);
        float h = StageTemplates.Side * StageSwitch.PkScale;
        var seam = Ui.Box(n, "PKBreak", 0, 0, 120, h);
        seam.AddComponent(new Image(new Picture(DrawSeam, new Vector2(120, h))) { BlocksPointer = false });
        seam.SetActive(false);
        n.AddComponent(new PKSeam());
        return n;
    }

    // A lightning seam: glows either side of a white line, and a round "VS" badge with a gold rim.
    static void DrawSeam(DrawContext ctx, RectF r)
    {
        var s = new Sketch(ctx, r, 120, 525);
        s.Quad(50, 0, 60, 0, 60, 525, 50, 525, RedGlow);
        s.Quad(60, 0, 70, 0, 70, 525, 60, 525, BlueGlow);
        s.Quad(57, 0, 60, 0, 60, 525, 57, 525, Red);
        s.Quad(60, 0, 63, 0, 63, 525, 60, 525, Blue);
        s.Quad(59, 0, 61, 0, 61, 525, 59, 525, Seam);
        float cy = 150;
        s.Circle(60, cy + 3, 46, new Color32(60, 20, 40, 60));
        s.Circle(60, cy, 46, GoldDark);
        s.Circle(60, cy, 41, Gold);
        s.Sector(60, cy, 36, 180, 360, Red);
        s.Sector(60, cy, 36, 0, 180, Blue);
        // "V" and "S" in strokes.
        s.Line(38, cy - 14, 47, cy + 14, 6, Seam);
        s.Line(47, cy + 14, 56, cy - 14, 6, Seam);
        s.Line(81, cy - 12, 67, cy - 12, 5, Seam);
        s.Line(68, cy - 14, 66, cy, 5, Seam);
        s.Line(66, cy - 1, 80, cy, 5, Seam);
        s.Line(80, cy - 2, 79, cy + 12, 5, Seam);
        s.Line(80, cy + 12, 65, cy + 12, 5, Seam);
        s.Sparkle(97, cy - 36, 8, Seam);
        s.Sparkle(22, cy + 34, 6, Gold);
    }

    protected override void OnCreate() => pkBreak = Get<Node>("PKBreak");

    protected override void OnUpdate()
    {
        bool battle = S.isSelling && S.SellID == SellMode.LinePK;
        if (pkBreak.ActiveSelf != battle) pkBreak.SetActive(battle);
        // The seam stands where the two rooms stand on this screen.
        if (battle)
        {
            float half = Ui.HalfHeight(Host), scale = StageFrame.PkScaleFor(half) / StageSwitch.PkScale;
            pkBreak.LocalPosition = new Vector2(0, StageFrame.Pk(half));
            if (pkBreak.Scale.X != scale) pkBreak.Scale = new Vector2(scale, scale);
        }
    }
}
