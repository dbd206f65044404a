namespace LiveSeller.Game.Platform;

/// <summary>Identifiers of the outside services. They are settings, not code: a build can give its own.</summary>
public sealed record PlatformSettings
{
    /// <summary>Analytics application key (24 hexadecimal digits).</summary>
    public string AnalyticsAppKey { get; init; } = "5f3c9a71e2b84d06c1a9e7f2";
    /// <summary>Distribution channel id (4 digits).</summary>
    public string AnalyticsChannel { get; init; } = "1001";
    /// <summary>Sponsor-video application id.</summary>
    public string AdAppId { get; init; } = "liveseller-desktop";
    /// <summary>Sponsor-video position id of the rewarded video.</summary>
    public string AdPositionId { get; init; } = "reward-video-1";
    /// <summary>Tag of the advertising glue's log lines.</summary>
    public string LogTag { get; init; } = "LiveSellerAD";
    /// <summary>Game-circle action key (22 characters).</summary>
    public string GameCircleActionKey { get; init; } = "lsGameCircleForumEntry";
    /// <summary>Privacy policy page.</summary>
    public string PrivacyPage { get; init; } = "privacy.html";
    /// <summary>User agreement page.</summary>
    public string UserAgreementPage { get; init; } = "agreement.html";
}
