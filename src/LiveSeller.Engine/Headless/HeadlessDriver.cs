namespace LiveSeller.Engine.Headless;

/// <summary>A <see cref="ScriptDriver"/> over a new GameHost on a <see cref="HeadlessBackend"/>: the test harness.</summary>
public sealed class HeadlessDriver : ScriptDriver
{
    /// <summary>Creates a headless game of a screen size in pixels.</summary>
    public HeadlessDriver(int width = 750, int height = 1334) : this(new HeadlessBackend(width, height)) { }

    HeadlessDriver(HeadlessBackend backend) : base(new GameHost(backend)) => Backend = backend;

    /// <summary>The backend: recorded drawing, injected input, silent audio.</summary>
    public HeadlessBackend Backend { get; }
}
