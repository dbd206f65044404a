using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// The desktop program's own settings, in "window.ini" in the data folder beside (never inside) the save file:
/// lines "key = value", "#" comments. Made with its defaults when missing, so a player can find it.
/// A bad line is reported and skipped; the file never stops the game.
/// </summary>
public sealed record WindowSettingsFile(bool? Multisampling, PresentMode Present = PresentMode.Auto, int UiScale = UiScaleSetting.Default)
{
    public const string FileName = "window.ini";

    /// <summary>The key of the interface size, in percent; the settings panel writes it (<see cref="SaveUiScale"/>).</summary>
    public const string UiScaleKey = "ui_scale";

    const string Template = """
        # LiveSeller window settings. The game's progress is kept in the file Vantor, not here.
        # multisampling: smooths the edges of shapes at some cost; auto is off with a software renderer
        # (no graphics card) and on with a graphics card. auto, on or off.
        multisampling = auto
        # present: how frames reach the window. parts copies only what changed (a software renderer's saving,
        # where the driver can), swap swaps whole frames with the display's refresh; auto is parts with a
        # software renderer and swap with a graphics card. auto, swap or parts.
        present = auto
        # ui_scale: the size of the interface in the window, in percent, as chosen in the game's settings
        # (设置). 100, 125 or 150; a window too narrow for the size chosen shows as much of it as fits.
        ui_scale = 100

        """;

    public static WindowSettingsFile Defaults { get; } = new(Multisampling: null, PresentMode.Auto);

    /// <summary>Reads the file in the folder (writing the defaults when there is none); problems go to log.</summary>
    public static WindowSettingsFile Load(string folder, TextWriter log)
    {
        var path = Path.Combine(folder, FileName);
        bool missing = DataFile.KindOf(path) == DataFile.Kind.Missing && !DataFile.IsLink(path);
        string? text = missing ? null : SettingsText.Read(path, log);
        if (text != null) return Parse(text, path, log);
        // Missing (or just moved aside): the defaults are written, so a player can find the file.
        if (DataFile.KindOf(path) == DataFile.Kind.Missing && !DataFile.IsLink(path))
        {
            try
            {
                File.WriteAllText(path, Template.Replace("\n", Environment.NewLine));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!missing) log.WriteLine(Program.OneLine($"LiveSeller: {path}: {e.Message}"));
                TryDelete(path);
            }
        }
        return Defaults;
    }

    public static WindowSettingsFile Parse(string text, string name, TextWriter log)
    {
        var result = Defaults;
        var problems = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            string key = eq < 0 ? line : line[..eq].Trim(), value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            switch (key.ToLowerInvariant())
            {
                case "multisampling":
                    switch (value.ToLowerInvariant())
                    {
                        case "auto": result = result with { Multisampling = null }; break;
                        case "on": result = result with { Multisampling = true }; break;
                        case "off": result = result with { Multisampling = false }; break;
                        default: problems.Add($"line {i + 1}: multisampling is auto, on or off, not '{SettingsText.Cut(value)}'"); break;
                    }
                    break;
                case "present":
                    switch (value.ToLowerInvariant())
                    {
                        case "auto": result = result with { Present = PresentMode.Auto }; break;
                        case "swap": result = result with { Present = PresentMode.Swap }; break;
                        case "parts": result = result with { Present = PresentMode.Parts }; break;
                        default: problems.Add($"line {i + 1}: present is auto, swap or parts, not '{SettingsText.Cut(value)}'"); break;
                    }
                    break;
                case UiScaleKey:
                    if (int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int percent)
                        && Array.IndexOf(UiScaleSetting.Choices, percent) >= 0)
                        result = result with { UiScale = percent };
                    else problems.Add($"line {i + 1}: {UiScaleKey} is {string.Join(", ", UiScaleSetting.Choices)}, not '{SettingsText.Cut(value)}'");
                    break;
                default:
                    // The window's size and place share the file (see WindowPlace).
                    if (Array.IndexOf(WindowPlace.Keys, key) < 0) problems.Add($"line {i + 1}: unknown setting '{SettingsText.Cut(key)}'");
                    break;
            }
        }
        SettingsText.Report(log, name, problems);
        return result;
    }

    /// <summary>
    /// Writes the interface size into the file's text: its line replaced where it stands (repeats dropped), or
    /// added at the end; every other line is kept as it is.
    /// </summary>
    public static string WithUiScale(string text, int percent)
    {
        string line = $"{UiScaleKey} = {percent.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        var lines = new List<string>(text.Length == 0 ? [] : text.Replace("\r\n", "\n").TrimEnd('\n').Split('\n'));
        bool written = false;
        for (int i = 0; i < lines.Count; i++)
        {
            var t = lines[i].Trim();
            int eq = t.IndexOf('=');
            if (t.StartsWith('#') || eq < 0 || !t[..eq].Trim().Equals(UiScaleKey, StringComparison.OrdinalIgnoreCase)) continue;
            if (written) { lines.RemoveAt(i--); continue; }
            lines[i] = line;
            written = true;
        }
        if (!written) lines.Add(line);
        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }

    /// <summary>Keeps the interface size in the data folder's file (through a temporary file); false, said in log, when it cannot.</summary>
    public static bool SaveUiScale(string folder, int percent, TextWriter log)
    {
        var path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            // Only a regular file of settings is written into; anything else was set aside at the start.
            string old = DataFile.KindOf(path) == DataFile.Kind.Regular
                ? new System.Text.UTF8Encoding(false).GetString(DataFile.ReadCapped(path, DataFile.SmallFileMax)) : "";
            File.WriteAllText(temp, WithUiScale(old, percent));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFileException)
        {
            try { File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            log.WriteLine(Program.OneLine($"LiveSeller: the interface size could not be kept in {path}: {e.Message}"));
            return false;
        }
    }

    // A template that could not be written whole is not left half-made.
    static void TryDelete(string path)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: 0 }) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>
/// How finished frames reach the window: <see cref="Parts"/> keeps the last frame in the drawing buffer and copies only
/// what changed to the window (GLX_MESA_copy_sub_buffer; it spares a software renderer most of each frame),
/// <see cref="Swap"/> swaps whole buffers with the display's refresh, <see cref="Auto"/> picks by the renderer as
/// multisampling does (parts on a software one, swap with a graphics card).
/// </summary>
public enum PresentMode { Auto, Swap, Parts }
