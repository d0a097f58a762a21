namespace BasicScripts;

/// <summary>Writes the item's combat power.</summary>
public sealed class GUIExt_Item_Power : GUIExt_Item_Base
{
    public Label text = null!;
    public TextData format = TextData.Parse("{0}");

    public override void RefreshUI() => text.Text = format.Format(itemdata?.CombatPower ?? 0);

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        lifetime.On(holder.OnLevelSetted, RefreshUI);
        lifetime.On(holder.OnGradeSetted, RefreshUI);
    }

    // A step of enhancement changes the power of the same item, which the holder does not announce.
    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());
}
