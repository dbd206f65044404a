/*
 * Keys that tie scene registration to later loads.
 */
namespace LiveSeller.Game;

/// <summary>Scene names.</summary>
public static class GameScenes
{
    /// <summary>
    /// Its registered builder isn't preceded by EnsureStartedUp, unlike the others.
    /// </summary>
    public const string Start = "Start";
    public const string SelectRole = "SelectRole";
    public const string MainGame = "MainGame";
}
