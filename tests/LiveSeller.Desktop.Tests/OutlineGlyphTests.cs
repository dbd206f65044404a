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

public class GlyphUploadTests
{
    [Fact]
    public void Slots_side_by_side_on_a_shelf_go_up_as_one_block_with_each_slots_texels_in_place()
    {
        // Three grey-alpha slots: two side by side on a shelf (the second taller), one on the next shelf.
        byte[] bytes = [.. Enumerable.Repeat((byte)1, 2 * 2 * 2), .. Enumerable.Repeat((byte)2, 2 * 3 * 2), .. Enumerable.Repeat((byte)3, 4 * 1 * 2)];
        var pending = new List<GlyphCache.PendingSlot>
        {
            new(0, 10, 20, 2, 2, 0, 2),
            new(0, 12, 20, 2, 3, 8, 2),
            new(0, 10, 23, 4, 1, 20, 2),
        };
        var blocks = new List<(int Page, int X, int Y, int W, int H, byte[] Texels)>();
        byte[] scratch = [];

        GlyphCache.Blocks(pending, bytes, ref scratch, (page, x, y, w, h, texels) => blocks.Add((page, x, y, w, h, texels.ToArray())));

        Assert.Equal(2, blocks.Count);
        var (_, bx, by, bw, bh, block) = blocks[0];
        Assert.Equal((10, 20, 4, 3), (bx, by, bw, bh));
        byte At(int x, int y) => block[(y * bw + x) * 2];
        Assert.Equal([1, 1, 2, 2], Enumerable.Range(0, 4).Select(x => At(x, 0)));
        Assert.Equal([0, 0, 2, 2], Enumerable.Range(0, 4).Select(x => At(x, 2))); // under the lower slot: clear
        Assert.Equal((10, 23, 4, 1), (blocks[1].X, blocks[1].Y, blocks[1].W, blocks[1].H));
        Assert.All(blocks[1].Texels, t => Assert.Equal(3, t));
    }
}
