using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class StartUpTests
{
    [Fact]
    public void A_new_game_has_the_defaults()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        var store = new GameStore(new SeededRandomSource(1), clock, folder.Path);
        int frameRate = 0;

        store.StartUp(rate => frameRate = rate);

        Assert.Equal(60, frameRate);
        Assert.True(store.isFirst);
        Assert.Equal(2, store.Guide_ID);
        Assert.Equal(["0", "0|200", "1", "1", "1", "1", "28", "-1", "0", "-1", "0", "-1", "0", "0", "-1"], store.Perdata);
        Assert.Equal(5, store.Skill_now.Count);
        Assert.All(store.Skill_now, r => Assert.Equal(["1"], r));
        Assert.Equal(6, store.Achieve_now.Count);
        Assert.All(store.Achieve_now, r => Assert.Equal(["1"], r));
        Assert.Equal(7, store.LinePKData_now.Count);
        Assert.All(store.LinePKData_now, r => Assert.Equal(["0"], r));
        Assert.Equal(6, store.FestivalData_Now.Count);
        Assert.All(store.FestivalData_Now, r => Assert.Equal(["0"], r));
        Assert.Empty(store.Goods_now);
        Assert.Empty(store.DayTask_now);
        Assert.Empty(store.TipShow);
        Assert.Equal(["1", "1", "0"], store.SetData);
        Assert.Equal(["-1", "0"], store.JuQingData);
        Assert.Equal(30, store.GoodsPriceInit_now.Count);
        Assert.Equal("1", store.GoodsPriceInit_now[0]);
        Assert.All(store.GoodsPriceInit_now.Skip(1), r => Assert.Equal("3", r));
        Assert.Equal([-1, 0], store.ADData);
        Assert.Equal([0, 0], store.FansOrSellNum_now);
        Assert.Equal(GameRig.DefaultNow, store.Time_StartGame);
        Assert.False(store.isSaveData);
        Assert.False(store.isSelling);
        // Reading never creates the file.
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void Games_side_by_side_share_nothing()
    {
        var a = TestStores.Started(null);
        var b = TestStores.Started(null);
        a.Perdata[0] = "99";
        a.Skill_now[0][0] = "7";
        a.TipGreen("x");
        a.GoodsPriceInit_now[3] = "0.5";
        Assert.Equal("0", b.Perdata[0]);
        Assert.Equal("1", b.Skill_now[0][0]);
        Assert.Empty(b.TipShow);
        Assert.Equal("3", b.GoodsPriceInit_now[3]);
    }

    [Fact]
    public void A_store_without_a_data_folder_never_touches_the_disk()
    {
        var store = TestStores.Started(null);
        store.isSaveData = true;
        store.SaveData();
        Assert.True(store.SaveOnQuit());
        Assert.False(store.isSaveData);
        Assert.True(store.isFirst);
        Assert.Null(store.SavePath);
    }
}
