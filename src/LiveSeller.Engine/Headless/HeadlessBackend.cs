using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Headless;

/// <summary>
/// A backend with no window, no GPU and no sound device, for tests and CI: it records draw calls, measures text
/// deterministically, takes injected input and simulates clip lengths. <see cref="SaveScreenshot"/> writes a
/// valid 1×1 transparent PNG (there are no pixels to save), so scripts that take screenshots still run.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    bool resized;

    /// <summary>Creates a backend with a screen size in pixels (the game's reference canvas by default).</summary>
    public HeadlessBackend(int width = 750, int height = 1334)
    {
        Renderer = new HeadlessRenderer(width, height);
    }

    /// <summary>The recording renderer.</summary>
    public HeadlessRenderer Renderer { get; }
    /// <summary>The injected pointer.</summary>
    public HeadlessInput Input { get; } = new();
    /// <summary>The gamepad, unplugged until a test plugs it in.</summary>
    public HeadlessGamepad Gamepad { get; } = new();
    /// <summary>The silent audio.</summary>
    public SilentAudio Audio { get; } = new();

    IRenderer IBackend.Renderer => Renderer;
    IAudio IBackend.Audio => Audio;
    IInput IBackend.Input => Input;
    IGamepad? IBackend.Gamepad => Gamepad;

    /// <summary>Set to simulate the user closing the window.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>Changes the screen size; the host raises Resized on the next frame.</summary>
    public void Resize(int width, int height)
    {
        Renderer.Resize(width, height);
        resized = true;
    }

    /// <inheritdoc/>
    public bool ConsumeResized()
    {
        bool r = resized;
        resized = false;
        return r;
    }

    static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAAC0lEQVR4nGNgAAIAAAUAAXpeqz8AAAAASUVORK5CYII=");

    /// <inheritdoc/>
    public void SaveScreenshot(string path) => File.WriteAllBytes(path, OnePixelPng);

    /// <inheritdoc/>
    public void Dispose() { }
}
