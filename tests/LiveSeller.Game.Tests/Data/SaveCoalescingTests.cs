/*
 * Checks when a requested save reaches the disk and in what state. Tests ask with RequestSave or
 * RequestProgressSave, call SaveData once per simulated frame, and read SavesWritten,
 * ProgressSavePending or a freshly started store to see what was written. Progress requests wait
 * for a window of frames, urgent ones do not. The later tests attach a SaveWorker, after which
 * SaveData only hands the save over and Flush must come before the files are looked at.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.Data;

public class SaveCoalescingTests
{
    /// <summary>
    /// The window between progress saves, counted in SaveData calls. The case with an urgent save
    /// on frame 102 needs W to be at least 102, or the progress asked for on frame 1 would be
    /// written by itself first.
    /// </summary>
    const int W = GameStore.ProgressSaveWindow;

    // Frame by frame: 'p' a broadcast's progress asks for a save, 'u' something that must not wait does, '-' nothing.
    // Expected: the frames on which a save is written.
    public static TheoryData<string, string, int[]> Cases => new()
    {
        { "a game's first progress save is written at once", "p", [0] },
        { "progress every frame: one save a window", Repeat('p', 3 * W + 1), [0, W, 2 * W, 3 * W] },
        { "a quiet spell: the next progress is written at once", "p" + Repeat('-', W) + "p", [0, W + 1] },
        { "progress within the window waits for its end", "p" + Repeat('-', 9) + "p" + Repeat('-', W), [0, W] },
        { "an urgent save never waits and takes the progress with it", "pp" + Repeat('-', 100) + "u" + Repeat('p', W + 1), [0, 102, 102 + W] },
        { "urgent saves on consecutive frames are each written", "uuu", [0, 1, 2] },
        { "nothing asked, nothing written", Repeat('-', 3 * W), [] },
    };

    /// <summary>
    /// Traced for 'p', nine quiet frames, 'p' and W quiet frames: frame 0 writes at once, the
    /// request on frame 10 stays pending, and frame W writes it though nothing is asked on that
    /// frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Saves_of_a_broadcasts_progress_are_written_once_a_window_and_the_others_at_once(string what, string frames, int[] expected)
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        s.isSelling = true; // a broadcast's clock runs
        var written = new List<int>();
        for (int f = 0; f < frames.Length; f++)
        {
            if (frames[f] == 'p') s.RequestProgressSave();
            else if (frames[f] == 'u') s.RequestSave();
            // The counter is read on both sides of the call, so a change pins the write to this
            // frame.
            long before = s.SavesWritten;
            s.SaveData();
            if (s.SavesWritten != before) written.Add(f);
        }
        Assert.True(expected.SequenceEqual(written), $"{what}: written on frames [{string.Join(", ", written)}], expected [{string.Join(", ", expected)}]");
    }

    [Fact]
    public void While_the_broadcasts_clock_stands_its_progress_waits_for_the_collect_or_the_clock_going_on()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        s.isSelling = true;
        s.RequestProgressSave();
        s.SaveData();
        Assert.Equal(1, s.SavesWritten);
        s.RequestProgressSave();
        s.GameTimeLast_Now = s.GameTimeMax; // over: the end panel is up
        for (int f = 0; f < 3 * W; f++) s.SaveData();
        Assert.Equal(1, s.SavesWritten);
        s.RequestSave(); // collected
        s.SaveData();
        Assert.Equal(2, s.SavesWritten);
        Assert.False(s.ProgressSavePending);

        // Taking the time back from its maximum lets the clock run again, so that the pause alone
        // holds the next request back.
        s.GameTimeLast_Now = 100;
        s.RequestProgressSave();
        s.isPause = true;
        for (int f = 0; f < 2 * W; f++) s.SaveData();
        Assert.Equal(2, s.SavesWritten);
        s.isPause = false; // going on: the window has long passed
        s.SaveData();
        Assert.Equal(3, s.SavesWritten);
    }

    [Fact]
    public void Progress_still_waiting_is_written_by_the_quit_save()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        // This urgent save opens a window, so the progress request after it has to wait instead of
        // being written at once as a first save.
        s.RequestSave();
        s.SaveData();
        s.Player.Fans = 4321;
        s.RequestProgressSave();
        s.SaveData(); // within the window: waits
        Assert.True(s.ProgressSavePending);
        Assert.NotEqual(4321, TestStores.Started(folder.Path).Player.Fans);

        Assert.True(s.SaveOnQuit());
        Assert.False(s.ProgressSavePending);
        Assert.Equal(4321, TestStores.Started(folder.Path).Player.Fans);
    }

    [Fact]
    public void A_save_made_off_the_frame_is_the_frames_save_byte_for_byte_and_draws_the_same_random_numbers()
    {
        using var onFrame = new TempFolder();
        using var offFrame = new TempFolder();
        var a = TestStores.Started(onFrame.Path, new SeededRandomSource(99));
        var b = TestStores.Started(offFrame.Path, new SeededRandomSource(99));
        b.SaveWorker = new SaveWorker();
        foreach (var s in new[] { a, b })
        {
            TestStores.Progress(s);
            s.Stats.BookBroadcast(SellMode.Normal, 12, 340, 5600, 78);
            s.RequestSave();
            s.SaveData();
        }
        // The frame goes on changing the store while the worker writes: the save keeps the frame's state.
        b.Stock[0].Units = 999;
        b.Player.Fans = 1;
        // Until Flush returns, the worker may not have written b's files, so it must come before
        // the reads.
        b.SaveWorker.Flush();

        Assert.Equal(File.ReadAllBytes(a.SavePath!), File.ReadAllBytes(b.SavePath!));
        Assert.Equal(File.ReadAllBytes(a.StatsPath!), File.ReadAllBytes(b.StatsPath!));
        // The next draw agrees only if both stores have drawn equally often, so the worker's path
        // may neither add nor drop a draw.
        Assert.Equal(a.RandomBelow(1000000), b.RandomBelow(1000000));
    }

    [Fact]
    public void The_bytes_made_off_the_frame_are_the_texts_encoded_also_with_a_character_split_between_chunks()
    {
        var s = TestStores.Started(null, new SeededRandomSource(3));
        TestStores.Progress(s);
        var snapshot = new SaveSnapshot().Take(s, withStats: false);
        // The emoji takes two UTF-16 units and the x one, so the pattern repeats every three
        // units. A chunk that ends one unit past a multiple of three within this text cuts an
        // emoji in half, which an encoder working chunk by chunk must carry over.
        snapshot.Story[1] = string.Concat(Enumerable.Repeat("😀x", 3000)); // a hostile value, long enough for many chunks
        string text = SaveFile.Build(snapshot, new System.Text.StringBuilder(16));
        Assert.Equal(SaveFile.Encoding.GetBytes(text), SaveFile.Bytes(snapshot, new System.Text.StringBuilder(16)));
    }

    [Fact]
    public void Saves_queued_behind_a_slow_disk_are_written_as_one_the_latest()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        var worker = new SaveWorker();
        s.SaveWorker = worker;
        var disk = new ManualResetEventSlim();
        // The posted wait holds the worker until the event is set, so the saves below can only
        // queue behind it.
        worker.Post(disk.Wait);

        foreach (string cash in new[] { "0|111", "0|222", "0|333" })
        {
            s.Player.Cash = Typed.Cash(cash);
            s.RequestSave();
            s.SaveData();
        }
        disk.Set();
        worker.Flush();

        // SavesWritten counts writes, not requests: three requests went in, and only the last
        // state, 0|333, reached the disk.
        Assert.Equal(1, s.SavesWritten);
        Assert.Equal(new Money(0, 333), TestStores.Started(folder.Path).Player.Cash);

        // Once the disk keeps up, every save is written again.
        s.Player.Cash = new Money(0, 444);
        s.RequestSave();
        s.SaveData();
        worker.Flush();
        Assert.Equal(2, s.SavesWritten);
        Assert.Equal(new Money(0, 444), TestStores.Started(folder.Path).Player.Cash);
    }

    [Fact]
    public void A_save_still_waiting_for_a_slow_disk_never_lands_over_a_restored_backup()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        s.Player.Cash = new Money(0, 111);
        Assert.True(s.BackupCurrent());
        string backup = Assert.Single(s.ListBackups()).Path;

        var worker = new SaveWorker();
        s.SaveWorker = worker;
        var disk = new ManualResetEventSlim();
        worker.Post(disk.Wait);
        s.Player.Cash = new Money(0, 999);
        s.RequestSave();
        s.SaveData(); // waits behind the slow disk
        // Another thread has to release the worker, because this one is about to enter
        // RestoreBackup. If the restore waits for the queued save, setting the event after the
        // call would hang the test.
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); disk.Set(); });

        Assert.True(s.RestoreBackup(backup));
        worker.Flush();
        Assert.Equal(new Money(0, 111), s.Player.Cash);
        Assert.Equal(new Money(0, 111), TestStores.Started(folder.Path).Player.Cash);
    }

    static string Repeat(char c, int n) => new(c, n);
}
