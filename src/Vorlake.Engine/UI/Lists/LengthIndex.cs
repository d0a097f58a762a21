using System.Numerics;

namespace Vorlake.Engine.UI;

/// <summary>The lengths of a list's rows, in a Fenwick tree: where a row starts, and which lies at a place, in log time.</summary>
internal sealed class LengthIndex
{
    private readonly List<float> lengths = [];
    private readonly List<double> sums = [];

    /// <summary>Stands for rows that have not been measured: the length measured last.</summary>
    private float guess = 56;

    public int Count => lengths.Count;

    public float this[int index]
    {
        get => lengths[index];
        set
        {
            for (var i = index; i < Count; i |= i + 1)
                sums[i] += value - lengths[index];
            lengths[index] = guess = value;
        }
    }

    public double StartOf(int index)
    {
        var sum = 0.0;
        for (var i = index; i > 0; i &= i - 1)
            sum += sums[i - 1];
        return sum;
    }

    /// <summary>The row that covers a place, or <see cref="Count"/> beyond the last.</summary>
    public int IndexAt(double place)
    {
        var index = 0;
        for (var step = 1 << BitOperations.Log2((uint)Count); step > 0; step >>= 1)
        {
            if (index + step <= Count && sums[index + step - 1] <= place)
            {
                index += step;
                place -= sums[index - 1];
            }
        }
        return index;
    }

    /// <summary>Rows that replace others keep their lengths as the best guess, so that a refresh does not jump.</summary>
    public void Splice(int index, int removed, int inserted)
    {
        var kept = Math.Min(removed, inserted);
        lengths.RemoveRange(index + kept, removed - kept);
        lengths.InsertRange(index + kept, Enumerable.Repeat(guess, inserted - kept));

        sums.RemoveRange(index + kept, sums.Count - index - kept);
        for (var i = sums.Count; i < Count; i++)
            sums.Add(lengths[i] + StartOf(i) - StartOf(i & (i + 1)));
    }
}
