namespace LiveSeller.Game.Data;

/// <summary>
/// What one save holds, taken on the frame so the file's text can be made elsewhere. The store's numbers are
/// immutable texts, so taking one copies references into lists kept from the last time (no garbage once they have
/// grown); the random filler letters of the scrambled values are drawn here too, in the order the text uses them,
/// so a seeded game draws the same numbers whether its saves are written on the frame or off it.
/// </summary>
public sealed class SaveSnapshot
{
    internal readonly string[] Perdata = new string[PerdataSlot.Count];
    internal readonly List<string> Skills = new(8);
    /// <summary>Stock rows flattened: id, units, price.</summary>
    internal readonly List<string> Goods = new(3 * 26);
    internal readonly List<string> Festivals = new(8);
    internal readonly List<string> Achievements = new(8);
    internal readonly List<string> Opponents = new(8);
    /// <summary>Task rows flattened, five texts each.</summary>
    internal readonly List<string> Tasks = new(5 * 5);
    internal readonly string[] SetData = new string[SetSlot.Count];
    internal readonly string[] PriceRatios = new string[30];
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
        for (int k = 0; k < PerdataSlot.Count; k++) Perdata[k] = store.Perdata[k];
        Fillers.Clear();
        for (int k = 0; k < SaveFile.ScrambledPerdata; k++) Fill(store);
        Column(Skills, store.Skill_now);
        for (int i = 0; i < Skills.Count; i++) Fill(store);
        Goods.Clear();
        foreach (var row in store.Goods_now)
        {
            Goods.Add(row[0]);
            Goods.Add(row[1]);
            Goods.Add(row[2]);
            Fill(store);
            Fill(store);
        }
        Festivals.Clear();
        foreach (var state in store.FestivalStates) Festivals.Add(GameStore.EventText((int)state));
        Column(Achievements, store.Achieve_now);
        Opponents.Clear();
        foreach (var state in store.Opponents) Opponents.Add(GameStore.EventText((int)state));
        Tasks.Clear();
        foreach (var row in store.DayTask_now)
            for (int c = 0; c < 5; c++) Tasks.Add(row[c]);
        for (int c = 0; c < SetSlot.Count; c++) SetData[c] = store.SetData[c];
        for (int c = 0; c < PriceRatios.Length; c++) PriceRatios[c] = store.GoodsPriceInit_now[c];
        Story[0] = GameStore.EventText(store.Story.LastCall);
        // The count goes on past the last call, beyond the shared small numbers: its text is made once a value.
        int since = store.Story.SessionsSince;
        if (since != storySince || Story[1] is null) Story[1] = GameStore.EventText(storySince = since);
        if (withStats) store.Stats.CopyTo(statsCopy);
        Stats = withStats ? statsCopy : null;
        return this;
    }

    void Fill(GameStore store) => Fillers.Add((byte)store.GetRanom(DataCode.otherCode.Count));

    static void Column(List<string> into, List<List<string>> rows)
    {
        into.Clear();
        foreach (var row in rows) into.Add(row[0]);
    }
}
