/*
 * Pins down the state of a store that has no save to load, and what it does to the disk. One test
 * starts a store by hand to see its defaults and the frame rate it asks for; the others use
 * TestStores with no data folder to check that stores are independent and that saving without a
 * folder does nothing.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.Data;

public class StartUpTests
{
    [Fact]
    public void A_new_game_has_the_defaults()
    {
        using var folder = new TempFolder();
        // A clock set by hand lets Time_StartGame be compared with an exact time below.
        var clock = new ManualClock(GameRig.DefaultNow);
        var store = new GameStore(new SeededRandomSource(1), clock, folder.Path);
        int frameRate = 0;

        store.StartUp(rate => frameRate = rate);

        Assert.Equal(60, frameRate);
        Assert.True(store.isFirst);
        Assert.Equal(2, store.Guide_ID);
        // The whole player record in slot order: "0|200" is the cash as high and low part, and -1
        // stands where no date or time has been set.
        Assert.Equal(["0", "0|200", "1", "1", "1", "1", "28", "-1", "0", "-1", "0", "-1", "0", "0", "-1"], store.Perdata);
        Assert.Equal([1, 1, 1, 1, 1], store.SkillLevels);
        Assert.Equal([1, 1, 1, 1, 1, 1], store.AchievementStages);
        Assert.Equal(6, store.Achieve_now.Count);
        Assert.All(store.Achieve_now, r => Assert.Equal(["1"], r));
        Assert.Equal(Enumerable.Repeat(OpponentState.Open, 7), store.Opponents);
        Assert.Equal(Enumerable.Repeat(FestivalState.Open, 6), store.FestivalStates);
        Assert.Empty(store.Stock);
        Assert.Empty(store.DayTasks);
        Assert.Empty(store.TipShow);
        Assert.Equal(["1", "1", "0"], store.SetData);
        Assert.Equal((FamilyStory.NoCall, 0), (store.Story.LastCall, store.Story.SessionsSince));
        Assert.Equal(30, store.PriceRatios.Count);
        // Goods 0 alone starts at ratio 1; the other 29 start at 3.
        Assert.Equal(1f, store.PriceRatios[0]);
        Assert.All(store.PriceRatios.Skip(1), r => Assert.Equal(3f, r));
        Assert.Equal([-1, 0], store.ADData);
        Assert.Equal((0, 0), (store.Rates.FansPerStep, store.Rates.SalesBonusPercent));
        Assert.Equal(GameRig.DefaultNow, store.Time_StartGame);
        Assert.False(store.isSaveData);
        Assert.False(store.isSelling);
        // Reading never creates the file.
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void Games_side_by_side_share_nothing()
    {
        // Both stores run at once, and the changes go to a alone, so a list or default object
        // shared through a static field would show up in b.
        var a = TestStores.Started(null);
        var b = TestStores.Started(null);
        a.Player.Fans = 99;
        a.SkillLevels[0] = 7;
        a.TipGreen("x");
        a.PriceRatios[3] = 0.5f;
        Assert.Equal(0, b.Player.Fans);
        Assert.Equal(1, b.SkillLevels[0]);
        Assert.Empty(b.TipShow);
        Assert.Equal(3f, b.PriceRatios[3]);
    }

    [Fact]
    public void A_store_without_a_data_folder_never_touches_the_disk()
    {
        var store = TestStores.Started(null);
        store.isSaveData = true;
        store.SaveData();
        // Having nowhere to write counts as success, so quitting isn't held up, and the request
        // flag is cleared as after a real save.
        Assert.True(store.SaveOnQuit());
        Assert.False(store.isSaveData);
        Assert.True(store.isFirst);
        Assert.Null(store.SavePath);
    }
}
