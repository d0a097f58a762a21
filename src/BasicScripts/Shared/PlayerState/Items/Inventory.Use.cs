using static Common.ItemEffect;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts;

public sealed partial class Inventory
{
    /// <summary>A special skill was used; carries the guid of the character to show.</summary>
    public readonly Signal<string> OnSkillCutIn = new();

    /// <summary>Who uses the items: the character set here while it lives, else the local player's.</summary>
    public Character? Owner
    {
        get => field.OrNull() ?? GameManager.character;
        set;
    }

    /// <summary>Uses an item if it can be used now. A box is opened by the server, whose answer brings the contents.</summary>
    public bool Use(
        InventoryItem item,
        Character? ownerCharacter = null,
        ECharacterTiming timing = ECharacterTiming.Used
    )
    {
        if ((ownerCharacter ?? Owner) is not { } user || !CanUse(user, item))
            return false;

        if (item.Definition.type == ItemType.Box)
        {
            API.Shop.OpenOneBox(item.uid);
            return true;
        }

        user.UseItem(item, timing);
        if (item.Definition.specialSkill)
            OnSkillCutIn.Raise(item.Definition.character_guid);
        return true;
    }

    public bool UseByItemGuid(string guid, Character? ownerCharacter = null)
    {
        if (FirstOf(guid) is { } item)
            return Use(item, ownerCharacter);

        Log.Error("can't use item.");
        return false;
    }

    /// <summary>Asks the server to open one box of a kind, and says whether it did ask.</summary>
    public bool OpenBox(string item_guid)
    {
        if (FirstOf(item_guid) is { } box)
            return Use(box);

        Log.Info("can't use item");
        return false;
    }

    public void UseAllAutoUseItem() => FindAll(item => item.Definition.autoUse).ForEach(item => Use(item));

    private static bool CanUse(Character user, InventoryItem item) =>
        item is { state: ItemInfo.ItemState.Normal, Count: > 0 }
        && (user.IsEnableUseSkill || item.Definition.type is not (ItemType.Skill or ItemType.Character))
        && user.status.CurrentMP >= item.mana_cost;
}
