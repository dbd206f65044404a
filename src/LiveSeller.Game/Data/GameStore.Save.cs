using System.Globalization;

namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>Told once when a damaged save was put aside and a new game began.</summary>
    public const string DamagedSaveTip = "存档损坏，已备份原文件并开始新游戏";

    /// <summary>Full path of the save file, or null for a game without a data folder.</summary>
    public string? SavePath => DataFolder == null ? null : Path.Combine(DataFolder, saveName);

    /// <summary>
    /// Where a save is written before it replaces the save file: a name of its own per write
    /// ("Vantor.tmp-&lt;process&gt;-&lt;random&gt;"), so two writers can never fill one file together.
    /// </summary>
    private static string NewTempPath(string path) => path + TempMark
        + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..12];

    private const string TempMark = ".tmp-";

    /// <summary>Told the first time a save fails (the reason follows the colon).</summary>
    public const string SaveFailedTip = "存档失败：";

    /// <summary>The last failure of the per-frame saver or the quit save; null after a good save.</summary>
    public Exception? LastSaveError { get; private set; }

    /// <summary>
    /// When set, a requested save is taken on the frame (a <see cref="SaveSnapshot"/>, so it holds the state of that
    /// frame) and made into text and written by the worker, so the frame never waits for the disk; null writes on
    /// the frame (tests, scripts, the headless command line).
    /// </summary>
    public SaveWorker? SaveWorker { get; set; }

    // How the last write off the frame went (an exception, or Saved), until the frame takes it in.
    private object? _offFrameResult;
    private static readonly object Saved = new();

    /// <summary>Where the last damaged save was put aside during this run, if any.</summary>
    public string? DamagedSaveBackup { get; private set; }

    // Why the save on disk must not be replaced (a damaged one that could not be kept aside, one that may not be
    // read): replacing it would lose it. Null while saving may go on.
    private string? _saveLeftInPlace;

    /// <summary>The save exists but cannot be read (no permission, a failing disk): it is left as it is and the game must not start over it.</summary>
    public string? UnreadableSave { get; private set; }

    /// <summary>Told once when the save is there but may not be read; the file is not touched.</summary>
    public static string UnreadableSaveTip(DataFileProblem problem) => $"存档 {SaveName} {DataFile.Reason(problem)}，未改动；请修好后重新开始游戏";

    const string SaveName = "Vantor";

    /// <summary>Test seam: runs after the temporary file is complete and before it replaces the save.</summary>
    internal Action? BeforeSaveReplace { get; set; }

    /// <summary>
    /// Frames a broadcast's progress may wait for its save (12 s of game time): the sales, fans and gifts of that
    /// window are written as one save, so the 30 s of a broadcast make at most three saves (the first when it starts)
    /// and a kill loses at most this much of a broadcast's progress. While its clock stands (paused, or over with the
    /// end panel up) no progress is made and the save waits on: collecting is saved at once anyway. A request of
    /// <see cref="RequestSave"/> (a purchase, an upgrade, a claim, the end of a session) never waits, and writes the
    /// progress with it.
    /// </summary>
    public const int ProgressSaveWindow = 12 * TargetFrameRate;

    /// <summary>A save of a broadcast's progress is asked for and waits for its window (see <see cref="ProgressSaveWindow"/>).</summary>
    public bool ProgressSavePending { get; private set; }

    private bool BroadcastClockRuns => isSelling && !isPause && GameTimeLast_Now < GameTimeMax;

    // Frames the saver has run since the last save was taken; a game's first progress save need not wait.
    private int _framesSinceSave = ProgressSaveWindow;

    /// <summary>
    /// The per-frame saver step: one pending request becomes one write, now for <see cref="isSaveData"/>, once its
    /// window has passed for a broadcast's progress. A failed write keeps the previous save and is kept in
    /// <see cref="LastSaveError"/>; the next request tries again.
    /// </summary>
    public void SaveData()
    {
        TakeOffFrameResult();
        if (_framesSinceSave < ProgressSaveWindow) _framesSinceSave++;
        if (!isSaveData && !(ProgressSavePending && _framesSinceSave >= ProgressSaveWindow && BroadcastClockRuns)) return;
        bool asked = isSaveData;
        isSaveData = false;
        ProgressSavePending = false;
        _framesSinceSave = 0;
        if (SaveWorker is not { } worker) TrySave();
        else if (TrySnapshot(out var snapshot)) PostWrite(worker, snapshot, now: asked);
    }

    // The snapshot waiting for the worker (a newer one replaces it: the worker writes the latest), and one kept for
    // the next save, so a save on the frame costs only the copying of references.
    // Two are kept: the worker may still be writing one, and another wait for it, when the frame asks again.
    private SaveSnapshot? _queuedSnapshot, _spareSnapshot, _otherSpareSnapshot;
    private Action? _writeQueued;
    // Used by the worker alone, one write after another.
    private readonly System.Text.StringBuilder _workerText = new(4096);

    // A request (a purchase, an upgrade, a claim, a session's end) is written at once: a kill must never lose it. A
    // broadcast's progress may wait for the worker's next look.
    private void PostWrite(SaveWorker worker, SaveSnapshot? snapshot, bool now)
    {
        if (snapshot == null) return;
        if (Interlocked.Exchange(ref _queuedSnapshot, snapshot) is { } superseded)
        {
            Recycle(superseded);
            if (now) worker.Wake();
        }
        else worker.Post(_writeQueued ??= WriteQueued, now);
    }

    // On the worker: the latest snapshot becomes the files' texts and is written.
    private void WriteQueued()
    {
        if (Interlocked.Exchange(ref _queuedSnapshot, null) is not { } snapshot) return;
        object result;
        try { WriteSave(Files(snapshot, _workerText)); result = Saved; }
        catch (Exception e) { result = e; }
        Recycle(snapshot);
        Volatile.Write(ref _offFrameResult, result);
    }

    private void Recycle(SaveSnapshot snapshot)
    {
        if (Interlocked.CompareExchange(ref _spareSnapshot, snapshot, null) != null) Volatile.Write(ref _otherSpareSnapshot, snapshot);
    }

    /// <summary>The outcome of a write off the frame, taken in on the frame: told as any save's would be.</summary>
    private void TakeOffFrameResult()
    {
        switch (Interlocked.Exchange(ref _offFrameResult, null))
        {
            case Exception e: Failed(e); break;
            case not null: LastSaveError = null; break;
        }
    }

    /// <summary>
    /// Called by the host when the window closes: writes the save now, also for a request that the
    /// saver has not reached yet. A new player who has never been saved (the first save comes with
    /// the role choice) is not written, so the next start still begins with the first-run flow.
    /// Returns false when the write failed (see <see cref="LastSaveError"/>).
    /// </summary>
    public bool SaveOnQuit()
    {
        // Writes still queued land first: the first save of a new player may be among them.
        SaveWorker?.Flush();
        TakeOffFrameResult();
        string? path = SavePath;
        if (path == null) return true;
        if (!isSaveData && !ProgressSavePending && !File.Exists(path) && LastSaveError == null) return true;
        isSaveData = false;
        ProgressSavePending = false;
        return TrySave();
    }

    // A failure is told once, in red, with its reason; the saver keeps trying at every request and
    // tells again only after a save has gone through in between.
    private bool TrySave()
    {
        // A write still waiting for the worker holds an older state (a restored backup's save is written here):
        // it is dropped, and one under way lands first, so this one is the last.
        if (SaveWorker is { } worker)
        {
            if (Interlocked.Exchange(ref _queuedSnapshot, null) is { } stale) Recycle(stale);
            worker.Flush();
            TakeOffFrameResult();
        }
        try
        {
            SaveAllData();
            LastSaveError = null;
            return true;
        }
        catch (Exception e)
        {
            Failed(e);
            return false;
        }
    }

    private void Failed(Exception e)
    {
        if (e is StatsWriteException stats)
        {
            // The save itself went through: only the statistics are behind, and a later load mends them.
            if (!_statsFailureTold) TipRed(StatsSaveFailedTip + SaveFailureReason(stats.InnerException!, StatsPath));
            _statsFailureTold = true;
            LastSaveError = null;
            return;
        }
        if (LastSaveError == null) TipRed(SaveFailedTip + SaveFailureReason(e));
        LastSaveError = e;
    }

    /// <summary>Takes the save on the frame (null without a data folder); false (told) when it cannot be taken.</summary>
    private bool TrySnapshot(out SaveSnapshot? snapshot)
    {
        try
        {
            snapshot = TakeSnapshot(Interlocked.Exchange(ref _spareSnapshot, null) ?? Interlocked.Exchange(ref _otherSpareSnapshot, null) ?? new SaveSnapshot());
            return true;
        }
        catch (Exception e)
        {
            Failed(e);
            snapshot = null;
            return false;
        }
    }

    /// <summary>A short reason for the player: the usual causes by name, the system's message otherwise.</summary>
    public string SaveFailureReason(Exception e) => SaveFailureReason(e, SavePath);

    private static string SaveFailureReason(Exception e, string? path)
    {
        if (e is SaveBlockedException) return e.Message;
        if (path != null && Directory.Exists(path)) return Path.GetFileName(path) == SaveName ? "存档位置被同名文件夹占用" : "位置被同名文件夹占用";
        if (e is UnauthorizedAccessException) return "数据文件夹没有写入权限";
        const int DiskFullWindows = 0x70, DiskFullUnix = 28, ReadOnlyDisk = 30, NameTooLong = 36;
        if (e is IOException && ((e.HResult & 0xFFFF) is DiskFullWindows or DiskFullUnix || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase)))
            return "磁盘空间不足";
        if (e is IOException && ((e.HResult & 0xFFFF) == ReadOnlyDisk || e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase))) return "磁盘为只读";
        if (e is IOException && (e.HResult & 0xFFFF) == NameTooLong) return "路径过长";
        // Any other cause in the player's language, the system's own words after it for whoever looks closer.
        return "写入出错（" + e.Message + "）";
    }

    /// <summary>
    /// Writes the whole save. The text goes to a temporary file in the same folder, is flushed to
    /// disk and then renamed over the save, so a crash at any point leaves the previous save whole.
    /// </summary>
    public void SaveAllData()
    {
        if (TakeSnapshot(new SaveSnapshot()) is { } snapshot) WriteSave(Files(snapshot, new System.Text.StringBuilder(4096)));
    }

    /// <summary>The save and the statistics as this frame has them, into <paramref name="into"/>; null without a data folder.</summary>
    private SaveSnapshot? TakeSnapshot(SaveSnapshot into)
    {
        string? path = SavePath;
        if (path == null) return null;
        if (_saveLeftInPlace is { } why) throw new SaveBlockedException(why);
        return into.Take(this, withStats: StatsPath != null && !_statsLeftInPlace);
    }

    /// <summary>
    /// The files' texts of a snapshot; reads nothing of the store (it may run off the frame). The statistics carry
    /// the stamp of the save they go with.
    /// </summary>
    private static (byte[] Save, byte[]? Stats) Files(SaveSnapshot snapshot, System.Text.StringBuilder text)
    {
        byte[] save = SaveFile.Bytes(snapshot, text);
        return (save, snapshot.Stats is { } stats ? StatsBytes(stats, SaveStamp(save)) : null);
    }

    /// <summary>
    /// Writes taken texts; reads nothing of the store but its paths (it may run off the frame). The statistics go
    /// first, carrying the stamp of the save they belong with and the figures of the save before it: a kill between
    /// the two leaves statistics one save ahead, which the next load takes back (see <see cref="ReadStats"/>).
    /// Statistics that cannot be written do not stop the save; they are told apart (<see cref="StatsWriteException"/>).
    /// </summary>
    private void WriteSave((byte[] Save, byte[]? Stats) files)
    {
        Directory.CreateDirectory(DataFolder!);
        Exception? statsFailure = null;
        if (files.Stats is { } stats && StatsPath is { } statsPath)
        {
            try { ReplaceFile(statsPath, [], stats, () => AtWriteStep?.Invoke(WriteStep.StatsWritten)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { statsFailure = e; }
            AtWriteStep?.Invoke(WriteStep.StatsReplaced);
        }
        ReplaceFile(SavePath!, SaveFile.Encoding.GetPreamble(), files.Save, () =>
        {
            BeforeSaveReplace?.Invoke();
            AtWriteStep?.Invoke(WriteStep.SaveWritten);
        });
        Interlocked.Increment(ref _savesWritten);
        if (statsFailure != null) throw new StatsWriteException(statsFailure);
    }

    /// <summary>The points of a write where a kill leaves the files as they then are (a test seam, see <see cref="AtWriteStep"/>).</summary>
    internal enum WriteStep { StatsWritten, StatsReplaced, SaveWritten }

    /// <summary>Test seam: runs at each step of a write; throwing there stands for the process being killed.</summary>
    internal Action<WriteStep>? AtWriteStep { get; set; }

    /// <summary>The stamp that ties statistics to the save they were written with: a digest of the save's text.</summary>
    internal static string SaveStamp(ReadOnlySpan<byte> saveBody)
    {
        // The reader takes the file with or without its byte-order mark; so does the stamp.
        var mark = SaveFile.Encoding.Preamble;
        if (saveBody.StartsWith(mark)) saveBody = saveBody[mark.Length..];
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(saveBody))[..24];
    }

    private long _savesWritten;

    /// <summary>Saves written whole since the game began, on the frame or off it (each one flushes the save and the statistics to disk).</summary>
    public long SavesWritten => Interlocked.Read(ref _savesWritten);

    /// <summary>
    /// Replaces a file whole: the bytes go to a temporary file of this write's own in the same folder, are
    /// flushed to disk and renamed over the file, so a crash at any point leaves the previous file whole.
    /// </summary>
    internal static void ReplaceFile(string path, byte[] preamble, byte[] body, Action? beforeReplace = null)
    {
        // A link is written through to the file it names, so the player's link stays a link.
        path = LinkedFile(path) ?? path;
        string temp = NewTempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(preamble);
                stream.Write(body);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // The final file a link names (a dangling link's missing target too), or null when the path is no link.
    private static string? LinkedFile(string path)
    {
        try
        {
            if (!DataFile.IsLink(path)) return null;
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The last start-up step: marks the player new, and if a save exists, replaces the defaults
    /// with it and marks the player returning. Values out of range are repaired (see
    /// <see cref="SaveRepair"/>), the original is copied aside as "Vantor.repaired-&lt;UTC time&gt;" and the
    /// player is told once. A save that cannot be read at all is moved aside as
    /// "Vantor.damaged-&lt;UTC time&gt;" and the game starts new from the defaults. Nothing here throws.
    /// </summary>
    public void ReadData()
    {
        isFirst = true;
        string? path = SavePath;
        if (path == null) return;
        RemoveStaleTempFiles();
        var kind = DataFile.KindOf(path);
        if (kind == DataFile.Kind.Folder && !DataFile.IsLink(path))
        {
            // Nothing can be saved until the folder goes: said now, as the first save would (and not again).
            LastSaveError = new SaveBlockedException(SaveFailureReason(new IOException(), path));
            TipRed(SaveFailedTip + LastSaveError.Message);
            return;
        }
        // A link to nothing yet is a new game, written through the link.
        if (kind == DataFile.Kind.Missing) return;

        List<string> repairs;
        try
        {
            repairs = LoadFile(path);
        }
        catch (DataFileException e) when (e.Problem is DataFileProblem.NoPermission or DataFileProblem.Unreadable)
        {
            // Nothing says the save is damaged: it stays where it is, untouched, and nothing may be saved over it.
            LastLoadProblem = e.Message;
            UnreadableSave = UnreadableSaveTip(e.Problem);
            _saveLeftInPlace = UnreadableSave;
            InitData();
            isFirst = true;
            TipRed(UnreadableSave);
            return;
        }
        catch (Exception e)
        {
            LastLoadProblem = e.Message;
            DamagedSaveBackup = PutAside(path, move: true);
            if (DamagedSaveBackup == null) _saveLeftInPlace = DamagedSaveKeptTip;
            InitData();
            isFirst = true;
            TipRed(e is DataFileException { Problem: var problem }
                ? $"存档 {SaveName} {DataFile.Reason(problem)}，" + (DamagedSaveBackup != null ? "已另存并开始新游戏" : "已开始新游戏")
                : DamagedSaveBackup != null ? DamagedSaveTip : DamagedSaveNoBackupTip);
            return;
        }

        isFirst = false;
        Tutorial.Finish();
        if (repairs.Count > 0)
        {
            LastLoadProblem = string.Join("; ", repairs);
            RepairedSaveBackup = PutAside(path, move: false);
            TipRed(RepairedSaveBackup != null ? RepairedSaveTip : RepairedSaveNoBackupTip);
        }
        TakeDailyBackup();
    }

    /// <summary>
    /// Replaces the saved fields with a save file's content, mended where out of range; returns what was
    /// mended. Throws when the file cannot be read as a save at all.
    /// </summary>
    private List<string> LoadFile(string path) => LoadBytes(DataFile.ReadCapped(path, SaveFile.MaxBytes));

    /// <summary>As <see cref="LoadFile"/>, from the file's bytes.</summary>
    private List<string> LoadBytes(byte[] bytes)
    {
        SaveFile.Content content;
        using (var stream = new MemoryStream(bytes, writable: false))
            content = SaveFile.Parse(stream);
        var unread = new List<string>();
        Apply(content, unread);
        LoadedSaveStamp = SaveStamp(bytes);
        unread.AddRange(SaveRepair.Repair(this, [.. content.Perdata], [.. content.SetData]));
        return unread;
    }

    // The stamp of the save as it was read this run (before any repair), which its statistics carry.
    private string? LoadedSaveStamp;

    /// <summary>
    /// Why the save in the folder cannot be read, before the game starts on it (a save this user may not read
    /// must not be started over), or null when it can be read or there is none.
    /// </summary>
    public static string? SaveOpenProblem(string folder)
    {
        string path = Path.Combine(folder, SaveName);
        if (DataFile.KindOf(path) != DataFile.Kind.Regular) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return UnreadableSaveTip(DataFileProblem.NoPermission);
        }
        catch (IOException e) when (e is not FileNotFoundException)
        {
            return UnreadableSaveTip(DataFileProblem.Unreadable);
        }
    }

    /// <summary>Told once when a damaged save could not be kept aside.</summary>
    public const string DamagedSaveNoBackupTip = "存档损坏，已开始新游戏";

    /// <summary>Why nothing is saved over a damaged save that could not be kept aside (after "存档失败：").</summary>
    public const string DamagedSaveKeptTip = "损坏的存档无法另存，为免丢失未覆盖它";

    /// <summary>Told once when values of a save were out of range and were mended.</summary>
    public const string RepairedSaveTip = "存档有误，已修复并备份原文件";

    /// <summary>As <see cref="RepairedSaveTip"/>, when the original could not be kept aside.</summary>
    public const string RepairedSaveNoBackupTip = "存档有误，已修复";

    /// <summary>Where the original of a repaired save was copied during this run, if any.</summary>
    public string? RepairedSaveBackup { get; private set; }

    /// <summary>What was wrong with the save loaded this run (written to the platform log), or null.</summary>
    public string? LastLoadProblem { get; private set; }

    // Values that do not even read as numbers are noted in unread; the repair pass mends the rest.
    private void Apply(SaveFile.Content content, List<string> unread)
    {
        unread.AddRange(SaveRepair.ReadProgress(this, content));
        FestivalData_Now = content.FestivalData_Now;
        LinePKData_now = content.LinePKData_now;
        Stock = SaveRepair.ReadStock(this, content.Goods_now, unread);
        PriceRatios = SaveRepair.ReadRatios(content.GoodsPriceInit_now);
        JuQingData = [.. content.JuQingData];
    }

    // Moves (or copies) the file to a name no other file has; never overwrites, never deletes.
    private string? PutAside(string path, bool move)
    {
        string stem = path + (move ? ".damaged-" : ".repaired-") + Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            string candidate = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                if (move) DataFile.Rename(path, candidate);
                else File.Copy(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Copying a FIFO or a device would block or never end: such a thing is only ever renamed.
                if (!move || DataFile.KindOf(path) != DataFile.Kind.Regular) return null;
                // The file cannot be moved (held open, folder rules): keep a copy instead.
                try
                {
                    File.Copy(path, candidate, overwrite: false);
                    return candidate;
                }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        return null;
    }

    // Left by a write that was cut short (the process killed between write and rename). Only one
    // copy of the game runs on a data folder, so none of these is still being written.
    private void RemoveStaleTempFiles()
    {
        try
        {
            if (!Directory.Exists(DataFolder)) return;
            foreach (string file in Directory.EnumerateFiles(DataFolder!, saveName + TempMark + "*"))
                TryDelete(file);
            foreach (string file in Directory.EnumerateFiles(DataFolder!, StatsName + TempMark + "*"))
                TryDelete(file);
            TryDelete(Path.Combine(DataFolder!, StatsName + ".tmp"));
            TryDelete(Path.Combine(DataFolder!, saveName + ".tmp"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>The save is not written over a file that must be kept; the message is the player's reason.</summary>
public sealed class SaveBlockedException(string reason) : IOException(reason);

/// <summary>The save was written but its statistics were not.</summary>
public sealed class StatsWriteException(Exception inner) : IOException(inner.Message, inner);
