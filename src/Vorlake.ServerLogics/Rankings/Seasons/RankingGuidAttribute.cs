namespace Common;

/// <summary>The field holds the guid of a ranking.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RankingGuidAttribute() : TableReferenceAttribute(typeof(RankingInfo));
