/*
 * Checks how NoticeBar.Wrap breaks a notice into lines no wider than a given width, using a
 * measuring function passed in, so no real font is needed.
 */
using Soakline.App.Rendering;

namespace Soakline.Tests.App;

public class NoticeBarTests
{
    /// <summary>Ten pixels a letter, as a stand-in for the font.</summary>
    private static int Measure(string text) => text.Length * 10;

    /// <summary>
    /// The path in the third case is far longer than the 15 letters that fit in 150, so it has to
    /// be broken inside the word.
    /// </summary>
    [Theory]
    [InlineData("progress will not be saved: permission denied", 200)]
    [InlineData("levels/level-3.json: (root)/Track/Wringer: components[0]: unknown component type 'NoSuchThing'", 300)]
    [InlineData("a path without spaces /home/designer/soakline/content/Resources/levels/level-3.json ends it", 150)]
    [InlineData("another Soakline uses this folder; progress will not be saved\nlevels/level-1: the level file is missing", 400)]
    public void TheWholeTextShowsInLinesThatFit(string text, int width)
    {
        var lines = new List<string>();

        NoticeBar.Wrap(text, width, Measure, lines);

        Assert.All(lines, line => Assert.True(Measure(line) <= width, line));
        // Spaces and newlines may be dropped at a break, so both sides are compared without them;
        // every other character must survive in order.
        Assert.Equal(text.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal),
            string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.True(lines.Count > 1);
    }

    [Fact]
    public void WordsAreKeptWholeWhereTheyFit()
    {
        var lines = new List<string>();

        NoticeBar.Wrap("progress will not be saved: permission denied", 200, Measure, lines);

        // The first line is 20 letters, exactly 200 wide, so a line may fill the width. Adding
        // "denied" to the second would make 24 letters, or 240.
        Assert.Equal(["progress will not be", "saved: permission", "denied"], lines);
    }
}
