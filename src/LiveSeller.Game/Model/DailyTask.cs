namespace LiveSeller.Game.Model;

/// <summary>What a daily task counts (the numbers are the save's).</summary>
public enum TaskKind
{
    NormalSessions = 0,
    FestivalSessions = 1,
    PKWins = 2,
    LooksUpgrades = 3,
    RoomUpgrades = 4,
    SkillUpgrades = 5,
    CangUpgrades = 6,
    FansGained = 7,
    GoodsSold = 8,
    SalesIncome = 9,
    GiftIncome = 10,
}

/// <summary>One of the day's five tasks: what it counts, how much, the cash it pays and how far it has come.</summary>
public sealed class DailyTask(TaskKind kind, int target, int reward, int progress = 0, bool claimed = false)
{
    /// <summary>How many task kinds there are.</summary>
    public const int KindCount = 11;

    public TaskKind Kind { get; set; } = kind;
    public int Target { get; set; } = target;
    public int Reward { get; set; } = reward;
    /// <summary>Counting goes on past the target; it stops short of <see cref="Formulas.DailyTasks.ProgressMax"/>.</summary>
    public int Progress { get; set; } = progress;
    public bool Claimed { get; set; } = claimed;

    public bool Reached => Progress >= Target;

    public DailyTask Copy() => new(Kind, Target, Reward, Progress, Claimed);
}
