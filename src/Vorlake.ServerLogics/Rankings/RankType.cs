namespace Common;

/// <summary>The rankings that have fixed badges.</summary>
public enum RankType
{
    Power,
    PVP,
    Tower,
    RankCount,
}
