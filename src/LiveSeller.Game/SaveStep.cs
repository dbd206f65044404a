using LiveSeller.Engine;

namespace LiveSeller.Game;

/// <summary>The saver: last in the frame (<see cref="FrameOrder.Saver"/>), it writes the save file when anything this frame or before asked for it.</summary>
public sealed class SaveStep : GameBehaviour
{
    public static Node Build()
    {
        var n = new Node("Saver");
        n.AddComponent(new SaveStep());
        return n;
    }

    protected override FrameSlot? Slot => FrameOrder.Saver;

    protected override void OnUpdate() => S.SaveData();
}
