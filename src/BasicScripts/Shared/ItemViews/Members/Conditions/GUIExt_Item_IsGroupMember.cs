/*
 * Raises exactly one of three signals per refresh, and refreshes again when the player's equipment
 * updates.
 */
namespace BasicScripts;

/// <summary>Tells the definition whether an owned item sits in one of the team's main slots.</summary>
public sealed class GUIExt_Item_IsGroupMember : GUIExt_Item_Base
{
    public readonly Signal OnMember = new();
    public readonly Signal OnNotMember = new();
    public readonly Signal OnNotHave = new();

    public override void RefreshUI() =>
        (
            inventoryItem is null ? OnNotHave
            : IsMember(inventoryItem.uid) ? OnMember
            : OnNotMember
        ).Raise();

    /// <summary>
    /// Without group data at this moment, later equipment updates are not followed.
    /// </summary>
    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Game.GroupData is { } player)
            lifetime.On(player.EquipmentUpdated, RefreshUI);
    }

    /// <summary>
    /// Goes from uid to equipment position, to its container, to the entries with that uid; a null
    /// container or slot info compares unequal and gives false.
    /// </summary>
    private static bool IsMember(long uid) =>
        GameManager
            .instance.GetEquipmentContainerOfType(GameManager.instance.GetEquipmentPositionByItemuid(uid))
            ?.GetEquipmentByItemUIDs(uid)
            .Exists(entry => ItemManager.instance.GetItemSlotInfoByName(entry.slotname)?.equipGroupID == "Main")
        == true;
}
