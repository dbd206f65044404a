using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

/// <summary>The three levels the player buys: the broadcast room, the streamer's looks and the warehouse.</summary>
public enum Upgrade
{
    Room,
    Looks,
    Warehouse,
}

public enum UpgradeOutcome
{
    /// <summary>Paid and one level up; the day's task counted and a save asked for.</summary>
    Done,
    /// <summary>Already at the highest level; nothing changed.</summary>
    AtMax,
    /// <summary>The cash does not cover the price; nothing changed.</summary>
    TooPoor,
}

/// <summary>Buying the next level of the room, the looks or the warehouse.</summary>
public static class LevelUpgrade
{
    public static int Level(GameStore s, Upgrade kind) => kind switch
    {
        Upgrade.Room => s.Player.RoomLevel,
        Upgrade.Looks => s.Player.LooksLevel,
        _ => s.Player.CangLevel,
    };

    public static int Max(GameStore s, Upgrade kind) => kind switch
    {
        Upgrade.Room => s.Room_Looks_Lv_Max[0],
        Upgrade.Looks => s.Room_Looks_Lv_Max[1],
        _ => s.CangLv_Max,
    };

    /// <summary>The price of the level after <paramref name="level"/>.</summary>
    public static int Cost(GameStore s, Upgrade kind, int level) => kind switch
    {
        Upgrade.Room => Economy.UpRoomCost(s, level),
        Upgrade.Looks => Economy.UpLooksCost(s, level),
        _ => Economy.UpCangCost(s, level),
    };

    /// <summary>Below the highest level and the cash covers the next one.</summary>
    public static bool CanRaise(GameStore s, Upgrade kind)
    {
        int level = Level(s, kind);
        return level < Max(s, kind) && Cash.CanAfford(s, Cost(s, kind, level));
    }

    /// <summary>Pays for the next level and takes it, counting it for the day's task of its kind.</summary>
    public static UpgradeOutcome Raise(GameStore s, Upgrade kind)
    {
        int level = Level(s, kind);
        if (level >= Max(s, kind)) return UpgradeOutcome.AtMax;
        int cost = Cost(s, kind, level);
        if (!Cash.CanAfford(s, cost)) return UpgradeOutcome.TooPoor;
        Cash.Pay(s, cost);
        switch (kind)
        {
            case Upgrade.Room:
                s.Player.RoomLevel = level + 1;
                DailyTasks.DayTaskAdd(s, TaskKind.RoomUpgrades, 1);
                break;
            case Upgrade.Looks:
                s.Player.LooksLevel = level + 1;
                DailyTasks.DayTaskAdd(s, TaskKind.LooksUpgrades, 1);
                break;
            default:
                s.Player.CangLevel = level + 1;
                DailyTasks.DayTaskAdd(s, TaskKind.CangUpgrades, 1);
                break;
        }
        s.RequestSave();
        return UpgradeOutcome.Done;
    }
}
