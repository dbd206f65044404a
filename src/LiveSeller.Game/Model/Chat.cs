namespace LiveSeller.Game.Model;

/// <summary>The chat's cadence: with at least <see cref="ViewersAtLeast"/> viewers a line comes every <see cref="FramesBetween"/> frames.</summary>
public sealed record ChatCadence(int ViewersAtLeast, int FramesBetween);

/// <summary>The chat's lines: by skill group (0 while no skill is in use, k + 1 while skill k is), in a PK, and the haters'.</summary>
public sealed record ChatLines(IReadOnlyList<IReadOnlyList<string>> BySkill, IReadOnlyList<string> PK, IReadOnlyList<string> Hater)
{
    public static readonly ChatLines None = new([], [], []);
}
