namespace LiveSeller.Autoplay;

/// <summary>
/// Once a day, after the hub errands: challenge the strongest open opponent of the line-PK panel. With
/// videos, a list with no open opponent is refreshed by video once a day. Skipped while the game has no
/// line-PK button.
/// </summary>
sealed class LinePKStep(Strategy st, HubRound hub) : IStep
{
    const string Button = Strategy.Hub + "LinePkBT";
    const string Panel = Strategy.Panels + "LinePKPanel";
    const string Rows = Panel + "/AllPK/Viewport/Content/";

    bool done, refreshed;

    public void NewDay() => done = refreshed = false;

    public bool TryRun(Player p)
    {
        var s = st.S;
        if (s.isSelling) return false;
        if (p.Shown(Panel) && s.isOpenLinePkPanel)
        {
            if (p.Find(Panel + "/CloseBT") is null) return false;
            // Rows decide their locks 0.1 s after showing.
            p.Wait(10);
            bool anyUnlocked = false;
            for (int n = s.PlayerLv_Data.Count - 1; n >= 0; n--)
            {
                string bt = Rows + Num.Of(n) + "/PkBT";
                if (!p.Shown(bt)) continue;
                anyUnlocked = true;
                if (p.Shown(bt + "/Mask")) continue;
                if (p.ScrollTo(Panel + "/AllPK", bt) && p.Tap(bt))
                {
                    done = true;
                    return true;
                }
            }
            // Refreshing pays only when some opponent is unlocked and all of them were challenged.
            if (p.Options.Videos && anyUnlocked && !refreshed && !p.Shown(Panel + "/UpDateBT/Mask"))
            {
                refreshed = true;
                p.TapAndSettle(Panel + "/UpDateBT", 5);
                return true;
            }
            done = true;
            p.TapAndSettle(Panel + "/CloseBT", 2);
            return true;
        }
        if (done || !hub.ErrandsDone || !p.Tappable(Button)) return false;
        if (!p.TapAndSettle(Button)) done = true;
        return true;
    }
}
