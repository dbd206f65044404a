using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Runs the notification consumer on the panel host's node at <see cref="FrameOrder.Notifications"/>: after every
/// view has pushed this frame, so an entry pushed by a tap or a tick can show in the same frame.
/// </summary>
public sealed class TipConsumerStep : GameBehaviour
{
    TipConsumer tips = null!;

    protected override FrameSlot? Slot => FrameOrder.Notifications;

    protected override void OnCreate() => tips = new TipConsumer(S, Node);

    protected override void OnUpdate() => tips.Step();
}
