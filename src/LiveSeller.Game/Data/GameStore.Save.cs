using System.Globalization;
using System.Xml;

namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>Told once when a damaged save was put aside and a new game began.</summary>
    public const string DamagedSaveTip = "存档损坏，已备份原文件并开始新游戏";

    /// <summary>Full path of the save file, or null for a game without a data folder.</summary>
    public string? SavePath => DataFolder == null ? null : Path.Combine(DataFolder, saveName);

    /// <summary>Where a save is written before it replaces the save file.</summary>
    public string? TempSavePath => DataFolder == null ? null : Path.Combine(DataFolder, saveName + ".tmp");

    /// <summary>The last failure of the per-frame saver or the quit save; null after a good save.</summary>
    public Exception? LastSaveError { get; private set; }

    /// <summary>Where the last damaged save was put aside during this run, if any.</summary>
    public string? DamagedSaveBackup { get; private set; }

    // Set when a damaged save could be neither moved nor copied aside: replacing it would lose it.
    private bool _damagedSaveInPlace;

    /// <summary>Test seam: runs after the temporary file is complete and before it replaces the save.</summary>
    internal Action? BeforeSaveReplace { get; set; }

    /// <summary>
    /// The per-frame saver step: one pending request becomes one write. A failed write keeps the
    /// previous save and is kept in <see cref="LastSaveError"/>; the next request tries again.
    /// </summary>
    public void SaveData()
    {
        if (!isSaveData) return;
        isSaveData = false;
        TrySave();
    }

    /// <summary>
    /// Called by the host when the window closes: writes the save now, also for a request that the
    /// saver has not reached yet. A new player who has never been saved (the first save comes with
    /// the role choice) is not written, so the next start still begins with the first-run flow.
    /// Returns false when the write failed (see <see cref="LastSaveError"/>).
    /// </summary>
    public bool SaveOnQuit()
    {
        string? path = SavePath;
        if (path == null) return true;
        if (!isSaveData && !File.Exists(path)) return true;
        isSaveData = false;
        return TrySave();
    }

    private bool TrySave()
    {
        try
        {
            SaveAllData();
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e;
            return false;
        }
    }

    /// <summary>
    /// Writes the whole save. The text goes to a temporary file in the same folder, is flushed to
    /// disk and then renamed over the save, so a crash at any point leaves the previous save whole.
    /// </summary>
    public void SaveAllData()
    {
        string? path = SavePath, temp = TempSavePath;
        if (path == null || temp == null) return;
        if (_damagedSaveInPlace)
            throw new IOException($"the damaged save '{path}' could not be backed up; it is left untouched");
        Directory.CreateDirectory(DataFolder!);

        byte[] preamble = SaveFile.Encoding.GetPreamble();
        byte[] body = SaveFile.Encoding.GetBytes(SaveFile.Build(this));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(preamble);
                stream.Write(body);
                stream.Flush(flushToDisk: true);
            }
            BeforeSaveReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SaveStats();
    }

    /// <summary>
    /// The last start-up step: marks the player new, and if a save exists, replaces the defaults
    /// with it and marks the player returning. A save that cannot be trusted is put aside as
    /// "Vantor.damaged-&lt;UTC time&gt;", the game starts new from the defaults and the player is told.
    /// </summary>
    public void ReadData()
    {
        isFirst = true;
        string? path = SavePath;
        if (path == null || !File.Exists(path)) return;

        SaveFile.Content content;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            content = SaveFile.Parse(stream, this);
        }
        catch (Exception e) when (e is XmlException or SaveDamagedException or IOException or UnauthorizedAccessException)
        {
            DamagedSaveBackup = PutAside(path);
            _damagedSaveInPlace = DamagedSaveBackup == null;
            InitData();
            isFirst = true;
            TipRed(DamagedSaveTip);
            return;
        }

        isFirst = false;
        Guide_ID = GuideStep.Done;
        for (int k = 0; k < PerdataSlot.Count; k++) Perdata[k] = content.Perdata[k];
        Skill_now = content.Skill_now;
        FestivalData_Now = content.FestivalData_Now;
        Achieve_now = content.Achieve_now;
        LinePKData_now = content.LinePKData_now;
        Goods_now.AddRange(content.Goods_now);
        DayTask_now.AddRange(content.DayTask_now);
        for (int c = 0; c < SetSlot.Count; c++) SetData[c] = content.SetData[c];
        for (int c = 0; c < 30; c++) GoodsPriceInit_now[c] = content.GoodsPriceInit_now[c];
        JuQingData[0] = content.JuQingData[0];
        JuQingData[1] = content.JuQingData[1];

        // A fans count that wrapped past the 32-bit limit comes back as the ceiling.
        if (int.Parse(Perdata[PerdataSlot.Fans], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) < -10000)
            Perdata[PerdataSlot.Fans] = FansMax.ToString(CultureInfo.InvariantCulture);
    }

    // Moves the damaged file to a name no other file has; never overwrites, never deletes.
    private string? PutAside(string path)
    {
        string stem = path + ".damaged-" + Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            string candidate = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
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

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
