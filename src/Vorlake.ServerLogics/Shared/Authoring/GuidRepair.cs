namespace Common;

/// <summary>Gives a fresh guid to rows that an author copied or left without one.</summary>
internal sealed class GuidRepair
{
    private readonly HashSet<string> seen = [];

    public static void FillIfEmpty(ref string guid)
    {
        if (string.IsNullOrEmpty(guid))
            guid = RecordGuid.New();
    }

    /// <summary>Replaces the guid when it is empty or this repair has met it before.</summary>
    public void MakeUnique(ref string guid)
    {
        while (string.IsNullOrEmpty(guid) || !seen.Add(guid))
            guid = RecordGuid.New();
    }
}
