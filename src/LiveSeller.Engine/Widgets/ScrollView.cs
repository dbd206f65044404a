using System.Numerics;

namespace LiveSeller.Engine.Widgets;

/// <summary>
/// A scroll list on a node with a child "Viewport" (clips its descendants) holding a child "Content" (moved).
/// The wheel and pointer drags move the content; it is clamped so it never leaves a gap at the start or end
/// (content smaller than the viewport sits at the top / left). A drag of more than <see cref="DragThreshold"/>
/// pixels cancels the click of the button it started on. Set the content's Size to fit its items.
/// </summary>
public sealed class ScrollView : Component
{
    Node? viewport, content;

    /// <summary>Scrolls up and down. Default true.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right. Default false.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Units moved per wheel notch. Default 80.</summary>
    public float WheelStep { get; set; } = 80;

    /// <summary>Pixels the pointer must travel before a press becomes a drag. Default 10.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The clipping child "Viewport" (resolved when first shown).</summary>
    public Node Viewport => viewport ?? Resolve().viewport!;

    /// <summary>The moved grandchild "Viewport/Content" (resolved when first shown).</summary>
    public Node Content => content ?? Resolve().content!;

    ScrollView Resolve()
    {
        viewport = Node.Get<Node>("Viewport");
        content = viewport.Get<Node>("Content");
        viewport.viewportOf = this;
        return this;
    }

    internal override void ShownChanged(bool shown)
    {
        if (shown && viewport == null) Resolve();
    }

    /// <summary>Puts the content at its start (top for vertical, left for horizontal).</summary>
    public void ScrollToStart()
    {
        var c = Content;
        c.LocalPosition = new Vector2(Horizontal ? float.PositiveInfinity : c.LocalPosition.X, Vertical ? float.NegativeInfinity : c.LocalPosition.Y);
        Clamp();
    }

    /// <summary>Moves the content back inside its allowed range.</summary>
    public void Clamp()
    {
        var vp = Viewport;
        var c = Content;
        var p = c.LocalPosition;
        float vw = vp.Size.X, vh = vp.Size.Y;
        float cw = c.Size.X * c.Scale.X, ch = c.Size.Y * c.Scale.Y;
        if (Vertical)
        {
            float minY = (1 - vp.Pivot.Y) * vh - (1 - c.Pivot.Y) * ch;  // content top at viewport top
            float maxY = minY + MathF.Max(0, ch - vh);
            p.Y = Math.Clamp(p.Y, minY, maxY);
        }
        if (Horizontal)
        {
            float maxX = -vp.Pivot.X * vw + c.Pivot.X * cw;  // content left at viewport left
            float minX = maxX - MathF.Max(0, cw - vw);
            p.X = Math.Clamp(p.X, minX, maxX);
        }
        if (p != c.LocalPosition) c.LocalPosition = p;
    }

    /// <summary>Scrolls by wheel notches (positive = towards the start).</summary>
    public void ScrollByWheel(float notches)
    {
        var c = Content;
        var p = c.LocalPosition;
        if (Vertical) p.Y -= notches * WheelStep;
        else if (Horizontal) p.X += notches * WheelStep;
        c.LocalPosition = p;
        Clamp();
    }

    /// <summary>Scrolls just far enough that a rectangle (screen pixels) of the content is in view, with a little room around it.</summary>
    internal void Reveal(Backend.RectF item, float canvasScale)
    {
        var vp = Viewport.ScreenRect;
        float room = 12 * canvasScale;
        float dx = 0, dy = 0;
        if (Vertical)
        {
            if (item.H + 2 * room > vp.H || item.Y - room < vp.Y) dy = vp.Y + room - item.Y;
            else if (item.Bottom + room > vp.Bottom) dy = vp.Bottom - room - item.Bottom;
        }
        if (Horizontal)
        {
            if (item.W + 2 * room > vp.W || item.X - room < vp.X) dx = vp.X + room - item.X;
            else if (item.Right + room > vp.Right) dx = vp.Right - room - item.Right;
        }
        if (dx != 0 || dy != 0) DragBy(new Vector2(dx, dy), canvasScale);
    }

    // Pointer movement in screen pixels (y down) while dragging.
    internal void DragBy(Vector2 deltaPixels, float canvasScale)
    {
        var s = Viewport.WorldScale * canvasScale;
        var c = Content;
        var p = c.LocalPosition;
        if (Horizontal && s.X != 0) p.X += deltaPixels.X / s.X;
        if (Vertical && s.Y != 0) p.Y -= deltaPixels.Y / s.Y;
        c.LocalPosition = p;
        Clamp();
    }
}
