namespace BasicScripts;

/// <summary>The looks of damage numbers. Each table is indexed by <see cref="CharacterAttribute"/>.</summary>
public sealed class GUIData_DamagePopup : Component
{
    public Sprite?[] spriteAttributeBackground = [];
    public Sprite?[] spriteAttributeBackground_Cri = [];
    public Sprite?[] spriteAttributeIcon = [];

    /// <summary>The colours of the digits.</summary>
    public Color?[] materialAttribute = [];

    /// <summary>The colours of the digits of a resisted hit.</summary>
    public Color?[] materialAttribute_Resi = [];
}
