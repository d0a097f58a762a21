namespace BasicScripts;

/// <summary>Tints a frame in the colour of the item's grade. An empty slot has the lowest.</summary>
public sealed class GUIExt_Item_GradeTint : GUIExt_Item_Base
{
    public Panel frame = null!;

    public override void RefreshUI() => frame.Color = GUIData_ItemGrade.ColorOf(ItemGrade, itemdata?.guiData_ItemGrade);

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(holder.OnGradeSetted, RefreshUI);
}
