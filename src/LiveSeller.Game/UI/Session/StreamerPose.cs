using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The streamer animation driver on a figure's "body": passes the skill the streamer is using (−1 for none)
/// to the integer "SkillID" of the body's <see cref="Animator"/>, only when it changes, so an animation is
/// never restarted by a repeated value.
/// </summary>
public sealed class StreamerPose : GameBehaviour
{
    public const string Parameter = "SkillID";

    /// <summary>0 = the player's streamer (follows skillID_now); any other value = the PK opponent (skillID_other).</summary>
    public int ShowID;

    /// <summary>The animation controller on the same node, found when the figure is first shown.</summary>
    public Animator? player_animator;

    /// <summary>The value last passed to the controller; −100 at creation, so the first frame always passes one.</summary>
    public int skillID_last;

    public StreamerPose(int showID = 0) => ShowID = showID;

    protected override void OnCreate()
    {
        skillID_last = -100;
        player_animator = Node.GetComponent<Animator>()
            ?? throw new InvalidOperationException($"PlayerACT on '{Node.Path}' needs an Animator on the same node");
    }

    protected override void OnUpdate()
    {
        int skill = ShowID == 0 ? S.skillID_now : S.skillID_other;
        if (skill == skillID_last) return;
        skillID_last = skill;
        player_animator!.SetInteger(Parameter, skill);
    }
}
