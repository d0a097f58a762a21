namespace Common;

/// <summary>A flag that a player can show beside their name.</summary>
[DataRecord]
public sealed partial class CountryFlagInfo
{
    public int id;

    [AssetPath]
    public string spritePath = "";

    public string code = "";
    public int order;

    public Sprite? Image => AssetSource.Load<Sprite>(spritePath);
}
