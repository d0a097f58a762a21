using static Common.EQuestTrigger;

namespace BasicScripts;

/// <summary>Shows the first item that a step of the quest asks for.</summary>
public sealed class GUIExt_Quest_SubQuestItem : GUIExt_Quest_Base
{
    public GUIData_Item? guidata_item;

    /// <summary>Whether the shown quest asks for an item, so that a screen can hide the slot of one that does not.</summary>
    public readonly Signal<bool> wantsItem = new();

    public static bool IsItemTrigger(QuestTriggerKey? key) =>
        key?.type
            is UseItem
                or BuyItem
                or UseSkill
                or ItemLevelUp
                or CollectItem
                or CardUpgrade
                or ItemManufacture
                or HasItem
                or CollectItemAccum;

    protected override void OnDataChanged()
    {
        if (questInfo is not { } quest || guidata_item is null)
            return;

        var wanted = quest
            .subQuests.Where(step => IsItemTrigger(step.key))
            .Select(step => API.Item.FindItemInfo(step.key.strParam))
            .OfType<ItemInfo>()
            .FirstOrDefault();
        if (wanted is not null)
            guidata_item.SetItemInfo(wanted, callEvent: true, forceSet: false);
        wantsItem.Raise(wanted is not null);
    }
}
