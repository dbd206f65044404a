using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// One picture of the opening story. Each time it is shown it pops in 0.1 s later, flying to its resting
/// place from the side its direction names: 0 above, 1 below, 2 left, 3 right.
/// </summary>
public sealed class StoryPicture : Behaviour
{
    public const double PopDelay = 0.1, FlySeconds = 0.4;

    /// <summary>The direction it flies in from, set in the scene.</summary>
    public int ShowID;
    /// <summary>Resting local position.</summary>
    public Vector2 posiA;
    /// <summary>Start position; kept from the last showing for an unknown direction.</summary>
    public Vector2 posiB;

    Action pop = null!;

    public StoryPicture(int direction) => ShowID = direction;

    protected override void OnCreate() => pop = Pop;

    protected override void OnShow()
    {
        posiA = Node.LocalPosition;
        Node.Scale = Vector2.Zero;
        Node.After(PopDelay, pop);
    }

    void Pop()
    {
        Node.Scale = Vector2.One;
        posiB = ShowID switch
        {
            0 => posiA + new Vector2(0, 500),
            1 => posiA + new Vector2(0, -500),
            2 => posiA + new Vector2(-400, 0),
            3 => posiA + new Vector2(400, 0),
            _ => posiB,
        };
        Node.LocalPosition = posiB;
        Node.MoveTo(posiA, FlySeconds);
    }
}
