namespace LiveSeller.Game.Model;

/// <summary>The running session's two rates for the current room, looks and skill in use.</summary>
public sealed class SessionRates
{
    /// <summary>Fans each fans step brings.</summary>
    public int FansPerStep { get; set; }
    /// <summary>The sales bonus, in percent.</summary>
    public int SalesBonusPercent { get; set; }
}
