using System.Diagnostics;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Platform;
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Session;

// A headless game plays normal broadcasts from a stocked warehouse to the end panel and reports the frame
// step's time (median, 99th percentile, worst) and the managed bytes allocated per frame while the session
// runs, with everything a broadcast shows running: the selling pop-ups, the chat feed, the gifts and the goods
// strip. Fifteen broadcasts warm up, so the optimised code is measured rather than the JIT's first tier; then
// one more is measured.
const double P99TargetMs = 0.05;
const double BytesTarget = 64;
const int WarmUps = 15;

var driver = new HeadlessDriver();
driver.Backend.Renderer.Record = false;
// The desktop's wiring with a seeded source, no data folder and no browser: what --seed --headless runs.
var platform = GameComposition.Platform(new PlatformSettings(), null, Assets.FindFolder(), noAds: false,
    new SystemClock(), new SeededRandomSource(20240601), new ThreadPoolWorker(), new SystemUrlOpener());
var game = LiveSellerGame.Start(driver.Host, platform, new GameOptions { FirstScene = GameScenes.MainGame }, Arrange);
var s = game.Store;
driver.RunFrames(30);

// Tiered compilation reaches the optimised code only after about eight broadcasts (the median sits on a
// plateau before it), so a steadiness test would stop early: warm up for a fixed fifteen.
for (int i = 0; i < WarmUps; i++) PlayOne();
var run = PlayOne();

Console.WriteLine($"LiveSeller frame step, headless, one normal broadcast ({run.Frames} frames to the end panel, after {WarmUps} warm-up broadcasts)");
Console.WriteLine($"  goods sold {s.EndData[0]}, peak viewers {s.EndData[1]}, sales income {s.EndData[3]}, gift income {s.EndData[4]}");
Console.WriteLine($"  feeds: {run.ChatLines} chat lines, {run.Gifts} gifts, {run.StripCards} goods cards on the strip at the end");
Console.WriteLine($"  time per frame:  median {run.MedianMs:0.0000} ms   p99 {run.P99Ms:0.0000} ms   worst {run.MaxMs:0.0000} ms   (target p99 < {P99TargetMs} ms)");
Console.WriteLine($"  allocated:       {run.MeanBytes:0.0} B per frame on average, {run.TotalBytes} B in all, largest frame {run.MaxBytes} B   (target < {BytesTarget} B)");
bool ok = run.P99Ms < P99TargetMs && run.MeanBytes < BytesTarget;
Console.WriteLine(ok ? "  targets met" : "  TARGET MISSED");

// The autoplayer plays whole days through the buttons: how many game days a second it gets through.
foreach (bool videos in new[] { false, true })
{
    var played = LiveSeller.Autoplay.Autoplay.Play(new LiveSeller.Autoplay.AutoplayOptions { Days = 30, Seed = 1, Videos = videos });
    Console.WriteLine($"Autoplay, 30 days {(videos ? "watching videos" : "without videos")}: {played.DaysPerSecond:0.0} game days a second"
        + $" ({played.Elapsed.TotalSeconds:0.00} s{(played.Breach != null ? ", BREACH" : "")})");
    ok &= played.Breach == null;
}
return ok ? 0 : 1;

void Arrange(GameStore store)
{
    store.Guide_ID = 20;
    store.Perdata[0] = "100000";
    store.Perdata[11] = DayCheck.DayText(store.Clock.Now);
    store.SetData[2] = "1"; // the automatic mode uses the skills, so their steps are measured too
}

Result PlayOne()
{
    s.Goods_now = [["0", "300", "20"], ["1", "300", "40"], ["2", "200", "100"], ["3", "100", "200"]];
    s.HeifansEffect = 0;
    SessionStart.Begin(s, 0);

    var times = new List<double>(2000);
    long totalBytes = 0, maxBytes = 0;
    int frames = 0, chatLines = 0, gifts = 0, stripCards = 0;
    var sw = new Stopwatch();
    var lines = driver.Node("AllUI/GameUI/AllMessageShow/AllMess");
    var cards = driver.Node("AllUI/GameUI/AllAward");
    Node? lastLine = null, lastCard = null;
    int lastCardCount = 0;
    while (!s.isOpenEndPanel)
    {
        if (++frames > 4000) throw new InvalidOperationException("the broadcast did not reach its end panel");
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        driver.RunFrame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (s.isSelling)
        {
            times.Add(sw.Elapsed.TotalMilliseconds);
            totalBytes += bytes;
            maxBytes = Math.Max(maxBytes, bytes);
        }
        // A new item is a new newest child, or one more child (lines and cards are reused from pools).
        if (lines.Children.Count > 0 && !ReferenceEquals(lines.Children[^1], lastLine)) { lastLine = lines.Children[^1]; chatLines++; }
        int cardCount = cards.Children.Count;
        if (cardCount > 0 && (cardCount > lastCardCount || !ReferenceEquals(cards.Children[^1], lastCard))) gifts++;
        lastCardCount = cardCount;
        lastCard = cardCount > 0 ? cards.Children[^1] : null;
        if (s.isSelling) stripCards = driver.Node("AllUI/GameUI/AllGoods/Viewport/Content").Children.Count;
    }
    // Collect without the bonus, as a player would, and go back to the hub for the next broadcast.
    driver.RunFrames(30);
    driver.Tap("AllUI/PanelUI/EndPanel/CloseBT");
    driver.RunFrames(60);
    if (s.isSelling || !driver.IsShown("AllUI/MainUI")) throw new InvalidOperationException("collecting did not return to the hub");

    if (chatLines == 0 || gifts == 0 || stripCards == 0) throw new InvalidOperationException("a feed did not run during the broadcast");
    times.Sort();
    return new Result(frames, times[times.Count / 2], times[(int)Math.Ceiling(times.Count * 0.99) - 1], times[^1],
        (double)totalBytes / times.Count, totalBytes, maxBytes, chatLines, gifts, stripCards);
}

record Result(int Frames, double MedianMs, double P99Ms, double MaxMs, double MeanBytes, long TotalBytes, long MaxBytes,
    int ChatLines, int Gifts, int StripCards);
