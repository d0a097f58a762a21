/*
 * Fills the child holders in list order, one for each usable condition, showing the bag's own item
 * where one is held and the bare condition otherwise; conditions beyond the last holder are not
 * shown.
 */
namespace BasicScripts;

/// <summary>Shows, in child holders, the items that the definition asks for before a level-up.</summary>
public sealed class GUIExt_Item_LevelUpConditions : GUIExt_Item_Base
{
    public List<GUIData_Item> childItmes = [];

    public override void RefreshUI()
    {
        if (itemInfo is not { levelUpConditions: { } conditions } || childItmes.Count == 0)
            return;

        var next = 0;
        foreach (var condition in conditions)
        {
            if (condition is null || string.IsNullOrEmpty(condition.item_guid))
                continue;
            if (next >= childItmes.Count)
                break;

            // Advances only for a usable condition, so null, A, B puts A in holder 0.
            var holder = childItmes[next++];
            if (API.Bag.inventory?.FirstOf(condition.item_guid) is { } owned)
                holder.SetInventoryItem(owned, false);
            else
                holder.SetItemSimple(condition);
        }
    }
}
