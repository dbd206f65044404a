namespace LiveSeller.Engine.Widgets;

/// <summary>How an <see cref="Image"/> meets the sprite mask in its scope.</summary>
public enum MaskInteraction
{
    /// <summary>The mask does not affect the image.</summary>
    None,
    /// <summary>Only the part inside the mask draws; with no mask in scope nothing draws.</summary>
    VisibleInsideMask,
    /// <summary>Only the part outside the mask draws; with no mask in scope all of it draws.</summary>
    VisibleOutsideMask,
}

/// <summary>
/// Marks its node's rectangle as the sprite mask of its siblings' subtrees: images under the mask's parent
/// whose <see cref="Image.MaskInteraction"/> is set draw only inside it or only outside it. Unlike
/// <see cref="Mask"/> it clips nothing by itself and draws nothing. A shown mask nearer the image wins over
/// one further up; with several shown siblings the last one counts.
/// </summary>
public sealed class SpriteMask : Component
{
}
