using LiveSeller.Game.Formulas;
using LiveSeller.Game.Data;

namespace LiveSeller.Autoplay;

/// <summary>
/// A daily errand in one panel of the hub, after the restock and the upgrades: open it from its hub button,
/// act in it until there is nothing left to do, close it. An errand whose hub button is not in the game
/// (its panel not built yet) is skipped.
/// </summary>
abstract class PanelErrand(Strategy st, HubRound hub, string hubButton, string panel) : IStep
{
    /// <summary>Actions one errand may take in a day, so a button that does not take effect cannot loop.</summary>
    const int MaxActions = 40;

    protected readonly Strategy St = st;
    protected readonly string Panel = Strategy.Panels + panel;
    bool done, refreshed;
    int actions;

    public void NewDay()
    {
        done = refreshed = false;
        actions = 0;
    }

    /// <summary>Today's errand is over (also when it started a broadcast from the panel).</summary>
    protected void Finish() => done = true;

    public bool TryRun(Player p)
    {
        if (St.S.isSelling) return false;
        if (p.Shown(Panel) && p.Find(Panel + "/CloseBT") != null && !done)
        {
            // Rows fill themselves in a moment after the panel shows.
            p.Wait(10);
            if (++actions <= MaxActions && Act(p)) return true;
            Finish();
            if (p.Shown(Panel + "/CloseBT")) p.TapAndSettle(Panel + "/CloseBT", 2);
            return true;
        }
        if (done || !hub.ErrandsDone || !p.Tappable(Strategy.Hub + hubButton)) return false;
        if (!p.TapAndSettle(Strategy.Hub + hubButton)) Finish();
        return true;
    }

    /// <summary>One action in the open panel; false when there is nothing (more) worth doing today.</summary>
    protected abstract bool Act(Player p);

    /// <summary>The row's button under the panel's list, scrolled into view and tapped; false when it cannot be.</summary>
    protected bool TapRow(Player p, string list, int row, string button)
    {
        string path = Panel + "/" + list + "/Viewport/Content/" + Num.Of(row) + "/" + button;
        return p.ScrollTo(Panel + "/" + list, path) && p.Tap(path);
    }

    /// <summary>The row's button is shown and not masked: it would do something.</summary>
    protected bool Open(Player p, string list, int row, string button)
    {
        string path = Panel + "/" + list + "/Viewport/Content/" + Num.Of(row) + "/" + button;
        return p.Shown(path) && !p.Shown(path + "/Mask");
    }

    /// <summary>With videos, the panel's refresh once a day; false without videos or when it is used up.</summary>
    protected bool RefreshByVideo(Player p)
    {
        if (!p.Options.Videos || refreshed || p.Find(Panel + "/UpDateBT") == null || p.Shown(Panel + "/UpDateBT/Mask")) return false;
        refreshed = true;
        return p.TapAndSettle(Panel + "/UpDateBT", 5);
    }
}

/// <summary>Claims every finished daily task; with videos, refreshes the list once when all are claimed.</summary>
sealed class DayTaskErrand(Strategy st, HubRound hub) : PanelErrand(st, hub, "DayTaskBT", "DayTaskPanel")
{
    protected override bool Act(Player p)
    {
        int rows = St.S.DayTasks.Count;
        bool anyOpen = false;
        for (int i = 0; i < rows; i++)
        {
            if (Open(p, "AllTask", i, "GetBT") && TapRow(p, "AllTask", i, "GetBT")) return true;
            anyOpen |= p.Shown(Panel + "/AllTask/Viewport/Content/" + Num.Of(i) + "/GetBT");
        }
        // A fresh list pays only once every task of this one is claimed.
        return !anyOpen && RefreshByVideo(p);
    }
}

/// <summary>Claims every achievement stage reached.</summary>
sealed class AchieveErrand(Strategy st, HubRound hub) : PanelErrand(st, hub, "AchieveBT", "AchievePanel")
{
    protected override bool Act(Player p)
    {
        for (int i = 0; i < St.S.Achievements.Count; i++)
            if (Open(p, "AllAchieve", i, "GetBT") && TapRow(p, "AllAchieve", i, "GetBT")) return true;
        return false;
    }
}

/// <summary>
/// Challenges the strongest open line-PK opponent (a PK does not end the day); with videos, a list whose
/// unlocked opponents were all challenged is refreshed once a day.
/// </summary>
sealed class LinePKErrand(Strategy st, HubRound hub) : PanelErrand(st, hub, "LinePkBT", "LinePKPanel")
{
    protected override bool Act(Player p)
    {
        bool anyUnlocked = false;
        for (int n = St.S.StreamerLevels.Count - 1; n >= 0; n--)
        {
            if (!p.Shown(Panel + "/AllPK/Viewport/Content/" + Num.Of(n) + "/PkBT")) continue;
            anyUnlocked = true;
            if (Open(p, "AllPK", n, "PkBT") && TapRow(p, "AllPK", n, "PkBT"))
            {
                Finish();
                return true;
            }
        }
        return anyUnlocked && RefreshByVideo(p);
    }
}

/// <summary>
/// Runs the richest open festival: a festival broadcast sells the maker's goods without stock and ends the
/// streaming day like a normal one. With videos, festivals that were all run are refreshed once a day.
/// </summary>
sealed class FestivalErrand(Strategy st, HubRound hub) : PanelErrand(st, hub, "FestivalBT", "FestivalPanel")
{
    protected override bool Act(Player p)
    {
        var s = St.S;
        int level = StreamerLevel.Of(s);
        bool anyUnlocked = false;
        for (int i = s.Festivals.Count - 1; i >= 0; i--)
        {
            anyUnlocked |= s.Festivals[i].LevelNeeded <= level;
            if (Open(p, "AllFestival", i, "StartBT") && TapRow(p, "AllFestival", i, "StartBT"))
            {
                Finish();
                return true;
            }
        }
        return anyUnlocked && RefreshByVideo(p);
    }
}
