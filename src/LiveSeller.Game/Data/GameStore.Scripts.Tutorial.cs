namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>
    /// The tutorial's step as a number, for the play scripts (<c>set Guide_ID 20</c>, <c>store Guide_ID 3</c>) and
    /// the crash report: a step's number, or <see cref="GuideStep.Done"/>. A number that is no step reads back as done.
    /// </summary>
    public int Guide_ID
    {
        get => Tutorial.Step;
        set => Tutorial.GoTo(value);
    }
}
