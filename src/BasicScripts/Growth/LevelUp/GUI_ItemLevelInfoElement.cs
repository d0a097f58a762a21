namespace BasicScripts;

/// <summary>One row of an item's level strip: its picture, its name, its stats, and whether the player's copy stands there.</summary>
public sealed class GUI_ItemLevelInfoElement : Component
{
    public Image? gradeIcon;
    public Label? gradeName;
    public Label? notSelectedgradeName;

    /// <summary>The row's level, for rows that have no name of their own.</summary>
    public Label? levelText;

    public TextData levelFormat = TextData.Parse("Lv.{0}");
    public GUI_Statistics? guiStatistics;

    /// <summary>Carries a <see cref="GUIExt_Quest_Set"/> for the quest that rewards this level.</summary>
    public Node? expeditionQuestObject;

    public readonly Signal selected = new();
    public readonly Signal notSelected = new();
}
