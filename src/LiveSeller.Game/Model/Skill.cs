namespace LiveSeller.Game.Model;

/// <summary>
/// One skill of the skills table. In a broadcast it adds <see cref="FansBase"/> + level × <see cref="FansFactor"/>
/// × ⌈level ÷ 20⌉ fans per fans step and <see cref="SalesBase"/> + level × <see cref="SalesStep"/> percent of sales
/// for <see cref="DurationFrames"/> frames, then cools down for <see cref="CooldownFrames"/>.
/// </summary>
/// <param name="UnlockFans">Fans the player needs before the skill can be used or upgraded.</param>
/// <param name="CostBase">The next level costs level² × base × ⌈level ÷ 20⌉.</param>
public sealed record Skill(string Name, int UnlockFans, int CostBase, int FansFactor, int SalesStep,
    int CooldownFrames, int DurationFrames, int FansBase, int SalesBase)
{
    /// <summary>The skill can be used and upgraded with this many fans.</summary>
    public bool UnlockedAt(int fans) => fans >= UnlockFans;
}
