using System.Globalization;
using System.Text;

namespace LiveSeller.Game.Platform;

/// <summary>
/// The desktop's information log: "platform.log" in the data folder, one line per entry,
/// "yyyy-MM-dd HH:mm:ss.fff I/TAG: message". Without a data folder nothing is written.
/// Writing never stops the game: a full or read-only disk loses log lines, nothing else.
/// </summary>
public sealed class FilePlatformLog(string? dataFolder, ILocalClock clock) : IPlatformLog
{
    public const string FileName = "platform.log";

    // Callbacks of the sponsor-video service arrive on other threads; appends must not interleave.
    readonly Lock gate = new();
    // Plain UTF-8: a byte-order mark would glue itself to the first line.
    static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The file written, or null when the game has no data folder.</summary>
    public string? FilePath { get; } = dataFolder == null ? null : Path.Combine(dataFolder, FileName);

    public void Info(string tag, string message)
    {
        if (FilePath == null) return;
        string line = Format(clock.Now, tag, message);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, line, NoMark);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>One log line with its newline; line breaks inside the message become spaces so an entry stays one line.</summary>
    public static string Format(DateTime time, string tag, string message) =>
        time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " I/" + tag + ": "
        + message.Replace('\r', ' ').Replace('\n', ' ') + "\n";
}
