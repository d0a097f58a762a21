namespace Packet;

/// <summary>Marks a field by which the rows of a ranking are ordered, the lowest priority number first.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RankingKeyAttribute : Attribute
{
    public int Priority { get; set; } = 1;

    public bool Desc { get; set; }
}
