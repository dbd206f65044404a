using LiveSeller.Game.Data;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// The desktop program's own settings, in "window.ini" in the data folder beside (never inside) the save file:
/// lines "key = value", "#" comments. Made with its defaults when missing, so a player can find it.
/// A bad line is reported and skipped; the file never stops the game.
/// </summary>
public sealed record WindowSettingsFile(bool? Multisampling, PresentMode Present = PresentMode.Auto)
{
    public const string FileName = "window.ini";

    const string Template = """
        # LiveSeller window settings. The game's progress is kept in the file Vantor, not here.
        # multisampling: smooths the edges of shapes at some cost; auto is off with a software renderer
        # (no graphics card) and on with a graphics card. auto, on or off.
        multisampling = auto
        # present: how frames reach the window. parts copies only what changed (a software renderer's saving,
        # where the driver can), swap swaps whole frames with the display's refresh; auto is parts with a
        # software renderer and swap with a graphics card. auto, swap or parts.
        present = auto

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
                default:
                    // The window's size and place share the file (see WindowPlace).
                    if (Array.IndexOf(WindowPlace.Keys, key) < 0) problems.Add($"line {i + 1}: unknown setting '{SettingsText.Cut(key)}'");
                    break;
            }
        }
        SettingsText.Report(log, name, problems);
        return result;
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
