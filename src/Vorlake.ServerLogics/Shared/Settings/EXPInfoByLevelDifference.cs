namespace Common;

/// <summary>What a monster is worth when its level, less the player's, lies in a band.</summary>
[DataRecord]
public sealed partial class EXPInfoByLevelDifference
{
    public int minLevel;
    public int maxLevel;
    public float ratio;
    public Color changeNickNameColor;
}
