namespace Common;

/// <summary>The stat points that a character of one grade gains with each level.</summary>
[DataRecord]
public sealed partial class CharacterLevelStatInfo
{
    public string guid = RecordGuid.New();
    public byte grade;
    public int statPerLevel;
}
