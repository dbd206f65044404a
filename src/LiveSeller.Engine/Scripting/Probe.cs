namespace LiveSeller.Engine.Scripting;

/// <summary>A probe answer: a value, or why there is none.</summary>
public readonly record struct Probe<T>(T? Value, string? Failure)
{
    public bool Ok => Failure is null;
    public static Probe<T> Of(T value) => new(value, null);
    public static Probe<T> Fail(string why) => new(default, why);
}
