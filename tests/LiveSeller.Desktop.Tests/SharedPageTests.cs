/*
 * Checks where SharedPage places picture slots and which pixels it writes into one. The first test
 * walks the slot indexes for bounds, alignment and overlap; the second builds a block from a tiny
 * picture and reads single pixels back.
 */
using LiveSeller.Desktop.Backend;

namespace LiveSeller.Desktop.Tests;

public class SharedPageTests
{
    [Fact]
    public void Picture_slots_lie_in_their_page_clear_of_the_shapes_and_line_up_with_the_mipmaps()
    {
        Assert.True(ShapeAtlas.Size <= SharedPage.Height, "the shapes do not fit the first page");
        // The page flag is part of the key, so equal coordinates on the first and the overflow
        // page do not clash.
        var taken = new HashSet<(bool, int, int)>();
        for (int i = 0; i < SharedPage.Slots; i++)
        {
            var (x, y) = SharedPage.SlotAt(i);
            bool first = i < SharedPage.FirstPageSlots;
            // On the first page the slots must start to the right of the shapes; the overflow page
            // is theirs from column 0.
            int left = first ? ShapeAtlas.Size : 0, right = first ? SharedPage.Width : SharedPage.OverflowSize;
            int bottom = first ? SharedPage.Height : SharedPage.OverflowSize;
            Assert.True(x >= left && x + SharedPage.Pitch <= right && y >= 0 && y + SharedPage.Pitch <= bottom, $"slot {i} at ({x}, {y})");
            // Each mipmap level halves the page, so a corner must be a multiple of 2^(Levels-1):
            // with 4 levels, of 8.
            Assert.True(x % (1 << (SharedPage.Levels - 1)) == 0 && y % (1 << (SharedPage.Levels - 1)) == 0, $"slot {i} at ({x}, {y}) splits a texel of the smallest level");
            Assert.True(taken.Add((first, x, y)), $"slot {i} at ({x}, {y}) is taken twice");
        }
        int icons = Directory.GetFiles(LiveSeller.Game.Assets.FindFolder(), "*.png", SearchOption.AllDirectories).Length;
        // A lower bound, so that a wrong or empty folder cannot let the next check pass.
        Assert.True(icons >= 91, $"only {icons} pictures found");
        Assert.True(SharedPage.Slots >= icons, $"the game's {icons} icons do not all fit");
    }

    [Fact]
    public void A_slot_draws_the_pictures_edge_out_over_its_gutter_and_is_clear_beyond()
    {
        // A 2 × 2 picture: red, green over blue, white.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        var block = SharedPage.SlotBlock(rgba, 2, 2);
        int g = SharedPage.Gutter, pitch = SharedPage.Pitch;
        // Four bytes a pixel, in rows of pitch pixels.
        byte[] At(int x, int y) => block.AsSpan((y * pitch + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(g, g));          // the picture itself
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(0, 0));          // the corner drawn out
        // The picture fills columns g and g + 1, so the gutter on its right ends at 2g + 1.
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, At(2 * g + 1, 0));  // the top-right pixel drawn out over the gutter
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, At(g + 1, 2 * g + 1));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(2 * g + 2, 2 * g + 2)); // beyond the gutter: clear
    }
}
