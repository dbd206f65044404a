namespace LiveSeller.Game.Platform;

/// <summary>
/// Where the game's chance comes from. The game draws every random choice through
/// <c>GameStore.RandomBelow</c>, which asks this source for one raw 32-bit value per draw.
/// </summary>
public interface IRandomSource
{
    /// <summary>Four fresh random bytes read as a little-endian signed 32-bit integer.</summary>
    int NextInt32();
}
