namespace Vorlake.Engine;

/// <summary>The wardrobe of one or more rigs.</summary>
public sealed class SkinSet : Asset
{
    public List<Skin> Skins { get; } = [];

    public Skin? Find(string name) => Skins.Find(skin => skin.Name == name);
}
