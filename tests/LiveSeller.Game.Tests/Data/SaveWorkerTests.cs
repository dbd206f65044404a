using LiveSeller.Game.Model;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.Data;

public class SaveWorkerTests
{
    [Fact]
    public void The_worker_runs_writes_in_order_without_being_woken_and_a_write_that_throws_stops_none_after_it()
    {
        var worker = new SaveWorker();
        var ran = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var third = new ManualResetEventSlim();
        worker.Post(() => ran.Enqueue(1));
        worker.Post(() => throw new IOException("disk gone"));
        worker.Post(() => ran.Enqueue(2));
        worker.Post(() => { ran.Enqueue(3); third.Set(); });
        // Nobody flushes: the worker finds the writes by itself.
        Assert.True(third.Wait(TimeSpan.FromSeconds(30)), "the writes never ran");
        Assert.Equal([1, 2, 3], ran);
        var told = Assert.Throws<AggregateException>(worker.Flush);
        Assert.IsType<IOException>(told.InnerException);

        // Told once; a flush waits for every write asked for, a slow one and those behind it.
        var slow = new ManualResetEventSlim();
        worker.Post(slow.Wait);
        worker.Post(() => ran.Enqueue(4));
        ThreadPool.QueueUserWorkItem(_ => slow.Set());
        worker.Flush();
        Assert.Equal([1, 2, 3, 4], ran);
    }

    [Fact]
    public void A_write_that_must_not_wait_starts_at_once_and_takes_the_waiting_ones_before_it()
    {
        // A worker that would look only once an hour: only a wake-up can start its writes.
        var worker = new SaveWorker(TimeSpan.FromHours(1));
        var ran = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var first = new ManualResetEventSlim();
        worker.Post(() => { ran.Enqueue("started"); first.Set(); });
        Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "the first write never started");

        var urgent = new ManualResetEventSlim();
        worker.Post(() => ran.Enqueue("progress"), now: false);
        Thread.Sleep(100);
        Assert.Equal(["started"], ran); // a progress save waits for the worker's look
        worker.Post(() => { ran.Enqueue("purchase"); urgent.Set(); });
        Assert.True(urgent.Wait(TimeSpan.FromSeconds(30)), "a purchase's save waited for the worker's look");
        Assert.Equal(["started", "progress", "purchase"], ran);
    }

    [Fact]
    public void A_requested_save_is_on_disk_without_a_flush_while_the_worker_looks_seldom()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        s.SaveWorker = new SaveWorker(TimeSpan.FromHours(1));
        s.SaveWorker.Post(() => { }); // the worker's thread is up and idle
        s.SaveWorker.Flush();

        s.Player.Cash = new Money(0, 4321);
        s.isSaveData = true; // a purchase, an upgrade, a claim
        s.SaveData();
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(File.Exists(s.SavePath) && TestStores.Started(folder.Path).Player.Cash == new Money(0, 4321)) && DateTime.UtcNow < until)
            Thread.Sleep(20);
        Assert.Equal(new Money(0, 4321), TestStores.Started(folder.Path).Player.Cash);
    }

    [Fact]
    public void The_player_record_written_off_the_frame_is_the_one_of_the_saves_frame_in_every_field()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        var release = new ManualResetEventSlim();
        s.SaveWorker = new SaveWorker();
        s.SaveWorker.Post(release.Wait);

        var p = s.Player;
        p.Fans = 123456;
        p.Cash = new Money(7, 65432100);
        (p.RoomLevel, p.LooksLevel, p.CangLevel, p.Day, p.Allowance) = (33, 44, 5, 66, 7);
        p.AwardStamp = new DateTime(2026, 12, 20, 8, 30, 15);
        p.PKRefreshes = new DailyCount { Used = 1, Day = new DateOnly(2026, 12, 21) };
        p.TaskRefreshes.Used = 2;
        p.TaskRefreshes.Day = new DateOnly(2026, 12, 22);
        p.FestivalRefreshes = new DailyCount { Used = 3, Day = new DateOnly(2026, 12, 23) };
        p.Role = Role.Daughter;
        var expected = SaveFile.PlayerText(p);
        s.isSaveData = true;
        s.SaveData();

        // The frames go on while the disk is slow: every field, and the daily counters in place, change.
        p.Fans = 1;
        p.Cash = new Money(0, 1);
        (p.RoomLevel, p.LooksLevel, p.CangLevel, p.Day, p.Allowance) = (1, 1, 1, 1, 1);
        p.AwardStamp = null;
        p.PKRefreshes.Used = 9;
        p.TaskRefreshes = new DailyCount();
        p.FestivalRefreshes.Day = null;
        p.Role = Role.Son;
        release.Set();
        s.SaveWorker.Flush();

        Assert.Equal(expected, SaveFile.PlayerText(TestStores.Started(folder.Path).Player));
        Assert.True(typeof(Player).GetProperties().Length == 12, "a field added to the player record needs its place in the save's copy of it too");
    }

    [Fact]
    public void Saves_off_the_frame_keep_the_frames_state_land_in_order_and_are_flushed_by_the_quit_save()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        var release = new ManualResetEventSlim();
        var worker = new SaveWorker();
        s.SaveWorker = worker;
        worker.Post(release.Wait); // the disk is slow: nothing is written until released

        s.Player.Cash = new Money(0, 111);
        s.isSaveData = true;
        s.SaveData();
        s.Player.Cash = new Money(0, 222); // changed after the request's frame: that save still holds 111
        s.isSaveData = true;
        s.SaveData();
        Assert.False(File.Exists(s.SavePath));

        release.Set();
        worker.Flush();
        Assert.Equal(new Money(0, 222), TestStores.Started(folder.Path).Player.Cash);

        // A new player's first save still queued when the window closes is written before the quit save.
        using var fresh = new TempFolder();
        var n = TestStores.Started(fresh.Path);
        var gate = new ManualResetEventSlim();
        n.SaveWorker = new SaveWorker();
        n.SaveWorker.Post(gate.Wait);
        n.isSaveData = true;
        n.SaveData();
        n.Player.Cash = new Money(0, 333);
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); gate.Set(); });
        Assert.True(n.SaveOnQuit());
        Assert.Equal(new Money(0, 333), TestStores.Started(fresh.Path).Player.Cash);
        Assert.Null(n.LastSaveError);
    }
}
