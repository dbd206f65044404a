using LiveSeller.Engine;

namespace LiveSeller.Game;

/// <summary>
/// The game's frame, in order, after input (taps run their handlers first):
/// <list type="number">
/// <item><see cref="Keys"/>: a key that means a button presses it, as a tap of this frame would;</item>
/// <item><see cref="SkillBar"/>: the fans and sales rates for the skill in use (a skill tapped this frame counts), the skill timer, the automatic mode, the unlock check;</item>
/// <item><see cref="SessionClock"/>: unless paused, one tick (selling, audience, fans, PK) at this frame's rates, then the level and goods-unlock watches;</item>
/// <item>the node tree: every other view polls the store and writes its widgets, so figures show the ticked values;</item>
/// <item><see cref="Notifications"/>: one entry off the queue, pushed this frame or before, becomes its pop-up;</item>
/// <item><see cref="Audio"/>: the music switch and every waiting sound request, the pop-ups' included;</item>
/// <item><see cref="Saver"/>: the save file, when anything this frame asked for it.</item>
/// </list>
/// Each step keeps its view's lifetime: the skill bar and the clock run only while the session screen is shown.
/// </summary>
public static class FrameOrder
{
    public static readonly FrameSlot Keys = new("keys", -30);
    public static readonly FrameSlot SkillBar = new("skill bar", -20);
    public static readonly FrameSlot SessionClock = new("session clock", -10);
    public static readonly FrameSlot Notifications = new("notifications", 10);
    public static readonly FrameSlot Audio = new("audio", 20);
    public static readonly FrameSlot Saver = new("saver", 30);
}
