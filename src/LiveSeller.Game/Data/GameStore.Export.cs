using System.Globalization;
using System.Security.Cryptography;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Data;

/// <summary>A save read from an export, checked and mended as a loaded save is, waiting for the player's yes.</summary>
public sealed record SaveImport(byte[] Save, int Day, int Fans, Model.Money Cash);

public sealed partial class GameStore
{
    /// <summary>
    /// An export is one line: this mark, the save file's bytes in Base64, a colon and the first 16 hex digits of
    /// their SHA-256, so that a line cut short or changed is told from a save.
    /// </summary>
    public const string ExportMark = "LiveSeller-save-1:";

    /// <summary>No export of a save within its cap is longer.</summary>
    public const int ExportMaxChars = (int)(SaveFile.MaxBytes / 3 * 4) + 64;

    public const string ExportFilePrefix = "Vantor-export-";
    public const string NothingToImportTip = "剪贴板和数据文件夹里都没有导出的存档";
    public const string ImportRefusedTip = "这不是完整的导出存档，未导入";
    public const string ImportedTip = "已导入存档";

    /// <summary>The current progress as an export line.</summary>
    public string ExportText()
    {
        byte[] save = SaveFile.Encoding.GetBytes(SaveFile.Build(this));
        return ExportMark + Convert.ToBase64String(save) + ":" + Convert.ToHexString(SHA256.HashData(save))[..16];
    }

    /// <summary>
    /// Copies the progress to the clipboard as one line and writes it to "Vantor-export-&lt;local date-time&gt;.txt" in
    /// the data folder, telling where. Returns the file written, or null when only the clipboard has it.
    /// </summary>
    public string? ExportSave(IClipboard clipboard)
    {
        string line = ExportText();
        bool copied;
        try
        {
            copied = clipboard.SetText(line);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            copied = false;
        }
        string? written = null;
        string? problem = DataFolder == null ? "没有数据文件夹" : null;
        if (DataFolder != null)
        {
            string stem = Path.Combine(DataFolder, ExportFilePrefix + Clock.Now.ToString(StampFormat, CultureInfo.InvariantCulture));
            string path = stem + ".txt";
            for (int n = 1; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
            try
            {
                ReplaceFile(path, [], System.Text.Encoding.ASCII.GetBytes(line + "\n"));
                written = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = SaveFailureReason(e, path);
            }
        }
        if (written != null)
            TipGreen((copied ? "已导出到剪贴板和 " : "剪贴板无法使用，已导出到 ") + Path.GetFileName(written));
        else if (copied) TipRed("存档已复制到剪贴板；文件无法写入：" + problem);
        else TipRed("导出失败：剪贴板无法使用，文件无法写入：" + problem);
        return written;
    }

    /// <summary>
    /// The export to import: the clipboard's line when it holds one, else the newest export file of the data
    /// folder, read and mended as a save file is. Null (told once) when there is none or it is not a whole export;
    /// nothing is changed either way.
    /// </summary>
    public SaveImport? ReadImport(IClipboard clipboard)
    {
        string? text = null;
        try { text = clipboard.GetText(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        text = text?.Trim();
        if (text is null || !text.StartsWith(ExportMark, StringComparison.Ordinal)) text = NewestExportFile();
        if (text is null)
        {
            TipRed(NothingToImportTip);
            return null;
        }
        var import = CheckImport(text);
        if (import == null) TipRed(ImportRefusedTip);
        return import;
    }

    /// <summary>The save an export line holds, read and mended in a store of its own; null when it is not a whole export of a save.</summary>
    public SaveImport? CheckImport(string text)
    {
        text = text.Trim();
        if (text.Length > ExportMaxChars || !text.StartsWith(ExportMark, StringComparison.Ordinal)) return null;
        int colon = text.LastIndexOf(':');
        if (colon <= ExportMark.Length - 1) return null;
        string body = text[ExportMark.Length..colon], sum = text[(colon + 1)..];
        var bytes = new byte[body.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(body, bytes, out int length) || length > SaveFile.MaxBytes) return null;
        bytes = bytes[..length];
        if (!string.Equals(sum, Convert.ToHexString(SHA256.HashData(bytes))[..16], StringComparison.OrdinalIgnoreCase)) return null;
        var copy = new GameStore(_random, Clock, null);
        try
        {
            copy.LoadData();
            copy.InitData();
            copy.LoadBytes(bytes);
        }
        catch (Exception)
        {
            return null;
        }
        return new SaveImport(bytes, copy.Player.Day, copy.Player.Fans, copy.Player.Cash);
    }

    /// <summary>Loads a checked import: the current progress is kept as a backup first, then the import is loaded and saved.</summary>
    public bool ApplyImport(SaveImport import)
    {
        if (DataFolder != null) BackupCurrent();
        try
        {
            LoadBytes(import.Save);
        }
        catch (Exception)
        {
            TipRed(ImportRefusedTip);
            return false;
        }
        isFirst = false;
        Tutorial.Finish();
        TrySave();
        TipGreen(ImportedTip);
        return true;
    }

    // The text of the newest "Vantor-export-…" file (by its name's time), or null.
    private string? NewestExportFile()
    {
        if (DataFolder == null || !Directory.Exists(DataFolder)) return null;
        try
        {
            foreach (string file in Directory.GetFiles(DataFolder, ExportFilePrefix + "*.txt").OrderByDescending(Path.GetFileName, StringComparer.Ordinal))
            {
                try { return System.Text.Encoding.ASCII.GetString(DataFile.ReadCapped(file, ExportMaxChars)); }
                catch (IOException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
