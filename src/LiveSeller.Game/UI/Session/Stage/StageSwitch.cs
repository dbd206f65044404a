using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The stage switch behind the hub and the session screen: the PK stage while a PK battle runs, the normal
/// stage at every other time. A stage is shown or hidden only when that changes, so the PK stage builds itself
/// once per battle and the normal stage keeps what it shows.
/// Its node is "SceneShow".
/// </summary>
public sealed class StageSwitch : GameBehaviour
{
    /// <summary>Where the room stands on the canvas: the square's centre.</summary>
    public static readonly Vector2 RoomCentre = new(0, 110);

    /// <summary>In a PK each side is this much of the normal room, centred in its half of the screen (its height: <see cref="StageFrame"/>).</summary>
    public const float PkScale = 0.8f;

    Node normal = null!, pk = null!, room = null!, sideA = null!, sideB = null!;
    // The session screen, whose layout the room follows while it shows, and the hub, where the room keeps its place.
    Node? session, hub;
    int framedW = -1, framedH = -1;
    float framedScale = -1;
    bool framedSession;

    public static Node Build()
    {
        var n = Ui.Box(null, "SceneShow", 0, 0, CanvasSize.Width, CanvasSize.Height);
        var normal = Ui.Box(n, "NormalScene", 0, 0, CanvasSize.Width, CanvasSize.Height);
        Side(normal, "ShowA", RoomCentre, 1);
        FestivalDecor.Build(normal.Get<Node>("ShowA"));
        normal.AddComponent(new NormalScene());

        var pk = Ui.Box(n, "PKScene", 0, 0, CanvasSize.Width, CanvasSize.Height);
        float pkY = StageFrame.Pk(CanvasSize.HalfHeight);
        Side(pk, "ShowA", new Vector2(-CanvasSize.HalfWidth / 2f, pkY), PkScale);
        Side(pk, "ShowB", new Vector2(CanvasSize.HalfWidth / 2f, pkY), PkScale);
        // The player's half is the left half-plane: everything left of the screen's middle line.
        var mask = Ui.Box(pk, "Mask", -2000, 0, 4000, 6000);
        mask.AddComponent(new SpriteMask());
        pk.AddComponent(new PKScene());
        pk.SetActive(false);

        n.AddComponent(new StageSwitch());
        return n;
    }

    // One side of a stage: the back layer, the figure and the front layer, drawn in that order, then the room's
    // small details between two stages ("Decor").
    static void Side(Node stage, string name, Vector2 at, float scale)
    {
        var side = Ui.Box(stage, name, at.X, at.Y, StageTemplates.Side, StageTemplates.Side);
        side.Scale = new Vector2(scale, scale);
        Ui.Box(side, "SceneB", 0, 0, StageTemplates.Side, StageTemplates.Side);
        Ui.Box(side, "Actor", 0, 0, StageTemplates.Side, StageTemplates.Side);
        Ui.Box(side, "SceneF", 0, 0, StageTemplates.Side, StageTemplates.Side);
        Ui.Box(side, Decor, 0, 0, StageTemplates.Side, StageTemplates.Side)
            .AddComponent(new Image(StageTemplates.Decor(0, 0)) { BlocksPointer = false });
    }

    /// <summary>The holder of a side's room details, over its front layer.</summary>
    public const string Decor = "Decor";

    /// <summary>Shows a room's first <paramref name="count"/> details of its stage on a side's "Decor" (none hides it).</summary>
    internal static void ShowDecor(Node decor, int stage, int count)
    {
        decor.GetComponent<Image>()!.Picture = StageTemplates.Decor(stage, count);
        if (decor.ActiveSelf != count > 0) decor.SetActive(count > 0);
    }

    /// <summary>Dresses the figure under a side's "Actor" in its first <paramref name="count"/> looks details.</summary>
    internal static void DressFigure(Node actor, int count)
    {
        var kids = actor.Children;
        for (int i = 0; i < kids.Count; i++)
            if (!kids[i].IsDestroyed && kids[i].Find("body")?.GetComponent<FigureMotion>() is { } motion) motion.Details = count;
    }

    protected override void OnCreate()
    {
        StageTemplates.Register(Host);
        normal = Get<Node>("NormalScene");
        pk = Get<Node>("PKScene");
        room = Get<Node>("NormalScene/ShowA");
        sideA = Get<Node>("PKScene/ShowA");
        sideB = Get<Node>("PKScene/ShowB");
        session = Node.Parent?.Find("GameUI");
        hub = Node.Parent?.Find("MainUI");
    }

    // The room moves when the window changes, or under the transition card when the new screen comes up
    // (while neither screen shows, it stays where it was).
    void Frame()
    {
        bool inSession = session is { ActiveSelf: true } || (hub is not { ActiveSelf: true } && framedSession);
        if (Host.ScreenWidth == framedW && Host.ScreenHeight == framedH && Host.CanvasScale == framedScale && inSession == framedSession) return;
        framedW = Host.ScreenWidth; framedH = Host.ScreenHeight; framedScale = Host.CanvasScale; framedSession = inSession;
        var (y, scale) = inSession ? StageFrame.Of(Host, pk: false) : StageFrame.Hub(Ui.HalfHeight(Host));
        room.LocalPosition = new Vector2(RoomCentre.X, y);
        room.Scale = new Vector2(scale, scale);
        float half = Ui.HalfHeight(Host), pkY = StageFrame.Pk(half), pkScale = StageFrame.PkScaleFor(half);
        sideA.LocalPosition = new Vector2(sideA.LocalPosition.X, pkY);
        sideB.LocalPosition = new Vector2(sideB.LocalPosition.X, pkY);
        sideA.Scale = sideB.Scale = new Vector2(pkScale, pkScale);
    }

    protected override void OnUpdate()
    {
        var s = S;
        Frame();
        bool battle = s.isSelling && s.SellID == SellMode.LinePK;
        if (battle)
        {
            if (!pk.ActiveSelf) pk.SetActive(true);
            if (normal.ActiveSelf) normal.SetActive(false);
        }
        else
        {
            if (pk.ActiveSelf) pk.SetActive(false);
            if (!normal.ActiveSelf) normal.SetActive(true);
        }
    }

    /// <summary>Replaces whatever a holder shows with a new copy of a template, at scale 1 on the holder's centre.</summary>
    internal static Node Put(GameHost host, Node holder, string path, int? showID = null)
    {
        foreach (var old in holder.Children) old.Destroy();
        var n = host.Templates.Instantiate(path);
        if (showID is int id) n.Get<StreamerPose>("body").ShowID = id;
        n.Scale = Vector2.One;
        n.LocalPosition = Vector2.Zero;
        return holder.AddChild(n);
    }
}
