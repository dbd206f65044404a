using System.Diagnostics;
using System.Numerics;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Desktop.Platform;
using LiveSeller.Game.Session;
using Raylib_cs;

// The game in a real window, one process: a yardstick screen (200 sprites and 50 text runs through the
// renderer's plain calls), then the idle hub, a broadcast with its feeds, a PK and three hub panels, each
// drawn unpaced for a few hundred frames. Each scene's frame time (from one frame's start to the next, so
// the buffer swap and the software rasteriser's work are in it) is printed as median and p99, and as a
// ratio to the yardstick's median. Last, the idle hub paced at 60 fps for a few seconds gives the process
// CPU per second of wall time. Run it on the machine it is about (CI: Xvfb with LIBGL_ALWAYS_SOFTWARE=1).
// With --verify, each scene as the window draws it also checks that frames drawn in part come out as the same frames
// drawn whole, to a level in a channel.
const double MedianTarget = 1.0, P99Target = 2.0, CpuTarget = 1.0;
bool verify = args.Contains("--verify");
int frames = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } given ? int.Parse(given) : 300;
int mismatched = 0;

var data = Directory.CreateTempSubdirectory("liveseller-windowbench-");
var fonts = GameFonts.Load();
using var backend = RaylibBackend.Open(new WindowSettings(), fonts, Console.Error);
var platform = GameComposition.Platform(new PlatformSettings(), data.FullName, Assets.FindFolder(), noAds: true,
    new SystemClock(), new SeededRandomSource(20240601), new ThreadPoolWorker(), new SystemUrlOpener());
var game = new LiveSellerLoop(backend, platform, new GameOptions { DataFolder = data.FullName, FirstScene = GameScenes.MainGame }, Console.Error);
var s = game.Game.Store;
s.SaveWorker = new LiveSeller.Game.Data.SaveWorker(); // saves written off the frame, as in the player's window
s.Guide_ID = 20;
s.Perdata[0] = "100000";
s.Perdata[11] = DayCheck.DayText(s.Clock.Now);
s.JuQingData[0] = "999"; // every family call heard: no call panel over the scenes after the broadcasts
var driver = new ScriptDriver(game.Host, game.RunFrame);
backend.PacePresenting(false);
driver.RunFrames(120);

var yard = Yardstick(backend.Renderer, frames);
// With --only hub|broadcast|pk: that scene alone as the window draws it, for profiling (its median and p99 printed).
if (Array.IndexOf(args, "--only") is int at and >= 0 && at + 1 < args.Length)
{
    game.Host.SkipUnchangedFrames = true;
    string only = args[at + 1];
    if (only is not ("hub" or "broadcast" or "pk"))
    {
        Console.Error.WriteLine($"--only takes hub, broadcast or pk, not '{only}'");
        game.OnQuit();
        return 2;
    }
    if (only == "broadcast")
    {
        s.Goods_now = [["0", "300", "20"], ["1", "300", "40"], ["2", "200", "100"], ["3", "100", "200"]];
        SessionStart.Begin(s, 0);
    }
    else if (only == "pk")
    {
        s.PKID_now = 1;
        SessionStart.Begin(s, 2);
    }
    driver.RunFrames(300);
    var alone = Time(frames, driver.RunFrame);
    Console.WriteLine($"  {only}: median {alone.Median:0.00} ms ({alone.Median / yard.Median:0.00} ×), p99 {alone.P99:0.00} ms ({alone.P99 / yard.Median:0.00} ×), yardstick median {yard.Median:0.00} ms");
    game.OnQuit();
    return 0;
}
// Each scene twice: every frame drawn whole, then as the player's window draws (unchanged frames kept, changed
// parts redrawn).
var whole = Scenes(false);
var window = Scenes(true);
game.Host.SkipUnchangedFrames = false;

Console.WriteLine($"LiveSeller window benchmark: {backend.Renderer.ScreenWidth}x{backend.Renderer.ScreenHeight}, {frames} unpaced frames a scene, " +
    $"GL renderer {LiveSeller.Desktop.Backend.RaylibBackend.GlRenderer() ?? "?"}, multisampling {(Raylib.IsWindowState(ConfigFlags.Msaa4xHint) ? "on" : "off")}");
bool ok = Print("every frame drawn whole", whole, judge: false) & Print("as the window draws (only what changed)", window, judge: true);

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
Console.WriteLine($"  idle hub, the desktop loop: {fps:0.0} frames a second ({still:0.0} of them unchanged, not drawn again; {partial:0.0} drawn only where they changed, the last changing {changed:P0} of the screen{(game.Host.Calm ? ", calm" : "")}), {300 / wall.Elapsed.TotalSeconds:0.0} steps a second, process CPU {cores:0.00} cores (target ≤ {CpuTarget})");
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

List<(string Name, double Median, double P99)> Scenes(bool changesOnly)
{
    game.Host.SkipUnchangedFrames = changesOnly;
    var rows = new List<(string Name, double Median, double P99)>();
    rows.Add(("yardstick", yard.Median, yard.P99));
    rows.Add(Scene("idle hub", () => { }));
    rows.Add(Scene("warehouse panel", () => s.isOpenCangPanel = true, () => s.isOpenCangPanel = false));
    rows.Add(Scene("skills panel", () => s.isOpenSkillPanel = true, () => s.isOpenSkillPanel = false));
    rows.Add(Scene("purchase panel", () => s.isOpenGoodsBuyPanel = true, () => s.isOpenGoodsBuyPanel = false));
    rows.Add(Scene("broadcast", () =>
{
    s.Goods_now = [["0", "300", "20"], ["1", "300", "40"], ["2", "200", "100"], ["3", "100", "200"]];
    SessionStart.Begin(s, 0);
    driver.RunFrames(240); // the transition card, then the chat and gift feeds get going
}, () => EndSession("AllUI/PanelUI/EndPanel/CloseBT", () => s.isOpenEndPanel)));
    rows.Add(Scene("PK", () =>
{
    s.PKID_now = 1;
    SessionStart.Begin(s, 2);
    driver.RunFrames(240);
}, () => EndSession("AllUI/PanelUI/EndPKPanel/CloseBT", () => s.isOpenEndPKPanel)));

    return rows;
}

bool Print(string how, List<(string Name, double Median, double P99)> rows, bool judge)
{
    Console.WriteLine($"  {how}:");
    Console.WriteLine($"  {"scene",-16} {"median ms",10} {"p99 ms",9} {"median ×",9} {"p99 ×",7}   (× the yardstick's median; targets ≤ {MedianTarget} and ≤ {P99Target})");
    bool met = true;
    foreach (var (name, median, p99) in rows)
    {
        double m = median / yard.Median, p = p99 / yard.Median;
        bool over = name != "yardstick" && (m > MedianTarget || p > P99Target);
        if (over) met = false;
        Console.WriteLine($"  {name,-16} {median,10:0.00} {p99,9:0.00} {m,9:0.00} {p,7:0.00}{(over && judge ? "   over" : "")}");
    }
    return met || !judge;
}

(string, double, double) Scene(string name, Action open, Action? close = null)
{
    open();
    driver.RunFrames(60); // the drop-in and first frames settle
    if (verify && game.Host.SkipUnchangedFrames) Verify(name);
    var t = Time(frames, driver.RunFrame);
    close?.Invoke();
    driver.RunFrames(60);
    return (name, t.Median, t.P99);
}

// Every fifth frame, as drawn (in part where it can be), against the same frame drawn whole.
unsafe void Verify(string name)
{
    int checkedFrames = 0, differing = 0, worst = 0;
    long partial0 = game.Host.PartialFrames;
    for (int i = 1; i <= 90; i++)
    {
        game.Host.Step();
        game.Host.Draw();
        if (i % 5 != 0) continue;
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
        if (most > 1) differing++;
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

static (double Median, double P99) Time(int n, Action frame)
{
    var times = new double[n];
    var sw = Stopwatch.StartNew();
    frame();
    for (int i = 0; i < n; i++)
    {
        long t0 = sw.ElapsedTicks;
        frame();
        times[i] = (sw.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
    }
    Array.Sort(times);
    return (times[n / 2], times[(int)Math.Ceiling(n * 0.99) - 1]);
}

static (double Median, double P99) Yardstick(IRenderer r, int n)
{
    var icon = r.LoadTexture(Path.Combine(Assets.FindFolder(), "icons", "goods", "0.png"));
    var words = new[] { "带货主播直播间", "现金不足！", "粉丝 12.5万", "欢迎来到直播间", "感谢老铁的礼物" };
    var rand = new Random(7);
    var sprites = new (RectF Dst, Color32 Tint)[200];
    for (int i = 0; i < sprites.Length; i++)
        sprites[i] = (new RectF(rand.Next(0, r.ScreenWidth - 64), rand.Next(0, r.ScreenHeight - 64), 64, 64), new Color32(255, 255, 255, (byte)rand.Next(160, 256)));
    var texts = new (string Text, Vector2 Pos)[50];
    for (int i = 0; i < texts.Length; i++) texts[i] = (words[i % words.Length], new Vector2(rand.Next(0, r.ScreenWidth - 200), rand.Next(0, r.ScreenHeight - 30)));
    var src = new RectF(0, 0, icon.Width, icon.Height);
    void Frame()
    {
        r.BeginFrame(new Color32(245, 240, 235));
        foreach (var (dst, tint) in sprites) r.DrawTexture(icon, src, dst, 0, tint);
        foreach (var (text, pos) in texts) r.DrawText(text, pos, 24, false, new Color32(60, 40, 40));
        r.EndFrame();
    }
    for (int i = 0; i < 30; i++) Frame();
    return Time(n, Frame);
}


/// <summary>The window as the player uses it, in front (a virtual screen without a window manager may say otherwise).</summary>
sealed class InFront(IWindow window) : IWindow
{
    public bool Focused => true;
    public bool Minimised => false;
    public void PollEvents() => window.PollEvents();
    public void PacePresenting(bool on) => window.PacePresenting(on);
}
