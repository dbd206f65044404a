using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The chat feed over the stage: a new line at the bottom every so often (sooner the more viewers), every line
/// moving up 50 units over 0.3 s as it comes, at most five kept. Cleared at each session start; still while paused
/// (bans still work). Lines are reused from a small pool.
/// </summary>
/// <remarks>
/// The lines move together, so one tween of their holder "AllMess" moves them all: each line steps up 50 at
/// once while the holder drops 50 and glides back to 0. On screen every line rises exactly as if it had its own
/// tween, and a new line costs one tween instead of six.
/// </remarks>
public sealed class ChatScroll : GameBehaviour
{
    public const int MaxLines = 5;

    /// <summary>The lines kept on a short canvas (a large interface size).</summary>
    public const int ShortLines = 3;
    public const float Step = 50;
    public const double MoveTime = 0.3;
    public static readonly Vector2 NewLineAt = new(15, -20);

    ChatFeed feed = null!;
    Node allMess = null!;
    NodePool pool = null!;

    /// <summary>The feed's timing (made when the feed is first shown).</summary>
    public ChatFeed Feed => feed;

    /// <summary>The feed with its line holder "AllMess", whose origin is the bottom-left of the stacked lines.</summary>
    public static Node Build(Node parent, float x, float y)
    {
        var n = Ui.Box(parent, "AllMessageShow", x, y);
        Ui.Box(n, "AllMess", 0, 0);
        n.AddComponent(new ChatScroll());
        return n;
    }

    Tween? slide;

    /// <summary>Units kept between a line and the player's desk in a PK.</summary>
    const float DeskGap = 12;

    // On a short canvas a PK's rooms come down beside the chat: a line ends before the player's desk (its
    // tripod and arm). Elsewhere a line has its full width.
    float LineRoom()
    {
        if (S.SellID != Data.SellMode.LinePK || !Stage.StageFrame.IsShort(Host)) return float.PositiveInfinity;
        return Stage.StageFrame.PkDeskLeft(Ui.HalfHeight(Host)) - DeskGap - (Node.WorldPosition.X + NewLineAt.X);
    }

    protected override void OnCreate()
    {
        SessionTemplates.Register(Host);
        feed = new ChatFeed(S);
        allMess = Get<Node>("AllMess");
        var templates = Host.Templates;
        pool = new NodePool(() => templates.Instantiate(ChatLine.Template), MaxLines + 1);
    }

    protected override void OnShow()
    {
        feed.Reset();
        allMess.StopTweens();
        allMess.LocalPosition = Vector2.Zero;
        var kids = allMess.Children;
        while (kids.Count > 0) pool.Release(kids[^1]);
    }

    protected override void OnUpdate()
    {
        if (!feed.Step()) return;
        var line = pool.Take();
        line.Scale = Vector2.One;
        line.LocalPosition = NewLineAt;
        allMess.AddChild(line);
        line.GetComponent<ChatLine>()!.Begin(LineRoom());

        var kids = allMess.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].LocalPosition += new Vector2(0, Step);
        allMess.LocalPosition = new Vector2(allMess.LocalPosition.X, -Step);
        // The same slide each line (restarted, not made again): a line comes every second or so.
        if (slide == null) slide = allMess.MoveToY(0, MoveTime);
        else slide.Restart();
        // A short canvas keeps fewer lines, so the chat leaves the room's figures in sight.
        int lines = Stage.StageFrame.IsShort(Host) ? ShortLines : MaxLines;
        while (kids.Count > lines) pool.Release(kids[0]);
    }
}
