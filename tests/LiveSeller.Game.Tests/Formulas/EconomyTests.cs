/*
 * Pins the game's number formulas to worked values: upgrade costs, fan and sales rates, units
 * sold, contest chances, gift counts and the short display of large numbers. Each test builds a
 * fresh store, sets the levels, viewers, rates or scripted roll that its formula reads, calls one
 * Economy method and compares the result. Simple formulas share one table that goes through Eval,
 * while those needing more state have tests of their own. Rows often sit on both sides of a step
 * or a cap, so a changed coefficient or comparison shows up there.
 */
using System.Globalization;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Tests.Formulas;

public class FormulaDataTests
{
    /// <summary>
    /// Lets one table drive many formulas by name. The skill formulas take the skill index in a and
    /// its level in b; the others ignore b. An unknown name throws, so a misspelt row fails instead
    /// of passing unnoticed.
    /// </summary>
    private static int Eval(GameStore s, string formula, int a, int b) => formula switch
    {
        "UpRoomCost" => Economy.UpRoomCost(s, a),
        "UpLooksCost" => Economy.UpLooksCost(s, a),
        "UpCangCost" => Economy.UpCangCost(s, a),
        "UpSkillCost" => Economy.UpSkillCost(s, a, b),
        "CangNumMax" => Economy.CangNumMax(s, a),
        "RoomFansAdd" => Economy.RoomFansAdd(s, a),
        "LooksFansAdd" => Economy.LooksFansAdd(s, a),
        "SkillFans" => Economy.FansOrSellAdd_Skill(s, a, b).Fans,
        "SkillSell" => Economy.FansOrSellAdd_Skill(s, a, b).Sell,
        "FansAddForGoods" => Economy.FansAddForGoods(s, a),
        "MessageCD" => Economy.MessageCD(s, a),
        _ => throw new ArgumentException(formula),
    };

    /// <summary>
    /// Neighbouring rows mark where a rate changes: LooksFansAdd gives 15 a level at 20 (300) but
    /// 30 a level at 21 (630), and UpCangCost goes from 100 × level² at 4 (1600) to 200 × level² at
    /// 5 (5000). MessageCD steps down between 49 and 50 and stays at 20 for very large inputs.
    /// </summary>
    [Theory]
    [InlineData("UpRoomCost", 1, 0, 60)]
    [InlineData("UpRoomCost", 2, 0, 240)]
    [InlineData("UpRoomCost", 3, 0, 1080)]
    [InlineData("UpRoomCost", 140, 0, 82320000)]
    [InlineData("UpLooksCost", 1, 0, 40)]
    [InlineData("UpLooksCost", 140, 0, 54880000)]
    [InlineData("UpCangCost", 1, 0, 100)]
    [InlineData("UpCangCost", 4, 0, 1600)]
    [InlineData("UpCangCost", 5, 0, 5000)]
    [InlineData("UpCangCost", 120, 0, 43200000)]
    [InlineData("UpSkillCost", 0, 1, 50)]
    [InlineData("UpSkillCost", 0, 21, 44100)]
    [InlineData("UpSkillCost", 4, 200, 80000000)]
    [InlineData("CangNumMax", 1, 0, 10)]
    [InlineData("CangNumMax", 120, 0, 605)]
    [InlineData("RoomFansAdd", 1, 0, 20)]
    [InlineData("LooksFansAdd", 20, 0, 300)]
    [InlineData("LooksFansAdd", 21, 0, 630)]
    [InlineData("SkillFans", 0, 1, 1)]
    [InlineData("SkillSell", 0, 1, 12)]
    [InlineData("SkillFans", 4, 200, 10000)]
    [InlineData("SkillSell", 4, 200, 450)]
    [InlineData("FansAddForGoods", 350, 0, 9)]
    [InlineData("FansAddForGoods", 40, 0, 1)]
    [InlineData("FansAddForGoods", 0, 0, 0)]
    [InlineData("MessageCD", 49, 0, 120)]
    [InlineData("MessageCD", 50, 0, 100)]
    [InlineData("MessageCD", 799, 0, 80)]
    [InlineData("MessageCD", 100000, 0, 20)]
    [InlineData("MessageCD", 5000000, 0, 20)]
    public void Formula_cases(string formula, int a, int b, int expected) =>
        Assert.Equal(expected, Eval(TestStores.New(), formula, a, b));

    /// <summary>
    /// Skill -1 stands for none running. The skill's own fan is added to the 15 before the room's
    /// factor, and the product is cut down: 1.2 × 16 = 19.2 gives 19.
    /// </summary>
    [Theory]
    // Room 1, looks 1: ⌊1.2 × 15⌋ without a skill, ⌊1.2 × 16⌋ and a bonus of 12 with skill 0 at level 1.
    [InlineData(-1, 18, 0)]
    [InlineData(0, 19, 12)]
    public void Running_rates_combine_room_looks_and_skill(int skill, int fans, int sell)
    {
        var s = TestStores.New();
        Assert.Equal((fans, sell), Economy.FansOrSellNum(s, skill));
    }

    [Fact]
    public void CashGetOutLine_at_the_highest_levels()
    {
        var s = TestStores.New();
        s.Player.RoomLevel = 140;
        s.Player.LooksLevel = 140;
        s.Player.CangLevel = 120;
        Assert.Equal(19200000, Economy.CashGetOutLine(s, 24));
    }

    /// <summary>
    /// The value v(n) grows with the viewers and falls with n², and the bar is the roll plus 1. At
    /// 1000 viewers v(1) is about 59.5, below a bar of 100, so nothing sells; at 100000 viewers
    /// v(7) is about 121.5 and v(8) about 93, so 7 sell.
    /// </summary>
    [Theory]
    // 1000 viewers, no bonus, price 20, roll 0: n = 7 beats the bar (1.215 > 1), n = 8 does not (0.930).
    [InlineData(1000, 0, "20", 0, 7)]
    // A roll of 99 (bar 100) needs a hundred times the viewers for the same units.
    [InlineData(1000, 0, "20", 99, 0)]
    [InlineData(100000, 0, "20", 99, 7)]
    // The sales bonus scales the viewers: +50 % gives v(9) = 1.10 > 1 and v(10) = 0.89.
    [InlineData(1000, 50, "20", 0, 9)]
    // Never more than 10, however many viewers.
    [InlineData(100000000, 0, "20", 0, 10)]
    public void SellGoodsNum_takes_the_largest_n_that_beats_the_roll(int viewers, int bonus, string price, int roll, int expected)
    {
        // One scripted roll and no spare: a second draw inside SellGoodsNum would fail the test.
        var s = TestStores.New([roll], zeroAfterScript: false);
        s.Stock = [new(0, 50, int.Parse(price))];
        Assert.Equal(expected, Economy.SellGoodsNum(s, viewers, 0, bonus));
    }

    [Fact]
    public void SellGoodsNum_without_a_stock_row_of_the_goods_is_0()
    {
        var s = TestStores.New([0], zeroAfterScript: false);
        // So many viewers at roll 0 would reach the cap of 10 if the goods were found, so the 0
        // can come just from the missing row.
        s.Stock = [new(1, 50, 20), new(10, 5, 4000)];
        Assert.Equal(0, Economy.SellGoodsNum(s, 100000000, 0, 0));
    }

    /// <summary>
    /// The scripted draw is one less than the roll in the formula: draw 0 is roll 1. Draw 4 is roll
    /// 5, which divides 4.17 to about 0.83, and its root cuts down to 0. The last row reaches the
    /// cap of 10, and no viewers give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 23, 0, 0)]
    // ⌊√(viewers × 500 ÷ (3 × roll × price × 80))⌋ = ⌊√4.17⌋ for 300000 viewers of goods 23 at roll 1.
    [InlineData(300000, 23, 0, 2)]
    [InlineData(300000, 23, 4, 0)]
    [InlineData(1000, 0, 0, 10)]
    public void SellGoodsNumFestival_cases(int viewers, int goods, int roll, int expected)
    {
        var s = TestStores.New([roll], zeroAfterScript: false);
        Assert.Equal(expected, Economy.SellGoodsNumFestival(s, viewers, goods, 0));
    }

    [Fact]
    public void RandPK_is_15_lower_while_the_opponent_uses_skill_2()
    {
        var s = TestStores.New();
        s.PKID_now = 1;
        s.Player.Fans = 150000;
        s.skillID_other = -1;
        Assert.Equal(60, Economy.RandPK(s)); // ⌊150000 ÷ (50000 ÷ 20)⌋
        s.skillID_other = 2;
        // The opponent's skill takes off 15 whole points, not 15 percent: 60 - 15 = 45.
        Assert.Equal(45, Economy.RandPK(s));
    }

    /// <summary>
    /// The bonus multiplies the fans before the division: 150000 × 1.5 ÷ 2500 = 90, where the same
    /// fans without a bonus give 60.
    /// </summary>
    [Theory]
    // Opponent level 6: divisor 20 - 10 = 10, so 350000000 fans against 35000000 per point.
    [InlineData(6, "350000000", 0, -1, 10)]
    // The sales bonus raises the player's side.
    [InlineData(1, "150000", 50, -1, 90)]
    public void RandPK_cases(int level, string fans, int bonus, int opponentSkill, int expected)
    {
        var s = TestStores.New();
        s.PKID_now = level;
        s.Player.Fans = int.Parse(fans);
        s.Rates.SalesBonusPercent = bonus;
        s.skillID_other = opponentSkill;
        Assert.Equal(expected, Economy.RandPK(s));
    }

    [Theory]
    // Level 0 has no fans threshold: the player's base share is a sure 100, less the opponent's skill,
    // also with no fans of their own (0 ÷ 0 must not become a NaN cast to int).
    [InlineData("0", -1, 100)]
    [InlineData("123456", -1, 100)]
    [InlineData("123456", 0, 95)]
    [InlineData("123456", 4, 75)]
    public void PK_against_level_0_has_a_defined_chance(string fans, int opponentSkill, int expected)
    {
        var s = TestStores.New();
        s.PKID_now = 0;
        s.Player.Fans = int.Parse(fans);
        s.skillID_other = opponentSkill;
        Assert.Equal(expected, Economy.RandPK(s));
        // Tick 360 is where the ramp is full, so the 0 comes from level 0 having no threshold and
        // not from an early tick.
        s.GameTimeLast_Now = 360;
        Assert.Equal(0, Economy.PKLineNumAdd(s));
    }

    /// <summary>
    /// The ramp is linear up to tick 360 and flat after it. Level 6 ends at 350000000 ÷ 5 =
    /// 70000000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 180, 5000)]   // half the ramp of a fifth of 50000
    [InlineData(1, 360, 10000)]
    [InlineData(1, 1800, 10000)]
    [InlineData(6, 1800, 70000000)]
    public void PKLineNumAdd_ramps_up_to_a_fifth_of_the_opponent_threshold(int level, int tick, int expected)
    {
        var s = TestStores.New();
        s.PKID_now = level;
        s.GameTimeLast_Now = tick;
        Assert.Equal(expected, Economy.PKLineNumAdd(s));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2700)]
    [InlineData(6, 21600)]
    public void PKFansNumAdd_is_100_times_the_cube_of_the_level(int level, int expected)
    {
        var s = TestStores.New();
        s.PKID_now = level;
        Assert.Equal(expected, Economy.PKFansNumAdd(s));
    }

    /// <summary>
    /// Gift 0 gives one per 50 viewers: 1000 give 20, and a 50 percent bonus makes that 30. With no
    /// viewers the result is 0 however large the bonus.
    /// </summary>
    [Theory]
    [InlineData("1000", 0, 0, 20)]
    [InlineData("1000", 0, 50, 30)]
    [InlineData("0", 14, 450, 0)]
    [InlineData("30000000", 14, 0, 1)]
    public void RandGetAward_divides_the_viewers_by_the_rarity(string viewers, int gift, int bonus, int expected)
    {
        var s = TestStores.New();
        s.Viewers = int.Parse(viewers);
        s.Rates.SalesBonusPercent = bonus;
        Assert.Equal(expected, Economy.RandGetAward(s, gift));
    }

    /// <summary>
    /// The high part counts units of 100000000 and is joined with the low part: 3 and 50000000 show
    /// as 3.500亿. Below 10000 the number stays plain. The decimals argument shapes the w form,
    /// while the 亿 rows show three decimals for 1 and 2 alike. 99999999 is 9999.9999w, which rounds
    /// up to 10000.00w but does not move on to 亿.
    /// </summary>
    [Theory]
    [InlineData(0, 9999, 2, "9999")]
    [InlineData(0, 0, 2, "0")]
    [InlineData(0, 12345, 2, "1.23w")]
    [InlineData(0, 12345, 0, "1w")]
    [InlineData(0, 99999999, 2, "10000.00w")]
    [InlineData(0, 123456789, 1, "1.235亿")]
    [InlineData(3, 50000000, 2, "3.500亿")]
    [InlineData(1, 0, 2, "1.000亿")]
    public void NumShow_cases(int high, int low, int decimals, string expected) =>
        Assert.Equal(expected, Economy.NumShow(high, low, decimals));

    [Fact]
    public void NumShow_uses_a_point_whatever_the_culture()
    {
        // InvariantCulture is read-only, so a clone is changed. Its comma as decimal separator
        // would show up in any text formatted with the current culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.23w", Economy.NumShow(0, 12345, 2));
            Assert.Equal("3.500亿", Economy.NumShow(3, 50000000, 2));
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an assert
            // fails.
            CultureInfo.CurrentCulture = before;
        }
    }
}
