using LiveSeller.Engine;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// "sdkinit": starts the local stand-ins of the outside services (log, worker, sponsor videos, operations,
/// page opener) the first time it is shown, that is only once a new player has accepted the privacy notice,
/// and at once for a returning player. It draws nothing.
/// </summary>
public sealed class SdkInit : GameBehaviour
{
    public const string Name = "sdkinit";
    public const string Started = "本地服务已启动";

    public static Node Build()
    {
        var n = new Node(Name);
        n.AddComponent(new SdkInit());
        return n;
    }

    protected override void OnCreate()
    {
        var log = PlatformServices.Log(Host);
        PlatformServices.Worker(Host);
        PlatformServices.SponsorVideos(Host);
        PlatformServices.Operations(Host);
        PlatformServices.UrlOpener(Host);
        log.Info(Host.Services.Get<PlatformSettings>().LogTag, Started);
    }
}
