/*
 * Draws one tile from two sources that change at different times. SetData stores which stage the
 * tile stands for and has RefreshData set the markers and arrow that follow from the tables.
 * RefreshState reads the party's progress from PartyDungeonProcessor, on enabling and at each
 * stage-state signal, to set the clear marker and faces. Both halves meet in stageid, which must
 * be set before progress can be matched.
 */
namespace BasicScripts;

/// <summary>One cell of a party dungeon's chain of stages: its markers, the arrow to the next cell, and who stands there.</summary>
public sealed class GUIData_MapStage : Component
{
    public Node? objectStart;
    public Node? objectBoss;
    public Node? objectClear;
    public Node? objectNotClear;
    public Node? objectArrowLeft;
    public Node? objectArrowRight;
    public Node? objectArrowUp;
    public Node? objectArrowDown;

    /// <summary>The faces of the party on this stage; the first is the player's own.</summary>
    public List<GUIData_Item> members = [];

    public DungeonAddress? address { get; private set; }
    public EDoorDirection doorDirection { get; private set; }
    public bool endStage { get; private set; }
    public (int, int) stageid { get; private set; }

    /// <param name="doorDirection">The side of the door that leads on to the next cell.</param>
    public void SetData(DungeonAddress? address, EDoorDirection doorDirection, bool endStage)
    {
        // An address that lacks its dungeon or stage is still stored, but the direction, end flag,
        // stageid and markers keep their earlier values.
        this.address = address;
        if (address?.dungeonData is not { } dungeon || address.stageData is not { } stage)
            return;

        (this.doorDirection, this.endStage, stageid) = (doorDirection, endStage, (dungeon.dungeonid, stage.stageid));
        RefreshData();
    }

    public void RefreshData()
    {
        if (address?.stageData is not { } stage)
            return;

        var isBoss = stage.pattern?.enemys.Exists(enemy => enemy.isBoss) == true;
        // Boss wins over start, so a one-stage dungeon with a boss shows only the boss marker.
        var isStart = !isBoss && stage.guid == address.dungeonData?.enemyPattern?.startGroupGuid;
        objectBoss?.SetActive(isBoss);
        objectStart?.SetActive(isStart);
        objectNotClear?.SetActive(!isBoss && !isStart);

        // Tiles are reused for other chains, so an arrow from an earlier layout must go first; the
        // end stage then shows none.
        foreach (var arrow in (ReadOnlySpan<Node?>)[objectArrowLeft, objectArrowRight, objectArrowUp, objectArrowDown])
            arrow?.SetActive(false);
        if (!endStage)
            ArrowOf(doorDirection)?.SetActive(true);
    }

    public void RefreshState()
    {
        var party = GameSaveData.instance.partyDungeonProcessor;
        objectClear?.SetActive(party.IsStageClear(stageid));
        if (members is [])
            return;

        members.ForEach(face => face.Node.SetActive(false));
        // Slot 0 is kept for the player even when absent from this stage. With three faces, other
        // members take slots 1 and 2, and a further one gets -1 and is not drawn.
        var free = 1;
        foreach (var (groupuid, state) in party.GetUserStates())
        {
            if (state.stageid != stageid)
                continue;

            var slot =
                groupuid == API.Game.GroupUID ? 0
                : free < members.Count ? free++
                : -1;
            if (slot < 0)
                continue;

            members[slot].Node.SetActive(true);
            members[slot].SetItemInfo(ItemManager.instance.GetItemInfoByGuid(state.mainCharItemGuid));
        }
    }

    public void PartyDungeonProcessor_OnChangeStageState() => RefreshState();

    protected override void OnEnabled()
    {
        WhileEnabled.On(PartyDungeonProcessor.OnChangeStageState, PartyDungeonProcessor_OnChangeStageState);
        RefreshState();
    }

    private Node? ArrowOf(EDoorDirection direction) =>
        direction switch
        {
            EDoorDirection.eLeft => objectArrowLeft,
            EDoorDirection.eRight => objectArrowRight,
            EDoorDirection.eUp => objectArrowUp,
            EDoorDirection.eDown => objectArrowDown,
            _ => null,
        };
}
