using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Puts the picture registered at a resource path into its node's Image when the node is first shown.
/// Layout builders run before the node reaches a host, so they cannot look pictures up themselves.
/// </summary>
public sealed class PathPicture(string path) : Behaviour
{
    public string Path { get; } = path;

    protected override void OnCreate()
    {
        var image = Node.GetComponent<Image>() ?? Node.AddComponent(new Image { PreserveAspect = true, BlocksPointer = false });
        image.Picture = Host.Pictures.Get(Path);
    }

    /// <summary>A picture box under parent that shows the picture at <paramref name="path"/> once it is in a running scene.</summary>
    public static Node Add(Node parent, string name, string path, float x, float y, float w, float h)
    {
        var n = Ui.Box(parent, name, x, y, w, h);
        // The picture arrives in OnCreate, which runs the moment the node is shown, before it is ever drawn.
        n.AddComponent(new Image { PreserveAspect = true, BlocksPointer = false });
        n.AddComponent(new PathPicture(path));
        return n;
    }
}
