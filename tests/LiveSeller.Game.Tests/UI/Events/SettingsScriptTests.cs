using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Events;

/// <summary>
/// Plays tests/scripts/settings.txt headless, step by step as the executable's --script does, so the
/// file is checked with the game it drives.
/// </summary>
public class SettingsScriptTests
{
    [Fact]
    public void Settings_script_holds_step_by_step()
    {
        // The executable opens on the start scene.
        using var rig = new GameRig(scene: GameScenes.Start);
        int steps = HeadlessScript.Play(rig, "settings.txt");
        Assert.True(steps > 10);
    }
}
