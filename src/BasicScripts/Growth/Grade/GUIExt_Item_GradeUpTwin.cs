namespace BasicScripts;

/// <summary>
/// Puts the twin that a grade-up would take into the material holder: another of the same kind and grade at its top
/// level, neither worn nor locked. It picks again whenever the bag changes.
/// </summary>
public sealed class GUIExt_Item_GradeUpTwin : GUIExt_Item_Base
{
    public GUIData_Item? material;

    public readonly Signal TwinFound = new();
    public readonly Signal NoTwin = new();

    public override void RefreshUI()
    {
        var twin = inventoryItem is { } target ? TwinOf(target) : null;
        if (material is not null && material.inventory_item != twin)
            material.SetInventoryItem(twin);
        (twin is null ? NoTwin : TwinFound).Raise();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    private static InventoryItem? TwinOf(InventoryItem target) =>
        API.Bag.Find(item =>
            item.uid != target.uid
            && item.item_guid == target.item_guid
            && item.grade == target.grade
            && item.Level >= item.MaxLevel
            && !item.lockState
            && !API.Equipment.IsEquiped(item.uid)
        );
}
