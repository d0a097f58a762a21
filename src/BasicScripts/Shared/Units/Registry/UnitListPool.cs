namespace BasicScripts;

/// <summary>Lends out scratch lists, so that the queries of a fight allocate nothing. Release each one once.</summary>
public static class UnitListPool
{
    /// <summary>The answer where there is nothing to search. Do not fill it.</summary>
    [KeptOverReset("always empty; shared so that callers allocate nothing")]
    public static readonly List<Unit> emptyList = [];

    [KeptOverReset("spare, empty lists for reuse")]
    private static readonly Stack<List<Unit>> idle = new(5);

    public static List<Unit> Alloc() => idle.TryPop(out var list) ? list : [];

    public static void Release(List<Unit>? list)
    {
        if (list is null || list == emptyList)
            return;

        list.Clear();
        idle.Push(list);
    }
}
