using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The gift feed on the stage: rolls twice a second whether a gift arrives (<see cref="GiftFeed"/>) and places
/// its card; a newer card sends the older one up, a third takes the oldest away. Gifts come in every session
/// mode. Cards are reused from a small pool per gift.
/// Its node is "AllAward".
/// </summary>
public sealed class GiftCards : GameBehaviour
{
    public static readonly Vector2 NewCardAt = new(25, 250);
    public const float TopY = 370, Pitch = 120;
    public const double MoveUpDelay = 0.05, MoveUpTime = 0.2;
    const int KeptPerGift = 2;

    GiftFeed feed = null!;
    NodePool[] pools = [];
    Action moveUp = null!;
    ScheduledCall? movingUp;
    Action<Node> release = null!;

    /// <summary>The feed's rolls (made when the feed is first shown).</summary>
    public GiftFeed Feed => feed;

    public static Node Build(Node parent, float x, float y)
    {
        var n = Ui.Box(parent, "AllAward", x, y);
        n.AddComponent(new GiftCards());
        return n;
    }

    protected override void OnCreate()
    {
        SessionTemplates.Register(Host);
        feed = new GiftFeed(S);
        int count = S.Gifts.Count;
        pools = new NodePool[count];
        var templates = Host.Templates;
        for (int i = 0; i < count; i++)
        {
            string path = GiftCard.TemplatePrefix + i;
            int id = i;
            pools[i] = new NodePool(() => ListRow.Bind(templates.Instantiate(path), id), KeptPerGift);
        }
        moveUp = MoveUp;
        release = Release;
    }

    protected override void OnShow()
    {
        feed.Reset();
        var kids = Node.Children;
        while (kids.Count > 0) Release(kids[^1]);
    }

    protected override void OnUpdate()
    {
        int id = feed.Step();
        if (id < 0) return;
        var card = pools[id].Take();
        card.Scale = Vector2.One;
        card.LocalPosition = NewCardAt;
        Node.AddChild(card);
        var view = card.GetComponent<GiftCard>()!;
        view.Release = release;
        view.Begin();

        var kids = Node.Children;
        if (kids.Count > 1)
        {
            if (kids.Count > 2) Release(kids[0]);
            // One delayed call kept for all gifts; only a gift that comes while it waits needs another.
            if (movingUp is { IsPending: false }) movingUp.Restart(MoveUpDelay);
            else movingUp = Node.After(MoveUpDelay, moveUp);
        }
    }

    /// <summary>Child i (oldest first) rises to y 370 − 120 i: with two cards the older goes to 370, the newer stays at 250.</summary>
    void MoveUp()
    {
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].GetComponent<GiftCard>()!.MoveTo(TopY - Pitch * i);
    }

    void Release(Node card) => pools[((IListRow)card.GetComponent<GiftCard>()!).Id].Release(card);
}
