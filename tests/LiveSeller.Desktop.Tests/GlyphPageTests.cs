using LiveSeller.Desktop.Text;

namespace LiveSeller.Desktop.Tests;

public class GlyphPageTests
{
    [Theory]
    [InlineData(512, 300, 512)]    // the shelf still fits
    [InlineData(512, 513, 1024)]   // one texel past: doubled
    [InlineData(512, 1500, 2048)]  // far past: doubled until it fits
    [InlineData(1024, 2048, 2048)] // to the full page exactly
    [InlineData(2048, 2048, 2048)] // a full page never grows past its side
    public void A_page_doubles_its_height_until_the_shelf_fits_and_never_past_a_full_page(int height, int needed, int grown) =>
        Assert.Equal(grown, GlyphCache.GrownHeight(height, needed));
}
