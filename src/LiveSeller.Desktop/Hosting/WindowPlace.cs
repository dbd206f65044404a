using System.Globalization;
using LiveSeller.Game.Data;

namespace LiveSeller.Desktop.Hosting;

/// <summary>A screen area in pixels: a monitor, or the window's client area (X, Y its top-left corner).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was: its size, its position (null: never placed, the system centres it) and whether it was
/// full screen. Kept in "window.ini" in the data folder beside the save file (never in the save itself), as lines
/// "key = value" among whatever other settings and comments the file holds, which a write leaves as they are.
/// </summary>
public sealed record WindowPlace(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string FileName = "window.ini";
    const string KeyWidth = "window_width", KeyHeight = "window_height", KeyX = "window_x", KeyY = "window_y", KeyFull = "fullscreen";
    internal static readonly string[] Keys = [KeyWidth, KeyHeight, KeyX, KeyY, KeyFull];

    /// <summary>
    /// Reads the place from the file's text; null when the file holds none. A size or position that does not
    /// read as a whole number is left out (the window opens at its default there), with a note in problems.
    /// </summary>
    public static WindowPlace? Parse(string text, int defaultWidth, int defaultHeight, List<string>? problems = null)
    {
        int? w = null, h = null, x = null, y = null;
        bool full = false, any = false;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (!Split(lines[i], out var key, out var value) || Array.IndexOf(Keys, key) < 0) continue;
            any = true;
            if (key == KeyFull)
            {
                if (value is "true" or "false") full = value == "true";
                else problems?.Add($"line {i + 1}: {KeyFull} is true or false, not '{SettingsText.Cut(value)}'");
                continue;
            }
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            {
                problems?.Add($"line {i + 1}: {key} needs a whole number, not '{SettingsText.Cut(value)}'");
                continue;
            }
            switch (key)
            {
                case KeyWidth: w = n; break;
                case KeyHeight: h = n; break;
                case KeyX: x = n; break;
                case KeyY: y = n; break;
            }
        }
        if (!any) return null;
        // A position is a pair or nothing.
        if (x is null || y is null) x = y = null;
        return new WindowPlace(w ?? defaultWidth, h ?? defaultHeight, x, y, full);
    }

    /// <summary>The file's text with this place written in: its own lines replaced where they stand, the rest kept.</summary>
    public string WriteInto(string text)
    {
        var values = new Dictionary<string, string?>
        {
            [KeyWidth] = Width.ToString(CultureInfo.InvariantCulture),
            [KeyHeight] = Height.ToString(CultureInfo.InvariantCulture),
            [KeyX] = X?.ToString(CultureInfo.InvariantCulture),
            [KeyY] = Y?.ToString(CultureInfo.InvariantCulture),
            [KeyFull] = FullScreen ? "true" : "false",
        };
        var lines = new List<string>(text.Length == 0 ? [] : text.Replace("\r\n", "\n").TrimEnd('\n').Split('\n'));
        var written = new HashSet<string>();
        for (int i = 0; i < lines.Count; i++)
        {
            if (!Split(lines[i], out var key, out _) || !values.TryGetValue(key, out var value)) continue;
            // The first line of a key keeps its place; repeats, and a position no longer known, go.
            if (value is null || !written.Add(key)) { lines.RemoveAt(i--); continue; }
            lines[i] = $"{key} = {value}";
        }
        if (lines.Count == 0) lines.Add("# LiveSeller window settings. The game's progress is kept in the file Vantor, not here.");
        foreach (var key in Keys)
            if (!written.Contains(key) && values[key] is { } value) lines.Add($"{key} = {value}");
        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }

    /// <summary>
    /// The place to open at on these monitors: the size no smaller than the minimum and no larger than the
    /// largest monitor, and the remembered position kept only when the window's title-bar end would show on a
    /// monitor (null otherwise: centred).
    /// </summary>
    public WindowPlace Fit(IReadOnlyList<ScreenArea> monitors, int minWidth, int minHeight)
    {
        int maxW = int.MaxValue, maxH = int.MaxValue;
        if (monitors.Count > 0)
        {
            maxW = monitors.Max(m => m.Width);
            maxH = monitors.Max(m => m.Height);
        }
        int w = Math.Clamp(Width, minWidth, Math.Max(minWidth, maxW)), h = Math.Clamp(Height, minHeight, Math.Max(minHeight, maxH));
        int? x = X, y = Y;
        if (x is int px && y is int py && !monitors.Any(m => Overlaps(m, px, py, w)))
            x = y = null;
        return this with { Width = w, Height = h, X = x, Y = y };
    }

    /// <summary>The top-left point of an area of the given size centred on a monitor.</summary>
    public static (int X, int Y) Centre(ScreenArea monitor, int width, int height) =>
        (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2);

    // Enough of the window's top edge (where it is grabbed) on the monitor to drag it back: 100 pixels of it
    // across and its top no higher than the monitor's and no lower than 100 pixels above the monitor's bottom.
    static bool Overlaps(ScreenArea m, int x, int y, int width)
    {
        const int grab = 100;
        int left = Math.Max(x, m.X), right = Math.Min(x + width, m.X + m.Width);
        return right - left >= Math.Min(grab, width) && y >= m.Y && y <= m.Y + m.Height - grab;
    }

    static bool Split(string line, out string key, out string value)
    {
        var t = line.Trim();
        int eq = t.IndexOf('=');
        if (t.Length == 0 || t[0] == '#' || eq < 0)
        {
            key = value = "";
            return false;
        }
        key = t[..eq].Trim().ToLowerInvariant();
        value = t[(eq + 1)..].Trim().ToLowerInvariant();
        return true;
    }

    /// <summary>The place in the data folder's file, or null when there is none or it cannot be read (said in log).</summary>
    public static WindowPlace? Load(string folder, int defaultWidth, int defaultHeight, TextWriter log)
    {
        var path = Path.Combine(folder, FileName);
        if (SettingsText.Read(path, log) is not { } text) return null;
        var problems = new List<string>();
        var place = Parse(text, defaultWidth, defaultHeight, problems);
        SettingsText.Report(log, path, problems);
        return place;
    }

    /// <summary>Writes the place into the data folder's file (through a temporary file); false, said in log, when it cannot.</summary>
    public bool Save(string folder, TextWriter log)
    {
        var path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            // Only a regular file of settings is written into; anything else was set aside at the start.
            string old = DataFile.KindOf(path) == DataFile.Kind.Regular
                ? new System.Text.UTF8Encoding(false).GetString(DataFile.ReadCapped(path, DataFile.SmallFileMax)) : "";
            File.WriteAllText(temp, WriteInto(old));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A write cut short (a full disk) leaves no empty window.ini.tmp behind.
            try { File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            log.WriteLine(Program.OneLine($"LiveSeller: the window's place could not be kept in {path}: {e.Message}"));
            return false;
        }
    }
}
