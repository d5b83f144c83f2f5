namespace Soakline.App.Rendering;

/// <summary>
/// The order transparent draws go in: by key, ascending, and stable, so two draws at the same depth keep the order
/// they were gathered in and do not swap places from one frame to the next. An insertion sort of indices: the lists
/// are short and mostly in last frame's order, and it needs no generic sorting code compiled at run time.
/// </summary>
public static class DrawOrder
{
    /// <summary>Fills <paramref name="order"/>[0..count) with the indices of <paramref name="keys"/> in ascending key order.</summary>
    public static void Sort(float[] keys, int[] order, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float key = keys[i];
            int j = i;
            while (j > 0 && keys[order[j - 1]] > key)
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = i;
        }
    }
}
