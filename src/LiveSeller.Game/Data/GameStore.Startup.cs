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
        Goods_All = GameTables.Goods_All();
        SkillData_All = GameTables.SkillData_All();
        Award_All = GameTables.Award_All();
        PlayerLv_Data = GameTables.PlayerLv_Data();
        AllMessageText = GameTables.AllMessageText();
        PKMessageText = GameTables.PKMessageText();
        HeiMessageText = GameTables.HeiMessageText();
        Achieve_All = GameTables.Achieve_All();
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
        Videos.Drop();
        Tips.Clear();
        FansOrSellNum_now = [0, 0];
        Time_StartGame = Clock.Now;
        Guide_ID = GuideStep.Welcome;
        SetData = ["1", "1", "0"];
        JuQingData = ["-1", "0"];
        Perdata = ["0", "0|200", "1", "1", "1", "1", "28", "-1", "0", "-1", "0", "-1", "0", "0", "-1"];

        var ratios = new List<string>(30) { "1" };
        for (int i = 1; i < 30; i++) ratios.Add("3");
        GoodsPriceInit_now = ratios;

        DayTask_now = [];
        Goods_now = [];
        Skill_now = [];
        Achieve_now = [];
        LinePKData_now = [];
        FestivalData_Now = [];
        for (int i = 0; i < SkillData_All.Count; i++) Skill_now.Add(["1"]);
        for (int i = 0; i < Achieve_All.Count; i++) Achieve_now.Add(["1"]);
        for (int i = 0; i < PlayerLv_Data.Count; i++) LinePKData_now.Add(["0"]);
        for (int i = 0; i < Festival_All.Count; i++) FestivalData_Now.Add(["0"]);
    }
}
