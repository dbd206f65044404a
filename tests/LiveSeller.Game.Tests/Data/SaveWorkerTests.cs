using LiveSeller.Game.Model;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.Data;

public class SaveWorkerTests
{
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
