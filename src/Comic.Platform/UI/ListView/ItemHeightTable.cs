namespace Comic.Platform.UI;

/// <summary>The heights of a list's items, measured or estimated, with prefix sums in a Fenwick tree so that
/// an item's top and the item at a distance are found in O(log n) however long the list is. Sums are kept in
/// double so long lists do not drift. An item never measured counts with the estimate, which is learned from
/// the first measurement unless it was given.</summary>
internal sealed class ItemHeightTable
{
    private enum State : byte { Estimated, Measured, Empty }

    private double[] tree = Array.Empty<double>();
    private float[] heights = Array.Empty<float>();
    private State[] states = Array.Empty<State>();
    private float estimate;

    public int Count { get; private set; }

    public double Total { get; private set; }

    /// <summary>Forgets every measurement: <paramref name="count"/> items of the estimate (0: learn it).</summary>
    public void Reset(int count, float estimatedHeight)
    {
        estimate = Math.Max(0, estimatedHeight);
        Count = 0;
        Resize(count);
        Array.Fill(states, State.Estimated, 0, Count);
        Array.Fill(heights, estimate, 0, Count);
        Rebuild();
    }

    /// <summary>Changes the count, keeping what is known of the items that stay; new items are estimated.</summary>
    public void Resize(int count)
    {
        count = Math.Max(0, count);
        if (count > heights.Length)
        {
            int capacity = Math.Max(count, heights.Length * 2);
            Array.Resize(ref heights, capacity);
            Array.Resize(ref states, capacity);
            tree = new double[capacity + 1];
        }
        for (int i = Count; i < count; i++)
        {
            heights[i] = estimate;
            states[i] = State.Estimated;
        }
        Count = count;
        Rebuild();
    }

    public float HeightOf(int index) => heights[index];

    /// <summary>The provider gave no object for this item; it takes no room until it is asked again.</summary>
    public bool IsEmpty(int index) => states[index] == State.Empty;

    /// <summary>Records a measured height (negative counts as 0).</summary>
    public void SetMeasured(int index, float height)
    {
        height = Math.Max(0, height);
        if (estimate == 0 && height > 0) LearnEstimate(height);
        states[index] = State.Measured;
        Replace(index, height);
    }

    public void SetEmpty(int index)
    {
        states[index] = State.Empty;
        Replace(index, 0);
    }

    /// <summary>Items the provider could not give are asked again (their content may have changed).</summary>
    public void ForgetEmpty()
    {
        bool changed = false;
        for (int i = 0; i < Count; i++)
        {
            if (states[i] != State.Empty) continue;
            states[i] = State.Estimated;
            heights[i] = estimate;
            changed = true;
        }
        if (changed) Rebuild();
    }

    /// <summary>The distance from the first item's top to the top of item <paramref name="index"/>.</summary>
    public double TopOf(int index)
    {
        double sum = 0;
        for (int i = Math.Clamp(index, 0, Count); i > 0; i -= i & -i) sum += tree[i];
        return sum;
    }

    /// <summary>The item whose extent holds <paramref name="distance"/> from the first item's top, clamped
    /// to the first and the last item (−1 for an empty list).</summary>
    public int IndexAt(double distance)
    {
        if (Count == 0) return -1;
        if (distance <= 0) return 0;
        int position = 0;
        double remaining = distance;
        for (int step = HighestPowerOfTwo(Count); step > 0; step >>= 1)
        {
            int next = position + step;
            if (next > Count || tree[next] > remaining) continue;
            position = next;
            remaining -= tree[next];
        }
        return Math.Min(position, Count - 1);
    }

    private void LearnEstimate(float height)
    {
        estimate = height;
        for (int i = 0; i < Count; i++)
            if (states[i] == State.Estimated) heights[i] = height;
        Rebuild();
    }

    private void Replace(int index, float height)
    {
        double delta = height - heights[index];
        heights[index] = height;
        if (delta == 0) return;
        Total += delta;
        for (int i = index + 1; i <= Count; i += i & -i) tree[i] += delta;
    }

    private void Rebuild()
    {
        Array.Clear(tree);
        double total = 0;
        for (int i = 1; i <= Count; i++)
        {
            tree[i] += heights[i - 1];
            total += heights[i - 1];
            int parent = i + (i & -i);
            if (parent <= Count) tree[parent] += tree[i];
        }
        Total = total;
    }

    private static int HighestPowerOfTwo(int n)
    {
        int p = 1;
        while (p <= n >> 1) p <<= 1;
        return p;
    }
}
