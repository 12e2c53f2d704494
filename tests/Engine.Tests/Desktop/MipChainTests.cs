using Engine.Desktop;

namespace Engine.Tests.Desktop;

/// <summary>Pictures go to the GPU with mipmap levels made on the CPU: the levels must be the sizes the driver expects, each the mean of what it covers.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 16 + 4)]
    [InlineData(5, 3, 3, 60 + 8 + 4)]
    [InlineData(640, 220, 10, -1)]
    [InlineData(1, 8, 4, 32 + 16 + 8 + 4)]
    public void Levels_halve_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        if (bytes >= 0)
        {
            Assert.Equal(bytes, MipChain.Bytes(width, height));
        }
    }

    [Fact]
    public void Each_level_is_the_mean_of_the_pixels_it_covers()
    {
        // A 4 x 2 picture: the left half black and opaque, the right half white and clear.
        var pixels = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
        {
            for (var x = 2; x < 4; x++)
            {
                var i = (y * 4 + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (255, 255, 255, 0);
            }

            for (var x = 0; x < 2; x++)
            {
                pixels[(y * 4 + x) * 4 + 3] = 255;
            }
        }

        var chain = MipChain.Build(pixels, 4, 2);
        try
        {
            Assert.Equal(pixels, chain[..32]);
            // 2 x 1: one black opaque pixel, one white clear one.
            Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 255, 255, 0 }, chain[32..40]);
            // 1 x 1: the mean of the two, rounded.
            Assert.Equal(new byte[] { 128, 128, 128, 128 }, chain[40..44]);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chain);
        }
    }
}
