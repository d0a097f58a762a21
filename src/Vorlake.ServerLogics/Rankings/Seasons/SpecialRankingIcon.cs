namespace Common;

/// <summary>The icon of one particular overall rank.</summary>
[DataRecord]
public sealed partial class SpecialRankingIcon
{
    public int rank;

    [AssetPath]
    public string iconPath = "";

    public string spriteGuid = "";
}
