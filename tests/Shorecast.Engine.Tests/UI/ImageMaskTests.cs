/*
 * Checks how an image's mask is sampled at fractions u and v of its rectangle, and that an image
 * with no usable mask answers full white.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class ImageMaskTests
{
    [Theory]
    [InlineData(0f, 0f, 0)]       // left edge: first texel
    [InlineData(0.49f, 0.5f, 1)]
    [InlineData(0.999f, 0.3f, 3)]
    [InlineData(1f, 0f, 3)]       // the right edge stays on the last texel
    [InlineData(-0.5f, 2f, 0)]    // outside the rectangle: clamped, never out of range
    public void A_mask_is_sampled_at_the_nearest_texel_across_the_image(float u, float v, int texel)
    {
        var mask = new Texture2D("mask", 4, 1);
        for (int i = 0; i < 4; i++)
        {
            // Red rises by 0.25 per texel, so the value read back names the texel: u = 0.49 gives
            // 0.49 × 4 = 1.96, texel 1.
            mask.SetPixel(i, 0, new Color(i / 4f, 0f, 0f, 1f));
        }
        var image = new Image { maskTexture = mask };
        Assert.Equal(texel / 4f, image.MaskAt(u, v).X);
    }

    [Fact]
    public void Without_a_mask_or_with_a_destroyed_one_the_image_keeps_its_colour()
    {
        var image = new Image();
        Assert.Equal(Vector4.One, image.MaskAt(0.5f, 0.5f));
        var mask = new Texture2D("mask", 2, 1);
        // Black would read as red 0, so a result of One proves the destroyed texture is not
        // sampled.
        mask.SetPixel(0, 0, Color.Black);
        image.maskTexture = mask;
        mask.Destroy();
        Assert.Equal(Vector4.One, image.MaskAt(0f, 0f));
    }
}
