using LiveSeller.Engine;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The frame animation of a streamer figure: counts frames for breathing and blinking, and restarts the
/// skill motion whenever the body's animation driver sets the skill parameter. The figure's drawing reads
/// <see cref="Pose"/>. Sits on the "body" after its <see cref="Animator"/> and <see cref="StreamerPose"/>.
/// </summary>
public sealed class FigureMotion : Behaviour
{
    // A breath every 3.2 s; the eyes shut for 8 frames in every 230 (opponents out of step with the player).
    const float BreathSeconds = 3.2f;
    const int BlinkEvery = 230, BlinkFrames = 8;

    Animator animator = null!;
    StreamerPose driver = null!;
    int frames, skillFrames, seenChanges = -1;

    /// <summary>How many of the looks' small details between two stages the figure wears (0 to 4).</summary>
    public int Details { get; set; }

    /// <summary>What the figure is doing this frame.</summary>
    public Pose Pose { get; private set; } = Pose.Idle;

    protected override void OnCreate()
    {
        animator = Node.GetComponent<Animator>() ?? throw new InvalidOperationException($"FigureMotion on '{Node.Path}' needs an Animator");
        driver = Node.GetComponent<StreamerPose>() ?? throw new InvalidOperationException($"FigureMotion on '{Node.Path}' needs a PlayerACT");
    }

    protected override void OnUpdate()
    {
        frames++;
        if (animator.ChangeCount != seenChanges)
        {
            seenChanges = animator.ChangeCount;
            skillFrames = 0;
        }
        else skillFrames++;
        int skill = animator.GetInteger(StreamerPose.Parameter);
        bool opponent = driver.ShowID != 0;
        float breath = MathF.Sin((float)Ambient.Time(frames / (double)Engine.GameHost.FramesPerSecond) * MathF.Tau / BreathSeconds);
        bool blink = (frames + (opponent ? 97 : 0)) % BlinkEvery < BlinkFrames;
        Pose = new Pose(skill, skillFrames / (float)Engine.GameHost.FramesPerSecond, breath, blink, opponent, Details);
    }
}
