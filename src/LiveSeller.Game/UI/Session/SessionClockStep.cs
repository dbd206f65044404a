using LiveSeller.Engine;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// Carries the session clock on the session screen: the clock is made with the screen, resets each time the
/// screen is shown (every session start) and runs one frame step per frame while it is shown, so no tick
/// ever runs on the hub.
/// </summary>
/// <remarks>
/// Its step is <see cref="FrameOrder.SessionClock"/>: after the skill bar's rates and before the node tree, so a
/// tick uses this frame's rates and the figures shown that frame are the ticked ones.
/// </remarks>
public sealed class SessionClockStep : GameBehaviour
{
    SessionTick? clock;

    /// <summary>The session clock (made when the screen is first shown).</summary>
    public SessionTick Clock => clock ?? throw new InvalidOperationException("the session screen has not been shown yet");

    protected override FrameSlot? Slot => FrameOrder.SessionClock;

    protected override void OnCreate()
    {
        clock = new SessionTick(S);
        clock.OnCreate();
    }

    protected override void OnShow() => clock!.OnShow();

    protected override void OnUpdate() => clock!.OnUpdate();
}
