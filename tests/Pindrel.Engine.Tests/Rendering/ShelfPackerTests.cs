/*
 * Checks the layout that ShelfPacker returns, by geometry and not by exact positions, so the
 * packing order may change as long as the rules hold. Mixed, numerous and very wide rectangles
 * must stay inside and apart, blanks must not enlarge the atlas, and a rectangle that cannot fit
 * must throw.
 */
namespace Pindrel.Engine.Tests.Rendering;

public class ShelfPackerTests
{
    public static TheoryData<(int, int)[], int> Sets => new()
    {
        // A few glyphs of mixed heights, blanks among them.
        { new[] { (40, 70), (0, 0), (55, 96), (30, 20), (0, 96), (60, 70) }, 4 },
        // Hundreds of similar glyphs: many rows.
        { Enumerable.Range(0, 342).Select(i => (30 + i % 40, 60 + i % 37)).ToArray(), 4 },
        // One rectangle wider than the first guess.
        { new[] { (900, 10), (10, 10) }, 2 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Rectangles_lie_inside_apart_by_twice_the_padding((int, int)[] sizes, int padding)
    {
        var (width, height, at) = ShelfPacker.Pack(sizes, padding);
        var size = sizes.Select(s => (W: s.Item1, H: s.Item2)).ToArray();
        Assert.True(height <= width, $"{width} × {height}");
        // Clearing the lowest set bit leaves zero only when the width is a power of two.
        Assert.Equal(0, width & (width - 1));
        // One zero side is enough to make a blank, as with (0, 96); the positions of blanks are
        // not checked.
        var inked = Enumerable.Range(0, size.Length).Where(i => size[i].W > 0 && size[i].H > 0).ToArray();
        foreach (int i in inked)
        {
            Assert.InRange(at[i].X, padding, width - padding - size[i].W);
            Assert.InRange(at[i].Y, padding, height - padding - size[i].H);
            foreach (int j in inked.Where(j => j > i))
            {
                // A full gap along one axis is enough; with padding 4 that gap is 8 pixels.
                bool apart = at[i].X + size[i].W + 2 * padding <= at[j].X || at[j].X + size[j].W + 2 * padding <= at[i].X
                             || at[i].Y + size[i].H + 2 * padding <= at[j].Y || at[j].Y + size[j].H + 2 * padding <= at[i].Y;
                Assert.True(apart, $"rectangles {i} and {j} are closer than the padding allows");
            }
        }
    }

    [Fact]
    public void Blanks_asked_for_take_no_room()
    {
        // A font asked for 1,300 characters that has 60 of them: the atlas is sized by the 60.
        var sizes = Enumerable.Range(0, 1300).Select(i => i % 20 == 0 ? (50, 90) : (0, 0)).ToArray();
        var few = ShelfPacker.Pack(sizes, 4);
        var alone = ShelfPacker.Pack(sizes.Where(s => s.Item1 > 0).ToArray(), 4);
        Assert.Equal((alone.Width, alone.Height), (few.Width, few.Height));
        // A padded glyph takes 58 × 98, so the 65 inked ones need 369,460 of the 524,288 pixels
        // allowed.
        Assert.True(few.Width * few.Height <= 1024 * 512, $"{few.Width} × {few.Height}");
    }

    /// <summary>
    /// At MaxWidth the rectangle alone fills the widest row, leaving nothing for its padding of 1.
    /// </summary>
    [Fact]
    public void A_rectangle_wider_than_any_atlas_is_refused()
        => Assert.Throws<ArgumentException>(() => ShelfPacker.Pack(new[] { (ShelfPacker.MaxWidth, 10) }, 1));
}
