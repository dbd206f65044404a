namespace LiveSeller.Game.Model;

/// <summary>The player's three switches, kept in the save.</summary>
public sealed class Settings
{
    public bool Music { get; set; } = true;
    public bool SoundEffects { get; set; } = true;
    /// <summary>Skills used by themselves in a broadcast.</summary>
    public bool AutoSkill { get; set; }
}
