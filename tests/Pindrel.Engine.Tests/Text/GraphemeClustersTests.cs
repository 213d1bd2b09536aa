using Pindrel.Engine;

namespace Pindrel.Engine.Tests.LineBreaking;

public class GraphemeClustersTests
{
    [Theory]
    [InlineData("CAT", new[] { "C", "A", "T" })]
    [InlineData("ที่นี่", new[] { "ที่", "นี่" })]                         // consonant + vowel + tone mark stay one
    [InlineData("Vie\u0302\u0323t", new[] { "V", "i", "e\u0302\u0323", "t" })] // decomposed marks stay on their letter
    [InlineData("고양이", new[] { "고", "양", "이" })]
    [InlineData("\u1100\u1161\u11A8", new[] { "\u1100\u1161\u11A8" })]     // conjoining jamo make one syllable
    [InlineData("", new string[0])]
    // Plain Latin text is cut letter by letter, but a carriage return keeps its line feed.
    [InlineData("Ä ß\r\nz", new[] { "Ä", " ", "ß", "\r\n", "z" })]
    [InlineData("Ae\u0301", new[] { "A", "e\u0301" })]
    public void SplitsAtClusterBoundaries(string text, string[] expected)
    {
        Assert.Equal(expected, GraphemeClusters.Split(text));
        Assert.Equal(expected.Length, GraphemeClusters.Count(text));
    }

    [Fact]
    public void BoundaryIsNeverInsideACluster()
    {
        const string thai = "ที่นี่";
        var inside = Enumerable.Range(0, thai.Length + 1).Where(i => GraphemeClusters.IsBoundary(thai, i)).ToArray();
        Assert.Equal(new[] { 0, 3, 6 }, inside);
    }
}
