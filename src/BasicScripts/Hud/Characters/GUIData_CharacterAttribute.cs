namespace BasicScripts;

/// <summary>The badge of an attribute, which is grey unless it has the upper hand.</summary>
public sealed class GUIData_CharacterAttribute : Component
{
    /// <summary>By default the one on this node.</summary>
    public Image? image;

    /// <summary>Indexed by <see cref="CharacterAttribute"/>.</summary>
    public Sprite?[] attributeImages = [];

    public readonly Signal DataUpdated = new();

    public void SetData(CharacterAttribute attribute, bool win)
    {
        image ??= Node.Require<Image>();
        image.Sprite = attributeImages.For(attribute);
        image.Enabled = image.Sprite is not null;
        image.Grey = !win;
        DataUpdated.Raise();
    }
}
