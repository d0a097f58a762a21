namespace BasicScripts;

/// <summary>Writes the level that the player needs for an owned item's next step.</summary>
public sealed class GUIExt_Item_NeedLevel : GUIExt_Item_Base
{
    public Label textNeedLevel = null!;
    public TextData format_NeedLevel = TextData.Parse("{0}");
    public bool gradeInfo;

    public override void RefreshUI()
    {
        if (inventoryItem is { Definition: var kind, Level: var level, grade: var grade })
            textNeedLevel.Text = format_NeedLevel.Format(
                gradeInfo ? kind.GetNeedLevelByGrade(level, grade) : kind.GetNeedLevel(level, grade)
            );
    }
}
