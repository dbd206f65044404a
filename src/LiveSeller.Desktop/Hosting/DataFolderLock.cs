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

    /// <summary>
    /// The lock, or null with the reason when another copy holds the folder or it cannot be locked. On a read-only
    /// disk no copy can write the save, so there is nothing to guard: the game runs without a lock (<paramref name="readOnly"/>)
    /// and tells at its first save that the disk is read-only.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem) => TryTake(folder, out problem, out _);

    /// <inheritdoc cref="TryTake(string, out string?)"/>
    public static DataFolderLock? TryTake(string folder, out string? problem, out bool readOnly)
    {
        string path = Path.Combine(folder, FileName);
        readOnly = false;
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            problem = $"the data folder {folder} is in use by another copy of the game (数据文件夹正被另一个游戏使用)";
            return null;
        }
        catch (IOException e) when (IsReadOnlyDisk(e))
        {
            readOnly = true;
            problem = $"the data folder {folder} is on a read-only disk: nothing can be saved (磁盘为只读，无法存档)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // /proc, a folder without write permission, a file system that takes no new files: the cause, not "in use".
            problem = $"the data folder {folder} cannot hold the game's files: {e.Message} (数据文件夹无法写入)";
            return null;
        }
    }

    // A lock held elsewhere: the sharing violation of Windows (32), or the "would block" of flock (11 on Linux, 35 on macOS).
    static bool IsSharingViolation(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException && (e.HResult & 0xFFFF) is 32 or 11 or 35;

    const int ReadOnlyFileSystem = 30; // EROFS
    static bool IsReadOnlyDisk(IOException e) =>
        (e.HResult & 0xFFFF) == ReadOnlyFileSystem || e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase);

    public void Dispose() => _file.Dispose();
}
