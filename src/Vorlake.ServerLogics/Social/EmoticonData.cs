namespace Common;

/// <summary>An animation that a player can show in their chat bubble.</summary>
[DataRecord]
public sealed partial class EmoticonData
{
    public int id = 1;

    /// <summary>Available without being unlocked.</summary>
    public bool defaultActive;

    [AssetPath]
    public string iconImagePath = "";

    public string name = "";

    [AssetPath]
    public string animatorPath = "";

    public string text = "";
    public VoiceType voiceType;

    public Sprite? iconImage => AssetSource.Load<Sprite>(iconImagePath);
}
