using System.Globalization;

namespace BasicScripts;

/// <summary>
/// A slot of the leader's gear: shows what is worn there, its level, and whether it can be levelled now: the price of
/// the next level held, and the wearer's level and the experience that it asks met, as the world checks them.
/// </summary>
public sealed class GUIData_Equipment : Component
{
    public GUIData_Item? itemElement;
    public EquipmentContainer? equipmentContainer;

    /// <summary>The name of the slot.</summary>
    [SlotName]
    public string slotName = "";

    /// <summary>What a click on the slot does; set by code.</summary>
    public Action? onClickAddListener;

    public void Equipment_Changed()
    {
        if (itemElement is not { } holder)
            return;

        if (GameManager.instance.GetEquipmentData(slotName, CharacterGroup.Default) is { } worn)
        {
            holder.imageIcon?.Sprite = worn.Image;
            holder.imageIcon?.Node.SetActive(true);
            holder.textLevel?.Text = "LV. " + worn.Level.ToString("00", CultureInfo.InvariantCulture);
            holder.imageUpgrade?.Node.SetActive(CanLevelNow(worn));
        }
        else
        {
            holder.imageIcon?.Node.SetActive(false);
            holder.textLevel?.Text = "";
            holder.textDesc?.Text = "";
            holder.imageUpgrade?.Node.SetActive(false);
        }

        if (holder.Node.Get<Button>() is { } button)
        {
            button.OnClick.Clear();
            if (onClickAddListener is { } click)
                button.OnClick.Add(click);
        }
    }

    public void GameManager_OnUpgradeItem(InventoryItem invenItem)
    {
        if (
            itemElement is not { } holder
            || GameManager.instance.GetEquipmentData(slotName, CharacterGroup.Default) is not { } worn
            || worn.item_guid != invenItem.item_guid
        )
            return;

        holder.textLevel?.Text = "LV." + invenItem.Level.ToString("00", CultureInfo.InvariantCulture);
        holder.imageUpgrade?.Node.SetActive(CanLevelNow(worn));
    }

    protected override void OnStarted()
    {
        itemElement ??= Node.Get<GUIData_Item>();
        Equipment_Changed();
    }

    protected override void OnEnabled()
    {
        if (GameSaveData.instance.character?.equipment is { } worn)
            WhileEnabled.On(worn.Changed, Equipment_Changed);
        WhileEnabled.On(GameManager.OnUpgradeItem, GameManager_OnUpgradeItem);
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Equipment_Changed);
    }

    /// <summary>Whether the world would raise the piece a level now: what it would ask of it is all at hand.</summary>
    private static bool CanLevelNow(InventoryItem worn) =>
        !worn.Definition.autoLevelUp
        && worn.Level < worn.MaxLevelCanBeLevelUp
        && worn.current_exp >= worn.levelup_exp
        && worn.GetLimitLevel(worn.Level + 1) <= (API.Character.MainCharacterItem?.Level ?? 0)
        && (worn.levelup_QuestComplete == "" || QuestAcceptor.Current?.IsCompleted(worn.levelup_QuestComplete) == true)
        && GameManager.instance.CheckPrices(worn.GetDiscountedLevelUpPrice(), showErrorMessage_: false);
}
