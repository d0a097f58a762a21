namespace BasicScripts;

/// <summary>Tints a frame in the colour of the item's grade. An empty slot has the lowest.</summary>
public sealed class GUIExt_Item_GradeTint : ItemView
{
    public Panel frame = null!;

    public override void RefreshUI() => frame.Color = GUIData_ItemGrade.ColorOf(ItemGrade, itemdata?.guiData_ItemGrade);

    // Followed for as long as it lives, and not only while enabled: a slot in a scrolling list is enabled again each
    // time its row comes back, and a tint costs nothing to keep right while hidden.
    protected override void OnCreated() => FollowHolder(WhileAlive);

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(holder.OnGradeSetted, RefreshUI);
}
