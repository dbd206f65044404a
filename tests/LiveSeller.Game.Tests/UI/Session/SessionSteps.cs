using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Session;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Session;

/// <summary>Paths and steps shared by the session-screen flows.</summary>
internal static class SessionSteps
{
    public const string Screen = "AllUI/GameUI";
    public const string Panels = "AllUI/PanelUI";
    public const string EndPanel = Panels + "/EndPanel";
    public const string EndPKPanel = Panels + "/EndPKPanel";
    public const string PausePanel = Panels + "/PausePanel";

    /// <summary>A player past the tutorial, with today's task list holding every kind a session books.</summary>
    public static void Arrange(GameStore s, string fans = "100000")
    {
        s.Guide_ID = 20;
        s.Player.Fans = int.Parse(fans);
        // Today's list: the day check leaves a list alone once its day is stamped.
        s.Player.TaskRefreshes.Day = Typed.Day(DayCheck.DayText(GameRig.DefaultNow));
        s.DayTasks = [.. new[] { TaskKind.NormalSessions, TaskKind.FestivalSessions, TaskKind.PKWins, TaskKind.FansGained, TaskKind.GoodsSold, TaskKind.SalesIncome, TaskKind.GiftIncome }
            .Select(k => new DailyTask(k, 999999, 100))];
        s.skillID_now = -1;
    }

    /// <summary>Progress of the task of a kind.</summary>
    public static int Progress(GameStore s, TaskKind kind) => s.DayTasks.First(t => t.Kind == kind).Progress;

    /// <summary>Progress of every booked kind, to compare before and after.</summary>
    public static Dictionary<TaskKind, int> Progresses(GameStore s) => s.DayTasks.ToDictionary(t => t.Kind, t => t.Progress);

    /// <summary>
    /// Starts a session the way its starters do (hub start button, festival panel, line-PK panel): the session
    /// fields, then <c>isSelling</c>; returns once the session screen is shown (its first frame step comes next).
    /// </summary>
    public static void Start(GameRig rig, int sellId, int pkLevel = 1, int festival = 0)
    {
        var s = rig.S;
        if (sellId == 0) s.HeifansEffect = 0;
        if (sellId == 1) s.FestivalID_now = festival;
        if (sellId == 2)
        {
            s.PKID_now = pkLevel;
            s.PKNum = 50;
        }
        SessionStart.Begin(s, sellId);
        rig.RunUntil(() => rig.IsShown(Screen), 1, "the session screen shows");
    }

    /// <summary>Lets the transition card go and a dropped-in panel settle before the next tap.</summary>
    public static void Settle(GameRig rig) => rig.Wait(0.45);

    /// <summary>Ends a running normal or festival session through the pause panel ("结束直播").</summary>
    public static void EndThroughPause(GameRig rig)
    {
        rig.Tap(Screen + "/PauseBT");
        Settle(rig);
        rig.Tap(PausePanel + "/CancelBT");
        Settle(rig);
        Assert.True(rig.IsShown(EndPanel));
    }

    public static string Show(int n) => Economy.NumShow(0, n, 2);
}
