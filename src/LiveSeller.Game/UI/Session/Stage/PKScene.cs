using LiveSeller.Game.UI.Kit;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The PK stage, split down the middle: the player's room and figure on the left (the rooms drawn only inside
/// the mask), the opponent's on the right (only outside it). The opponent is a streamer of the other role at the
/// stage of the chosen opponent's level. Built each time it is shown, at each battle's start, and left as it is.
/// </summary>
public sealed class PKScene : GameBehaviour
{
    public int RoomID_A, ActorID_A, RoomID_B, ActorID_B;

    /// <summary>The opponent's role's template folder, "0" or "1".</summary>
    public string ActorClass = StreamerArt.Folder(Model.Role.Daughter);

    Node backA = null!, frontA = null!, actorA = null!, backB = null!, frontB = null!, actorB = null!, decorA = null!, decorB = null!;

    /// <summary>The details of the opponent's room and looks: a streamer halfway through a stage.</summary>
    const int OpponentDetails = 2;

    protected override void OnCreate()
    {
        backA = Get<Node>("ShowA/SceneB");
        frontA = Get<Node>("ShowA/SceneF");
        actorA = Get<Node>("ShowA/Actor");
        backB = Get<Node>("ShowB/SceneB");
        frontB = Get<Node>("ShowB/SceneF");
        actorB = Get<Node>("ShowB/Actor");
        decorA = Get<Node>("ShowA/" + StageSwitch.Decor);
        decorB = Get<Node>("ShowB/" + StageSwitch.Decor);
        decorA.GetComponent<Image>()!.MaskInteraction = MaskInteraction.VisibleInsideMask;
        decorB.GetComponent<Image>()!.MaskInteraction = MaskInteraction.VisibleOutsideMask;
    }

    protected override void OnShow()
    {
        var s = S;
        string role = StreamerArt.Folder(s.Player.Role);
        RoomID_A = StageTemplates.StageOf(s.Player.RoomLevel, s.RoomShowInit);
        ActorID_A = StageTemplates.StageOf(s.Player.LooksLevel, s.LooksShowInit);
        Layers(backA, frontA, RoomID_A, MaskInteraction.VisibleInsideMask);
        StageSwitch.Put(Host, actorA, StageTemplates.ActorPrefix + role + "/" + Figure.Of(ActorID_A), showID: 0);
        StageSwitch.ShowDecor(decorA, RoomID_A, StageTemplates.DetailsOf(s.Player.RoomLevel, s.RoomShowInit, Art.Rooms.MaxDetails));
        StageSwitch.DressFigure(actorA, StageTemplates.DetailsOf(s.Player.LooksLevel, s.LooksShowInit, Art.Looks.MaxDetails));

        // Opponents 1 to 6 stand at stages 0 to 5.
        RoomID_B = ActorID_B = Math.Clamp(s.PKID_now - 1, 0, StageTemplates.Stages - 1);
        ActorClass = StreamerArt.Folder(s.Player.Role == Model.Role.Son ? Model.Role.Daughter : Model.Role.Son);
        Layers(backB, frontB, RoomID_B, MaskInteraction.VisibleOutsideMask);
        StageSwitch.Put(Host, actorB, StageTemplates.ActorPrefix + ActorClass + "/" + Figure.Of(ActorID_B), showID: 1);
        StageSwitch.ShowDecor(decorB, RoomID_B, OpponentDetails);
        StageSwitch.DressFigure(actorB, OpponentDetails);
    }

    void Layers(Node back, Node front, int stage, MaskInteraction interaction)
    {
        StageSwitch.Put(Host, back, StageTemplates.BackPrefix + Figure.Of(stage)).GetComponent<Image>()!.MaskInteraction = interaction;
        StageSwitch.Put(Host, front, StageTemplates.FrontPrefix + Figure.Of(stage)).GetComponent<Image>()!.MaskInteraction = interaction;
    }
}
