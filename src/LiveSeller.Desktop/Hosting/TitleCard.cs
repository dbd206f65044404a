using System.Numerics;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// Stands in for the game until the engine's host is wired in: the title on a warm background.
/// Scripts see one text, "Title", in a scene of the same name.
/// </summary>
public sealed class TitleCard(IBackend backend, GameFonts fonts) : IScriptableGame
{
    public const string Title = "带货主播";
    public const string TitlePath = "Title";
    public static readonly Color32 Background = new(255, 243, 230);
    public static readonly Color32 Ink = new(226, 84, 52);

    private const double FrameSeconds = 1.0 / 60;

    /// <summary>Where the title goes on a screen: its line's top-left, its size, and the box its ideographs fill.</summary>
    public readonly record struct Placement(Vector2 Position, float Size, RectF InkBox);

    public static Placement Layout(int width, int height, GameFonts fonts)
    {
        float size = MathF.Round(MathF.Min(width, height * 9f / 16) * 0.14f);
        float textWidth = fonts.MeasureText(Title, size, bold: true);
        // Centre the ideographs' em box (0.88 em above to 0.12 em below the baseline), not the taller line box.
        float baseline = height / 2f + 0.38f * size;
        var pos = new Vector2(MathF.Round((width - textWidth) / 2), baseline - fonts.Ascent(size));
        return new Placement(pos, size, new RectF(pos.X, baseline - 0.88f * size, textWidth, size));
    }

    public bool WantsQuit => false;

    public void RunFrame()
    {
        backend.Input.Poll();
        backend.ConsumeResized(); // the layout follows the screen every frame anyway
        backend.Audio.Update(FrameSeconds);
        var r = backend.Renderer;
        var placement = Layout(r.ScreenWidth, r.ScreenHeight, fonts);
        r.BeginFrame(Background);
        r.DrawText(Title, placement.Position, placement.Size, bold: true, Ink);
        r.EndFrame();
    }

    public void OnQuit() { }

    public string? Tap(string path) =>
        path == TitlePath ? $"'{TitlePath}' is a text, not a button" : Missing(path);

    public Probe<string> Text(string path) =>
        path == TitlePath ? Probe<string>.Of(Title) : Probe<string>.Fail(Missing(path));

    public Probe<bool> IsShown(string path) =>
        path == TitlePath ? Probe<bool>.Of(true) : Probe<bool>.Fail(Missing(path));

    public string CurrentScene => TitlePath;

    public string? LoadScene(string name) => $"cannot load '{name}': the title card has no other scenes yet";

    public object? Store => null;

    private static string Missing(string path) => $"no node at '{path}' (the title card has only '{TitlePath}')";
}
