using LiveSeller.Game.UI.Kit;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The normal stage: the player's room by the room level and the player's figure by the looks level and
/// role, on the hub and in a session alike. A layer pair or the figure is rebuilt only when its stage changes.
/// Between two stages the room and the figure gain a small detail every few levels (<see cref="StageTemplates.DetailsOf"/>);
/// a festival broadcast dresses the room in that festival's look (<see cref="FestivalDecor"/>).
/// </summary>
public sealed class NormalScene : GameBehaviour
{
    /// <summary>The room stage shown; −1 before the first.</summary>
    public int RoomID_last;

    /// <summary>The figure stage shown; −1 before the first.</summary>
    public int ActorID_last;

    /// <summary>The room's and the figure's details shown; −1 before the first.</summary>
    public int RoomDetails_last = -1, LooksDetails_last = -1;

    /// <summary>The festival the room is dressed for; −1 none.</summary>
    public int Festival_last = -1;

    Node back = null!, front = null!, actor = null!, decor = null!, festival = null!;

    protected override void OnCreate()
    {
        festival = Get<Node>("ShowA/" + FestivalDecor.Name);
        decor = Get<Node>("ShowA/" + StageSwitch.Decor);
        RoomID_last = -1;
        ActorID_last = -1;
        back = Get<Node>("ShowA/SceneB");
        front = Get<Node>("ShowA/SceneF");
        actor = Get<Node>("ShowA/Actor");
    }

    protected override void OnUpdate()
    {
        var s = S;
        Festival(s);
        int r = StageTemplates.StageOf(s.Player.RoomLevel, s.RoomShowInit);
        if (r != RoomID_last)
        {
            RoomID_last = r;
            StageSwitch.Put(Host, back, StageTemplates.BackPrefix + Figure.Of(r));
            StageSwitch.Put(Host, front, StageTemplates.FrontPrefix + Figure.Of(r));
            RoomDetails_last = -1;
        }
        int rd = StageTemplates.DetailsOf(s.Player.RoomLevel, s.RoomShowInit, Art.Rooms.MaxDetails);
        if (rd != RoomDetails_last)
        {
            RoomDetails_last = rd;
            StageSwitch.ShowDecor(decor, r, rd);
        }
        int a = StageTemplates.StageOf(s.Player.LooksLevel, s.LooksShowInit);
        if (a != ActorID_last)
        {
            ActorID_last = a;
            StageSwitch.Put(Host, actor, StageTemplates.ActorPrefix + StreamerArt.Folder(s.Player.Role) + "/" + Figure.Of(a), showID: 0);
            LooksDetails_last = -1;
        }
        int ld = StageTemplates.DetailsOf(s.Player.LooksLevel, s.LooksShowInit, Art.Looks.MaxDetails);
        if (ld != LooksDetails_last)
        {
            LooksDetails_last = ld;
            StageSwitch.DressFigure(actor, ld);
        }
    }

    void Festival(GameStore s)
    {
        int f = FestivalDecor.Running(s);
        if (f == Festival_last) return;
        Festival_last = f;
        FestivalDecor.Show(festival, s, f);
    }
}
