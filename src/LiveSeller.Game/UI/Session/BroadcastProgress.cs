using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>The broadcast's progress bar: its fill "T" grows from the left edge with the elapsed broadcast time.</summary>
public sealed class BroadcastProgress : GameBehaviour
{
    Node fill = null!;

    /// <summary>A bar of the given size; "T" has its pivot on its left edge, so scaling it keeps that edge still.</summary>
    public static Node Build(Node parent, float x, float y, float w, float h)
    {
        var bar = Ui.Box(parent, "GameJinDu", x, y, w, h);
        var back = Ui.Box(bar, "Back", 0, 0, w, h);
        var backImage = Ui.Fill(back, new(255, 255, 255, 190), h / 2, shadow: true);
        backImage.OutlineColor = new(255, 255, 255, 255);
        backImage.OutlineWidth = 2;
        var t = Ui.Box(bar, "T", -w / 2, 0, w, h - 6);
        t.Pivot = new Vector2(0, 0.5f);
        t.Scale = new Vector2(0, 1);
        Ui.Fill(t, Theme.GoldTop, (h - 6) / 2, Theme.GoldBottom);
        bar.AddComponent(new BroadcastProgress());
        return bar;
    }

    protected override void OnCreate() => fill = Get<Node>("T");

    protected override void OnUpdate()
    {
        float f = (float)S.GameTimeLast_Now / (float)S.GameTimeMax;
        if (fill.Scale.X != f) fill.Scale = new Vector2(f, 1);
    }
}
