using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// How a panel or a screen leaves: the node itself is hidden at once, as its flag says, and a ghost of its last
/// look fades out (and drops, for a panel) where it stood. The ghost is a sibling drawn just after the source,
/// so it keeps the source's place in the drawing order; it takes no input and runs no frame steps.
/// </summary>
public sealed class FadeOut
{
    /// <summary>A closing panel: 0.15 s, dropping this many units, solid as it starts to fall and gone in the
    /// last few frames (a see-through panel shows its layers, so that part is kept short).</summary>
    public const double PanelSeconds = 0.15;
    public const float PanelDrop = 60;
    public const Ease PanelFade = Ease.InBack;

    readonly Node node;
    readonly Ghost ghost;
    readonly Node source;
    readonly Action end;
    Tween? fade, drop;

    FadeOut(Node source, Node node)
    {
        this.source = source;
        this.node = node;
        ghost = node.AddComponent(new Ghost());
        end = () => ghost.Source = null;
    }

    /// <summary>Puts the ghost node of <paramref name="source"/> right after it among its siblings.</summary>
    public static FadeOut Beside(Node source)
    {
        var parent = source.Parent ?? throw new InvalidOperationException($"'{source.Path}' has no parent to hold its ghost");
        var n = parent.AddChild(new Node(source.Name + "Ghost"));
        n.SiblingIndex = source.SiblingIndex + 1;
        return new FadeOut(source, n);
    }

    /// <summary>The ghost node (its alpha and position are the fade's).</summary>
    public Node Node => node;

    /// <summary>True while the ghost draws.</summary>
    public bool Playing => ghost.Source != null;

    /// <summary>
    /// Starts the ghost of the just-hidden source: alpha 1 to 0 over the time by <paramref name="fadeEase"/>,
    /// falling by <paramref name="fall"/> units (out-cubic, so it moves from the first frame).
    /// </summary>
    public void Play(double seconds, float fall = 0, Ease fadeEase = Ease.Linear)
    {
        Stop();
        node.LocalPosition = Vector2.Zero;
        node.Alpha = 1;
        ghost.Source = source;
        fade = node.FadeTo(0, seconds, fadeEase).WithOvershoot(1).OnComplete(end);
        if (fall != 0) drop = node.MoveToY(-fall, seconds, Ease.OutCubic);
    }

    /// <summary>Ends the ghost at once (its source is shown again).</summary>
    public void Stop()
    {
        fade?.Cancel();
        drop?.Cancel();
        fade = drop = null;
        ghost.Source = null;
    }
}
