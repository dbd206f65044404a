using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Session;

/// <summary>
/// The session clock of the session screen. Each frame it advances the running broadcast by one
/// tick unless paused (selling, audience, fans, PK), watches the fans for a new streamer level and
/// the next goods unlock, and raises the end panel's flag once the broadcast time is used up.
/// </summary>
/// <remarks>
/// A plain class over the store so that tests can run whole sessions tick by tick. The screen's
/// behaviour calls <see cref="OnCreate"/> once, <see cref="OnShow"/> each time the session screen
/// is shown and <see cref="OnUpdate"/> every frame while it is shown; it must not call
/// <see cref="OnUpdate"/> while the screen is hidden.
/// Field names are the game's own; the counters are public so tests can put a session at any point.
/// </remarks>
public sealed partial class SessionTick
{
    private readonly GameStore _store;

    public SessionTick(GameStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    // Counters that start every session afresh (see OnShow) ...
    public int Sell_CD_now;
    public int PKChangeInitCD;
    public int PKOtherSkillTimeLast;
    public int lineNum_A;
    public int LineNum_B;
    /// <summary>Pairs [skill id, cool-down frames left] the PK opponent may use; rebuilt each session.</summary>
    public List<int[]> PKOtherSkill_canUse = [];
    /// <summary>[goods id, fans needed] of the next goods kind to announce; [-1, -1] for none.</summary>
    public List<int> NextGoodUnlock = [-1, -1];

    // ... and those that carry over from one session to the next.
    public int AddFansCD_now;
    public int UpdateLineNumCD_now;
    public int PKChangeCD;
    /// <summary>Current PK direction, +1 or −1 (0 until the first PK tick chooses one).</summary>
    public int PKChangeInit;
    /// <summary>Streamer level last computed from the fans.</summary>
    public int PlayerLv_Now;
    /// <summary>Streamer level last announced.</summary>
    public int PlayerLv_last;

    /// <summary>Once, when the screen is first made: the player's current level counts as announced.</summary>
    public void OnCreate()
    {
        PlayerLv_Now = PlayerLv_last = StreamerLevel.Of(_store);
    }

    /// <summary>Each time the session screen is shown, before its first frame: the session reset.</summary>
    public void OnShow()
    {
        var s = _store;
        lineNum_A = 0;
        LineNum_B = 0;
        Sell_CD_now = 0;
        PKChangeInitCD = 0;

        s.Results.Clear();
        s.Stats.ClearViewers();

        // Built in every mode; only a PK reads it. Skill 0 unlocks at 0 fans, so the list is never empty.
        PKOtherSkillTimeLast = 0;
        PKOtherSkill_canUse = [];
        int opponentFans = s.StreamerLevels[s.PKID_now].Fans;
        for (int i = 0; i < s.Skills.Count; i++)
        {
            if (s.Skills[i].UnlockedAt(opponentFans)) PKOtherSkill_canUse.Add([i, 0]);
        }

        var (nextGoods, unlockFans) = Actions.GoodsUnlock.NextLocked(s, Fans);
        NextGoodUnlock = [nextGoods, unlockFans];
    }

    /// <summary>The frame step: a clock tick unless paused, then the level and goods-unlock checks.</summary>
    public void OnUpdate()
    {
        if (!_store.isPause) ClockTick();
        LevelCheck();
        GoodsUnlockCheck();
    }

    /// <summary>
    /// One tick of the broadcast, or, once its time is used up, the end panel's flag
    /// (the PK end panel's in a PK). Nothing happens once the session is closed: an end panel that
    /// has cleared <c>isSelling</c> also clears <c>isPause</c> while the time stands at its end, and
    /// must not be opened (and pay) a second time; a session ended early must not sell on while the
    /// screen is on its way out.
    /// </summary>
    public void ClockTick()
    {
        var s = _store;
        if (!s.isSelling) return;
        if (s.GameTimeLast_Now < s.GameTimeMax)
        {
            s.GameTimeLast_Now++;
            UpdateSell();
            UpdateLineNum();
            s.Stats.SampleViewers(s.GameTimeLast_Now, s.Viewers);
            UpdateFansAdd();
            UpdatePKNum();
        }
        else if (s.SellID == SellMode.LinePK)
        {
            s.Panels.Open(PanelId.EndPK);
        }
        else
        {
            s.Panels.Open(PanelId.End);
        }
    }

    /// <summary>Announces a new streamer level; several gained at once give one entry for the highest.</summary>
    public void LevelCheck()
    {
        PlayerLv_Now = StreamerLevel.Of(_store);
        if (PlayerLv_Now != PlayerLv_last)
        {
            PlayerLv_last = PlayerLv_Now;
            _store.PushTip(Model.Tip.LevelUp(PlayerLv_Now));
        }
    }

    /// <summary>Announces the next goods kind once the fans reach it: at most one per session, never goods 0.</summary>
    public void GoodsUnlockCheck()
    {
        if (NextGoodUnlock[0] > 0 && Fans >= NextGoodUnlock[1])
        {
            _store.PushTip(Model.Tip.GoodsUnlocked(NextGoodUnlock[0]));
            NextGoodUnlock[0] = -1;
        }
    }

    private int Fans => _store.Player.Fans;
}
