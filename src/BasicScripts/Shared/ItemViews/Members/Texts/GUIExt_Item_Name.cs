namespace BasicScripts;

/// <summary>Writes the item's name, or the one that it will have some levels and grades on.</summary>
public sealed class GUIExt_Item_Name : GUIExt_Item_Base
{
    public readonly Signal SetNameEvent = new();

    public Label text = null!;

    /// <summary>The key of a format that the name is put into.</summary>
    public string textLocalizationName = "";

    public bool appendGrade;
    public bool appendColorOfGrade;
    public bool useOffset;
    public int levelOffset;
    public int gradeOffset;

    public override void RefreshUI()
    {
        if (itemdata is not { ItemInfo: { } definition } holder)
        {
            text.Text = "";
            return;
        }

        var name = holder.ItemName;
        if (
            useOffset
            && holder.Type is GUIData_Item.DataType.InventoryItem or GUIData_Item.DataType.ItemSimple
            && definition.GetLevelInfo(ItemLevel + levelOffset, ItemGrade + gradeOffset)?.Name is [_, ..] later
        )
            name = later;
        if (appendGrade)
            name += holder.guiData_ItemGrade?.GetGradeString(ItemGrade);
        if (appendColorOfGrade)
            text.Color = GUIData_ItemGrade.ColorOf(ItemGrade, holder.guiData_ItemGrade);

        text.Text = textLocalizationName == "" ? name : Texts.Format(textLocalizationName, name);
        SetNameEvent.Raise();
    }
}
