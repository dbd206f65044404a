using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Scroll lists in the engine's shape: a node with a ScrollView, its clipping child "Viewport" and the moved
/// grandchild "Content". Vertical content hangs from its top edge (items placed at negative y below it);
/// horizontal content starts at its left edge (items at positive x). Set the content's size to fit its items.
/// </summary>
public static class ScrollList
{
    /// <summary>A list scrolled up and down; items sit under "Viewport/Content" with y measured down from the top.</summary>
    public static ScrollView Vertical(Node parent, string name, float x, float y, float w, float h) =>
        Make(parent, name, x, y, w, h, horizontal: false);

    /// <summary>A list scrolled left and right; items sit under "Viewport/Content" with x measured from the left edge.</summary>
    public static ScrollView Horizontal(Node parent, string name, float x, float y, float w, float h) =>
        Make(parent, name, x, y, w, h, horizontal: true);

    static ScrollView Make(Node parent, string name, float x, float y, float w, float h, bool horizontal)
    {
        var list = Ui.Box(parent, name, x, y, w, h);
        var view = list.AddComponent(new ScrollView { Vertical = !horizontal, Horizontal = horizontal });
        list.AddComponent(new StartOnShow());
        var viewport = Ui.Box(list, "Viewport", 0, 0, w, h);
        // A faint well behind the items; it also catches wheel and drag between items.
        Ui.Fill(viewport, Theme.CardAlt, 20, blocks: false);
        var content = Ui.Box(viewport, "Content", 0, 0, w, h);
        if (horizontal)
        {
            content.Pivot = new Vector2(0, 0.5f);
            content.LocalPosition = new Vector2(-w / 2, 0);
        }
        else
        {
            content.Pivot = new Vector2(0.5f, 1);
            content.LocalPosition = new Vector2(0, h / 2);
        }
        return view;
    }

    /// <summary>Sets the content's length along the scroll direction (the other side keeps the viewport's size).</summary>
    public static void SetLength(ScrollView view, float length)
    {
        var content = view.Content;
        var vp = view.Viewport.Size;
        content.Size = view.Horizontal ? new Vector2(length, vp.Y) : new Vector2(vp.X, length);
        view.Clamp();
    }

    /// <summary>
    /// Fills a vertical list anew with one row per index: row i is made from <paramref name="template"/>(i) for
    /// entry <paramref name="id"/>(i) (its index by default, see <see cref="ListRow.Bind"/>), at scale 1, centred, <paramref name="firstY"/>
    /// − <paramref name="pitch"/> × i from the content's top; the content is made <paramref name="length"/> long.
    /// </summary>
    public static void FillRows(GameHost host, ScrollView view, int count, Func<int, string> template,
        float pitch, float firstY, float length, Func<int, int>? id = null)
    {
        var content = view.Content;
        Nodes.ClearChildren(content);
        SetLength(view, length);
        for (int i = 0; i < count; i++)
        {
            var row = ListRow.Bind(host.Templates.Instantiate(template(i)), id?.Invoke(i) ?? i);
            row.Scale = Vector2.One;
            row.LocalPosition = new Vector2(0, firstY - pitch * i);
            content.AddChild(row);
        }
    }
}

/// <summary>A list opens at its start each time it is shown: a panel reopened shows its first rows, not where it was left.</summary>
public sealed class StartOnShow : Behaviour
{
    ScrollView list = null!;

    protected override void OnCreate() => list = Node.GetComponent<ScrollView>()!;

    protected override void OnShow() => list.ScrollToStart();
}
