using System.Numerics;
using Ooiwa.App;
using Xunit;

namespace Ooiwa.Tests.Render;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 1920)]          // exact half size: top-left corner
    [InlineData(540, 960, 270, 480, 540, 960)]     // centre
    [InlineData(540, 960, 540, 960, 1080, 0)]      // bottom-right corner
    [InlineData(1000, 960, 230, 960, 0, 0)]        // too wide: bars left and right, content from x = 230
    [InlineData(1000, 960, 500, 480, 540, 960)]
    [InlineData(540, 1200, 0, 120, 0, 1920)]       // too tall: bars above and below, content from y = 120
    [InlineData(1080, 1920, 100, 1800, 100, 120)]  // one to one, only y flips
    public void A_window_point_maps_back_to_the_reference_layout_with_Y_up(int ww, int wh, float x, float y, float rx, float ry)
    {
        var p = Letterbox.ToReference(ww, wh, new Vector2(x, y));
        Assert.Equal(rx, p.X, 2);
        Assert.Equal(ry, p.Y, 2);
    }
}
