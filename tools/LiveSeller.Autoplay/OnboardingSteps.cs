using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Autoplay;

/// <summary>
/// The start flow as a new player goes through it: agree to the privacy notice, start (ticking the agreement
/// when it is asked for), close the age notice, skip the opening story, choose a role and confirm.
/// Each screen's button is tapped once it can take the tap; screens that are not in the game never apply.
/// </summary>
sealed class StartFlowStep : IStep
{
    // In the order they come; the first that can take a tap gets it.
    static readonly string[] Buttons =
    [
        "Loader/YinSiTipPanel/SureBT",
        "Loader/ShilingTipPanel/CloseBT",
        "SelectRole/AllStory/SkipBT",
    ];
    const string Tick = "Loader/StartPanel/XieYiTip/SelectBT", Start = "Loader/StartPanel/StartBT";
    const string RolePanel = "SelectRole/SelectRolePanel/";

    public bool TryRun(Player p)
    {
        foreach (var b in Buttons)
            if (p.Tappable(b)) return p.TapAndSettle(b, 5);
        if (p.Tappable(Start))
        {
            if (p.Tappable(Tick) && p.Find(Tick)?.GetComponent<Toggle>() is { IsOn: false }) p.TapAndSettle(Tick, 2);
            return p.TapAndSettle(Start, 5);
        }
        if (p.Tappable(RolePanel + "SureBT"))
        {
            // The seed picks the role, so both are played over a set of runs.
            p.TapAndSettle(RolePanel + (p.Options.Seed % 2 == 0 ? "roler0" : "roler1"), 5);
            return p.TapAndSettle(RolePanel + "SureBT", 5);
        }
        return false;
    }
}

/// <summary>
/// The tutorial's overlay lets only the step's own button work: tap that one. The pointer of some steps
/// comes a moment after the panel, so a refused tap waits a few frames and tries again.
/// </summary>
sealed class GuideStepper(Strategy st) : IStep
{
    public bool TryRun(Player p)
    {
        var s = st.S;
        if (s.Tutorial.Current is not { } step || !p.Shown("AllUI/GuideUI")) return false;
        if (step.CompletedBy == TutorialAct.StartedSelling) st.UnitsAtStart = HubRound.Units(s);
        if (!p.TapAndSettle("AllUI/" + step.Target, 5)) p.Wait(5);
        return true;
    }
}

/// <summary>A family call on the hub: tap through its lines.</summary>
sealed class FamilyCallStep : IStep
{
    const string Back = "AllUI/MainUI/JuQingUI/JuQingPanel/Back";

    public bool TryRun(Player p) => p.Tappable(Back) && p.TapAndSettle(Back, 10);
}
