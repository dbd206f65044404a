using LiveSeller.Engine;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// "sdkinit": notes in the platform log that the outside services are in use the first time it is shown, that is
/// only once a new player has accepted the privacy notice, and at once for a returning player. The services are
/// handed to the game at start-up, but none of them acts before this (the sponsor videos start with the game
/// scene's advertising glue). It draws nothing.
/// </summary>
public sealed class ServicesStart : GameBehaviour
{
    public const string Name = "sdkinit";
    public const string Started = "本地服务已启动";

    public static Node Build()
    {
        var n = new Node(Name);
        n.AddComponent(new ServicesStart());
        return n;
    }

    protected override void OnCreate()
    {
        Host.Services.Get<IPlatformLog>().Info(Host.Services.Get<PlatformSettings>().LogTag, Started);
    }
}
