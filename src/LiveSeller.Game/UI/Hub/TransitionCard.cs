using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The transition card between hub and session: tells what is happening and hides itself after 0.4 s. It fades
/// in over the screen left behind and, once hidden, fades out over the new one.
/// Its node is "SwitchUI".
/// </summary>
public sealed class TransitionCard : GameBehaviour
{
    public const double FadeInSeconds = 0.12, FadeOutSeconds = 0.2;

    Text tip = null!;
    Action endShow = null!;
    FadeOut fade = null!;

    public static Node Build()
    {
        var n = Ui.Box(null, "SwitchUI", 0, 0, 4000, 4000);
        Ui.Fill(n, new Color32(255, 236, 226, 235), blocks: true);
        var card = Ui.Card(n, "Card", 0, 0, 460, 220);
        var spinner = Ui.Box(card, "Spinner", 0, 40, 70, 70);
        spinner.AddComponent(new Image(Spinner) { BlocksPointer = false });
        Ui.Label(n, "Tip", "", 0, -50, 440, 60, Theme.BodySize + 2, Theme.Ink, bold: true);
        n.AddComponent(new TransitionCard());
        n.SetActive(false);
        return n;
    }

    /// <summary>A ring of dots that turns with game time.</summary>
    static readonly Picture Spinner = new((ctx, r) =>
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float rad = r.W * 0.4f;
        int lead = (int)(ctx.Time * 12) % 8;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            int age = (lead - i + 8) % 8;
            var col = Theme.PrimaryBottom.WithAlpha(1f - age * 0.11f);
            ctx.FillCircle(c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * rad, r.W * 0.08f, col);
        }
    });

    protected override void OnCreate()
    {
        tip = Get<Text>("Tip");
        endShow = EndShow;
        fade = FadeOut.Beside(Node);
    }

    protected override void OnShow()
    {
        tip.Value = S.isSelling ? "直播准备中..." : "结束直播中...";
        fade.Stop();
        Node.Alpha = 0;
        Node.FadeTo(1, FadeInSeconds, Ease.OutCubic);
        Node.After(0.4, endShow);
    }

    void EndShow()
    {
        if (!Node.ActiveSelf) return;
        Node.SetActive(false);
        fade.Play(FadeOutSeconds);
    }
}
