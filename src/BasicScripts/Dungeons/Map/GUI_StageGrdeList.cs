/*
 * Fills a list with the grades of the dungeon named by dungeon_guid. Enabling looks the dungeon up
 * and sets the row count, and InitList gives a row the grade at its index. SelectIndex reads the
 * grades back from the rows, so it finds nothing until they are filled.
 */
namespace BasicScripts;

/// <summary>A button for each grade of a dungeon's stages.</summary>
public sealed class GUI_StageGrdeList : GUI_List
{
    public string dungeon_guid = "";
    public GUI_SelectionGroup? selectionGroup;

    private Dungeon? dungeon;

    private List<EnemyPatternGroup.StageGradeData>? Grades => dungeon?.enemyPattern?.stageGradeDatas;

    /// <summary>Selects the button of the grade where the player stands.</summary>
    public void SelectIndex()
    {
        if (Grades is null || GameManager.CurrentPosition is not { } here || selectionGroup is null)
            return;

        foreach (var element in selectionGroup.Elements)
        {
            if (element.Node.GetInChildren<GUI_StageGradeElement>()?._stageGradeData?.grade == here.Grade)
                element.Select();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (string.IsNullOrWhiteSpace(dungeon_guid))
            return;

        // An unknown guid gives null, and the row count is then left alone.
        dungeon = DungeonData.instance.Dungeons.Find(each => each.guid == dungeon_guid);
        if (Grades is { } grades)
            SetListCount(grades.Count);
    }

    protected override void InitList(Node element, int index)
    {
        // An index beyond the last grade leaves the row as it was.
        if (Grades?.ElementAtOrDefault(index) is { } grade)
            element.GetInChildren<GUI_StageGradeElement>()?.SetStageGradeData(grade);
    }
}
