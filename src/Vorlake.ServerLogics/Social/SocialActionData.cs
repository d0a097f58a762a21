namespace Common;

/// <summary>A gesture that a player's character can make.</summary>
[DataRecord]
public sealed partial class SocialActionData
{
    public int id = 1;

    /// <summary>Available without being unlocked.</summary>
    public bool defaultActive;

    [AssetPath]
    public string iconImagePath = "";

    public string name = "";

    /// <summary>The animation trigger that plays it.</summary>
    public string actionTrigger = "";

    public Sprite? iconImage => AssetSource.Load<Sprite>(iconImagePath);
}
