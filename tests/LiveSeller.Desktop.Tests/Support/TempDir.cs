namespace LiveSeller.Desktop.Tests.Support;

internal static class TempDir
{
    /// <summary>
    /// Removes a test's data folder. Best effort: the platform stand-ins log from the thread pool, so a line
    /// can still be landing in the folder just after the program under test has returned.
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
