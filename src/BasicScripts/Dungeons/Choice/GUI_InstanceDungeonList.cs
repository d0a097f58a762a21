using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>Lists the instance dungeons of one kind that are open today, or the floors of the tower.</summary>
public sealed class GUI_InstanceDungeonList : GUI_List
{
    public Kind type;

    /// <summary>Holds the tower to list, if that is not the first one.</summary>
    public GUIData_InstanceDungeon? sourceTowerData;

    /// <summary>Is scrolled to the first floor that can be entered.</summary>
    public ScrollView? scrollRect;

    private List<InstanceDungeonInfo> datas = [];
    private InstanceDungeonInfo? towerDungeonInfo;
    private Routine? coSetPosition;

    public void SetDungeonType(Kind kind)
    {
        type = kind;
        var candidates = InstanceDungeonInfoManager.instance.Dungeons;
        if (kind == Kind.InfinityTower)
        {
            towerDungeonInfo = sourceTowerData?.data ?? candidates.Find(dungeon => dungeon.type == Kind.InfinityTower);
            SetListCount(towerDungeonInfo?.stages.Count ?? 0);
            if (scrollRect is not null)
                SetScrollPositionActiveStage();
            return;
        }

        datas = candidates.FindAll(dungeon => dungeon.type == kind && IsOpenToday(dungeon));
        SetListCount(datas.Count);
    }

    /// <param name="dungeonType">The name of a kind, as in "GoldDungeon".</param>
    public void SetDungeonType(string dungeonType) => SetDungeonType(Enum.Parse<Kind>(dungeonType));

    public void SetScrollPositionActiveStage()
    {
        if (scrollRect is null)
            return;

        RestartRoutine(ref coSetPosition, ScrollToOpenFloor());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetDungeonType(type);
    }

    protected override void InitList(Node gui, int index)
    {
        if (gui.GetInChildren<GUIData_InstanceDungeon>(includeInactive: true) is not { } holder)
            return;

        var given = true;
        if (type == Kind.InfinityTower && towerDungeonInfo?.stages.ElementAtOrDefault(index) is { } floor)
            holder.SetData(towerDungeonInfo, floor);
        else if (type != Kind.InfinityTower && index < datas.Count)
            holder.SetData(datas[index]);
        else
            given = false;
        holder.Node.SetActive(given);
    }

    /// <summary>Weekly dungeons open on some days only, by the server's calendar.</summary>
    private static bool IsOpenToday(InstanceDungeonInfo dungeon) =>
        dungeon.type != Kind.WeeklyDungeon
        || Preferences.Plain.GetInt("AllWeeklyDungeon") != 0
        || dungeon.IsOpenOn(ServerTime.UtcNow.ToDateTime().DayOfWeek);

    private IEnumerator ScrollToOpenFloor()
    {
        // The rows are filled in the meantime.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;

        var open = guiElements.Find(row =>
            row.GetInChildren<GUIData_InstanceDungeon>(includeInactive: true) is { IsEnterEnable: true }
        );
        if (open?.Get<Widget>() is { } widget && scrollRect is not null)
            scrollRect.Reveal(widget);
        coSetPosition = null;
    }
}
