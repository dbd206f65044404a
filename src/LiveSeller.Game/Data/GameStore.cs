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

    /// <summary>Family-story script: [role variant][call row][column].</summary>
    public List<List<List<string>>> JuQing_All = [];
    public List<List<string>> Goods_All = [];
    public List<List<string>> SkillData_All = [];
    public List<List<string>> Award_All = [];
    public List<List<string>> PlayerLv_Data = [];
    /// <summary>Chat lines, group = skill in use + 1.</summary>
    public List<List<string>> AllMessageText = [];
    public List<string> PKMessageText = [];
    public List<string> HeiMessageText = [];
    public List<List<string>> Achieve_All = [];
    public List<List<string>> Festival_All = [];
    public List<List<int>> MessageCD_data = [];
    public List<List<int>> AwardRange = [];

    // ---- Tuning constants ----

    public readonly int GameTimeMax = 1800;
    public readonly int FansMax = 2000000000;
    public readonly int Line_FansAddInit = 1000;
    public readonly float lineNumForAllInit = 5.0f;
    public readonly float lineNumForTimeInit = 5.0f;
    public readonly float BuyFensPrice = 40.0f;
    public readonly int SellRandInit = 80;
    public readonly int FestivalMoneyGet = 2;
    public readonly float RandPKSucessInit = 20.0f;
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
    public int Guide_ID = GuideStep.Welcome;
    public bool isSelling;
    public bool isPause;
    /// <summary>A <see cref="SellMode"/>.</summary>
    public int SellID;
    public int FestivalID_now;
    public int PKID_now;
    public int PKNum;
    public int GameTimeLast_Now;
    /// <summary>Current viewers as decimal text. "0" before the first session so early readers parse a number.</summary>
    public string LineNum_Now = "0";
    public int skillID_now;
    public int skillTime_Last;
    public int skillID_other;
    public int HeifansEffect;
    /// <summary>[fans per fans step, sales bonus percent].</summary>
    public List<int> FansOrSellNum_now = [0, 0];
    /// <summary>Goods sold, peak viewers, fans gained, sales income, gift income. All "0" before the first session.</summary>
    public List<string> EndData = ["0", "0", "0", "0", "0"];
    public DateTime Time_StartGame;
    public float UIScaler;

    // ---- Player record and progress ----

    /// <summary>The 15 text slots of the player record (fans, cash pair, levels, day, allowance, ...).</summary>
    public List<string> Perdata = [];
    /// <summary>[level] per skill.</summary>
    public List<List<string>> Skill_now = [];
    /// <summary>[stage] per achievement.</summary>
    public List<List<string>> Achieve_now = [];
    /// <summary>[state] per streamer level.</summary>
    public List<List<string>> LinePKData_now = [];
    /// <summary>[state] per festival.</summary>
    public List<List<string>> FestivalData_Now = [];
    /// <summary>Warehouse stock rows [goods id, units, selling price] in purchase order.</summary>
    public List<List<string>> Goods_now = [];

    /// <summary>The stock row of a goods, or null when it is not in stock.</summary>
    public List<string>? StockRow(int goodsId)
    {
        var stock = Goods_now;
        for (int i = 0; i < stock.Count; i++)
            if (Formulas.Txt.Is(stock[i][0], goodsId)) return stock[i];
        return null;
    }
    /// <summary>Daily task rows [kind, target, reward, progress, claimed].</summary>
    public List<List<string>> DayTask_now = [];

    // ---- Small lists ----

    /// <summary>[music, sound effects, automatic skills], each "1" on or "0" off.</summary>
    public List<string> SetData = [];
    /// <summary>[index of the last story call (-1 none), sessions since it].</summary>
    public List<string> JuQingData = [];
    /// <summary>Price ratio per goods kind (30 elements; 0 to 25 are goods).</summary>
    public List<string> GoodsPriceInit_now = [];
}
