using System.Globalization;

namespace LiveSeller.Game.Data;

/// <summary>One kept copy of the save, with what the player recognises it by.</summary>
public sealed record SaveBackup(string Path, DateTime Taken, int Day, int Fans, Model.Money Cash);

public sealed partial class GameStore
{
    /// <summary>How many copies the backup folder keeps; the oldest go first.</summary>
    public const int BackupsKept = 7;

    public const string RestoredTip = "已恢复所选存档";
    public const string RestoreFailedTip = "这个备份无法读取，未恢复";

    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>"backups" in the data folder, or null for a game without one.</summary>
    public string? BackupFolder => DataFolder == null ? null : Path.Combine(DataFolder, "backups");

    /// <summary>The kept copies that can be read, newest first.</summary>
    public List<SaveBackup> ListBackups()
    {
        var list = new List<SaveBackup>();
        foreach (string file in BackupFiles())
        {
            if (!TryStamp(file, out var taken)) continue;
            var copy = ReadAlone(file);
            if (copy == null) continue;
            list.Add(new SaveBackup(file, taken, copy.Player.Day, copy.Player.Fans, copy.Player.Cash));
        }
        list.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(b.Path), Path.GetFileName(a.Path)));
        return list;
    }

    /// <summary>After a good load: a copy of the save for today, unless today has one already.</summary>
    private void TakeDailyBackup()
    {
        string? folder = BackupFolder, save = SavePath;
        if (folder == null || save == null) return;
        string today = Clock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        if (BackupFiles().Any(f => Path.GetFileName(f).StartsWith(saveName + "-" + today, StringComparison.Ordinal))) return;
        TryBackup(target => File.Copy(save, target, overwrite: false));
    }

    /// <summary>The store as it stands now, written as a backup. False when it could not be written.</summary>
    public bool BackupCurrent() => BackupCurrent(keep: null);

    // The copy about to be restored is kept too, though it may be the oldest of the seven.
    private bool BackupCurrent(string? keep)
    {
        byte[] bytes = [.. SaveFile.Encoding.GetPreamble(), .. SaveFile.Encoding.GetBytes(SaveFile.Build(this))];
        return TryBackup(target => File.WriteAllBytes(target, bytes), keep);
    }

    /// <summary>
    /// Restores a kept copy: the current state is kept as a backup first, then the copy replaces the saved
    /// fields and is written as the save. A copy that cannot be read (or lies outside the backup folder)
    /// changes nothing. The player is told either way.
    /// </summary>
    public bool RestoreBackup(string path)
    {
        string? folder = BackupFolder;
        bool inFolder = folder != null && string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(folder), StringComparison.Ordinal);
        if (!inFolder || ReadAlone(path) == null)
        {
            TipRed(RestoreFailedTip);
            return false;
        }
        BackupCurrent(keep: path);
        try
        {
            LoadFile(path);
        }
        catch (Exception)
        {
            TipRed(RestoreFailedTip);
            return false;
        }
        isFirst = false;
        Tutorial.Finish();
        TrySave();
        TipGreen(RestoredTip);
        return true;
    }

    // A copy read into a store of its own, or null when it does not read as a save.
    private GameStore? ReadAlone(string path)
    {
        var copy = new GameStore(_random, Clock, null);
        try
        {
            copy.LoadData();
            copy.InitData();
            copy.LoadFile(path);
            return copy;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private IEnumerable<string> BackupFiles()
    {
        string? folder = BackupFolder;
        if (folder == null || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.GetFiles(folder, saveName + "-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private bool TryStamp(string file, out DateTime taken)
    {
        string name = Path.GetFileName(file);
        taken = default;
        int start = saveName.Length + 1;
        return name.Length >= start + StampFormat.Length
            && DateTime.TryParseExact(name.AsSpan(start, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out taken);
    }

    // Writes one new copy under a name no other has, then lets only seven stay: the new copy and the one
    // to keep whatever their names (a clock set back makes the new name the oldest), then the newest others.
    private bool TryBackup(Action<string> write, string? keep = null)
    {
        string folder = BackupFolder!;
        string target;
        try
        {
            Directory.CreateDirectory(folder);
            string stem = Path.Combine(folder, saveName + "-" + Clock.Now.ToString(StampFormat, CultureInfo.InvariantCulture));
            target = stem;
            for (int n = 1; File.Exists(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            write(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        string[] kept = keep == null ? [Path.GetFullPath(target)] : [Path.GetFullPath(target), Path.GetFullPath(keep)];
        var others = BackupFiles().Where(f => !kept.Contains(Path.GetFullPath(f), StringComparer.Ordinal));
        int room = BackupsKept - kept.Count(File.Exists);
        foreach (string file in others.OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal).Skip(Math.Max(0, room))) TryDelete(file);
        return true;
    }
}
