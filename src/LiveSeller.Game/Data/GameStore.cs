using LiveSeller.Game.Model;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Data;

/// <summary>
/// Everything one running game knows: the built-in tables and constants, the player's record,
/// the progress lists, the running session and the request flags through which the views talk.
/// One instance per game (tests run several side by side); views reach it through their context.
/// Field names are the game's own and are read and written directly.
/// </summary>
public sealed partial class GameStore
{
    /// <summary>The frame rate the engine is fixed at during start-up.</summary>
    public const int TargetFrameRate = 60;

    private readonly IRandomSource _random;

    /// <param name="random">Every random draw of the game comes from here.</param>
    /// <param name="clock">The local wall clock.</param>
    /// <param name="dataFolder">Folder that holds the save file; null keeps the game in memory only (no file is read or written).</param>
    public GameStore(IRandomSource random, ILocalClock clock, string? dataFolder)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        DataFolder = dataFolder;
        Time_StartGame = clock.Now;
    }

    public ILocalClock Clock { get; }

    /// <summary>The persistent data folder, or null for a game that never touches the disk.</summary>
    public string? DataFolder { get; }

    // ---- Tables (built by LoadData, never changed afterwards) ----

    /// <summary>Family calls by role variant: 0 the son's, 1 the daughter's.</summary>
    public List<List<FamilyCall>> FamilyCalls = [];
    /// <summary>The goods catalogue; id = index.</summary>
    public List<Model.GoodsKind> GoodsTable = [];
    public IReadOnlyList<Skill> Skills = [];
    public List<Gift> Gifts = [];
    public IReadOnlyList<StreamerLevelRow> StreamerLevels = [];
    public ChatLines Chat = ChatLines.None;
    public IReadOnlyList<Achievement> Achievements = [];
    public List<Festival> Festivals = [];
    /// <summary>By descending viewer threshold.</summary>
    public List<ChatCadence> ChatCadence = [];
    /// <summary>By descending viewer threshold.</summary>
    public List<GiftRange> GiftRanges = [];

    // ---- Tuning constants ----

    public readonly int GameTimeMax = 1800;
    public readonly int FansMax = 2000000000;
    public readonly int Line_FansAddInit = 1000;
    public readonly float lineNumForAllInit = 5.0f;
    public readonly float lineNumForTimeInit = 5.0f;
    public readonly float FanPrice = 40.0f;
    public readonly int SellRandInit = 80;
    public readonly int FestivalMoneyGet = 2;
    public readonly float RandPKSuccessInit = 20.0f;
    public readonly int FansAddForPKInit = 100;
    public readonly int RoomUpCost = 60;
    public readonly int LooksUpCost = 40;
    public readonly int CangUpCost = 100;
    public readonly int RoomFansAdd_Min = 18;
    public readonly int RoomFansAdd_init = 2;
    public readonly int LooksFansAdd_init = 15;
    public readonly int Cang_init = 5;
    /// <summary>Highest room level (element 0) and highest looks level (element 1).</summary>
    public readonly IReadOnlyList<int> Room_Looks_Lv_Max = [140, 140];
    public readonly int SkillLv_Max = 200;
    public readonly int CangLv_Max = 120;
    public readonly int RoomShowInit = 20;
    public readonly int LooksShowInit = 20;
    public readonly int updateTaskNum_Max = 10;
    public readonly int updatePKNum_Max = 10;
    public readonly int updateFestivalNum_Max = 10;
    public readonly int OutLineAwardTime_Max = 24;
    public readonly int OutLineAwardInit = 5;
    public readonly string saveName = SaveName;

    // ---- Request flags and ids ----

    public bool isSaveData;
    /// <summary>Pending notifications, first in first out.</summary>
    public TipQueue Tips = new();
    public bool isFullCang_BuyPanel;

    // ---- Mode and session state ----

    public bool isFirst;
    /// <summary>Where a new player is in the tutorial; <see cref="Guide_ID"/> is its number.</summary>
    public readonly Model.Tutorial Tutorial = new();
    public bool isSelling;
    public bool isPause;
    /// <summary>A <see cref="SellMode"/>.</summary>
    public int SellID;
    public int FestivalID_now;
    public int PKID_now;
    public int PKNum;
    public int GameTimeLast_Now;
    /// <summary>Current viewers of the broadcast.</summary>
    public int Viewers;
    public int skillID_now;
    public int skillTime_Last;
    public int skillID_other;
    public int HeifansEffect;
    /// <summary>Fans per fans step and the sales bonus of the running session.</summary>
    public SessionRates Rates = new();
    /// <summary>Goods sold, peak viewers, fans gained, sales income, gift income; all 0 before the first session.</summary>
    public SessionResults Results = new();
    public DateTime Time_StartGame;
    public float UIScaler;

    // ---- Player record and progress ----

    /// <summary>The player record: fans, cash, levels, day, allowance, the daily counters, the role.</summary>
    public Player Player = new();
    /// <summary>[level] per skill.</summary>
    public List<int> SkillLevels = [];
    /// <summary>[stage] per achievement.</summary>
    public List<int> AchievementStages = [];
    /// <summary>[state] per streamer level.</summary>
    public List<OpponentState> Opponents = [];
    /// <summary>[state] per festival.</summary>
    public List<FestivalState> FestivalStates = [];
    /// <summary>The warehouse, in purchase order.</summary>
    public List<Model.StockRow> Stock = [];

    /// <summary>The stock row of a goods, or null when it is not in stock.</summary>
    public Model.StockRow? StockRow(int goodsId)
    {
        var stock = Stock;
        for (int i = 0; i < stock.Count; i++)
            if (stock[i].GoodsId == goodsId) return stock[i];
        return null;
    }
    /// <summary>The day's five tasks, or none before the first list is made.</summary>
    public List<DailyTask> DayTasks = [];

    // ---- Small lists ----

    /// <summary>Music, sound effects, automatic skills.</summary>
    public Settings Settings = new();
    public FamilyStory Story = new();
    /// <summary>
    /// Selling price of a goods as a multiple of its purchase price, used when it next enters the stock
    /// (30 elements; 0 to 25 are goods): 0 to 3 in steps of 0.5.
    /// </summary>
    public List<float> PriceRatios = [];
}
