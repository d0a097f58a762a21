namespace BasicScripts;

public sealed partial class PlayerData
{
    /// <summary>A record for each character item, by its uid.</summary>
    public readonly Dictionary<long, CharacterSaveData> characters = [];

    private readonly Dictionary<long, (double Health, double Mana)> characters_backup = [];

    public InventoryItem? MainCharacter => groupEquipment.GetEquipmentBySlotName("main");

    /// <summary>The character in play.</summary>
    public Character? character => inventory.Owner;

    /// <summary>The record of the main character.</summary>
    public CharacterSaveData? characterData => MainCharacter is { } main ? GetCharacter(main.uid) : null;

    /// <summary>A line-up's main character; the default line-up's if it has none.</summary>
    public InventoryItem? GetMainCharacter(CharacterGroup characterGroup) =>
        groupEquipment.GetEquipmentBySlotName("main", characterGroup) ?? MainCharacter;

    public CharacterSaveData? GetCharacter(long character_uid) => characters.GetValueOrDefault(character_uid);

    public void AddCharacter(InventoryItem characterItem)
    {
        if (characters.ContainsKey(characterItem.uid))
            Log.Error("Already added character");
        else
        {
            characters.Add(characterItem.uid, new(this, characterItem));
            EquipmentVersion++;
        }
    }

    /// <summary>Puts the character with a guid into a slot of the default line-up.</summary>
    public void EquipCharacter(ItemSlotInfo slotInfo, string itemID) =>
        groupEquipment.Equip(
            slotInfo.name,
            inventory.Find(item => item.Definition.equipSlot == "character" && item.Definition.character_guid == itemID)
        );

    /// <summary>The template of a character: its awakened one while this player has the buff for it.</summary>
    public string GetCharacterTemplatePath(InventoryItem characterItem) =>
        AwakeningDataManager.instance.GetAwakeningData(characterItem.item_guid) is { } awakening
        && buffs.Exists(buff => buff.buffID == awakening.startBuffID)
            ? awakening.changeTemplatePath
            : CharacterDataManager.instance.GetCharacterInfoByGuid(characterItem.item_guid)?.templatePath ?? "";

    /// <summary>Takes health and mana from the server.</summary>
    public void UpdateCharacterData(IEnumerable<CharacterData?>? characterDatas)
    {
        foreach (var data in characterDatas ?? [])
        {
            if (data is not null)
                GetCharacter(data.itemuid)?.SetCondition(data.health, data.mana);
        }
    }

    /// <summary>Takes health and mana from the local character in play, and returns its record.</summary>
    public CharacterSaveData? UpdateCurrentCharacterData()
    {
        if (GameManager.character is not { } playing || GetCharacter(playing.uid) is not { } record)
            return null;

        record.SetCondition(playing.status.CurrentHealthRatio, playing.status.CurrentMPRatio);
        return record;
    }

    /// <summary>Sets everyone's health and mana aside and fills them up, for a fight that leaves no wounds.</summary>
    public void BackupPVECharacterData()
    {
        characters_backup.Clear();
        foreach (var (uid, record) in characters)
        {
            characters_backup[uid] = (record.CurrentHealth, record.CurrentMP);
            record.SetCondition(1, 1);
        }
    }

    public void RestorePVECharacterData()
    {
        foreach (var (uid, (health, mana)) in characters_backup)
            GetCharacter(uid)?.SetCondition(health, mana);
        characters_backup.Clear();
    }

    private IEnumerable<InventoryItem> Team(CharacterGroup group) =>
        groupEquipment
            .Equipments.Where(slot => slot.Group == group && slot.slotType.Contains("character"))
            .Select(slot => slot.item)
            .OfType<InventoryItem>();

    /// <summary>The server works out a character's stats and sends them with its item.</summary>
    private void PassOnStats(InventoryItem item)
    {
        if (item.Definition.type == ItemInfo.ItemType.Character && character is { } playing && playing.uid == item.uid)
            playing.status.SetStatisticByServer(item.statistic);
    }
}
