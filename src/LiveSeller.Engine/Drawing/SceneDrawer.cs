using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Draws the running scene each frame: the tree walker takes its calls down, the change tracker compares them with
/// the last frame's, and the frame is presented by the way that suits: left as it is when nothing changed, drawn over
/// the last one in parts where the screen keeps it (<see cref="FrameInParts"/>), else drawn whole
/// (<see cref="WholeFrame"/>). A renderer without off-screen pictures (the headless one) is drawn onto directly.
/// </summary>
internal sealed class SceneDrawer
{
    readonly GameHost host;
    readonly TreeWalker walker;
    readonly ChangeTracker tracker = new();
    readonly ChangedParts parts = new();
    // What the last two frames drew (calls with their hashes and covers).
    readonly RecordingRenderer[] frames = [new(), new()];
    int current;
    // The screen holds the last frame's calls, drawn at this size and clear colour, kept or not (false: nothing known).
    bool screenHolds, heldKept;
    int heldW, heldH;
    Color32 heldClear;

    public SceneDrawer(GameHost host)
    {
        this.host = host;
        walker = new TreeWalker(host);
    }

    /// <summary>Frames not drawn because they would have been the same as the one on screen.</summary>
    public long Skipped { get; private set; }

    /// <summary>Frames of which only the part that changed was drawn.</summary>
    public long Partial { get; private set; }

    /// <summary>Part of the screen the last drawing changed: 0 for a frame left as it was, 1 for one drawn whole.</summary>
    public float LastChange { get; private set; } = 1;

    public void Draw()
    {
        var real = host.Backend.Renderer;
        var clear = host.ClearColor;
        LastChange = 1;
        if (real is not IRenderTargets)
        {
            screenHolds = false;
            real.BeginFrame(clear);
            walker.Walk(real, real);
            real.EndFrame();
            return;
        }
        var before = frames[1 - current];
        var now = Record(real);
        var presenter = host.SkipUnchangedFrames ? real as IFramePresenter : null;
        var inParts = presenter as IPartsPresenter;
        int w = real.ScreenWidth, h = real.ScreenHeight;
        bool keeps = inParts?.KeepsFrame == true;
        // A screen resized, or come to keep its frames (its size held again), holds nothing known yet; cleared parts are
        // painted over with the background, which needs an opaque one.
        if (w != heldW || h != heldH || keeps != heldKept || clear != heldClear || clear.A != 255) screenHolds = false;
        if (presenter != null && screenHolds && tracker.Find(now, before, w, h, parts))
        {
            if (parts.Count == 0)
            {
                presenter.PresentPending();
                Skipped++;
                LastChange = 0;
                return;
            }
            float area = parts.Area();
            if (keeps && area <= FrameInParts.MostArea * w * h)
            {
                FrameInParts.Draw(now, parts, real, inParts!, clear);
                Partial++;
                LastChange = area / (w * h);
                return;
            }
        }
        WholeFrame.Draw(now, real, clear);
        screenHolds = presenter != null;
        heldW = w;
        heldH = h;
        heldKept = keeps;
        heldClear = clear;
    }

    /// <summary>Takes down the frame's calls (kept pictures drawn as such) and marks those painted over.</summary>
    RecordingRenderer Record(IRenderer real)
    {
        var now = frames[current];
        current = 1 - current;
        now.Begin(real, 0, 0);
        walker.Walk(now, real);
        now.FindHidden();
        return now;
    }
}
