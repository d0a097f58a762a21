namespace BasicScripts;

/// <summary>Colours a label by the last rule that holds for an owned item's grade.</summary>
public sealed class GUIExt_Item_ChangeTextColorByGrade : GUIExt_Item_Follower
{
    public Label? text;
    public List<GUIExt_Item_ChangeTextColor.ColorData> colorDatas = [];
    public int offset;

    public override void RefreshUI()
    {
        if (inventoryItem is { } item && colorDatas.FindLast(rule => rule.HoldsFor(item.grade + offset)) is { } rule)
            text?.Color = rule.color;
    }
}
