using System.Globalization;

namespace BasicScripts;

/// <summary>Writes a label from a format of numbered places: {0} the name, {1} the description, {2} the level, {3} the grade, {4} the slot, {5} the count, {6} the grade's words.</summary>
public class GUIExt_Item_TextInfo : GUIExt_Item_Base
{
    public Label? text;
    public string format = "{0}";
    public bool addPlusToGradeString;

    protected virtual string Format => format;

    protected virtual object?[] Extra => [];

    public override void RefreshUI()
    {
        if (text is null)
            return;
        if (itemInfo is not { } info || itemdata is not { } holder)
        {
            text.Text = "";
            return;
        }

        text.Text = string.Format(
            CultureInfo.InvariantCulture,
            Format,
            [
                holder.ItemName,
                holder.ItemDescription,
                holder.itemLevel,
                holder.itemGrade,
                info.equipSlot,
                holder.item_count,
                GradeString(holder, addPlusToGradeString),
                .. Extra,
            ]
        );
    }

    internal static string GradeString(GUIData_Item holder, bool addPlus) =>
        holder.guiData_ItemGrade?.GetGradeString(holder.itemGrade, addPlus) ?? "";
}

/// <summary>As <see cref="GUIExt_Item_TextInfo"/>, with a format that may be a text key, and {7} always 0.</summary>
public sealed class GUIExt_Item_TextInfo2 : GUIExt_Item_TextInfo
{
    public new TextData format = "{0}";

    protected override string Format => format.Value;

    protected override object?[] Extra => [0];
}
