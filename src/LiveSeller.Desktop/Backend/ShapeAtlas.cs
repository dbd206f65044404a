namespace LiveSeller.Desktop.Backend;

/// <summary>
/// One texture holding the round shapes every frame is made of, so rounded cards, circles, outlines and soft
/// shadows draw as a few textured quads (a nine-slice) in one batch, with smooth edges and no multisampling.
/// Sixteen square slots: a disc with an anti-aliased edge, eight discs whose edge fades over a growing part of
/// the radius (shadows), and seven rings of growing thickness (outlines). White, alpha premultiplied.
/// </summary>
internal static class ShapeAtlas
{
    public const int Slot = 256, PerRow = 4, Size = Slot * PerRow;
    /// <summary>Radius of every shape in its slot; the rest is transparent margin against mipmap bleeding.</summary>
    public const float Radius = 120;
    public const int Disc = 0, FirstSoft = 1, SoftLevels = 8, FirstRing = 9;

    /// <summary>Ring thickness as a part of the radius, per ring slot.</summary>
    public static readonly float[] RingRatios = [0.04f, 0.07f, 0.1f, 0.14f, 0.2f, 0.3f, 0.45f];

    /// <summary>Top-left texel of a slot.</summary>
    public static (int X, int Y) Origin(int slot) => (slot % PerRow * Slot, slot / PerRow * Slot);

    /// <summary>The soft slot whose fade covers the nearest part of the radius to softness (0..1).</summary>
    public static int SoftSlot(float softness) =>
        FirstSoft + Math.Clamp((int)MathF.Round(softness * SoftLevels) - 1, 0, SoftLevels - 1);

    /// <summary>The ring slot nearest a thickness given as a part of the radius.</summary>
    public static int RingSlot(float ratio)
    {
        int best = 0;
        for (int i = 1; i < RingRatios.Length; i++)
            if (MathF.Abs(RingRatios[i] - ratio) < MathF.Abs(RingRatios[best] - ratio)) best = i;
        return FirstRing + best;
    }

    public static byte[] Build()
    {
        var rgba = new byte[Size * Size * 4];
        for (int slot = 0; slot < PerRow * PerRow; slot++)
        {
            var (ox, oy) = Origin(slot);
            for (int y = 0; y < Slot; y++)
            {
                for (int x = 0; x < Slot; x++)
                {
                    float dx = x + 0.5f - Slot / 2f, dy = y + 0.5f - Slot / 2f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float a = Alpha(slot, d);
                    if (a <= 0) continue;
                    byte v = (byte)MathF.Round(Math.Clamp(a, 0, 1) * 255);
                    int i = ((oy + y) * Size + ox + x) * 4;
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = v;
                }
            }
        }
        return rgba;
    }

    /// <summary>Coverage at distance d (texels) from a slot's centre.</summary>
    static float Alpha(int slot, float d)
    {
        float edge = Math.Clamp(Radius - d + 0.5f, 0, 1); // a one-texel anti-aliased edge at the radius
        if (slot == Disc) return edge;
        if (slot < FirstRing)
        {
            float soft = (slot - FirstSoft + 1) / (float)SoftLevels * Radius;
            float t = Math.Clamp((Radius - d) / soft, 0, 1);
            return t * t * (3 - 2 * t); // smoothstep: no visible rim where the fade starts or ends
        }
        float inner = Radius * (1 - RingRatios[slot - FirstRing]);
        return edge * Math.Clamp(d - inner + 0.5f, 0, 1);
    }
}
