/*
 * Pins the game's built-in tables and constants, so that an accidental edit to a row, an order or
 * a number is caught. Large tables are checked by row count, column count and end rows, smaller
 * ones by typed rows, and threshold columns by their direction. The tests read one shared store;
 * the test that alters tables does so on a store of its own.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class GameTablesTests
{
    /// <summary>
    /// Shared by the tests of this class, so they must only read it: a change made here would show
    /// up in whichever test runs later.
    /// </summary>
    private static readonly GameStore Store = Loaded();

    private static GameStore Loaded()
    {
        var s = TestStores.Started(null);
        return s;
    }

    /// <summary>
    /// Maps the names used in the test data to the store's tables. The son's script is entry 0 of
    /// JuQing_All and the daughter's is entry 1; an unknown name throws, so a typing slip in the
    /// data cannot pass.
    /// </summary>
    private static List<List<string>> StringTable(string name) => name switch
    {
        "Goods_All" => Store.Goods_All,
        "Award_All" => Store.Award_All,
        "Festival_All" => Store.Festival_All,
        "JuQing_son" => Store.JuQing_All[0],
        "JuQing_daughter" => Store.JuQing_All[1],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("Goods_All", 26, 3, "20|0|饼干", "400000|700000000|月岩")]
    [InlineData("Award_All", 15, 3, "爱心|10|50", "火箭|10000|20000000")]
    [InlineData("Festival_All", 6, 5, "初级主播-带货节| |1|0|3", "钻石主播-带货节| |6|19|23")]
    [InlineData("JuQing_son", 19, 5, "儿子，找工作还顺利吗？|就算暂时没找到工作，也不要着急！|刚毕业嘛，总归会四处碰壁，实在不行就回家！|4|1",
        "儿子，昨天看你直播到12点，太晚了！|年轻人也不能总熬夜，对身体不好！|你以后尽量早睡早起，早上起来搞个晨练什么的！|22|1")]
    [InlineData("JuQing_daughter", 19, 5, "女儿，找工作还顺利吗？|就算暂时没找到工作，也不要着急！|刚毕业嘛，总归会四处碰壁，实在不行就回家！|4|1",
        "女儿，昨天看你直播到12点，太晚了！|年轻人也不能总熬夜，对身体不好！|你以后尽量早睡早起，早上起来搞个晨练什么的！|22|1")]
    public void String_tables_have_their_shape_and_end_rows(string name, int rows, int columns, string first, string last)
    {
        var table = StringTable(name);
        Assert.Equal(rows, table.Count);
        // The column check covers the middle rows too, which the comparison of the first and last
        // rows leaves out.
        Assert.All(table, row => Assert.Equal(columns, row.Count));
        Assert.Equal(first, string.Join("|", table[0]));
        Assert.Equal(last, string.Join("|", table[^1]));
    }

    [Theory]
    [InlineData("MessageCD_data", 17, 2, "100000|20", "50|100")]
    [InlineData("AwardRange", 15, 3, "100000000|9|14", "0|0|0")]
    public void Integer_tables_have_their_shape_and_end_rows(string name, int rows, int columns, string first, string last)
    {
        var table = name == "MessageCD_data" ? Store.MessageCD_data : Store.AwardRange;
        Assert.Equal(rows, table.Count);
        Assert.All(table, row => Assert.Equal(columns, row.Count));
        Assert.Equal(first, string.Join("|", table[0]));
        Assert.Equal(last, string.Join("|", table[^1]));
        // The thresholds come from the typed lists, not from the integer tables compared above, so
        // both forms are covered.
        var thresholds = name == "MessageCD_data"
            ? Store.ChatCadence.Select(c => c.ViewersAtLeast).ToList()
            : Store.GiftRanges.Select(r => r.ViewersAtLeast).ToList();
        // Strictly falling thresholds rule out duplicates and keep the highest audience first:
        // gift ranges run from 100000000 down to 0, while chat cadence ends at 50.
        for (int i = 1; i < thresholds.Count; i++) Assert.True(thresholds[i] < thresholds[i - 1], $"{name} row {i} not below row {i - 1}");
    }

    [Fact]
    public void Chat_lines_come_in_their_groups()
    {
        // Group sizes are pinned in order, 30 lines and then five groups of 40. The checks on
        // first and last lines below notice a line that slipped into a neighbouring group while
        // the sizes stayed right.
        Assert.Equal([30, 40, 40, 40, 40, 40], Store.Chat.BySkill.Select(g => g.Count));
        Assert.Equal("东西很一般，千万别买！", Store.Chat.BySkill[0][0]);
        Assert.Equal("就差没把自己挂闲鱼卖了", Store.Chat.BySkill[0][^1]);
        Assert.Equal("这个直播间是干嘛的呀？", Store.Chat.BySkill[1][0]);
        Assert.Equal("郑女士都是对的！", Store.Chat.BySkill[1][^1]);
        Assert.Equal("实力diss", Store.Chat.BySkill[2][^1]);
        Assert.Equal("谢谢，有被笑到！", Store.Chat.BySkill[3][^1]);
        Assert.Equal("Rua！Rua", Store.Chat.BySkill[4][^1]);
        Assert.Equal("好厉害啊，乐器也会的吗？", Store.Chat.BySkill[5][0]);
        Assert.Equal("绝绝子", Store.Chat.BySkill[5][^1]);

        Assert.Equal(40, Store.Chat.PK.Count);
        Assert.Equal("主播加油啊！干掉对面~", Store.Chat.PK[0]);
        Assert.Equal("好一朵母单花", Store.Chat.PK[^1]);
        Assert.Equal(20, Store.Chat.Hater.Count);
        Assert.Equal("都是假货，不要买", Store.Chat.Hater[0]);
        Assert.Equal("我是**", Store.Chat.Hater[^1]);
    }

    [Fact]
    public void Festival_descriptions_are_one_space()
    {
        Assert.All(Store.Festivals, f => Assert.Equal(" ", f.Description));
    }

    [Fact]
    public void Daughter_script_differs_from_the_son_only_in_the_address_and_two_lines()
    {
        var son = Store.JuQing_All[0];
        var daughter = Store.JuQing_All[1];
        Assert.Equal("隔壁李阿姨给你介绍了一个不错的姑娘！", son[4][1]);
        Assert.Equal("隔壁李阿姨给你介绍了一个不错的小伙子！", daughter[4][1]);
        Assert.Equal("哪怕你喜欢男的，爸也没意见！", son[5][2]);
        Assert.Equal("哪怕你喜欢女的，爸也没意见！", daughter[5][2]);
        Assert.Equal("儿子，你得争气啊，咱不能让人比下去了！", son[6][2]);
        Assert.Equal("女儿，你得争气啊，咱不能让人比下去了！", daughter[6][2]);

        // Walks the 19 by 5 cells. Apart from the two cells compared above, a cell either opens
        // with the address 儿子， and differs in that alone, or is identical in both scripts.
        int addressChanges = 0;
        for (int r = 0; r < 19; r++)
        {
            for (int c = 0; c < 5; c++)
            {
                string s = son[r][c], d = daughter[r][c];
                if ((r, c) is (4, 1) or (5, 2)) continue;
                if (s.StartsWith("儿子，", StringComparison.Ordinal))
                {
                    // The address is three characters long, counting the full-width comma, so
                    // s[3..] is the rest of the line.
                    Assert.Equal("女儿，" + s[3..], d);
                    addressChanges++;
                }
                else
                {
                    Assert.Equal(s, d);
                }
            }
        }
        // The count keeps the loop honest: if the son's lines lost their address, the equality
        // branch alone could still pass.
        Assert.Equal(17, addressChanges);
        // The neighbour's son stays a son.
        Assert.Equal("跟我说，他儿子刚毕业就年薪百万！", daughter[6][1]);
    }

    [Fact]
    public void Unlock_thresholds_ascend_from_zero()
    {
        // Expects a first threshold of 0, which a player without fans already meets, and then
        // strictly rising values, so no two rows unlock at the same count.
        static void AscendingNumbers(List<int> values)
        {
            Assert.Equal(0, values[0]);
            for (int i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1], $"row {i}");
        }
        Assert.Equal(0, Store.GoodsTable[0].UnlockFans);
        for (int i = 1; i < Store.GoodsTable.Count; i++)
            Assert.True(Store.GoodsTable[i].UnlockFans > Store.GoodsTable[i - 1].UnlockFans, $"goods {i}");
        AscendingNumbers(Store.StreamerLevels.Select(l => l.Fans).ToList());
        AscendingNumbers(Store.Skills.Select(k => k.UnlockFans).ToList());
    }

    [Fact]
    public void Progress_tables_have_their_rows()
    {
        Assert.Equal(5, Store.Skills.Count);
        Assert.Equal(new Skill("尬聊", 0, 50, 1, 2, 300, 120, 0, 10), Store.Skills[0]);
        Assert.Equal(new Skill("演奏", 1500000, 200, 5, 2, 1500, 600, 0, 50), Store.Skills[^1]);
        Assert.Equal(7, Store.StreamerLevels.Count);
        Assert.Equal(new StreamerLevelRow("小白主播", 0), Store.StreamerLevels[0]);
        Assert.Equal(new StreamerLevelRow("钻石主播", 350000000), Store.StreamerLevels[^1]);
        // Comparing the whole sequence of kinds fixes the number of achievements at six as well as
        // their order.
        Assert.Equal(
            [AchievementKind.StreamerLevel, AchievementKind.Fans, AchievementKind.LooksLevel, AchievementKind.RoomLevel, AchievementKind.CangLevel, AchievementKind.Days],
            Store.Achievements.Select(a => a.Kind));
        Assert.Equal(new Achievement("成为“#”", AchievementKind.StreamerLevel, 1, 30000, 6), Store.Achievements[0]);
        Assert.Equal(new Achievement("直播天数达到(@/#)", AchievementKind.Days, 10, 10000, 100), Store.Achievements[^1]);
    }

    [Fact]
    public void Each_game_builds_its_own_tables()
    {
        var other = TestStores.Started(null);
        // Replaces a row in one list and empties another. If two stores shared their lists, the
        // shared store would show the name "changed" and no gifts.
        other.GoodsTable[0] = other.GoodsTable[0] with { Name = "changed" };
        other.Gifts.Clear();
        Assert.Equal("饼干", Store.GoodsTable[0].Name);
        Assert.Equal(15, Store.Gifts.Count);
    }

    [Fact]
    public void Constants_hold_their_values()
    {
        // Built with the constructor alone and no StartUp call, so these values have to be in
        // place before any data is loaded.
        var s = new GameStore(new LiveSeller.Game.Platform.SeededRandomSource(1), new TestKit.ManualClock(GameRig.DefaultNow), null);
        Assert.Equal(1800, s.GameTimeMax);
        Assert.Equal(2000000000, s.FansMax);
        Assert.Equal(1000, s.Line_FansAddInit);
        Assert.Equal(5.0f, s.lineNumForAllInit);
        Assert.Equal(5.0f, s.lineNumForTimeInit);
        Assert.Equal(40.0f, s.FanPrice);
        Assert.Equal(80, s.SellRandInit);
        Assert.Equal(2, s.FestivalMoneyGet);
        Assert.Equal(20.0f, s.RandPKSuccessInit);
        Assert.Equal(100, s.FansAddForPKInit);
        Assert.Equal((60, 40, 100), (s.RoomUpCost, s.LooksUpCost, s.CangUpCost));
        Assert.Equal((18, 2, 15, 5), (s.RoomFansAdd_Min, s.RoomFansAdd_init, s.LooksFansAdd_init, s.Cang_init));
        Assert.Equal([140, 140], s.Room_Looks_Lv_Max);
        Assert.Equal((200, 120, 20, 20), (s.SkillLv_Max, s.CangLv_Max, s.RoomShowInit, s.LooksShowInit));
        Assert.Equal((10, 10, 10), (s.updateTaskNum_Max, s.updatePKNum_Max, s.updateFestivalNum_Max));
        Assert.Equal((24, 5), (s.OutLineAwardTime_Max, s.OutLineAwardInit));
        // The save's file name: the tests on damaged folders place their files under this same
        // name.
        Assert.Equal("Vantor", s.saveName);
        Assert.Equal(60, GameStore.TargetFrameRate);
    }
}
