using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Puts the picture registered at a resource path ("UI/cash") into the node's Image the first time the node
/// is shown. Layout builders run before the node reaches a host, so they cannot look pictures up themselves.
/// A path that is not registered leaves the image empty rather than stopping the game.
/// </summary>
public sealed class PictureFromPath(string path) : Behaviour
{
    /// <summary>The resource path of the picture.</summary>
    public string Path { get; } = path;

    protected override void OnCreate()
    {
        var image = Node.GetComponent<Image>();
        if (image == null || !Host.Pictures.Contains(Path)) return;
        image.Picture = Host.Pictures.Get(Path);
    }

    /// <summary>A picture box (never blocks clicks) whose picture comes from a resource path.</summary>
    public static Image Add(Node parent, string name, string path, float x, float y, float w, float h)
    {
        var img = Ui.Picture(parent, name, null, x, y, w, h);
        img.Node.AddComponent(new PictureFromPath(path));
        return img;
    }
}
