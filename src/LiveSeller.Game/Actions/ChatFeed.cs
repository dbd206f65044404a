using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

/// <summary>
/// The chat feed's rules over the store: when the next line is due, what a viewer says, and the hater effect
/// that hater lines raise and bans take back. <see cref="UI.Session.ChatScroll"/> and <see cref="UI.Session.ChatLine"/> only
/// place and draw what this decides.
/// </summary>
public sealed class ChatFeed(GameStore store)
{
    /// <summary>Frames the first line of a session waits (so it comes on the 121st frame).</summary>
    public const int FirstWait = 120;
    public const int HaterStep = 2, HaterMax = 100;
    /// <summary>Draws of 100 below this are hater lines (15 in 100).</summary>
    public const int HaterDraws = 15;

    /// <summary>Frames left until the next line.</summary>
    public int AddMessageCD = FirstWait;

    /// <summary>A new session: the first line comes 121 frames from now.</summary>
    public void Reset() => AddMessageCD = FirstWait;

    /// <summary>
    /// One frame of the feed; true when a line is due now. A countdown of N gives a line every N + 1 frames,
    /// the next countdown set by the viewers of the moment. Paused, nothing counts.
    /// </summary>
    public bool Step()
    {
        if (store.isPause) return false;
        if (AddMessageCD > 0)
        {
            AddMessageCD--;
            return false;
        }
        AddMessageCD = Economy.MessageCD(store, store.Viewers);
        return true;
    }

    /// <summary>
    /// What a new line says: a PK line in a PK, otherwise a hater line (15 in 100, raising the hater effect by
    /// 2 up to 100) or a line of the group of the skill in use. True when it is a hater line (it can be banned).
    /// </summary>
    public static bool Pick(GameStore s, out string line)
    {
        bool hater = false;
        if (s.SellID == SellMode.LinePK)
        {
            line = Draw(s, s.Chat.PK);
        }
        else if (s.RandomBelow(100) >= HaterDraws)
        {
            // Group 0 while no skill is in use; a skill id outside the table falls back to it.
            int group = s.skillID_now + 1;
            var groups = s.Chat.BySkill;
            if (group < 0 || group >= groups.Count) group = 0;
            line = groups.Count == 0 ? "" : Draw(s, groups[group]);
        }
        else
        {
            hater = true;
            if (s.HeifansEffect < HaterMax) s.HeifansEffect = Math.Min(HaterMax, s.HeifansEffect + HaterStep);
            line = Draw(s, s.Chat.Hater);
        }
        return hater;
    }

    /// <summary>A ban takes a hater line's effect back, never below 0.</summary>
    public static void Ban(GameStore s)
    {
        if (s.HeifansEffect > 0) s.HeifansEffect = Math.Max(0, s.HeifansEffect - HaterStep);
    }

    /// <summary>The line's text: a cyan name and a white line, or both faded once banned.</summary>
    public static string Markup(string name, string line, bool banned) => banned
        ? "<color=#ff000050>" + name + "：</color><color=#ffffff50>" + line + "</color>"
        : "<color=#00ffffff>" + name + "：</color><color=#ffffffff>" + line + "</color>";

    static string Draw(GameStore s, IReadOnlyList<string> lines) => lines.Count == 0 ? "" : lines[s.RandomBelow(lines.Count)];
}
