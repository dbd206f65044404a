using LiveSeller.Game.Model;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;

namespace LiveSeller.Autoplay;

/// <summary>
/// Between broadcasts, once a day: restock with the fill button, move prices by how the last broadcast
/// sold, spend what is left on the cheapest worthwhile upgrade, then go live. Each errand opens its panel
/// from the hub and closes it again; an errand whose hub button is not there is skipped.
/// </summary>
sealed class HubRound(Strategy st) : IStep
{
    const string Hub = Strategy.Hub, Panels = Strategy.Panels;
    const int MaxUpgradesPerVisit = 60;

    bool errandsDone;

    /// <summary>Today's restock, prices and upgrades are done; the other daily steps may follow.</summary>
    public bool ErrandsDone => errandsDone;

    public void NewDay() => errandsDone = false;

    public bool TryRun(Player p)
    {
        var s = st.S;
        if (s.isSelling || AnyPanelOpen(s) || !p.Tappable(Hub + "StartSellBT")) return false;
        if (!errandsDone)
        {
            errandsDone = true;
            Restock(p);
            Price(p);
            Upgrade(p);
            Restock(p); // a bigger warehouse is filled at once
            return true; // the day's other steps get their turn before going live
        }
        st.UnitsAtStart = Units(s);
        if (!p.TapAndSettle(Hub + "StartSellBT", 30)) p.Wait(10);
        return true;
    }

    static bool AnyPanelOpen(GameStore s) =>
        s.Panels.IsOpen(PanelId.UpRoom) || s.Panels.IsOpen(PanelId.UpLooks) || s.Panels.IsOpen(PanelId.Skill) || s.Panels.IsOpen(PanelId.GoodsBuy) || s.Panels.IsOpen(PanelId.Cang)
        || s.Panels.IsOpen(PanelId.Pause) || s.Panels.IsOpen(PanelId.End) || s.Panels.IsOpen(PanelId.EndPK) || s.Panels.IsOpen(PanelId.GoodsSell) || s.Panels.IsOpen(PanelId.Achieve)
        || s.Panels.IsOpen(PanelId.Festival) || s.Panels.IsOpen(PanelId.OutLineAward) || s.Panels.IsOpen(PanelId.LinePK) || s.Panels.IsOpen(PanelId.DayTask) || s.Panels.IsOpen(PanelId.Set)
        || s.Panels.IsOpen(PanelId.Stats)
        || s.Videos.ShowWanted;

    public static int Units(GameStore s)
    {
        return s.StockUnits();
    }

    static int Capacity(GameStore s) => Economy.CangNumMax(s, s.Player.CangLevel);

    /// <summary>The fill button picks the dearest goods the cash and the free places allow; then buy.</summary>
    void Restock(Player p)
    {
        const string panel = Panels + "GoodsBuyPanel/";
        var s = st.S;
        if (Units(s) >= Capacity(s)) { st.WarehouseBinds = true; return; }
        if (!p.TapAndSettle(Hub + "GoodsBT")) return;
        bool bought = false;
        if (!p.Shown(panel + "FullBT/Mask") && p.TapAndSettle(panel + "FullBT", 2) && !p.Shown(panel + "BuyBT/Mask"))
            bought = p.TapAndSettle(panel + "BuyBT", 2);
        if (p.Shown(panel + "CloseBT")) p.TapAndSettle(panel + "CloseBT", 2);
        if (bought) st.WarehouseBinds = Units(s) >= Capacity(s);
    }

    /// <summary>
    /// A broadcast that sold out was priced too low: one step up (the panel stops at three times the purchase
    /// price). One that sold less than half was priced too high: one step down, never below the purchase price.
    /// </summary>
    void Price(Player p)
    {
        const string panel = Panels + "CangPanel/";
        var s = st.S;
        double through = st.LastSellThrough;
        if (through < 0 || (through < 0.95 && through >= 0.5) || s.Stock.Count == 0) return;
        bool up = through >= 0.95;
        var rows = new List<string>();
        foreach (var row in s.Stock)
        {
            int buy = s.GoodsTable[row.GoodsId].Price, price = row.SellPrice;
            if (up ? price + buy / 2 <= 3 * buy : price - buy / 2 >= buy) rows.Add(Num.Of(row.GoodsId));
        }
        if (rows.Count == 0 || !p.TapAndSettle(Hub + "CangBT")) return;
        p.Wait(10); // the rows fill themselves in 0.1 s after showing
        foreach (var id in rows)
        {
            string item = panel + "AllGoods/Viewport/Content/" + id + (up ? "/AddBT" : "/ReduceBT");
            if (p.ScrollTo(panel + "AllGoods", item)) p.Tap(item);
        }
        if (p.Shown(panel + "CloseBT")) p.TapAndSettle(panel + "CloseBT", 2);
        st.LastSellThrough = -1;
    }

    /// <summary>One upgrade the player could buy: its price, the hub button of its panel and the button in it.</summary>
    readonly record struct Offer(int Cost, string HubButton, string Panel, string? List, string UpButton);

    /// <summary>The cheapest affordable upgrade, again and again while the cash lasts.</summary>
    void Upgrade(Player p)
    {
        var s = st.S;
        string? open = null;
        for (int n = 0; n < MaxUpgradesPerVisit; n++)
        {
            var offer = Cheapest(s);
            if (offer is not { } o || !Cash.CanAfford(s, o.Cost)) break;
            if (open != o.Panel)
            {
                Close(p, open);
                open = null;
                if (!p.TapAndSettle(Hub + o.HubButton)) break;
                open = o.Panel;
                p.Wait(10);
            }
            string button = Panels + o.Panel + "/" + o.UpButton;
            if (o.List != null && !p.ScrollTo(Panels + o.Panel + "/" + o.List, button)) break;
            if (!p.Tap(button)) break;
            if (o.HubButton == "CangBT") st.WarehouseBinds = false;
        }
        Close(p, open);
    }

    static void Close(Player p, string? panel)
    {
        if (panel != null && p.Shown(Panels + panel + "/CloseBT")) p.TapAndSettle(Panels + panel + "/CloseBT", 2);
    }

    Offer? Cheapest(GameStore s)
    {
        Offer? best = null;
        void Consider(Offer o)
        {
            if (o.Cost > 0 && (best == null || o.Cost < best.Value.Cost)) best = o;
        }

        var per = s.Player;
        int room = per.RoomLevel, looks = per.LooksLevel;
        if (room < s.Room_Looks_Lv_Max[0]) Consider(new(Economy.UpRoomCost(s, room), "RoomBT", "UpRoomPanel", null, "UpBT"));
        if (looks < s.Room_Looks_Lv_Max[1]) Consider(new(Economy.UpLooksCost(s, looks), "LooksBT", "UpLooksPanel", null, "UpBT"));
        int fans = per.Fans;
        for (int id = 0; id < s.Skills.Count; id++)
        {
            var upgrade = SkillUpgrade.Check(s, id);
            if (upgrade is SkillUpgradeOutcome.Locked or SkillUpgradeOutcome.AtMax) continue;
            Consider(new(SkillUpgrade.Cost(s, id), "SkillBT", "SkillPanel", "AllSkill",
                "AllSkill/Viewport/Content/" + Num.Of(id) + "/UpBT"));
        }
        // More room pays only when the last restock was held back by it.
        int cang = per.CangLevel;
        if (st.WarehouseBinds && cang < s.CangLv_Max) Consider(new(Economy.UpCangCost(s, cang), "CangBT", "CangPanel", null, "UpBT"));
        return best;
    }
}
