using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>Small tree chores views share.</summary>
public static class Nodes
{
    /// <summary>
    /// Removes and destroys every child at once (not at the end of the frame), so new children made in the
    /// same step are the only ones a path lookup can find.
    /// </summary>
    public static void ClearChildren(Node parent)
    {
        var kids = parent.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            parent.RemoveChild(child);
            child.Destroy();
        }
    }

    /// <summary>Shows or hides a node only when its state differs, so show-time steps run only on real changes.</summary>
    public static void Show(Node node, bool shown)
    {
        if (node.ActiveSelf != shown) node.SetActive(shown);
    }
}
