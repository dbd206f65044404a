using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Session;

/// <summary>
/// Plays tests/scripts/session.txt headless with the same steps the executable's <c>--script</c> runs, so the
/// file is checked with every test run.
/// </summary>
public class ScriptPlayTests
{
    [Fact]
    public void The_session_script_plays_a_whole_broadcast_from_the_hub()
    {
        using var rig = new GameRig(scene: GameScenes.Start);
        HeadlessScript.Play(rig, "session.txt");
    }
}
