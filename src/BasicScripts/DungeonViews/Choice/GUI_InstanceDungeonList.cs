/*
 * Fills a list with one row per open dungeon of a kind, or one row per floor when the kind is the
 * tower. SetDungeonType builds the rows and then sets the list count. InitList fills each element
 * from the row at its index, so the rows must be in place before the count is set. Enabling the
 * list builds it again for the kind last set.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>Lists the instance dungeons of one kind that are open today, or the floors of the tower.</summary>
public sealed class GUI_InstanceDungeonList : GUI_List
{
    public Kind type;

    /// <summary>Holds the tower to list, if that is not the first one.</summary>
    public GUIData_InstanceDungeon? sourceTowerData;

    /// <summary>Is scrolled to the floor that can be entered.</summary>
    public ScrollView? scrollRect;

    private List<(InstanceDungeonInfo Dungeon, InstanceDungeonStage? Stage)> rows = [];

    public void SetDungeonType(Kind kind)
    {
        type = kind;
        var dungeons = InstanceDungeonInfoManager.instance.Dungeons.FindAll(dungeon =>
            dungeon.type == kind && IsOpen(dungeon)
        );
        // The tower's floors come from sourceTowerData, or else from the first open tower. With
        // neither, the other branch runs over an empty list and gives no rows.
        rows =
            kind == Kind.InfinityTower && (sourceTowerData?.data ?? dungeons.FirstOrDefault()) is { } tower
                ? [.. tower.stages.Select(floor => (tower, (InstanceDungeonStage?)floor))]
                : [.. dungeons.Select(dungeon => (dungeon, default(InstanceDungeonStage)))];
        SetListCount(rows.Count);
        // The search reads the row elements and not the rows field, so it runs a frame after the
        // count is set.
        if (kind == Kind.InfinityTower)
            After(Wait.NextFrame, SetScrollPositionActiveStage);
    }

    public void SetScrollPositionActiveStage()
    {
        if (
            guiElements.Find(row => row.GetInChildren<GUIData_InstanceDungeon>() is { IsEnterEnable: true }) is { } open
        )
            scrollRect?.Reveal(open.Require<Widget>());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetDungeonType(type);
    }

    protected override void InitList(Node gui, int index)
    {
        // An index past the rows hides its element and leaves the element's old data alone.
        gui.SetActive(index < rows.Count);
        if (index < rows.Count)
            gui.GetInChildren<GUIData_InstanceDungeon>()?.SetData(rows[index].Dungeon, rows[index].Stage);
    }

    /// <summary>
    /// Only weekly dungeons depend on the day, which is taken in UTC from ServerTime. A nonzero
    /// AllWeeklyDungeon preference opens them on every day.
    /// </summary>
    private static bool IsOpen(InstanceDungeonInfo dungeon) =>
        dungeon.type != Kind.WeeklyDungeon
        || Preferences.Plain.GetInt("AllWeeklyDungeon") != 0
        || dungeon.IsOpenOn(ServerTime.UtcNow.ToDateTime().DayOfWeek);
}
