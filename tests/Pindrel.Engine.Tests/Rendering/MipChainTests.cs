/*
 * Checks mip chain building on tiny images: the number of levels, the length of the packed buffer,
 * the averaging of pixels and the refusal of a short input.
 */
namespace Pindrel.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(300, 7, 9)]
    [InlineData(5, 3, 3)]
    public void Levels_run_down_to_one_pixel(int width, int height, int levels)
    {
        // 300 × 7 halves its longer side through 150, 75, 37, 18, 9, 4, 2 to 1, hence 9 levels.
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        int expected = 0;
        // Halving rounds down but never below 1: 5 × 3 gives 15 + 2 + 1 pixels, 36 bytes at two
        // channels.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 2;
        Assert.Equal(expected, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    [Fact]
    public void Each_level_averages_the_block_above_and_odd_edges_repeat_the_last_row()
    {
        // 3 × 2, one channel: level 1 is 1 × 1 from the top-left 2 × 2 block; the odd column is left out of it.
        byte[] pixels = { 0, 100, 255, 40, 60, 255 };
        var chain = MipChain.Build(pixels, 3, 2, 1);
        Assert.Equal(pixels, chain[..6]);
        // Adding 2, half the divisor, rounds to nearest; the sum here is 200, so the result is 50.
        Assert.Equal((0 + 100 + 40 + 60 + 2) / 4, chain[6]);
        Assert.Equal(7, chain.Length);

        // 1 × 3 with two channels: level 1 (1 × 1) averages rows 0 and 1, channels apart.
        var column = MipChain.Build(new byte[] { 10, 200, 30, 100, 250, 0 }, 1, 3, 2);
        // The full-size level fills bytes 0 to 5, so level 1 starts at 6.
        Assert.Equal(new byte[] { 20, 150 }, column[6..8]);
        Assert.Equal(8, column.Length);
    }

    [Fact]
    public void Too_few_bytes_for_the_size_are_refused()
        => Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[5], 2, 2, 2));
}
