namespace LiveSeller.Game.Tests.TestKit;

/// <summary>A private data folder per test, removed afterwards, so tests can run side by side.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("liveseller-data-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose() => Remove(Path);

    /// <summary>
    /// Removes a test's folder. Best effort: the platform stand-ins log from the thread pool, so a line can still be
    /// landing in the folder just after the game under test has returned.
    /// </summary>
    public static void Remove(string dir)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            try { Directory.Delete(dir, recursive: true); return; }
            catch (DirectoryNotFoundException) { return; }
            catch (IOException) { Thread.Sleep(50); }
            catch (UnauthorizedAccessException) { return; }
        }
    }
}
