namespace BasicScripts;

/// <summary>What one of a player's characters wears, and the health and mana that it carries from stage to stage.</summary>
public sealed class CharacterSaveData
{
    public readonly InventoryItem characterItem;
    public readonly EquipmentContainer equipment;

    private readonly Lifetime life = new();

    public CharacterSaveData(PlayerData owner, InventoryItem characterItem)
    {
        this.characterItem = characterItem;
        equipment = new(owner, uid, ItemSlotPosition.Character);
        life.OnLevelChanged(characterItem, _ => RefillIfAlive());
    }

    public long uid => characterItem.uid;

    public long groupuid => equipment.PlayerData.groupuid;

    /// <summary>As a share of the maximum; 0 is dead.</summary>
    public double CurrentHealth { get; set; } = 1;

    /// <summary>As a share of the maximum.</summary>
    public double CurrentMP { get; set; } = 1;

    public CharacterInfo? CharacterData =>
        CharacterDataManager.instance.GetCharacterInfoByGuid(characterItem.item_guid);

    public Statistic statistic => characterItem.statistic;

    public void SetCondition(double health, double mana) => (CurrentHealth, CurrentMP) = (health, mana);

    public CharacterData ToCharacterData() =>
        new()
        {
            itemuid = uid,
            health = CurrentHealth,
            mana = CurrentMP,
        };

    public void Terminate()
    {
        life.End();
        equipment.Terminate();
    }

    private void RefillIfAlive()
    {
        if (CurrentHealth > 0)
            SetCondition(1, 1);
    }
}
