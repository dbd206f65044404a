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
        FamilyCalls = GameTables.FamilyCalls();
        GoodsTable = GameTables.Goods();
        Skills = GameTables.Skills();
        Gifts = GameTables.Gifts();
        StreamerLevels = GameTables.StreamerLevels();
        Chat = GameTables.Chat();
        Achievements = GameTables.Achievements();
        Festivals = GameTables.Festivals();
        ChatCadence = GameTables.ChatCadence();
        GiftRanges = GameTables.GiftRanges();
    }

    /// <summary>
    /// Sets the defaults of a new game. Tables must be built first: the progress lists get one row
    /// per skill, achievement, streamer level and festival.
    /// </summary>
    public void InitData()
    {
        Videos.Drop();
        Tips.Clear();
        Rates = new();
        Time_StartGame = Clock.Now;
        Tutorial.Start();
        Settings = new();
        Story = new FamilyStory();
        Player = new();

        PriceRatios = DefaultPriceRatios();

        DayTasks = [];
        Stock = [];
        SkillLevels = [];
        AchievementStages = [];
        Opponents = [];
        FestivalStates = [];
        for (int i = 0; i < Skills.Count; i++) SkillLevels.Add(1);
        for (int i = 0; i < Achievements.Count; i++) AchievementStages.Add(1);
        for (int i = 0; i < StreamerLevels.Count; i++) Opponents.Add(OpponentState.Open);
        for (int i = 0; i < Festivals.Count; i++) FestivalStates.Add(FestivalState.Open);
    }

    /// <summary>A new game's price ratios: the first goods sells at its purchase price, every other at three times it.</summary>
    public static List<float> DefaultPriceRatios()
    {
        var ratios = new List<float>(30) { 1f };
        for (int i = 1; i < 30; i++) ratios.Add(3f);
        return ratios;
    }
}
