namespace Vorlake.Rmi.Connections;

/// <summary>
/// The bytes of frames that have begun to arrive and not yet ended, over every connection of a server. Past its bound,
/// the connections that hold the most are cut first, to make room for one that holds less; one that would itself be
/// the largest is refused. So however many addresses and accounts hold frames unfinished, the server holds no more
/// than the bound, and those who hold the least keep sending.
/// </summary>
internal sealed class PartialFrameLedger(long max)
{
    private readonly Lock gate = new();
    private readonly Dictionary<object, (long Bytes, Action Cut)> holders = [];
    private long held;

    /// <summary>Whether what is held has lately passed half the bound, so that its memory is to be given back.</summary>
    private bool swollen;

    /// <summary>What all the connections hold now.</summary>
    public long Held
    {
        get
        {
            lock (gate)
                return held;
        }
    }

    /// <summary>
    /// Sets what one connection holds. False, and nothing changed, when there is no room for it even once every
    /// connection that holds more is cut; those cut are told so by <paramref name="cut"/> of their own, outside the lock.
    /// </summary>
    public bool TrySet(object holder, long bytes, Action cut)
    {
        List<Action>? toCut = null;
        lock (gate)
        {
            var before = holders.GetValueOrDefault(holder).Bytes;
            while (bytes > before && held - before + bytes > max)
            {
                var (largest, (most, cutLargest)) = holders
                    .Where(entry => entry.Key != holder)
                    .DefaultIfEmpty()
                    .MaxBy(entry => entry.Value.Bytes);
                if (largest is null || most <= bytes)
                    return Cut(toCut, false);
                holders.Remove(largest);
                held -= most;
                (toCut ??= []).Add(cutLargest);
            }

            held += bytes - before;
            if (bytes == 0)
                holders.Remove(holder);
            else
                holders[holder] = (bytes, cut);
            swollen |= held > max / 2;
            if (swollen && held < max / 8)
            {
                swollen = false;
                (toCut ??= []).Add(GiveBack);
            }
        }
        return Cut(toCut, true);
    }

    /// <summary>
    /// Once those who held much of the bound have gone, the pieces kept for long frames are let go and the collector is
    /// asked to give what they held back to the system at once, rather than keep it for a flood that may not come again.
    /// </summary>
    private static void GiveBack() =>
        ThreadPool.UnsafeQueueUserWorkItem(
            _ =>
            {
                FramePieces.Release();
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            },
            null
        );

    private static bool Cut(List<Action>? toCut, bool result)
    {
        toCut?.ForEach(cut => cut());
        return result;
    }
}
