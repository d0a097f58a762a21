using System.Buffers;

namespace BasicScripts;

/// <summary>
/// One pass over a character's buffs, which allocates nothing. A buff that ends on the way is skipped, even if its
/// pooled object has been taken up again; one that starts on the way is not visited.
/// </summary>
public ref struct BuffWalk
{
    private readonly (Buff Buff, int Run)[] seen = [];
    private readonly int count;
    private int index = -1;

    internal BuffWalk(List<Buff> buffs)
    {
        count = buffs.Count;
        if (count > 0)
            seen = ArrayPool<(Buff, int)>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
            seen[i] = (buffs[i], buffs[i].Run);
    }

    public readonly Buff Current => seen[index].Buff;

    public readonly BuffWalk GetEnumerator() => this;

    public bool MoveNext()
    {
        while (++index < count)
        {
            if (Current.Run == seen[index].Run)
                return true;
        }
        return false;
    }

    public readonly void Dispose()
    {
        if (count > 0)
            ArrayPool<(Buff, int)>.Shared.Return(seen, clearArray: true);
    }
}
