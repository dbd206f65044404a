using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

/// <summary>
/// Plays tests/scripts/core-loop.txt headless, step by step as the executable's --script does, so the file
/// is checked against the game with every test run: buy, price, broadcast, collect, upgrade.
/// </summary>
public class CoreLoopScriptTests
{
    [Fact]
    public void The_core_loop_script_holds_step_by_step()
    {
        // The executable opens on the start scene with a fresh data folder.
        using var rig = new GameRig(scene: GameScenes.Start, withFolder: true, random: new SeededRandomSource(7));
        int steps = HeadlessScript.Play(rig, "core-loop.txt");
        Assert.True(steps > 30);
        Assert.Equal(2, rig.S.Player.RoomLevel);
    }
}
