using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>Conversions between canvas units (centre origin, y up) and screen pixels (top-left origin, y down).</summary>
public static class Canvas
{
    /// <summary>A unit rectangle (bottom-left corner, y up) as a screen rectangle (top-left corner, y down).</summary>
    public static RectF ToScreen(RectF units, float screenWidth, float screenHeight, float pixelsPerUnit) =>
        new(screenWidth * 0.5f + units.X * pixelsPerUnit,
            screenHeight * 0.5f - (units.Y + units.H) * pixelsPerUnit,
            units.W * pixelsPerUnit,
            units.H * pixelsPerUnit);

    /// <summary>A canvas point in units as a screen point in pixels.</summary>
    public static System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 units, float screenWidth, float screenHeight, float pixelsPerUnit) =>
        new(screenWidth * 0.5f + units.X * pixelsPerUnit, screenHeight * 0.5f - units.Y * pixelsPerUnit);
}
