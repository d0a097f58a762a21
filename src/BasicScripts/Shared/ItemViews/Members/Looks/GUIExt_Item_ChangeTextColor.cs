namespace BasicScripts;

/// <summary>Colours a label by an owned item's grade or enhancement: by the last rule that holds, or by a grade table.</summary>
public sealed class GUIExt_Item_ChangeTextColor : GUIExt_Item_Base
{
    public enum Category
    {
        GradeUp,
        EnhancementUp,
    }

    public Category category;
    public Label? text;
    public List<ColorData> colorDatas = [];
    public GUIData_ItemGrade? itemColorData;
    public int offset;

    public override void RefreshUI()
    {
        if (inventoryItem is not { } item || text is null)
            return;

        var number = offset + (category == Category.GradeUp ? item.grade : item.enhancement);
        if (colorDatas.FindLast(rule => rule.HoldsFor(number)) is { } rule)
            text.Color = rule.color;
        else if (colorDatas is [] && itemColorData is { colors: var colors })
            text.Color = number >= 0 && number < colors.Count ? colors[number] : Color.White;
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(category == Category.GradeUp ? holder.OnGradeSetted : holder.OnEnhancementSetted, RefreshUI);

    /// <summary>A colour, and when it applies.</summary>
    public sealed class ColorData : Threshold
    {
        public Color color;
    }
}
