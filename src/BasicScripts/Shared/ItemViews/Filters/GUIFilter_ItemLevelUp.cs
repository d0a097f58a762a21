/*
 * Greys entries out rather than hiding them: visibility always passes, and the real verdict is the
 * interactable one. The group hands itself over on attaching, and the signals wired up at creation
 * ask it for a refresh when a material is added or removed or the previewed level moves, because
 * each of these can change the verdict. While no group is attached, those signals do nothing.
 */
namespace BasicScripts;

/// <summary>
/// Lets through the items that may feed an item's level-up: of a slot type that its case allows, neither worn nor
/// chosen already, and none at all once the chosen ones reach its top level.
/// </summary>
public sealed class GUIFilter_ItemLevelUp : Component, GUI_FilterGroup.IFilter
{
    public GUIData_Item? targetItem;
    public GUI_ItemContainer? materials;
    public List<Case> cases = [];
    public GUI_FilterGroup? m_group;
    public GUIExt_Item_Exp? m_gui_exp;

    /// <summary>For targets of these slot types, materials of those.</summary>
    public sealed class Case
    {
        public List<string> targetType = [];
        public List<string> availableMaterialType = [];
    }

    protected override void OnCreated()
    {
        // Listens only to a container that is already set at this point.
        if (materials is { } container)
        {
            WhileAlive.On(container.InventoryItemAdded, _ => m_group?.Refresh());
            WhileAlive.On(container.Removed, () => m_group?.Refresh());
        }
        // A gauge set beforehand wins over the one on the target's node.
        m_gui_exp ??= targetItem?.Node.Get<GUIExt_Item_Exp>();
        if (m_gui_exp is { } gauge)
        {
            WhileAlive.On(gauge.VirtualLevelUp, () => m_group?.Refresh());
            WhileAlive.On(gauge.VirtualLevelDown, () => m_group?.Refresh());
        }
    }

    public bool IsVisible(GUI_FilterElement element) => true;

    public bool IsInteractable(GUI_FilterElement element)
    {
        if (targetItem is not { ItemInfo: { } kind } target || materials is not { } container)
            return false;
        // With a top level of 30, a previewed level of 30 refuses every entry and 29 goes on to
        // the checks below. Without a gauge this test is skipped.
        if (
            m_gui_exp is { } gauge
            && kind.GetMaxLevelOfItemLevelTable(target.itemLevel, target.itemGrade, target.itemEnhancement, null)
                == gauge.level_virtual
        )
            return false;
        if (element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.inventory_item is not { } item)
            return false;
        if (item.uid == target.inventoryItemUid)
            return false;
        // The first case that lists the target's slot decides alone, and a target in no case
        // accepts nothing.
        if (cases.Find(entry => entry.targetType.Contains(kind.equipSlot)) is not { } rule)
            return false;
        if (item.Definition.EquipSlotInfo is not { } slot)
            return false;
        return rule.availableMaterialType.Contains(item.Definition.equipSlot)
            && !GameManager.instance.IsEquipByInvenUID(item.uid, slot.position)
            && !container.gui_items.Exists(chosen => chosen.inventoryItemUid == item.uid);
    }

    public void OnAttachToGroup(GUI_FilterGroup group) => m_group = group;

    public void OnDetachFromGroup(GUI_FilterGroup group) => m_group = null;
}
