/*
 * Checks how a store behaves when its save cannot be written, and how it names its temporary files
 * when it can. A folder placed at the save path makes writing fail; deleting it lets the next
 * request succeed, which clears LastSaveError and lets a later failure be told anew.
 */
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.Data;

public class SaveFailureTests
{
    private static void RequestSave(GameStore s)
    {
        s.isSaveData = true;
        s.SaveData();
    }

    [Fact]
    public void A_failing_save_is_told_once_with_its_reason_and_tried_again_at_every_request()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        Directory.CreateDirectory(store.SavePath!); // a folder where the save belongs

        RequestSave(store);
        RequestSave(store);

        Assert.NotNull(store.LastSaveError);
        Assert.Equal([["1", "存档失败：存档位置被同名文件夹占用"]], store.TipShow);

        Directory.Delete(store.SavePath!);
        store.Player.Day = 9;
        RequestSave(store);
        Assert.Null(store.LastSaveError);
        Assert.Equal(9, TestStores.Started(folder.Path).Player.Day);
        Assert.Single(store.TipShow);

        // A later failure, after a good save, is told again.
        File.Delete(store.SavePath!);
        // The path holds a real file after the good save, so that had to go before a folder could
        // take its name.
        Directory.CreateDirectory(store.SavePath!);
        RequestSave(store);
        Assert.Equal(2, store.TipShow.Count);
        Assert.False(store.SaveOnQuit());
    }

    [Fact]
    public void Each_write_uses_its_own_temporary_file_and_leaves_none_behind()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        var temps = new List<string>();
        // The hook runs while the temporary file exists and before it replaces the save, the
        // moment at which its name can be caught.
        store.BeforeSaveReplace = () => temps.AddRange(Directory.GetFiles(folder.Path, "Vantor.tmp*"));

        store.SaveAllData();
        store.SaveAllData();

        Assert.Equal(2, temps.Distinct().Count());
        Assert.Equal(["Vantor", "stats.json"], folder.FileNames());
    }
}
