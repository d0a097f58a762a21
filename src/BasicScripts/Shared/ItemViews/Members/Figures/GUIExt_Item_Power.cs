namespace BasicScripts;

/// <summary>Writes the item's combat power.</summary>
public sealed class GUIExt_Item_Power : GUIExt_Item_Base
{
    public Label text = null!;
    public TextData format = TextData.Parse("{0}");

    /// <summary>An owned item's power counts the gems and attributes inside it.</summary>
    public override void RefreshUI() =>
        text.Text = format.Format(
            inventoryItem is { } owned && API.Game.GroupData is { } player
                ? player.GetCombatPower(owned)
                : itemdata?.CombatPower ?? 0
        );

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        lifetime.On(holder.OnLevelSetted, RefreshUI);
        lifetime.On(holder.OnGradeSetted, RefreshUI);
        // Rolled lines, gems and attributes all add to it.
        if (API.Game.GroupData is { } player)
            lifetime.On(player.EquipmentUpdated, (_, _) => RefreshUI());
    }

    // A step of enhancement changes the power of the same item, which the holder does not announce.
    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLinesChanged(item, RefreshUI);
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());
    }
}
