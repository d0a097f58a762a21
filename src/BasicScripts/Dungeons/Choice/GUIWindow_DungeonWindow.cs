namespace BasicScripts;

/// <summary>A popup that shows one instance dungeon at a stage, for commands that lead straight to it.</summary>
public sealed class GUIWindow_DungeonWindow : GUIWindow_Base<GUIWindow_DungeonWindow>
{
    public List<AutoOpenEvent> autoOpenEvents = [];
    public GUI_SelectionGroup? dungeonTypeGroup;
    public GUIData_InstanceDungeon? selectDungeonData;

    private bool isInityDungeonTypeGroup;

    /// <param name="stage">The id of the stage to show (the first is 1); one that the dungeon lacks shows the first.</param>
    public static Task<GUIWindow_DungeonWindow> Show(InstanceDungeonInfo dungeonInfo, int stage) =>
        Show("Dungeon", window => window.Fill(dungeonInfo, stage), waitForClose: true);

    public void SetDungeonTypeInit() => isInityDungeonTypeGroup = true;

    private void Fill(InstanceDungeonInfo? dungeon, int stage)
    {
        if (dungeon is null)
            return;

        selectDungeonData?.SetData(
            dungeon,
            dungeon.stages.Find(each => each.id == stage) ?? dungeon.stages.FirstOrDefault()
        );
        StopAllRoutines();
        StartRoutine(AutoOpen(dungeon));
    }

    private IEnumerator AutoOpen(InstanceDungeonInfo dungeon)
    {
        if (autoOpenEvents.Find(entry => entry.dungeonType == dungeon.type) is not { } entry)
            yield break;

        if (dungeonTypeGroup is not null)
            yield return Wait.Until(() => isInityDungeonTypeGroup);
        foreach (var step in entry.openEvent)
        {
            step.Raise();
            yield return Wait.Seconds(entry.nextEventCallDelayTime);
        }
    }

    /// <summary>What the window does when it opens for a dungeon of a kind.</summary>
    public sealed class AutoOpenEvent
    {
        public InstanceDungeonInfo.Type dungeonType;
        public List<Signal> openEvent = [];
        public float nextEventCallDelayTime = 0.1f;
    }
}
