using LiveSeller.Game.Data;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Autoplay;

/// <summary>
/// A sensible player in small steps. Each frame of play the first step that finds its buttons on screen acts;
/// a step whose buttons are not in the game (yet) never applies, so the player keeps working as features land.
/// </summary>
public sealed class Strategy
{
    public const string Hub = "AllUI/MainUI/";
    public const string Panels = "AllUI/PanelUI/";

    readonly Player p;
    readonly IStep[] steps;
    readonly HubRound hub;
    readonly PanelErrand[] errands;

    public Strategy(Player player)
    {
        p = player;
        hub = new HubRound(this);
        // Claims first, then the PK (which leaves the day running), then a festival (which ends it).
        errands = [new DayTaskErrand(this, hub), new AchieveErrand(this, hub), new LinePKErrand(this, hub), new FestivalErrand(this, hub)];
        steps =
        [
            new SponsorVideoStep(),
            new CountdownStep(),
            new StartFlowStep(),
            new GuideStepper(this),
            new FamilyCallStep(),
            new EndPanelStep(this, "EndPanel", offersBonus: true),
            new EndPanelStep(this, "EndPKPanel", offersBonus: false),
            new OfflineAwardStep(),
            new SessionStep(this),
            .. errands,
            hub,
        ];
    }

    public Player Player => p;
    public GameStore S => p.S;

    // What the player remembers between days.
    /// <summary>Units in stock when the last broadcast began.</summary>
    public int UnitsAtStart;
    /// <summary>Share of that stock the last broadcast sold (1 = sold out); -1 before the first.</summary>
    public double LastSellThrough = -1;
    /// <summary>The last restock filled the warehouse: more room would pay.</summary>
    public bool WarehouseBinds;
    /// <summary>Results of the day so far: goods sold, gift income, broadcasts.</summary>
    public long DaySold, DayGifts, DayBroadcasts;

    /// <summary>Plays until the streaming day moves on (a normal or festival result is collected).</summary>
    public DayRow PlayDay()
    {
        int day = S.Player.Day;
        DaySold = DayGifts = DayBroadcasts = 0;
        hub.NewDay();
        foreach (var e in errands) e.NewDay();
        while (S.Player.Day == day)
        {
            bool acted = false;
            foreach (var step in steps)
                if (step.TryRun(p)) { acted = true; break; }
            if (!acted) p.Wait(10);
        }
        return DayRow.Of(S, day, DaySold, DayGifts, DayBroadcasts, p.Frames);
    }

    /// <summary>Books a broadcast's results from the end panel's figures before they are collected.</summary>
    public void BookResults()
    {
        var e = S.Results;
        int sold = e.GoodsSold;
        DaySold += sold;
        DayGifts += e.GiftIncome;
        DayBroadcasts++;
        if (S.SellID == SellMode.Normal && UnitsAtStart > 0) LastSellThrough = (double)sold / UnitsAtStart;
    }
}

/// <summary>One thing a player does when its buttons are there; true when it acted (or is waiting on purpose).</summary>
public interface IStep
{
    bool TryRun(Player p);
}

/// <summary>A sponsor video on screen: watched to its end, then closed (the reward comes on closing).</summary>
sealed class SponsorVideoStep : IStep
{
    const string Video = "AD/Surface/SponsorVideo";

    public bool TryRun(Player p)
    {
        var view = p.Find(Video)?.GetComponent<SponsorVideoView>();
        if (view == null || !p.Shown(Video)) return false;
        if (!view.Completed) { p.Wait(30); return true; }
        p.TapAndSettle(Video + "/Top/CloseBT");
        return true;
    }
}

/// <summary>No video to offer: the player waits for the countdown's reward.</summary>
sealed class CountdownStep : IStep
{
    public bool TryRun(Player p)
    {
        if (!p.Shown("AD/ADTest/Back")) return false;
        p.Wait(30);
        return true;
    }
}

/// <summary>
/// The result of a broadcast: its figures are booked once, the panel is left to finish dropping in, then the
/// triple bonus is asked for by video or the result collected as it is (the PK panel has only the close button).
/// </summary>
sealed class EndPanelStep(Strategy st, string panel, bool offersBonus) : IStep
{
    readonly string close = Strategy.Panels + panel + "/CloseBT", bonus = Strategy.Panels + panel + "/DoubleBT";
    bool booked;

    public bool TryRun(Player p)
    {
        if (!p.Shown(close))
        {
            booked = false;
            return false;
        }
        if (!booked)
        {
            booked = true;
            st.BookResults();
            p.Wait(30);
            return true;
        }
        if (offersBonus && p.Options.Videos && p.TapAndSettle(bonus)) return true;
        p.TapAndSettle(close);
        return true;
    }
}

sealed class OfflineAwardStep : IStep
{
    const string Panel = Strategy.Panels + "OutLineAwardPanel/";

    public bool TryRun(Player p)
    {
        if (!p.Shown(Panel + "GetBT")) return false;
        if (p.Options.Videos && p.TapAndSettle(Panel + "DoubleBT")) return true;
        p.TapAndSettle(Panel + "GetBT");
        return true;
    }
}

/// <summary>During a broadcast: skills on automatic, then let it run.</summary>
sealed class SessionStep(Strategy st) : IStep
{
    const string Auto = "AllUI/GameUI/AutoSkillBT";

    public bool TryRun(Player p)
    {
        if (!st.S.isSelling || !p.Shown("AllUI/GameUI")) return false;
        // The label names the mode a tap switches to: "自动" while skills are used by hand.
        if (p.Shown(Auto) && p.Text(Auto) == "自动" && p.Tap(Auto)) return true;
        p.Wait(30);
        return true;
    }
}
