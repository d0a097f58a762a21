namespace Common;

/// <summary>A player's character as it is placed in a channel.</summary>
[WireRecord]
public sealed partial class SpawnedCharacterData
{
    public long characteruid;
    public Statistic? statistic;
    public Vector2 position;
    public bool lookRight;
}
