namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// An exclusive hold on the data folder for as long as the game runs, so two copies never write one save.
/// The hold is the operating system's lock on an open file; it goes with the process however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "LiveSeller.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null with the reason when another copy holds the folder or it cannot be locked.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            problem = $"the data folder {folder} is in use by another copy of the game";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
