namespace LiveSeller.Game.Platform;

/// <summary>Opens a web page in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or no browser could be started.</summary>
    bool Open(Uri address);
}
