using LiveSeller.Game.Model;
namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>
    /// The start-up sequence, run once by the start scene before anything else reads the store:
    /// fix the frame rate, build the tables, set the defaults, then let the save file replace them.
    /// </summary>
    /// <param name="setTargetFrameRate">The engine's frame-rate setter; receives <see cref="TargetFrameRate"/>.</param>
    public void StartUp(Action<int>? setTargetFrameRate = null)
    {
        setTargetFrameRate?.Invoke(TargetFrameRate);
        LoadData();
        InitData();
        ReadData();
        ReadStats();
    }

    /// <summary>Builds the twelve tables, in the game's fixed order.</summary>
    public void LoadData()
    {
        JuQing_All = GameTables.JuQing_All();
        GoodsTable = GameTables.Goods();
        Skills = GameTables.Skills();
        Award_All = GameTables.Award_All();
        StreamerLevels = GameTables.StreamerLevels();
        AllMessageText = GameTables.AllMessageText();
        PKMessageText = GameTables.PKMessageText();
        HeiMessageText = GameTables.HeiMessageText();
        Achievements = GameTables.Achievements();
        Festival_All = GameTables.Festival_All();
        MessageCD_data = GameTables.MessageCD_data();
        AwardRange = GameTables.AwardRange();
    }

    /// <summary>
    /// Sets the defaults of a new game. Tables must be built first: the progress lists get one row
    /// per skill, achievement, streamer level and festival.
    /// </summary>
    public void InitData()
    {
        ADData = [VideoRequester.None, 0];
        TipShow = [];
        Rates = new();
        Time_StartGame = Clock.Now;
        Tutorial.Start();
        Settings = new();
        JuQingData = ["-1", "0"];
        Player = new();

        PriceRatios = DefaultPriceRatios();

        DayTasks = [];
        Stock = [];
        SkillLevels = [];
        AchievementStages = [];
        LinePKData_now = [];
        FestivalData_Now = [];
        for (int i = 0; i < Skills.Count; i++) SkillLevels.Add(1);
        for (int i = 0; i < Achievements.Count; i++) AchievementStages.Add(1);
        for (int i = 0; i < StreamerLevels.Count; i++) LinePKData_now.Add(["0"]);
        for (int i = 0; i < Festival_All.Count; i++) FestivalData_Now.Add(["0"]);
    }

    /// <summary>A new game's price ratios: the first goods sells at its purchase price, every other at three times it.</summary>
    public static List<float> DefaultPriceRatios()
    {
        var ratios = new List<float>(30) { 1f };
        for (int i = 1; i < 30; i++) ratios.Add(3f);
        return ratios;
    }
}
