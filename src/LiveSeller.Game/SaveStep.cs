using LiveSeller.Engine;

namespace LiveSeller.Game;

/// <summary>The per-frame saver: writes the save file in the frame after any part asked for it.</summary>
public sealed class SaveStep : GameBehaviour
{
    public static Node Build()
    {
        var n = new Node("Saver");
        n.AddComponent(new SaveStep());
        return n;
    }

    protected override void OnUpdate() => S.SaveData();
}
