using LiveSeller.Game.Data;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.Actions;

public enum StartOutcome
{
    /// <summary>One unit of the allowance used and a normal session begun.</summary>
    Started,
    /// <summary>No allowance left: nothing changed; a video may refill it.</summary>
    NoneLeft,
}

/// <summary>The sessions the start button may begin without a video, and their refill.</summary>
public static class SessionAllowance
{
    /// <summary>Sessions a granted video gives.</summary>
    public const int Refill = 20;

    /// <summary>The start button: uses one unit and begins a normal session.</summary>
    public static StartOutcome Start(GameStore s)
    {
        var player = s.Player;
        if (player.Allowance < 1) return StartOutcome.NoneLeft;
        player.Allowance--;
        s.RequestSave();
        s.HeifansEffect = 0;
        SessionStart.Begin(s, SellMode.Normal);
        return StartOutcome.Started;
    }

    /// <summary>The video asked for with none left was granted: a normal session begins and the allowance is refilled.</summary>
    public static void StartWithVideo(GameStore s)
    {
        SessionStart.Begin(s, SellMode.Normal);
        s.Player.Allowance = Refill;
        s.RequestSave();
    }
}
