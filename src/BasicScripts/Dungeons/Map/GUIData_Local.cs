namespace BasicScripts;

/// <summary>An area of the world map: its name, whether the player, the story or a searched item is there, and the ways in.</summary>
public sealed class GUIData_Local : Component
{
    /// <summary>Holds a second press back while the way to the hall is asked for.</summary>
    private readonly SendPacketBlockUntilAck goingToHall = new();

    /// <summary>The area's dungeon; a definition may name it by its id, which becomes the guid.</summary>
    public string dungeonGuid = "";

    /// <summary>The area's story chapter; a definition may name it by its id.</summary>
    [QuestGuid]
    public string chapterQuestGuid = "";

    /// <summary>Names the area after its story chapter.</summary>
    public bool showChapterName;

    /// <summary>Opens this area's local map when the map opens.</summary>
    public bool startLocal;

    public Label? localName;
    public Node? currentPosition;
    public Node? notify;
    public Node? questMark;

    public Dungeon? dungeon { get; private set; }

    /// <summary>The guid of the area's dungeon, also when the definition named it by its id.</summary>
    public string DungeonGuid => API.Dungeon.Named(dungeonGuid)?.guid ?? dungeonGuid;

    public string ChapterGuid => API.Quest.GuidOf(chapterQuestGuid);

    public void OnClickLocalMap() => GameManager.ShowLocalMap(DungeonGuid, ChapterGuid);

    public void GotoLocal()
    {
        if (dungeon?.enemyPattern is { } pattern)
            GameManager.MoveTo(new DungeonAddress(DungeonGuid, pattern.startGroupGuid, 1));
    }

    /// <summary>
    /// Enters the guild's hall, for a member: the world leads them into their own guild's channel of it, as the hall's
    /// button in the guild's window does.
    /// </summary>
    public void GotoAzit()
    {
        if (API.Guild.GuildData is not null && GameManager.CurrentPosition is { } here)
            goingToHall.WaitAck(() => API.Guild.GoToAzit(here));
    }

    /// <summary>
    /// Chooses the area on the map. An area's entry may be chosen while it is still hidden, before it first started, so
    /// its dungeon is found here when it has not been yet.
    /// </summary>
    public void ClickWorldMap()
    {
        dungeon ??= FindDungeon();
        if (dungeon is { } area)
            GameManager.SelectWorldMap(area.Name);
    }

    protected override void OnStarted()
    {
        dungeon = FindDungeon();
        // Named by its chapter, an area whose chapter quest is unknown keeps the name that its screen gave it.
        if (dungeon is not null && localName is not null)
        {
            if (!showChapterName)
                localName.Text = dungeon.Name;
            else if (QuestAcceptor.instance.GetQuestInfo(ChapterGuid) is { } chapter)
                localName.Text = chapter.Name;
        }
        WhileAlive.On(GameManager.OnDropStageGuide, ShowDrops);
        if (startLocal)
            OnClickLocalMap();
        ShowMarks();
    }

    protected override void OnEnabled()
    {
        if (dungeon is not null)
            ShowMarks();
    }

    private bool Holds(string? stageGuid) =>
        dungeon?.enemyPattern?.stages.Exists(stage => stage.guid == stageGuid) == true;

    private void ShowMarks()
    {
        currentPosition?.SetActive(Holds(GameManager.CurrentPosition?.StageGuid));
        if (questMark is null)
            return;

        foreach (var quest in QuestAcceptor.Current?.questStateData.questStates ?? [])
        {
            if (
                quest.questInfo is { eQuestType: EQuestType.Epic } info
                && API.Quest.GetTargetAddress(info.completeTrigger) is { } place
                && place.IsValid()
            )
                questMark.SetActive(Holds(place.StageGuid));
        }
    }

    private void ShowDrops(string[] stageGuids) => notify?.SetActive(stageGuids.Any(Holds));

    private Dungeon? FindDungeon() =>
        DungeonData.instance.Dungeons.Find(each => each.guid == DungeonGuid && each.active);
}
