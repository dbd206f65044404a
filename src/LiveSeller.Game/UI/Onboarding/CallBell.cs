using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The ringing pill above the panels while a family call waits for them to close ("妈妈来电，关闭面板后接听"):
/// beside the panels in a wide window, under them in a tall one, so it never covers what the panel shows.
/// </summary>
public sealed class CallBell : GameBehaviour
{
    public const string Name = "CallBell";
    const float PillWidth = 380, PillHeight = 76;
    /// <summary>The widest panel's half-width, and the room the pill needs beside it.</summary>
    const float PanelHalf = 370, Beside = PillWidth + 24;

    Node pill = null!, phone = null!;
    Text text = null!;
    int shownCall = -2;

    public static Node Build()
    {
        var n = new Node(Name);
        var pill = Ui.Box(n, "Pill", 0, 0, PillWidth, PillHeight);
        pill.AddComponent(new Image(Theme.GreenTop, ImageShape.RoundedRect, PillHeight / 2)
        {
            GradientColor = Theme.GreenBottom, Shadow = Theme.Shadow, ShadowBlur = 6, BlocksPointer = false,
        });
        Ui.Icon(pill, "Phone", "UI/phone", -PillWidth / 2 + 42, 0, 48, 48);
        Ui.Label(pill, "Text", "", 30, 0, PillWidth - 100, PillHeight - 12, Theme.SmallSize, Theme.OnColour, bold: true);
        pill.SetActive(false);
        n.AddComponent(new CallBell());
        return n;
    }

    protected override void OnCreate()
    {
        pill = Get<Node>("Pill");
        phone = Get<Node>("Pill/Phone");
        text = Get<Text>("Pill/Text");
    }

    protected override void OnUpdate()
    {
        var s = S;
        int call = s.CallWaiting;
        Nodes.Show(pill, call >= 0);
        if (call < 0) return;
        if (call != shownCall)
        {
            shownCall = call;
            var calls = FamilyCallRule.Calls(s);
            bool father = call < calls.Count && calls[call].Caller != Caller.Mother;
            text.Value = (father ? "爸爸来电" : "妈妈来电") + "，关闭面板后接听";
        }
        float halfW = Ui.HalfWidth(Host), halfH = Ui.HalfHeight(Host);
        // Beside the open panel where the width holds it: at a large interface size a tall panel reaches the
        // bottom edge, and the pill under it would cover its buttons.
        float panelHalf = OpenPanelHalfWidth();
        pill.LocalPosition = halfW >= panelHalf + Beside
            ? new Vector2((panelHalf + halfW) / 2, 0)
            : new Vector2(0, -halfH + PillHeight / 2 + 16);
        // The phone throbs as it rings: two beats, a rest.
        float t = (float)(Host.Time % 1.2);
        float beat = t < 0.5f ? MathF.Abs(MathF.Sin(t * MathF.PI * 4)) : 0;
        phone.Scale = new Vector2(1 + 0.12f * beat);
    }

    /// <summary>
    /// How far the widest open panel reaches from the centre, in units: the panels are the host's children before
    /// the bell (the pop-ups come after it); the widest one's half-width when none is open.
    /// </summary>
    float OpenPanelHalfWidth()
    {
        var host = Node.Parent;
        if (host == null) return PanelHalf;
        float half = 0;
        var children = host.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c == Node) break;
            if (!c.ActiveSelf || c.Name == "Back") continue;
            var r = c.WorldRect;
            if (r.W <= 0) continue;
            half = MathF.Max(half, MathF.Max(MathF.Abs(r.X), MathF.Abs(r.X + r.W)));
        }
        return half > 0 ? MathF.Min(half, PanelHalf) : PanelHalf;
    }
}
