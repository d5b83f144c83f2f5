namespace Soakline.App.Rendering;

/// <summary>
/// Compares two pictures of the same still scene, pixel by pixel inside given areas: how many pixels changed by
/// more than a tolerance in any channel. Pictures are RGBA rows from the top, the areas pixel rectangles.
/// </summary>
public static class FrameCompare
{
    /// <summary>The number of pixels inside <paramref name="areas"/> (each counted once) whose red, green or blue
    /// differs between <paramref name="a"/> and <paramref name="b"/> by more than <paramref name="tolerance"/>.</summary>
    public static int ChangedPixels(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height,
        IReadOnlyList<(int x, int y, int w, int h)> areas, int tolerance)
    {
        if (a.Length != b.Length || a.Length < width * height * 4) throw new ArgumentException("the two pictures differ in size");
        var counted = new bool[width * height];
        int changed = 0;
        foreach (var (ax, ay, aw, ah) in areas)
        {
            int x0 = Math.Max(0, ax), y0 = Math.Max(0, ay), x1 = Math.Min(width, ax + aw), y1 = Math.Min(height, ay + ah);
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    int p = y * width + x;
                    if (counted[p]) continue;
                    counted[p] = true;
                    int i = p * 4;
                    if (Math.Abs(a[i] - b[i]) > tolerance || Math.Abs(a[i + 1] - b[i + 1]) > tolerance || Math.Abs(a[i + 2] - b[i + 2]) > tolerance)
                        changed++;
                }
            }
        }
        return changed;
    }
}
