using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Gives the node's <see cref="Image"/> the picture registered at a resource path when the node is first
/// shown. Layout builders run before the node reaches a host, so they name the picture and this fetches it.
/// A path with nothing registered leaves the image invisible rather than a white box.
/// </summary>
public sealed class PathPicture(string path) : Behaviour
{
    /// <summary>The resource path ("UI/fans", "AllSkill/Show/0", …).</summary>
    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    protected override void OnCreate()
    {
        var image = Node.GetComponent<Image>() ?? Node.AddComponent(new Image { PreserveAspect = true, BlocksPointer = false });
        if (Host.Pictures.Contains(Path)) image.Picture = Host.Pictures.Get(Path);
        else image.Color = Color32.Transparent;
    }
}
