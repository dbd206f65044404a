using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Shows the notification queue's pop-ups in a scene without the panel host (the start flow), one entry a
/// frame, above everything before it in its parent.
/// </summary>
public sealed class TipHost : GameBehaviour
{
    TipConsumer tips = null!;

    public static Node Build()
    {
        var n = new Node("TipHost");
        n.AddComponent(new TipHost());
        return n;
    }

    protected override void OnCreate() => tips = new TipConsumer(S, Node);

    protected override void OnUpdate() => tips.Step();
}
