namespace LiveSeller.Game.Platform;

/// <summary>Identifiers of the outside services. They are settings, not code: a build can give its own.</summary>
public sealed record PlatformSettings
{
    /// <summary>Analytics application key (24 hexadecimal digits).</summary>
    public string AnalyticsAppKey { get; init; } = "5f3c9a71e2b84d06c1a9e7f2";
    /// <summary>Distribution channel id (4 digits).</summary>
    public string AnalyticsChannel { get; init; } = "1001";
    /// <summary>Sponsor-video application id (4 digits; the local service refuses other shapes).</summary>
    public string AdAppId { get; init; } = "2046";
    /// <summary>Sponsor-video position id of the rewarded video (5 digits).</summary>
    public string AdPositionId { get; init; } = "31857";
    /// <summary>Tag of the advertising glue's log lines.</summary>
    public string LogTag { get; init; } = "LiveSellerAD";
    /// <summary>False makes the sponsor-video position invalid, so every request takes the 30-second countdown.</summary>
    public bool SponsorVideos { get; init; } = true;
    /// <summary>Seconds the local sponsor-video service takes to report its initialisation.</summary>
    public double SponsorInitSeconds { get; init; } = 0.5;
    /// <summary>Length of the sponsor video in seconds.</summary>
    public double SponsorVideoSeconds { get; init; } = 15;
    /// <summary>The game circle's community page: an absolute address, or a file under the assets folder.</summary>
    public string CommunityPage { get; init; } = "web/community.html";
    /// <summary>Game-circle action key (22 characters).</summary>
    public string GameCircleActionKey { get; init; } = "lsGameCircleForumEntry";
    /// <summary>Privacy policy page: an absolute address, or a file under the assets folder.</summary>
    public string PrivacyPage { get; init; } = "web/yinsi.html";
    /// <summary>User agreement page: an absolute address, or a file under the assets folder.</summary>
    public string UserAgreementPage { get; init; } = "web/yonghu.html";
}
