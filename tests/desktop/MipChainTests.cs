/*
 * Pins the sizes and rounding of the mip levels that MipChain computes. A chain is one flat array
 * with the full-size image first and each smaller level straight after it; callers size it with
 * TexelCount, fill the first level and let Build write the rest.
 */
using System;
using Engine;
using Kestrel.Desktop.Drawing;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class MipChainTests
{
    /// <summary>
    /// Each side halves until it is 1 and then stays there: 64x16 gives 1024 + 256 + 64 + 16 + 4 +
    /// 2 + 1 = 1367 texels in 7 levels.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 7, 5461)]
    [InlineData(64, 16, 7, 1367)]
    [InlineData(1, 8, 4, 15)]
    [InlineData(1, 1, 1, 1)]
    public void A_chain_runs_down_to_one_texel_as_the_drivers_does(int width, int height, int levels, int texels)
    {
        Assert.True(MipChain.Fits(width, height));
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(texels, MipChain.TexelCount(width, height));
    }

    [Fact]
    public void Sides_that_do_not_halve_evenly_are_left_to_the_driver()
    {
        Assert.False(MipChain.Fits(12, 16));
        Assert.False(MipChain.Fits(16, 3));
    }

    [Fact]
    public void Each_rows_pair_is_rounded_before_the_two_rows_are_as_the_software_driver_does()
    {
        // The plain rounded mean of the four would be 132 (and 84 for the second channel).
        var chain = new Color32[MipChain.TexelCount(2, 2)];
        chain[0] = new Color32(178, 95, 0, 255);
        chain[1] = new Color32(85, 4, 1, 255);
        chain[2] = new Color32(105, 230, 0, 255);
        chain[3] = new Color32(160, 7, 1, 255);

        MipChain.Build(chain, 2, 2);

        // Red: 178 and 85 give 132, 105 and 160 give 133, and those two give 133, halves rounding
        // up each time.
        Assert.Equal(new Color32(133, 85, 1, 255), chain[4]);
    }

    [Fact]
    public void A_side_one_texel_long_stands_for_both_of_its_pair()
    {
        var chain = new Color32[MipChain.TexelCount(4, 1)];
        chain[0] = new Color32(10, 0, 0, 255);
        chain[1] = new Color32(21, 0, 0, 255);
        chain[2] = new Color32(30, 0, 0, 255);
        chain[3] = new Color32(41, 0, 0, 255);

        MipChain.Build(chain, 4, 1);

        // 10 and 21 give 16, 30 and 41 give 36, then 16 and 36 give 26.
        Assert.Equal([16, 36, 26], Array.ConvertAll(chain[4..], static texel => (int)texel.R));
    }
}
