/*
 * Checks the arithmetic that places text in a box: TextLayout.LineLeft gives a line's left edge
 * from its width, and TextLayout.BlockTop gives the top of the whole block from its line count and
 * font size.
 */
using System.Numerics;
using Soakline.App.Canvas;
using Soakline.Platform.UI;

namespace Soakline.Tests.App;

public class TextLayoutTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f)]
    [InlineData(TextAnchor.UpperCenter, 60f, 20f)]
    [InlineData(TextAnchor.UpperRight, 110f, 20f)]
    [InlineData(TextAnchor.MiddleLeft, 10f, 45f)]
    [InlineData(TextAnchor.MiddleCenter, 60f, 45f)]
    [InlineData(TextAnchor.MiddleRight, 110f, 45f)]
    [InlineData(TextAnchor.LowerLeft, 10f, 70f)]
    [InlineData(TextAnchor.LowerCenter, 60f, 70f)]
    [InlineData(TextAnchor.LowerRight, 110f, 70f)]
    public void OneLineSitsWhereItsAnchorSays(TextAnchor anchor, float left, float top)
    {
        // A 200×80 box at (10, 20) holding one line 100 wide of size 30.
        var position = new Vector2(10f, 20f);
        var size = new Vector2(200f, 80f);
        // The free width is 200 - 100 = 100, so left, centre and right start at 10, 60 and 110.
        // The free height is 80 - 30 = 50, giving 20, 45 and 70.
        Assert.Equal(left, TextLayout.LineLeft(anchor, position, size, 100f), 0.001f);
        Assert.Equal(top, TextLayout.BlockTop(anchor, position, size, 1, 30f), 0.001f);
    }

    [Fact]
    public void ABlockOfLinesIsCentredAsAWhole()
    {
        float top = TextLayout.BlockTop(TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(100f, 200f), 3, 20f);
        // Three lines span two line steps plus the height of the last line, and the space above
        // must equal the space below.
        float bottom = top + 2 * TextLayout.LineHeight(20f) + 20f;
        Assert.Equal(200f - bottom, top, 0.001f);
    }
}
