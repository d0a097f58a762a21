using System.Diagnostics.CodeAnalysis;

namespace BasicScripts;

public sealed partial class GameManager
{
    public static double GetTotalAbilityOfItem(InventoryItem item) => item.GetCombatPower();

    /// <summary>An item's cooldown in the local character's hands, or its own without one.</summary>
    public static float GetCalculatedSkillCoolTIme(InventoryItem invenItem) =>
        character?.CalcItemCooltime(invenItem) ?? invenItem.Cooltime;

    /// <summary>Uses what is in a slot, and says whether it could.</summary>
    public bool UseEquipment(string slotName, Character ownerCharacter) =>
        GetEquipmentData(slotName) is { } item && UseEquipmentbyInventoryItem(item, ownerCharacter);

    /// <summary>Uses one of the player's items, or tells them how long it still has to cool down.</summary>
    public bool UseEquipmentbyInventoryItem(InventoryItem item, Character ownerCharacter)
    {
        if (CheckCooltime(item.CooltimeGUID))
            return API.Game.GroupData is { } player && UseEquipmentByPlayer(player, item, ownerCharacter);

        API.Game.ShowCenterMessage(Texts.Format("NeedReuseTime", item.iteminfo?.Name, GetCooltime(item.CooltimeGUID)));
        return false;
    }

    /// <summary>Uses anybody's item without a word, and starts its cooldown.</summary>
    public bool UseEquipmentByPlayer(PlayerData playerdatam, InventoryItem item, Character ownerCharacter)
    {
        if (
            !CheckCooltime(item.CooltimeGUID)
            || !playerdatam.inventory.Use(item, ownerCharacter, ItemEffect.ECharacterTiming.Used)
        )
            return false;

        var cooldown = GetCalculatedSkillCoolTIme(item);
        SetCoolTime(item.CooltimeGUID, cooldown, cooldown);
        return true;
    }

    /// <summary>Whether an item has cooled down and the local character has the mana for it.</summary>
    public bool CheckItemUsable([NotNullWhen(true)] InventoryItem? invenItem) =>
        invenItem is not null
        && CheckCooltime(invenItem.CooltimeGUID)
        && character?.status.CurrentMP >= invenItem.mana_cost;

    public bool CheckItemUsableByGuid(string itemGuid) =>
        CheckItemUsable(API.Game.GroupData?.inventory.FirstOf(itemGuid));
}
