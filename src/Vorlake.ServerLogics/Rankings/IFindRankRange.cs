namespace Common;

/// <summary>Describes a stretch of a ranking, for a binary search.</summary>
public interface IFindRankRange<in T>
{
    /// <summary>Negative for an entry above the stretch, 0 inside it, positive below it.</summary>
    int Compare(T x);
}
