using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Actions;

/// <summary>
/// What waits behind a hub button: a task or achievement to claim, a festival or PK opponent open, an upgrade or
/// purchase the cash covers. The kinds are the hub markers' numbers: 0 tasks, 1 achievements, 2 festivals,
/// 3 line PK, 4 looks, 5 skills, 6 room, 7 warehouse, 8 goods purchase; any other kind never waits.
/// </summary>
public static class Attention
{
    /// <summary>Whether something of <paramref name="kind"/> waits for the store as it is.</summary>
    public static bool Holds(GameStore s, int kind) => Holds(s, kind, out _);

    /// <summary>
    /// Whether something waits, and what for, so a new reason can be told from the old: the rows that qualify as
    /// bits (tasks, festivals, opponents), a hash of the claimable stages or upgradable skills' levels, the level
    /// the cash now covers (room, looks, warehouse), the warehouse level for the purchase.
    /// </summary>
    public static bool Holds(GameStore s, int kind, out long reason)
    {
        reason = 0;
        switch (kind)
        {
            case 0:
                for (int i = 0; i < s.DayTasks.Count; i++)
                {
                    if (TaskClaim.Check(s, i) == ClaimOutcome.Done) reason |= 1L << (i & 63);
                }
                return reason != 0;
            case 1:
            {
                int lv = StreamerLevel.Of(s);
                for (int j = 0; j < s.Achievements.Count; j++)
                    if (AchieveRules.CanClaim(s, j, lv)) reason = reason * 31 + j * 1000 + s.AchievementStages[j] + 1;
                return reason != 0;
            }
            case 2:
            {
                int lv = StreamerLevel.Of(s);
                for (int k = 0; k < s.Festivals.Count; k++)
                    if (FestivalStart.Check(s, k, lv) == FestivalStartOutcome.Started) reason |= 1L << (k & 63);
                return reason != 0;
            }
            case 3:
            {
                // Row 0 is the player's own level: there is no opponent to challenge there.
                int lv = StreamerLevel.Of(s);
                for (int k = 1; k < s.Opponents.Count; k++)
                    if (k <= lv && s.Opponents[k] == OpponentState.Open) reason |= 1L << (k & 63);
                return reason != 0;
            }
            case 4:
                return Upgradable(s, Upgrade.Looks, out reason);
            case 5:
            {
                bool any = false;
                for (int i = 0; i < s.Skills.Count; i++)
                {
                    if (SkillUpgrade.Check(s, i) == SkillUpgradeOutcome.Done)
                    {
                        any = true;
                        reason = reason * 257 + i * 7 + s.SkillLevels[i] + 1;
                    }
                }
                return any;
            }
            case 6:
                return Upgradable(s, Upgrade.Room, out reason);
            case 7:
                return Upgradable(s, Upgrade.Warehouse, out reason);
            case 8:
            {
                int cang = s.Player.CangLevel;
                reason = cang;
                // The cheapest goods is the first: when even it is out of reach, nothing can be bought.
                return s.StockUnits() < Economy.CangNumMax(s, cang) && Cash.CanAfford(s, s.GoodsTable[0].Price);
            }
            default:
                return false;
        }
    }

    static bool Upgradable(GameStore s, Upgrade kind, out long reason)
    {
        reason = LevelUpgrade.Level(s, kind);
        return LevelUpgrade.CanRaise(s, kind);
    }
}
