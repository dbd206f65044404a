using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Data;

/// <summary>
/// What one save holds, taken on the frame so the file's text can be made elsewhere. The store's values are numbers
/// or immutable texts, so taking one copies them into lists kept from the last time (no garbage once they have
/// grown); the random filler letters of the scrambled values are drawn here too, in the order the text uses them,
/// so a seeded game draws the same numbers whether its saves are written on the frame or off it.
/// </summary>
public sealed class SaveSnapshot
{
    /// <summary>The player record's texts, made from <see cref="player"/> with the file's text (<see cref="MakePlayerText"/>).</summary>
    internal readonly string[] Perdata = new string[PerdataSlot.Count];
    // The player's values as they stood: copied on the frame, turned into text where the file is made (dates and
    // cash take some formatting, which a save during a broadcast need not cost the frame).
    readonly Model.Player player = new();
    internal readonly List<string> Skills = new(8);
    /// <summary>Stock rows flattened: id, units, price.</summary>
    internal readonly List<int> Goods = new(3 * 26);
    internal readonly List<string> Festivals = new(8);
    internal readonly List<string> Achievements = new(8);
    internal readonly List<string> Opponents = new(8);
    /// <summary>Task rows flattened, five texts each.</summary>
    internal readonly List<string> Tasks = new(5 * 5);
    internal readonly string[] SetData = new string[SetSlot.Count];
    internal readonly float[] PriceRatios = new float[30];
    internal readonly string[] Story = new string[2];
    int storySince;
    /// <summary>One filler letter (0 to 25) per scrambled value, in the text's order.</summary>
    internal readonly List<byte> Fillers = new(7 + 8 + 2 * 26);
    /// <summary>The statistics as they stood, or null for a game without a statistics file.</summary>
    internal GameStats? Stats;
    readonly GameStats statsCopy = new();

    /// <summary>Fills this snapshot from the store's current state, drawing the filler letters.</summary>
    internal SaveSnapshot Take(GameStore store, bool withStats)
    {
        CopyPlayer(store.Player, player);
        Fillers.Clear();
        for (int k = 0; k < SaveFile.ScrambledPerdata; k++) Fill(store);
        Numbers(Skills, store.SkillLevels);
        for (int i = 0; i < Skills.Count; i++) Fill(store);
        Goods.Clear();
        foreach (var row in store.Stock)
        {
            Goods.Add(row.GoodsId);
            Goods.Add(row.Units);
            Goods.Add(row.SellPrice);
            Fill(store);
            Fill(store);
        }
        Festivals.Clear();
        foreach (var state in store.FestivalStates) Festivals.Add(GameStore.EventText((int)state));
        Numbers(Achievements, store.AchievementStages);
        Opponents.Clear();
        foreach (var state in store.Opponents) Opponents.Add(GameStore.EventText((int)state));
        Tasks.Clear();
        foreach (var task in store.DayTasks)
            for (int c = 0; c < TaskColumns; c++) Tasks.Add(TaskText(task, c));
        SetData[SetSlot.Music] = SaveFile.SwitchText(store.Settings.Music);
        SetData[SetSlot.SoundEffects] = SaveFile.SwitchText(store.Settings.SoundEffects);
        SetData[SetSlot.AutoSkill] = SaveFile.SwitchText(store.Settings.AutoSkill);
        for (int c = 0; c < PriceRatios.Length; c++) PriceRatios[c] = store.PriceRatios[c];
        Story[0] = GameStore.EventText(store.Story.LastCall);
        // The count goes on past the last call, beyond the shared small numbers: its text is made once a value.
        int since = store.Story.SessionsSince;
        if (since != storySince || Story[1] is null) Story[1] = GameStore.EventText(storySince = since);
        if (withStats) store.Stats.CopyTo(statsCopy);
        Stats = withStats ? statsCopy : null;
        return this;
    }

    static void CopyPlayer(Model.Player from, Model.Player to)
    {
        to.Fans = from.Fans;
        to.Cash = from.Cash;
        to.RoomLevel = from.RoomLevel;
        to.LooksLevel = from.LooksLevel;
        to.CangLevel = from.CangLevel;
        to.Day = from.Day;
        to.Allowance = from.Allowance;
        to.AwardStamp = from.AwardStamp;
        Copy(from.PKRefreshes, to.PKRefreshes);
        Copy(from.TaskRefreshes, to.TaskRefreshes);
        to.Role = from.Role;
        Copy(from.FestivalRefreshes, to.FestivalRefreshes);

        static void Copy(Model.DailyCount from, Model.DailyCount to)
        {
            to.Used = from.Used;
            to.Day = from.Day;
        }
    }

    /// <summary>The player record's texts from the values taken (reads nothing of the store: it may run off the frame).</summary>
    internal void MakePlayerText() => SaveFile.PlayerText(player, Perdata);

    void Fill(GameStore store) => Fillers.Add((byte)store.RandomBelow(DataCode.otherCode.Count));

    static void Numbers(List<string> into, List<int> values)
    {
        into.Clear();
        foreach (int value in values) into.Add(Txt.Of(value));
    }

    /// <summary>A task's texts in the save: kind, target, reward, progress, claimed ("1") or not ("0").</summary>
    internal const int TaskColumns = 5;

    /// <summary>Column <paramref name="column"/> of a task as the save writes it (the play scripts see the same).</summary>
    internal static string TaskText(DailyTask task, int column) => column switch
    {
        0 => Txt.Of((int)task.Kind),
        1 => Txt.Of(task.Target),
        2 => Txt.Of(task.Reward),
        3 => Txt.Of(task.Progress),
        4 => task.Claimed ? "1" : "0",
        _ => throw new ArgumentOutOfRangeException(nameof(column), column, "a task has five columns"),
    };

    static void Column(List<string> into, List<List<string>> rows)
    {
        into.Clear();
        foreach (var row in rows) into.Add(row[0]);
    }
}
