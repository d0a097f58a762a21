namespace BasicScripts;

/// <summary>Keeps a second holder showing the same item.</summary>
public sealed class GUIExt_Item_Mirror : GUIExt_Item_Base
{
    public GUIData_Item target = null!;

    /// <summary>Copies the other way, from <see cref="target"/> into its own holder.</summary>
    public bool fromTarget;

    /// <summary>Leaves out counts, levels and grades that are set afterwards.</summary>
    public bool onlyItem;

    public override void RefreshUI() => itemdata?.PropagateData(target.Node);

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.GetInParent<GUIData_Item>()) is not { } source)
            return;

        if (fromTarget)
            (itemdata, source, target) = (target, target, source);
        if (onlyItem)
            return;

        WhileAlive.On(source.OnCountSetted, (_, count) => target.SetItemCount(count));
        WhileAlive.On(source.OnLevelSetted, (_, level) => target.SetItemLevel(level));
        WhileAlive.On(source.OnGradeSetted, (_, grade) => target.SetItemGrade(grade));
    }
}
