using System.Diagnostics;
using System.Numerics;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Engine.Backend;
using LiveSeller.Game;
using Raylib_cs;

/// <summary>
/// The yardstick the scenes are measured against: what a plain Raylib-cs program draws for 200 sprites and 50 lines of
/// CJK text, cleared and swapped each frame, drawn with Raylib's own calls from the game's own textures: the goods
/// icon's slot of the shared page in one batch, then the glyphs from the game's glyph page in another.
/// </summary>
sealed class Yardstick
{
    public static readonly string[] Words = ["带货主播直播间", "现金不足！", "粉丝 12.5万", "欢迎来到直播间", "感谢老铁的礼物"];
    public const int Sprites = 200, Lines = 50, Size = 64, TextSize = 24;
    public static readonly Color Back = new(245, 240, 235, 255), Ink = new(60, 40, 40, 255);

    readonly RaylibRenderer renderer;
    readonly Texture2D page;
    readonly Rectangle icon;
    readonly (Rectangle Dst, Color Tint)[] sprites;
    readonly List<TextRuns.GlyphQuad> glyphs = new();

    public Yardstick(RaylibRenderer renderer)
    {
        this.renderer = renderer;
        var texture = (RaylibTexture)renderer.LoadTexture(Path.Combine(Assets.FindFolder(), "icons", "goods", "0.png"));
        page = texture.Handle;
        icon = new Rectangle(texture.X, texture.Y, texture.Width, texture.Height);
        var (places, lines) = Layout(renderer.ScreenWidth, renderer.ScreenHeight);
        sprites = places.Select(p => (p.Dst, Premultiply(p.Alpha))).ToArray();
        foreach (var (text, pos) in lines) renderer.Text.Layout(text, pos, TextSize, false, glyphs);
        if (glyphs.Select(g => g.Page).Distinct().Count() != 1) throw new InvalidOperationException("the yardstick's glyphs are not on one page");
    }

    /// <summary>Where the sprites (and their opacity) and the lines go: the same for the plain program.</summary>
    public static ((Rectangle Dst, byte Alpha)[] Sprites, (string Text, Vector2 Pos)[] Lines) Layout(int w, int h)
    {
        var rand = new Random(7);
        var sprites = new (Rectangle, byte)[Sprites];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = (new Rectangle(rand.Next(0, w - Size), rand.Next(0, h - Size), Size, Size), (byte)rand.Next(160, 256));
        var lines = new (string, Vector2)[Lines];
        for (int i = 0; i < lines.Length; i++) lines[i] = (Words[i % Words.Length], new Vector2(rand.Next(0, w - 200), rand.Next(0, h - 30)));
        return (sprites, lines);
    }

    static Color Premultiply(byte alpha) => new(alpha, alpha, alpha, alpha);

    void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Back);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); // the game's textures are premultiplied
        foreach (var (dst, tint) in sprites) Raylib.DrawTexturePro(page, icon, dst, Vector2.Zero, 0, tint);
        var glyphPage = renderer.Text.GlyphPage(glyphs[0].Page);
        foreach (var g in glyphs) Raylib.DrawTexturePro(glyphPage, g.Source, g.Dest, Vector2.Zero, 0, Ink);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    /// <summary>The times of n frames, from one frame's start to the next (the game's last frame shown first).</summary>
    public List<double> Frames(int n)
    {
        renderer.PresentPending();
        var times = new List<double>(n);
        var sw = Stopwatch.StartNew();
        Frame();
        long t0 = sw.ElapsedTicks;
        for (int i = 0; i < n; i++)
        {
            Frame();
            long t1 = sw.ElapsedTicks;
            times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            t0 = t1;
        }
        return times;
    }

    public (double Median, double P99) Time(int n)
    {
        for (int i = 0; i < 3; i++) Frames(10);
        var sorted = Frames(n).OrderBy(t => t).ToArray();
        return (sorted[n / 2], sorted[(int)Math.Ceiling(n * 0.99) - 1]);
    }
}

/// <summary>
/// The same drawing as a plain Raylib-cs program would make it, in a process and window of its own: the icon loaded
/// as a texture, the text through a font loaded for its characters, cleared and swapped each frame.
/// </summary>
static class PlainYardstick
{
    /// <summary>Runs this program as --plain N beside the benchmark (its window then idle): its median, or null.</summary>
    public static double? Time(int frames)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(PlainYardstick).Assembly.Location);
        start.ArgumentList.Add("--plain");
        start.ArgumentList.Add(frames.ToString());
        using var process = Process.Start(start);
        if (process is null) return null;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) { process.Kill(true); return null; }
        var line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith("plain median ", StringComparison.Ordinal));
        return line != null && double.TryParse(line["plain median ".Length..], System.Globalization.CultureInfo.InvariantCulture, out double ms) ? ms : null;
    }

    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var settings = new WindowSettings();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, "yardstick");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var icon = Raylib.LoadTexture(Path.Combine(Assets.FindFolder(), "icons", "goods", "0.png"));
        Raylib.GenTextureMipmaps(ref icon);
        Raylib.SetTextureFilter(icon, TextureFilter.Trilinear);
        var codepoints = string.Concat(Yardstick.Words).EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var font = Raylib.LoadFontEx(Path.Combine(Assets.FindFolder(), "fonts", "NotoSansCJKsc-Regular-subset.otf"), Yardstick.TextSize, codepoints, codepoints.Length);
        var (sprites, lines) = Yardstick.Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var src = new Rectangle(0, 0, icon.Width, icon.Height);
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Yardstick.Back);
            foreach (var (dst, alpha) in sprites) Raylib.DrawTexturePro(icon, src, dst, Vector2.Zero, 0, new Color(255, 255, 255, (int)alpha));
            foreach (var (text, pos) in lines) Raylib.DrawTextEx(font, text, pos, Yardstick.TextSize, 0, Yardstick.Ink);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 30; i++) Frame();
        var times = new List<double>(frames);
        var sw = Stopwatch.StartNew();
        long t0 = sw.ElapsedTicks;
        for (int i = 0; i < frames; i++)
        {
            Frame();
            long t1 = sw.ElapsedTicks;
            times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            t0 = t1;
        }
        times.Sort();
        Console.WriteLine(FormattableString.Invariant($"plain median {times[frames / 2]:0.000}"));
        Raylib.UnloadFont(font);
        Raylib.UnloadTexture(icon);
        Raylib.CloseWindow();
        return 0;
    }
}
