namespace BasicScripts;

/// <summary>Writes what a skill costs in mana, and tells the screen whether the hero who would use it has that much.</summary>
public sealed class GUIExt_Item_ManaCost : Component
{
    public readonly Signal OnEnoughMana = new();
    public readonly Signal OnNotEnoughMana = new();

    public GUIData_Item? itemdata;
    public Label? mana;

    /// <summary>The cost's format, or the key of one; blank writes the bare number.</summary>
    public string format = "{0}";

    /// <summary>The hero is given by the arena's view, not taken from the local player.</summary>
    public bool setPvp;

    private Character? m_character;
    private InventoryItem? m_targetInventoryItem;
    private readonly Lifetime followingCharacter = new();
    private readonly Lifetime followingSkill = new();

    public void SetCharacter(Character? character)
    {
        if (setPvp && character is not null)
            Follow(character);
    }

    protected override void OnEnabled()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileEnabled.On(holder.OnChanged, _ => HolderChanged());
        if (!setPvp)
        {
            WhileEnabled.On(GameManager.OnLocalPlayerSpawn, Follow);
            Follow(GameManager.character);
        }
        else if (m_character is not null)
            Follow(m_character);
        WhileEnabled.AtEnd(followingCharacter.End);
        HolderChanged();
    }

    private void HolderChanged()
    {
        followingSkill.End();
        WriteCost();
        Decide();
        m_targetInventoryItem = itemdata?.inventory_item;
        if (m_targetInventoryItem is { } skill)
        {
            followingSkill.OnLevelChanged(skill, _ => WriteCost());
            followingSkill.OnGradeChanged(skill, _ => WriteCost());
        }
    }

    private void Follow(Character? character)
    {
        followingCharacter.End();
        if (character is null)
            return;
        m_character = character;
        followingCharacter.On(character.status.OnChanged, _ => Decide());
        Decide();
    }

    private void WriteCost()
    {
        if (itemdata is null || itemdata.inventory_item is null)
            OnEnoughMana.Raise();
        if (itemdata is null || mana is null)
            return;

        double? cost = itemdata.inventory_item is { level_info: not null } skill
            ? skill.mana_cost
            : itemdata.ItemInfo?.manaCost;
        if (cost is not { } value)
            return;
        mana.Text = string.IsNullOrWhiteSpace(format)
            ? value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                format.Contains('{') ? format : Texts.Get(format),
                value
            );
    }

    private void Decide()
    {
        if (itemdata?.inventory_item is not { level_info: not null } skill)
        {
            OnEnoughMana.Raise();
            return;
        }
        // In the ring each panel speaks for its own hero, whose mana is not the local leader's.
        if ((setPvp ? m_character : GameManager.character ?? m_character) is not { } character)
            return;

        // The cost of the skill's present level, as using it charges.
        (character.status.CurrentMP < skill.mana_cost ? OnNotEnoughMana : OnEnoughMana).Raise();
    }
}
