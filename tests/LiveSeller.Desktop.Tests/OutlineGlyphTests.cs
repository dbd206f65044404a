using LiveSeller.Desktop.Text;

namespace LiveSeller.Desktop.Tests;

public class OutlineGlyphTests
{
    // An opaque colour blended four times, once per copy, over a clear background: the coverage it ends with.
    static double[] FourCopies(byte[] coverage, int w, int h, int sx, int sy)
    {
        int ww = w + sx, hh = h + sy;
        var left = new double[ww * hh];
        Array.Fill(left, 1.0);
        foreach (var (dx, dy) in new[] { (0, 0), (sx, 0), (0, sy), (sx, sy) })
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    left[(y + dy) * ww + x + dx] *= 1 - coverage[y * w + x] / 255.0;
        return left.Select(l => 255 * (1 - l)).ToArray();
    }

    [Theory]
    [InlineData(5, 4, 2, 2)]
    [InlineData(3, 6, 3, 2)]   // the copies a pixel apart more one way than the other (a pen between pixels)
    [InlineData(4, 4, 0, 2)]   // copies on top of each other still count twice, as four draws would
    [InlineData(2, 1, 6, 6)]   // spread wider than the glyph: four separate dots
    public void A_widened_glyph_holds_what_four_copies_of_an_opaque_outline_blend_to(int w, int h, int sx, int sy)
    {
        var rng = new Random(w * 100 + h * 10 + sx + sy);
        var coverage = new byte[w * h];
        rng.NextBytes(coverage);
        coverage[0] = 255;
        coverage[^1] = 0;
        var widened = new byte[(w + sx) * (h + sy)];

        GlyphCache.Widen(coverage, w, h, sx, sy, widened);

        var expected = FourCopies(coverage, w, h, sx, sy);
        for (int i = 0; i < widened.Length; i++)
            Assert.True(Math.Abs(widened[i] - expected[i]) <= 0.5 + 1e-9, $"texel ({i % (w + sx)}, {i / (w + sx)}): {widened[i]}, four copies {expected[i]:F2}");
        Assert.Equal(255, widened[0]);
        Assert.Equal(255, widened[sy * (w + sx) + sx]); // the full texel's copy to the right and down
    }
}
