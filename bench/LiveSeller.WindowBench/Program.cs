using LiveSeller.Game.Model;
using System.Diagnostics;
using System.Numerics;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Session;
using Raylib_cs;

// The game in a real window, one process: the idle hub, three hub panels, a broadcast with its feeds and a PK, each
// drawn unpaced, every frame drawn whole and then as the player's window draws it (unchanged frames kept, changed parts
// drawn over the last frame). Each scene is timed interleaved with a yardstick (yardstick, scene, yardstick, scene…),
// so both see the same load, and its frame time (from one frame's start to the next: the buffer swap and the software
// rasteriser's work are in it) is printed as median and p99 and as a ratio to that yardstick's median.
// The yardstick is drawn with Raylib's own calls from the game's own textures, a batch each: 200 sprites of a
// goods icon and 50 lines of CJK text from the game's glyph pages, cleared and swapped each frame. It is checked
// against a plain Raylib-cs program of the same drawing (a texture and a font of its own), run as a process of its
// own in between (--plain). Last, the idle hub paced at 60 fps gives the process CPU per second of wall time and the
// resident memory. Run it on the machine it is about (CI: Xvfb with LIBGL_ALWAYS_SOFTWARE=1).
// With --verify, each scene as the window draws it also checks that frames drawn in part come out as the same frames
// drawn whole, to a level in a channel. With --check, only that check (no timing), then with --shot FILE the first hub
// frame that changed after it; exit 1 when a frame differs. --present auto|swap|parts presents as window.ini's line does.
const double WholeMedianTarget = 1.0, WholeP99Target = 2.0, WindowMedianTarget = 0.5, WindowP99Target = 1.0;
const double PlainTarget = 1.1, CpuTarget = 0.15, MemoryTargetMiB = 160;
if (args.Length >= 1 && args[0] == "--plain") return PlainYardstick.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 300);
if (args.Contains("--real")) return LiveSeller.WindowBench.RealGame.Run(args);
bool check = args.Contains("--check");
bool verify = check || args.Contains("--verify");
string? Value(string name) => Array.IndexOf(args, name) is int i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
PresentMode? chosen = Value("--present") switch
{
    null or "auto" => PresentMode.Auto,
    "swap" => PresentMode.Swap,
    "parts" => PresentMode.Parts,
    _ => null,
};
if (chosen is not { } present)
{
    Console.Error.WriteLine($"--present takes auto, swap or parts, not '{Value("--present")}'");
    return 2;
}
int frames = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } given ? int.Parse(given) : 300;
int mismatched = 0;

var data = Directory.CreateTempSubdirectory("liveseller-windowbench-");
// --size WxH: a window of that size (540 × 960 else), to look at wide and tall windows.
var size = new WindowSettings();
if (Value("--size") is { } sized)
{
    var wh = sized.Split('x');
    if (wh.Length != 2 || !int.TryParse(wh[0], out int sw) || !int.TryParse(wh[1], out int sh) || sw < 200 || sh < 200 || sw > 4096 || sh > 4096)
    {
        Console.Error.WriteLine($"--size takes WIDTHxHEIGHT (200 to 4096 each), not '{sized}'");
        return 2;
    }
    size = new WindowSettings(sw, sh, Math.Min(sw, size.MinWidth), Math.Min(sh, size.MinHeight));
}
var fonts = GameFonts.Load();
using var backend = RaylibBackend.Open(size, fonts, Console.Error, present: present);
// The player's window, seeded and without sponsor videos, opened on the hub.
var game = DesktopComposition.Create(backend, new DesktopOptions { DataDir = data.FullName, Seed = 20240601, NoAds = true },
    Console.Error, GameScenes.MainGame);
var s = game.Game.Store;
s.SaveWorker = new LiveSeller.Game.Data.SaveWorker(); // saves written off the frame, as in the player's window
s.Guide_ID = 20;
s.Player.Fans = 100000;
s.Player.TaskRefreshes.Day = DateOnly.FromDateTime(s.Clock.Now);
s.Story.LastCall = 999; // every family call heard: no call panel over the scenes after the broadcasts
var driver = new ScriptDriver(game.Host, game.RunFrame);
backend.PacePresenting(false);
driver.RunFrames(120);

(double Median, double P99) yard = default;
Yardstick? yardstick = null;
if (check)
{
    Console.WriteLine($"LiveSeller window check: {backend.Renderer.ScreenWidth}x{backend.Renderer.ScreenHeight}, GL renderer {(LiveSeller.Desktop.Backend.RaylibBackend.GlRenderer() ?? "?")}, presenting {backend.Presenting}");
    Scenes(true, timed: false);
    if (Value("--shot") is { } path)
    {
        driver.RunFrames(30);
        long skipped = game.Host.SkippedFrames;
        for (int i = 0; i < 120 && game.Host.SkippedFrames == skipped + i; i++) game.RunFrame();
        backend.SaveScreenshot(path);
    }
    game.OnQuit();
    Console.WriteLine(mismatched == 0 ? "  every frame as drawn whole" : $"  {mismatched} FRAMES DIFFER");
    return mismatched == 0 ? 0 : 1;
}

yardstick = new Yardstick((RaylibRenderer)backend.Renderer);
yard = yardstick.Time(frames);
// With --only hub|warehouse|skills|purchase|broadcast|pk: that scene alone as the window draws it (with --whole: every frame drawn whole), for
// profiling (its median and p99 printed).
if (Array.IndexOf(args, "--only") is int at and >= 0 && at + 1 < args.Length)
{
    game.Host.SkipUnchangedFrames = !args.Contains("--whole");
    string only = args[at + 1];
    if (only is not ("hub" or "broadcast" or "pk" or "warehouse" or "skills" or "purchase"))
    {
        Console.Error.WriteLine($"--only takes hub, warehouse, skills, purchase, broadcast or pk, not '{only}'");
        game.OnQuit();
        return 2;
    }
    if (only == "broadcast")
    {
        s.Stock = SessionStock();
        SessionStart.Begin(s, 0);
    }
    else if (only == "pk")
    {
        s.PKID_now = 1;
        SessionStart.Begin(s, 2);
    }
    else if (only != "hub") s.Panels.Open(only switch { "warehouse" => PanelId.Cang, "skills" => PanelId.Skill, _ => PanelId.GoodsBuy });
    driver.RunFrames(300);
    var alone = Time(frames, driver.RunFrame);
    Console.WriteLine($"  {only}: median {alone.Median:0.00} ms ({alone.Median / yard.Median:0.00} ×), p99 {alone.P99:0.00} ms ({alone.P99 / yard.Median:0.00} ×), yardstick median {yard.Median:0.00} ms");
    game.OnQuit();
    return 0;
}
// The yardstick against the plain program, in turn, three times each.
var plain = new List<double>();
var ours = new List<double>();
for (int i = 0; i < 3; i++)
{
    if (PlainYardstick.Time(frames) is { } t) plain.Add(t);
    ours.Add(yardstick.Time(frames).Median);
    game.Host.SkipUnchangedFrames = false;
    game.RunFrame(); // the window again holds a frame of the game's
}
// Each scene twice: every frame drawn whole, then as the player's window draws (unchanged frames kept, changed
// parts redrawn).
var whole = Scenes(false);
var window = Scenes(true);
game.Host.SkipUnchangedFrames = false;

Console.WriteLine($"LiveSeller window benchmark: {backend.Renderer.ScreenWidth}x{backend.Renderer.ScreenHeight}, {frames} unpaced frames a scene, " +
    $"GL renderer {(LiveSeller.Desktop.Backend.RaylibBackend.GlRenderer() ?? "?")}, multisampling {(Raylib.IsWindowState(ConfigFlags.Msaa4xHint) ? "on" : "off")}, presenting {backend.Presenting}");
double oursMedian = MedianOf(ours);
bool ok = true;
if (plain.Count == 0) Console.WriteLine($"  yardstick {oursMedian:0.00} ms; the plain program could not be run");
else
{
    double ratio = oursMedian / MedianOf(plain);
    Console.WriteLine($"  yardstick {oursMedian:0.00} ms, the plain Raylib-cs program of the same drawing {MedianOf(plain):0.00} ms: {ratio:0.00} × (target ≤ {PlainTarget})");
    ok &= ratio <= PlainTarget;
}
ok &= Print("every frame drawn whole", whole, WholeMedianTarget, WholeP99Target);
ok &= Print("as the window draws (only what changed)", window, WindowMedianTarget, WindowP99Target);

// The idle hub as a player leaves it: the desktop's own loop (60 steps a second of wall time), for five seconds.
var runner = new DesktopRunner(backend, game, canScreenshot: false);
game.Host.SkipUnchangedFrames = true;
var clock = Stopwatch.StartNew();
var inFront = new InFront(backend);
runner.RunRealTime(60, inFront, () => clock.Elapsed.TotalSeconds, t => Thread.Sleep(TimeSpan.FromSeconds(t)));
var proc = Process.GetCurrentProcess();
proc.Refresh();
var cpu0 = proc.TotalProcessorTime;
var wall = Stopwatch.StartNew();
long drawn0 = game.Host.DrawnFrames, skipped0 = game.Host.SkippedFrames, partial0 = game.Host.PartialFrames;
runner.RunRealTime(360, inFront, () => clock.Elapsed.TotalSeconds, t => Thread.Sleep(TimeSpan.FromSeconds(t)));
wall.Stop();
proc.Refresh();
double cores = (proc.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
double fps = (game.Host.DrawnFrames - drawn0) / wall.Elapsed.TotalSeconds;
double still = (game.Host.SkippedFrames - skipped0) / wall.Elapsed.TotalSeconds;
double partial = (game.Host.PartialFrames - partial0) / wall.Elapsed.TotalSeconds;
float changed = game.Host.LastDrawnChange;
double resident = Environment.WorkingSet / (1024.0 * 1024);
Console.WriteLine($"  idle hub, the desktop loop: {fps:0.0} frames a second ({still:0.0} of them unchanged, not drawn again; {partial:0.0} drawn only where they changed, the last changing {changed:P0} of the screen{(game.Host.Calm ? ", calm" : "")}), {300 / wall.Elapsed.TotalSeconds:0.0} steps a second, process CPU {cores:0.00} cores (target ≤ {CpuTarget}), resident {resident:0} MiB (this benchmark's own process, compiled as it runs and holding every scene; the game's own against ≤ {MemoryTargetMiB} MiB: --real)");
if (cores > CpuTarget) ok = false;
if (mismatched > 0) ok = false;
Console.WriteLine(ok ? "  targets met" : "  TARGET MISSED");
// With LS_BENCH_SHOT=FILE: the hub as drawn in part, to look at.
if (Environment.GetEnvironmentVariable("LS_BENCH_SHOT") is { Length: > 0 } shot)
{
    long p0 = game.Host.PartialFrames;
    for (int i = 0; i < 120 && game.Host.PartialFrames == p0; i++) game.RunFrame();
    backend.SaveScreenshot(shot);
}
game.OnQuit();
try { data.Delete(true); } catch (IOException) { }
return ok ? 0 : 1;

List<(string Name, double Median, double P99, double Yard)> Scenes(bool changesOnly, bool timed = true)
{
    game.Host.SkipUnchangedFrames = changesOnly;
    var rows = new List<(string Name, double Median, double P99, double Yard)>();
    (string, double, double, double) Scene(string name, Action open, Action? close = null) => SceneTimed(name, open, close, timed);
    rows.Add(Scene("idle hub", () => { }));
    rows.Add(Scene("warehouse panel", () => s.Panels.Open(PanelId.Cang), () => s.Panels.Close(PanelId.Cang)));
    rows.Add(Scene("skills panel", () => s.Panels.Open(PanelId.Skill), () => s.Panels.Close(PanelId.Skill)));
    rows.Add(Scene("purchase panel", () => s.Panels.Open(PanelId.GoodsBuy), () => s.Panels.Close(PanelId.GoodsBuy)));
    rows.Add(Scene("broadcast", () =>
{
    s.Stock = SessionStock();
    SessionStart.Begin(s, 0);
    driver.RunFrames(240); // the transition card, then the chat and gift feeds get going
}, () => EndSession("AllUI/PanelUI/EndPanel/CloseBT", () => s.Panels.IsOpen(PanelId.End))));
    rows.Add(Scene("PK", () =>
{
    s.PKID_now = 1;
    SessionStart.Begin(s, 2);
    driver.RunFrames(240);
}, () => EndSession("AllUI/PanelUI/EndPKPanel/CloseBT", () => s.Panels.IsOpen(PanelId.EndPK))));

    return rows;
}

bool Print(string how, List<(string Name, double Median, double P99, double Yard)> rows, double medianTarget, double p99Target)
{
    Console.WriteLine($"  {how}:");
    Console.WriteLine($"  {"scene",-16} {"median ms",10} {"p99 ms",9} {"yardstick",10} {"median ×",9} {"p99 ×",7}   (× the yardstick's median timed in turn with the scene; targets ≤ {medianTarget} and ≤ {p99Target})");
    bool met = true;
    foreach (var (name, median, p99, yardMedian) in rows)
    {
        double m = median / yardMedian, p = p99 / yardMedian;
        bool over = m > medianTarget || p > p99Target;
        if (over) met = false;
        Console.WriteLine($"  {name,-16} {median,10:0.00} {p99,9:0.00} {yardMedian,10:0.00} {m,9:0.00} {p,7:0.00}{(over ? "   over" : "")}");
    }
    return met;
}

// A scene timed in turn with the yardstick: five rounds of a fifth of its frames each.
(string, double, double, double) SceneTimed(string name, Action open, Action? close, bool timed)
{
    open();
    driver.RunFrames(60); // the drop-in and first frames settle
    if (verify && game.Host.SkipUnchangedFrames) Verify(name);
    // With LS_BENCH_SCENES=FOLDER: each scene drawn whole, to compare between builds.
    if (verify && game.Host.SkipUnchangedFrames && Environment.GetEnvironmentVariable("LS_BENCH_SCENES") is { Length: > 0 } scenes)
    {
        Directory.CreateDirectory(scenes);
        game.Host.SkipUnchangedFrames = false;
        game.Host.Step();
        game.Host.Draw();
        game.Host.SkipUnchangedFrames = true;
        var frame = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(frame, Path.Combine(scenes, $"{name}.png"));
        Raylib.UnloadImage(frame);
    }
    (double Median, double P99, double Yard) t = default;
    if (timed)
    {
        const int Rounds = 5;
        var sceneTimes = new List<double>(frames);
        var yardTimes = new List<double>(frames);
        bool changesOnly = game.Host.SkipUnchangedFrames;
        for (int round = 0; round < Rounds; round++)
        {
            yardTimes.AddRange(yardstick!.Frames(frames / Rounds));
            // The window holds the yardstick's frame now: one frame of the game drawn whole, untimed, before its own.
            game.Host.SkipUnchangedFrames = false;
            driver.RunFrame();
            game.Host.SkipUnchangedFrames = changesOnly;
            driver.RunFrame();
            sceneTimes.AddRange(Frames(frames / Rounds, driver.RunFrame));
        }
        var (median, p99) = Stats(sceneTimes);
        t = (median, p99, Stats(yardTimes).Median);
    }
    close?.Invoke();
    driver.RunFrames(60);
    return (name, t.Median, t.P99, t.Yard);
}

// Every fifth frame, as drawn (in part where it can be), against the same frame drawn whole.
unsafe void Verify(string name)
{
    int checkedFrames = 0, differing = 0, worst = 0;
    long partial0 = game.Host.PartialFrames;
    bool kept = backend.Presenting == "parts";
    for (int i = 1; i <= 90; i++)
    {
        long skipped = game.Host.SkippedFrames;
        game.Host.Step();
        game.Host.Draw();
        // A swapped window's drawing buffer holds nothing known after a frame left as it was.
        if (i % 5 != 0 || !kept && game.Host.SkippedFrames != skipped) continue;
        checkedFrames++;
        var drawn = Raylib.LoadImageFromScreen();
        game.Host.SkipUnchangedFrames = false;
        game.Host.Draw();
        game.Host.SkipUnchangedFrames = true;
        var whole = Raylib.LoadImageFromScreen();
        var a = new ReadOnlySpan<byte>(drawn.Data, drawn.Width * drawn.Height * 4);
        var b = new ReadOnlySpan<byte>(whole.Data, whole.Width * whole.Height * 4);
        // Parts are cut on the processor where a whole frame is not: a gradient or a picture cut there may round a
        // level apart. More than that is a fault.
        int most = 0;
        for (int k = 0; k < a.Length; k++) most = Math.Max(most, Math.Abs(a[k] - b[k]));
        worst = Math.Max(worst, most);
        if (most > 1)
        {
            differing++;
            // With LS_BENCH_DIFFS=FOLDER: both pictures of a frame that differs, to look at.
            if (Environment.GetEnvironmentVariable("LS_BENCH_DIFFS") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                Raylib.ExportImage(drawn, Path.Combine(folder, $"{name}-{i}-drawn.png"));
                Raylib.ExportImage(whole, Path.Combine(folder, $"{name}-{i}-whole.png"));
            }
        }
        Raylib.UnloadImage(drawn);
        Raylib.UnloadImage(whole);
    }
    mismatched += differing;
    Console.WriteLine($"  verify {name}: {differing} of {checkedFrames} frames differ from the frame drawn whole by more than a level" +
        $" (at most {worst} in a channel); {game.Host.PartialFrames - partial0} of 90 drawn in part");
}

void EndSession(string closeButton, Func<bool> endShown)
{
    s.GameTimeLast_Now = s.GameTimeMax - 1;
    driver.RunUntil(endShown, 5, "the session's end panel");
    driver.RunFrames(60);
    driver.Tap(closeButton);
    driver.RunUntil(() => !s.isSelling && driver.IsShown("AllUI/MainUI"), 5, "back at the hub");
}

static double MedianOf(List<double> values)
{
    var sorted = values.OrderBy(v => v).ToList();
    return sorted[sorted.Count / 2];
}

static (double Median, double P99) Stats(List<double> times)
{
    var sorted = times.OrderBy(v => v).ToArray();
    return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]);
}

// Each of n frames' time, from its start to the next frame's (a frame drawn first, untimed).
static List<double> Frames(int n, Action frame)
{
    var times = new List<double>(n);
    var sw = Stopwatch.StartNew();
    frame();
    long t0 = sw.ElapsedTicks;
    for (int i = 0; i < n; i++)
    {
        frame();
        long t1 = sw.ElapsedTicks;
        times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
        t0 = t1;
    }
    return times;
}

static (double Median, double P99) Time(int n, Action frame) => Stats(Frames(n, frame));

// Four goods kinds in stock, at their purchase prices.
static List<LiveSeller.Game.Model.StockRow> SessionStock() => [new(0, 300, 20), new(1, 300, 40), new(2, 200, 100), new(3, 100, 200)];

/// <summary>The window as the player uses it, in front (a virtual screen without a window manager may say otherwise).</summary>
sealed class InFront(IWindow window) : IWindow
{
    public bool Focused => true;
    public bool Minimised => false;
    public void PollEvents() => window.PollEvents();
    public void PacePresenting(bool on) => window.PacePresenting(on);
}
