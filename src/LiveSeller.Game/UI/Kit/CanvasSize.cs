namespace LiveSeller.Game.UI.Kit;

/// <summary>The reference canvas every screen is laid out on; the origin is its centre.</summary>
public static class CanvasSize
{
    public const int Width = 750;
    public const int Height = 1334;
    public const int HalfWidth = Width / 2;
    public const int HalfHeight = Height / 2;
}
