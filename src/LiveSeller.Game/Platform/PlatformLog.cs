namespace LiveSeller.Game.Platform;

/// <summary>The platform's information log: one line per call under a fixed tag. Safe to call from any thread.</summary>
public interface IPlatformLog
{
    void Info(string tag, string message);
}
