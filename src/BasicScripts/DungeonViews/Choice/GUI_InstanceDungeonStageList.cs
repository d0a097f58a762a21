/*
 * Assigning stages sets the list count, and InitList then fills the row at each index with its
 * stage and the shared dungeonID.
 */
namespace BasicScripts;

/// <summary>The stages of one dungeon, a row each.</summary>
public sealed class GUI_InstanceDungeonStageList : GUI_List
{
    /// <summary>Set before <see cref="stages"/>.</summary>
    public int dungeonID;

    public List<InstanceDungeonStage> stages
    {
        get;
        set
        {
            // Stored before the count is set, because InitList reads it.
            field = value;
            SetListCount(value.Count);
        }
    } = [];

    protected override void InitList(Node gui, int index)
    {
        var row = gui.Get<GUIData_InstanceDungeonStage>();
        // A node without the row component is hidden, like one past the end.
        gui.SetActive(row is not null && index < stages.Count);
        if (row is null || index >= stages.Count)
            return;

        row.instanceDungeonStage = stages[index];
        row.dungeonID = dungeonID;
    }
}
