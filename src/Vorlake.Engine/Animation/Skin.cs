namespace Vorlake.Engine;

/// <summary>Sprites for some of the slots of a <see cref="Rig"/>.</summary>
public sealed class Skin
{
    public string Name { get; init; } = "";

    public List<SkinPart> Parts { get; } = [];

    /// <summary>Takes on another skin's parts, which cover its own where both have one.</summary>
    public void Add(Skin other) => Parts.AddRange(other.Parts);
}

/// <summary>What one slot shows under a skin; without a sprite, nothing.</summary>
public sealed class SkinPart
{
    /// <summary>The name of the sprite's node.</summary>
    public string Slot { get; init; } = "";

    public Sprite? Sprite { get; init; }
}
