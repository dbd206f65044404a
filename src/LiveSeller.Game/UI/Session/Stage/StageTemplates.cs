using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The stage's templates: the room layers "AllScene/SceneB/" + stage and "AllScene/SceneF/" + stage, each a
/// picture on its root (the back layer with its breathing "Lights"), and the figures "AllScene/Actor/" + role + "/" + stage, each with a "body" carrying
/// the picture, its animation controller, the driver and the frame animation. Registered once per host.
/// </summary>
public static class StageTemplates
{
    public const string BackPrefix = "AllScene/SceneB/", FrontPrefix = "AllScene/SceneF/", ActorPrefix = "AllScene/Actor/";
    public const int Stages = 7;

    /// <summary>Every layer and figure is drawn on the room's square, this many units a side.</summary>
    public const float Side = 750;

    sealed class Done;

    public static void Register(GameHost host)
    {
        if (host.Services.TryGet<Done>(out _)) return;
        host.Services.Set(new Done());
        for (int k = 0; k < Stages; k++)
        {
            int stage = k;
            host.Templates.Register(BackPrefix + Kit.Figure.Of(k), () =>
            {
                var back = Layer(stage, StageLayers.Back(stage));
                RoomGlow.Build(back, stage, Side);
                return back;
            });
            host.Templates.Register(FrontPrefix + Kit.Figure.Of(k), () => Layer(stage, StageLayers.Front(stage)));
            for (int role = 0; role < Looks.Roles; role++)
            {
                int r = role;
                host.Templates.Register(ActorPrefix + Kit.Figure.Of(role) + "/" + Kit.Figure.Of(k), () => Figure(r, stage));
            }
        }
    }

    static Node Layer(int stage, Picture picture)
    {
        var n = new Node(Kit.Figure.Of(stage), Vector2.Zero, new Vector2(Side, Side));
        n.AddComponent(new Image(picture) { BlocksPointer = false });
        return n;
    }

    static Node Figure(int role, int stage)
    {
        var n = new Node(Kit.Figure.Of(stage), Vector2.Zero, new Vector2(Side, Side));
        var body = n.AddChild(new Node("body", Vector2.Zero, new Vector2(Side, Side)));
        var image = body.AddComponent(new Image { BlocksPointer = false });
        body.AddComponent(new Animator());
        body.AddComponent(new StreamerPose());
        var motion = body.AddComponent(new FigureMotion());
        image.Picture = new Picture((ctx, r) => Streamers.Draw(ctx, r, role, stage, motion.Pose), new Vector2(100, 100));
        return n;
    }

    /// <summary>The stage of a level: 1 to 20 give 0, 21 to 40 give 1, … 121 to 140 give 6.</summary>
    public static int StageOf(int level, int step) => Math.Clamp((level - 1) / step, 0, Stages - 1);

    /// <summary>Levels between two of the small details a stage gains, so an upgrade shows within a few more.</summary>
    public const int DetailEvery = 4;

    /// <summary>
    /// How many small details a level adds to its stage's picture: one more every 4 levels from the stage's first,
    /// so with 20 levels a stage 1 to 4 give none, 5 to 8 one, … 17 to 20 four, and 21 none again (the next stage's
    /// picture is the change); never more than <paramref name="most"/>. Damaged text gives none.
    /// </summary>
    public static int DetailsOf(int level, int step, int most)
    {
        if (level < 1 || step < 1) return 0;
        return Math.Clamp((level - 1) % step / DetailEvery, 0, most);
    }

    /// <summary>The picture of a room stage's first <paramref name="count"/> details (none: nothing drawn).</summary>
    public static Picture Decor(int stage, int count)
    {
        int st = Math.Clamp(stage, 0, Stages - 1), c = Math.Clamp(count, 0, Rooms.MaxDetails);
        return DecorPictures[st * (Rooms.MaxDetails + 1) + c];
    }

    static readonly Picture[] DecorPictures = MakeDecor();

    static Picture[] MakeDecor()
    {
        var list = new Picture[Stages * (Rooms.MaxDetails + 1)];
        for (int i = 0; i < list.Length; i++)
        {
            int st = i / (Rooms.MaxDetails + 1), c = i % (Rooms.MaxDetails + 1);
            list[i] = new Picture((ctx, r) => Rooms.DrawDetails(ctx, r, st, c), new Vector2(100, 100));
        }
        return list;
    }
}
