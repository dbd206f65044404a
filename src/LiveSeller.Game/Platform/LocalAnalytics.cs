namespace LiveSeller.Game.Platform;

/// <summary>The desktop's stand-in: one line per start in a log file of the data folder (or nowhere without one).</summary>
public sealed class LocalAnalytics(string? dataFolder, ILocalClock clock) : IAnalytics
{
    public int Starts { get; private set; }

    public void Start(string appKey, string channel)
    {
        Starts++;
        if (dataFolder == null) return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.AppendAllText(Path.Combine(dataFolder, "analytics.log"),
                $"{clock.Now:yyyy-MM-dd HH:mm:ss} start channel={channel} key={appKey[..Math.Min(4, appKey.Length)]}…\n");
        }
        catch (IOException) { /* analytics never stops the game */ }
        catch (UnauthorizedAccessException) { }
    }
}
