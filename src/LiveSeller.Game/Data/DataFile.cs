using System.Runtime.InteropServices;

namespace LiveSeller.Game.Data;

/// <summary>Why a file of the data folder could not be read.</summary>
public enum DataFileProblem
{
    /// <summary>A FIFO, a device, a socket or a folder where a file should be: opening it could block for ever.</summary>
    NotAFile,
    /// <summary>Larger than any file of ours: reading it whole could take all the memory.</summary>
    TooLarge,
    /// <summary>The file is there but this user may not read it: it is left exactly as it is.</summary>
    NoPermission,
    /// <summary>Any other failure of the disk.</summary>
    Unreadable,
}

/// <summary>A file of the data folder that could not be read, and why.</summary>
public sealed class DataFileException(DataFileProblem problem, string path, string message, Exception? inner = null)
    : IOException(message, inner)
{
    public DataFileProblem Problem { get; } = problem;
    public string FilePath { get; } = path;
}

/// <summary>
/// Reads the small files beside the save (the save, its backups, the statistics, the window settings) as the save
/// is read: only regular files are opened (a FIFO would block the start for ever, a link to /dev/zero never end)
/// and no more than a cap is read, so a huge or endless file is refused without being held in memory.
/// </summary>
public static class DataFile
{
    /// <summary>The cap of the files that are not the save: each is a few kilobytes.</summary>
    public const int SmallFileMax = 1024 * 1024;

    /// <summary>What is at the path, following links: nothing, a regular file, a folder, or something else.</summary>
    public enum Kind { Missing, Regular, Folder, Other }

    /// <summary>What is at the path (a link counts as what it points to; a dangling link as missing).</summary>
    public static Kind KindOf(string path)
    {
        if (Directory.Exists(path)) return Kind.Folder;
        if (!OperatingSystem.IsWindows())
        {
            int mode = UnixMode(path);
            if (mode < 0) return File.Exists(path) ? Kind.Regular : Kind.Missing;
            return (mode & FileTypeMask) switch
            {
                RegularType => Kind.Regular,
                FolderType => Kind.Folder,
                _ => Kind.Other,
            };
        }
        if (!File.Exists(path)) return Kind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
    }

    /// <summary>The path is a symbolic link (whatever it points to).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// The whole file when it is a regular file of at most <paramref name="maxBytes"/>; throws
    /// <see cref="DataFileException"/> naming the problem otherwise (<see cref="FileNotFoundException"/> when it is gone).
    /// </summary>
    public static byte[] ReadCapped(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == Kind.Missing) throw new FileNotFoundException($"{path} is missing", path);
        if (kind != Kind.Regular)
            throw new DataFileException(DataFileProblem.NotAFile, path, $"{path} is {(kind == Kind.Folder ? "a folder" : "not a regular file")}");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, stream.Length, maxBytes);
            // Not trusting the length: a file may grow while it is read (or be a device that says 0).
            var buffer = new byte[(int)Math.Min(maxBytes + 1, stream.CanSeek ? stream.Length + 1 : maxBytes + 1)];
            int read = 0, n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            if (read > maxBytes) throw TooLarge(path, read, maxBytes);
            if (read == buffer.Length && stream.ReadByte() >= 0) throw TooLarge(path, read + 1, maxBytes);
            return buffer.AsSpan(0, read).ToArray();
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFileException(DataFileProblem.NoPermission, path, $"{path} may not be read: {e.Message}", e);
        }
        catch (IOException e) when (e is not DataFileException and not FileNotFoundException)
        {
            throw new DataFileException(DataFileProblem.Unreadable, path, $"{path} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Renames whatever is at the path (a file, a FIFO, a link, a folder) to a name that must be free.</summary>
    public static void Rename(string path, string target)
    {
        if (!IsLink(path) && Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
    }

    static DataFileException TooLarge(string path, long bytes, long max) =>
        new(DataFileProblem.TooLarge, path, $"{path} is larger than {max} bytes ({bytes} read)");

    /// <summary>A short reason for the player, in the game's language.</summary>
    public static string Reason(DataFileProblem problem) => problem switch
    {
        DataFileProblem.NotAFile => "不是普通文件",
        DataFileProblem.TooLarge => "文件过大",
        DataFileProblem.NoPermission => "没有读取权限",
        _ => "无法读取",
    };

    const int FileTypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    // The runtime's own stat, following links (its file-status record starts with two 32-bit fields: flags, then
    // the mode with the usual S_IF* type bits); -1 when the path cannot be looked at.
    static int UnixMode(string path)
    {
        var status = new byte[256];
        try
        {
            return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi)]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
