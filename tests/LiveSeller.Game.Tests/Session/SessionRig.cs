/*
 * Joins a test store to a SessionTick and drives it as the screen would: OnCreate once in the
 * constructor, OnShow at each Start, OnUpdate for each frame. Tests may call Start again on the
 * same rig to see what one session hands to the next.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Session;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Session;

/// <summary>A game with its session clock, started the way the hub, festival and PK starters do.</summary>
internal sealed class SessionRig
{
    public SessionRig(int[]? script = null, bool zeroAfterScript = true, string fans = "0")
    {
        Store = TestStores.New(script, zeroAfterScript);
        // The fans must be in place before OnCreate, where the clock notes the player's level;
        // fans set later count as a level gained.
        Store.Player.Fans = int.Parse(fans);
        Clock = new SessionTick(Store);
        Clock.OnCreate();
    }

    public GameStore Store { get; }
    public SessionTick Clock { get; }

    /// <summary>The starters' fields, then the screen is shown.</summary>
    public SessionRig Start(int sellId, int pkLevel = 1, int festival = 0)
    {
        var s = Store;
        SessionStart.Begin(s, sellId);
        if (sellId == 2)
        {
            s.PKID_now = pkLevel;
            s.PKNum = 50;
        }
        if (sellId == 1) s.FestivalID_now = festival;
        // OnShow comes last because it reads the fields set above, such as the PK level that
        // decides the opponent's skills.
        Clock.OnShow();
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Clock.OnUpdate();
    }

    public List<List<string>> Tips(string type) => Store.TipShow.Where(t => t[0] == type).ToList();

    public static string Rows(IEnumerable<IEnumerable<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));
}
