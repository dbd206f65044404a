using LiveSeller.Game.Model;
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

// A headless game plays normal broadcasts as the window plays them (a data folder of its own, the saves written by
// the save worker off the frame) from the hub's start button to the end panel's collect, and reports the frame
// step's time (median, 99th percentile, worst), the managed bytes allocated per frame on the game thread and in
// the whole process, and the saves written per broadcast. Everything a broadcast shows runs: the selling pop-ups,
// the chat feed, the gifts and the goods strip. Three players: a warehouse of two goods kinds, all 26 kinds
// stocked, and a maxed save (every level at its top, the fans at their ceiling). Fifteen broadcasts warm up, so
// the optimised code is measured rather than the JIT's first tier; then three more are measured and the median
// of each figure is printed. Then one broadcast in the desktop's real-time loop (60 steps a second of wall time)
// with busy loops beside it: its 1800 ticks must still take 30 seconds.
const double P99TargetMs = 0.05;
const double BytesTarget = 64;
const int SavesTarget = 3; // during a broadcast, besides the one that collects it
const int WarmUps = 15;
const int Measured = 3;
const double WallTarget = 30, WallSlack = 0.5;
const int BusyLoops = 4;

bool ok = true;
Console.WriteLine($"LiveSeller frame step, headless with saving on (data folder and save worker, as the window plays); "
    + $"median of {Measured} normal broadcasts after {WarmUps} warm-up broadcasts");
Console.WriteLine($"  targets: p99 < {P99TargetMs} ms, < {BytesTarget} B a frame on the game thread, "
    + $"at most {SavesTarget} saves a broadcast plus the one that collects it");
foreach (var player in new[] { Player.TwoKinds, Player.AllKinds, Player.Maxed })
    ok &= Report(player, PlayRow(player));

var (wallSeconds, wallSaves) = RealTimeBroadcast();
bool onTime = Math.Abs(wallSeconds - WallTarget) <= WallSlack;
Console.WriteLine($"A broadcast in the desktop's real-time loop, {BusyLoops} busy loops beside it (load average before: {LoadAverage()}): "
    + $"{wallSeconds:0.000} s of wall time for its 1800 ticks, {wallSaves} saves   (target {WallTarget} ± {WallSlack} s)");
Console.WriteLine(onTime ? "  target met" : "  TARGET MISSED");
ok &= onTime;

// The autoplayer plays whole days through the buttons: how many game days a second it gets through.
foreach (bool videos in new[] { false, true })
{
    var played = LiveSeller.Autoplay.Autoplay.Play(new LiveSeller.Autoplay.AutoplayOptions { Days = 30, Seed = 1, Videos = videos });
    Console.WriteLine($"Autoplay, 30 days {(videos ? "watching videos" : "without videos")}: {played.DaysPerSecond:0.0} game days a second"
        + $" ({played.Elapsed.TotalSeconds:0.00} s{(played.Breach != null ? ", BREACH" : "")})");
    ok &= played.Breach == null;
}
return ok ? 0 : 1;

bool Report(Player player, Result run)
{
    Console.WriteLine($"{Name(player)}: {run.Frames} frames from the start button to the end panel");
    Console.WriteLine($"  goods sold {run.Sold}, {run.ChatLines} chat lines, {run.Gifts} gifts, {run.StripCards} goods cards on the strip at the end");
    Console.WriteLine($"  time per frame:  median {run.MedianMs:0.0000} ms   p99 {run.P99Ms:0.0000} ms   worst {run.MaxMs:0.0000} ms   (target p99 < {P99TargetMs} ms)");
    Console.WriteLine($"  allocated:       {run.MeanBytes:0.0} B a frame on the game thread, largest frame {run.MaxBytes} B; "
        + $"{run.ProcessBytes:0.0} B a frame in the process   (target < {BytesTarget} B)");
    Console.WriteLine($"  saves written:   {run.SavesDuring} during the broadcast, {run.SavesAtEnd} collecting it "
        + $"(each flushes the save and the statistics to disk)   (target at most {SavesTarget} + 1)");
    bool met = run.P99Ms < P99TargetMs && run.MeanBytes < BytesTarget && run.SavesDuring <= SavesTarget && run.SavesAtEnd <= 1;
    Console.WriteLine(met ? "  targets met" : "  TARGET MISSED");
    return met;
}

static string LoadAverage()
{
    try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
    catch (IOException) { return "unknown"; }
}

// The tick count is read between steps of the loop, so each end of the span is known to within one step;
// the span is scaled to the 1800 ticks of a broadcast.
static (double Seconds, long Saves) RealTimeBroadcast()
{
    string folder = Path.Combine(Path.GetTempPath(), "liveseller-bench-" + Guid.NewGuid().ToString("N")[..8]);
    Directory.CreateDirectory(folder);
    bool busy = true;
    var loops = new List<Thread>();
    try
    {
        var driver = new HeadlessDriver();
        driver.Backend.Renderer.Record = false;
        var platform = GameComposition.Platform(new PlatformSettings(), folder, Assets.FindFolder(), noAds: false,
            new SystemClock(), new SeededRandomSource(20240601), new ThreadPoolWorker(), new SystemUrlOpener());
        var game = LiveSellerGame.Start(driver.Host, platform,
            new GameOptions { FirstScene = GameScenes.MainGame, DataFolder = folder }, st => Arrange(st, Player.TwoKinds));
        var s = game.Store;
        s.SaveWorker = new SaveWorker();
        driver.RunFrames(30);
        for (int i = 0; i < 3; i++) PlayOne(driver, s, Player.TwoKinds);

        for (int i = 0; i < BusyLoops; i++)
        {
            var t = new Thread(() => { long n = 0; while (Volatile.Read(ref busy)) n++; }) { IsBackground = true };
            t.Start();
            loops.Add(t);
        }
        Stock(s, Player.TwoKinds);
        long saves = s.SavesWritten;
        driver.Tap("AllUI/MainUI/StartSellBT");
        var runner = new DesktopRunner(driver.Backend, new Loop(driver.Host), canScreenshot: false);
        var wall = Stopwatch.StartNew();
        int firstTick = -1, lastTick = -1;
        double firstAt = 0, lastAt = 0;
        runner.RunRealTime(1900, new NoWindow(), () =>
        {
            double now = wall.Elapsed.TotalSeconds;
            int tick = s.GameTimeLast_Now;
            if (firstTick < 0 && tick >= 1) (firstTick, firstAt) = (tick, now);
            if (lastTick < 0 && tick >= s.GameTimeMax) (lastTick, lastAt) = (tick, now);
            return now;
        }, seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
        Volatile.Write(ref busy, false);
        s.SaveWorker.Flush();
        if (firstTick < 0 || lastTick <= firstTick) throw new InvalidOperationException("the real-time broadcast did not run to its end");
        return ((lastAt - firstAt) * s.GameTimeMax / (lastTick - firstTick), s.SavesWritten - saves);
    }
    finally
    {
        Volatile.Write(ref busy, false);
        foreach (var t in loops) t.Join();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

static string Name(Player p) => p switch
{
    Player.TwoKinds => "Two goods kinds in the warehouse",
    Player.AllKinds => "All 26 goods kinds in the warehouse",
    _ => "A maxed save (all levels at their top, 2 000 000 000 fans, all 26 kinds)",
};

static Result PlayRow(Player player)
{
    string folder = Path.Combine(Path.GetTempPath(), "liveseller-bench-" + Guid.NewGuid().ToString("N")[..8]);
    Directory.CreateDirectory(folder);
    try
    {
        var driver = new HeadlessDriver();
        driver.Backend.Renderer.Record = false;
        // The desktop's wiring with a seeded source and no browser; the data folder and the save worker as the window has them.
        var platform = GameComposition.Platform(new PlatformSettings(), folder, Assets.FindFolder(), noAds: false,
            new SystemClock(), new SeededRandomSource(20240601), new ThreadPoolWorker(), new SystemUrlOpener());
        var game = LiveSellerGame.Start(driver.Host, platform,
            new GameOptions { FirstScene = GameScenes.MainGame, DataFolder = folder }, s => Arrange(s, player));
        var s = game.Store;
        s.SaveWorker = new SaveWorker();
        driver.RunFrames(30);

        // Tiered compilation reaches the optimised code only after about eight broadcasts (the median sits on a
        // plateau before it), so a steadiness test would stop early: warm up for a fixed fifteen.
        for (int i = 0; i < WarmUps; i++) PlayOne(driver, s, player);
        var runs = new List<Result>();
        for (int i = 0; i < Measured; i++) runs.Add(PlayOne(driver, s, player));
        s.SaveWorker.Flush();
        Result Mid<T>(Func<Result, T> by) => runs.OrderBy(by).ElementAt(runs.Count / 2);
        var m = runs[0] with
        {
            MedianMs = Mid(r => r.MedianMs).MedianMs,
            P99Ms = Mid(r => r.P99Ms).P99Ms,
            MaxMs = Mid(r => r.MaxMs).MaxMs,
            MeanBytes = Mid(r => r.MeanBytes).MeanBytes,
            MaxBytes = Mid(r => r.MaxBytes).MaxBytes,
            ProcessBytes = Mid(r => r.ProcessBytes).ProcessBytes,
            SavesDuring = runs.Max(r => r.SavesDuring),
            SavesAtEnd = runs.Max(r => r.SavesAtEnd),
        };
        return m;
    }
    finally
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

static void Arrange(GameStore store, Player player)
{
    store.Guide_ID = 20;
    store.isFirst = false;
    store.Player.Fans = 100000;
    store.Player.TaskRefreshes.Day = DateOnly.FromDateTime(store.Clock.Now);
    store.Settings.AutoSkill = true; // the automatic mode uses the skills, so their steps are measured too
    store.Player.Allowance = 100000;
    store.Story.LastCall = store.FamilyCalls.Min(calls => calls.Count) - 1; // the family calls are all behind
    if (player != Player.Maxed) return;
    store.Player.Fans = store.FansMax;
    store.Player.Cash = new LiveSeller.Game.Model.Money(2000000, 0);
    store.Player.RoomLevel = store.Room_Looks_Lv_Max[0];
    store.Player.LooksLevel = store.Room_Looks_Lv_Max[1];
    store.Player.CangLevel = store.CangLv_Max;
    store.Player.Day = 400;
    for (int i = 0; i < store.SkillLevels.Count; i++) store.SkillLevels[i] = store.SkillLv_Max;
    for (int i = 0; i < store.AchievementStages.Count; i++) store.AchievementStages[i] = store.Achievements[i].Stages + 1;
    for (int i = 0; i < store.Opponents.Count; i++) store.Opponents[i] = OpponentState.Challenged;
    for (int i = 0; i < store.FestivalStates.Count; i++) store.FestivalStates[i] = FestivalState.Run;
}

static void Stock(GameStore s, Player player)
{
    int kinds = player == Player.TwoKinds ? 2 : s.GoodsTable.Count;
    s.Stock = [];
    for (int id = 0; id < kinds; id++)
    {
        int buy = s.GoodsTable[id].Price;
        // Priced at their purchase price in the maxed save (fans stand at the ceiling), a little below it otherwise so sales win fans.
        int price = player == Player.Maxed ? buy : Math.Max(1, buy * 9 / 10);
        s.Stock.Add(new LiveSeller.Game.Model.StockRow(id, player == Player.Maxed ? 1000000 : 300, price));
    }
}

static Result PlayOne(HeadlessDriver driver, GameStore s, Player player)
{
    Stock(s, player);
    s.HeifansEffect = 0;
    s.SaveWorker!.Flush();
    long savesBefore = s.SavesWritten;
    // The hub's start button, as the player presses it (it spends one of the allowance and saves that).
    driver.Tap("AllUI/MainUI/StartSellBT");

    var times = new List<double>(2000);
    long totalBytes = 0, maxBytes = 0, processBytes = 0;
    int frames = 0, chatLines = 0, gifts = 0, stripCards = 0;
    var sw = new Stopwatch();
    var lines = driver.Node("AllUI/GameUI/AllMessageShow/AllMess");
    var cards = driver.Node("AllUI/GameUI/AllAward");
    Node? lastLine = null, lastCard = null;
    int lastCardCount = 0;
    while (!s.Panels.IsOpen(PanelId.End))
    {
        if (++frames > 4000) throw new InvalidOperationException("the broadcast did not reach its end panel");
        long before = GC.GetAllocatedBytesForCurrentThread();
        long processBefore = GC.GetTotalAllocatedBytes(precise: false);
        sw.Restart();
        driver.RunFrame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (s.isSelling && s.GameTimeLast_Now > 0)
        {
            times.Add(sw.Elapsed.TotalMilliseconds);
            totalBytes += bytes;
            maxBytes = Math.Max(maxBytes, bytes);
            processBytes += GC.GetTotalAllocatedBytes(precise: false) - processBefore;
        }
        // A new item is a new newest child, or one more child (lines and cards are reused from pools).
        if (lines.Children.Count > 0 && !ReferenceEquals(lines.Children[^1], lastLine)) { lastLine = lines.Children[^1]; chatLines++; }
        int cardCount = cards.Children.Count;
        if (cardCount > 0 && (cardCount > lastCardCount || !ReferenceEquals(cards.Children[^1], lastCard))) gifts++;
        lastCardCount = cardCount;
        lastCard = cardCount > 0 ? cards.Children[^1] : null;
        if (s.isSelling) stripCards = driver.Node("AllUI/GameUI/AllGoods/Viewport/Content").Children.Count;
    }
    string sold = s.Results.GoodsSold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    // Collect without the bonus, as a player would, and go back to the hub for the next broadcast.
    driver.RunFrames(30);
    s.SaveWorker.Flush();
    long during = s.SavesWritten - savesBefore;
    driver.Tap("AllUI/PanelUI/EndPanel/CloseBT");
    driver.RunFrames(60);
    s.SaveWorker.Flush();
    long atEnd = s.SavesWritten - savesBefore - during;
    if (s.isSelling || !driver.IsShown("AllUI/MainUI")) throw new InvalidOperationException("collecting did not return to the hub");

    if (chatLines == 0 || gifts == 0 || stripCards == 0) throw new InvalidOperationException("a feed did not run during the broadcast");
    times.Sort();
    return new Result(frames, sold, times[times.Count / 2], times[(int)Math.Ceiling(times.Count * 0.99) - 1], times[^1],
        (double)totalBytes / times.Count, maxBytes, (double)processBytes / times.Count, during, atEnd, chatLines, gifts, stripCards);
}

enum Player { TwoKinds, AllKinds, Maxed }

sealed class Loop(GameHost host) : IGameLoop
{
    public void Step() => host.Step();
    public void Draw() => host.Draw();
    public bool WantsQuit => false;
    public void OnQuit() { }
}

// A window that is always focused and never minimised, so the loop draws as a player's window would.
sealed class NoWindow : IWindow
{
    public bool Focused => true;
    public bool Minimised => false;
    public void PollEvents() { }
    public void PacePresenting(bool on) { }
}

record Result(int Frames, string Sold, double MedianMs, double P99Ms, double MaxMs, double MeanBytes, long MaxBytes, double ProcessBytes,
    long SavesDuring, long SavesAtEnd, int ChatLines, int Gifts, int StripCards);
