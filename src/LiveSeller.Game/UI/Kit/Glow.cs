using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.UI.Kit;

/// <summary>Celebration light drawn in code: slowly turning rays over a soft halo, for level-ups and unlocks.</summary>
public static class Glow
{
    /// <summary>Rays and halo in a colour; the rays turn with game time.</summary>
    public static Picture Rays(Color32 colour) => new((ctx, r) =>
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float radius = MathF.Min(r.W, r.H) / 2;
        const int rays = 12;
        float turn = (float)(ctx.Time * 18 % 360);
        var ray = colour.WithAlpha(0.26f);
        for (int i = 0; i < rays; i++)
        {
            float a = turn + i * 360f / rays;
            ctx.FillSector(c, radius, a, a + 360f / rays / 3f, ray);
        }
        // Halo: stacked discs read as a soft falloff without a blur shader.
        for (int i = 4; i >= 1; i--)
            ctx.FillCircle(c, radius * (0.25f + 0.14f * i), colour.WithAlpha(0.16f));
    });

    /// <summary>A soft round light with no rays (stage spotlights).</summary>
    public static Picture Soft(Color32 colour) => new((ctx, r) =>
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float radius = MathF.Min(r.W, r.H) / 2;
        for (int i = 5; i >= 1; i--)
            ctx.FillCircle(c, radius * i / 5f, colour.WithAlpha(0.14f));
    });
}
