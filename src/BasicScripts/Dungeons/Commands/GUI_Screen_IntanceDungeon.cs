namespace BasicScripts;

/// <summary>The dungeon screen, which a command moves to one dungeon's stage.</summary>
public sealed class GUI_Screen_IntanceDungeon : GUI_Screen
{
    public GUI_SelectionGroup? dungeonGroup;
    public GUIData_InstanceDungeon? selectedDungeon;

    /// <summary>A command that names no stage is taken and changes nothing.</summary>
    protected override bool ProcessCommand(GUI_CommandData commandData) =>
        commandData.id1 == 0 || commandData.id2 == 0 || MoveToTargetStage(commandData.id1, commandData.id2);

    public bool MoveToTargetStage(int dungeonid, int stageid)
    {
        if (DungeonNavigation.Find(dungeonid, stageid) is not var (dungeon, stage))
            return false;

        StartRoutine(DungeonNavigation.Select(dungeonGroup, selectedDungeon, dungeon, stage));
        return true;
    }
}
