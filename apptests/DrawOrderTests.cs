/*
 * Checks that DrawOrder.Sort writes indices in ascending key order, so keys -3, -9, -1 give 1, 0,
 * 2.
 */
using Soakline.App.Rendering;
using Xunit;

namespace Soakline.Tests.App;

public class DrawOrderTests
{
    [Theory]
    [InlineData(new float[] { }, new int[] { })]
    [InlineData(new float[] { -3f, -9f, -1f }, new[] { 1, 0, 2 })]
    [InlineData(new float[] { -2f, -5f, -2f, -5f }, new[] { 1, 3, 0, 2 })]  // equal depths keep their gathered order
    [InlineData(new float[] { 1f, 2f, 3f, 4f }, new[] { 0, 1, 2, 3 })]
    [InlineData(new float[] { 4f, 3f, 2f, 1f }, new[] { 3, 2, 1, 0 })]
    public void DrawsGoFarthestFirstAndEqualDepthsKeepTheirOrder(float[] keys, int[] expected)
    {
        // Two spare slots make the buffer longer than the data, so the sort has to go by the count
        // it is given.
        var order = new int[keys.Length + 2];
        DrawOrder.Sort(keys, order, keys.Length);
        Assert.Equal(expected, order[..keys.Length]);
    }
}
