namespace BasicScripts;

/// <summary>
/// While a party dungeon is played, its stages as a chain of tiles laid out along the doors that join them, centred
/// in the map's container.
/// </summary>
public sealed class GUI_PartyDungeonMap : Component
{
    public Node? root;

    /// <summary>What frames the map on the HUD, shown and hidden with it.</summary>
    public Node? panel;

    /// <summary>The heading over the map: the name of the dungeon that the party runs.</summary>
    public Label? title;

    /// <summary>The tiles; the first is also the template of those that are added.</summary>
    public List<Node> objectStages = [];

    /// <summary>
    /// An inactive tile from which more are made when the chain is longer than the tiles; the engine clones only a
    /// node that has never been active. Without it, the first tile.
    /// </summary>
    public Node? pattern;

    public float arrowDistance = 1;

    /// <summary>Raised as the panel comes to show, and as it goes, for what makes room for it.</summary>
    public readonly Signal OnShown = new();

    public readonly Signal OnHidden = new();

    protected override void OnCreated()
    {
        Show(false);
        WhileAlive.On(PartyDungeonProcessor.OnChangeState, OnChangeState);
    }

    private void OnChangeState(PartyDungeonEnterState state)
    {
        if (state == PartyDungeonEnterState.Playing)
            InitMap();
        else
            Show(false);
    }

    public void InitMap()
    {
        var group = GameSaveData.instance.partyDungeonProcessor.matchingGroupData;
        if (group?.regionID?.InstanceDungeonAndStage is not ({ } dungeon, { } resolved))
            return;
        var played = dungeon.type
            is InstanceDungeonInfo.Type.WeeklyDungeon
                or InstanceDungeonInfo.Type.GoldDungeon
                or InstanceDungeonInfo.Type.ExpDungeon
            ? dungeon.stages.Find(stage =>
                stage.address?.Equals(GameRuleInstanceDungeon._instanceDungeonStage?.address) == true
                && stage.id == resolved.id
            )
            : dungeon.stages.Find(stage => stage.id == group.regionID.InstanceDungeonStageID.StageID);
        if (played?.address?.dungeonData is not { } place)
            return;

        title?.Text = dungeon.Name;
        Show(true);
        var first = dungeon.type
            is InstanceDungeonInfo.Type.WeeklyDungeon
                or InstanceDungeonInfo.Type.GoldDungeon
                or InstanceDungeonInfo.Type.ExpDungeon
            ? place.enemyPattern?.FindGroup(GameRuleInstanceDungeon._instanceDungeonStage?.address?.StageGuid ?? "")
            : place.enemyPattern?.startStage;
        var chain = first is null ? [] : StageChain.From(place, first);
        Lay(chain);
    }

    private void Show(bool shown)
    {
        root?.SetActive(shown);
        panel?.SetActive(shown);
        if (shown != isShown)
            (shown ? OnShown : OnHidden).Raise();
        isShown = shown;
    }

    private bool isShown;

    /// <summary>Places a tile for each stage of the chain, moving on by the side of the door that leads on.</summary>
    private void Lay(List<(DungeonAddress Stage, EDoorDirection Direction)> chain)
    {
        if (objectStages is not [var template, ..])
            return;

        var (x, y, minX, maxX, minY, maxY) = (0f, 0f, 0f, 0f, 0f, 0f);
        for (var index = 0; index < chain.Count; index++)
        {
            if (index >= objectStages.Count)
                objectStages.Add((pattern ?? template).Clone(template.Parent!));
            var tile = objectStages[index];
            tile.SetActive(true);
            var (stage, direction) = chain[index];
            tile.GetInChildren<GUIData_MapStage>(includeInactive: true)
                ?.SetData(stage, direction, index == chain.Count - 1);

            var widget = tile.Get<Widget>();
            widget?.Offset = new(x, y);
            (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));

            var (w, h) = (widget?.Width ?? 0, widget?.Height ?? 0);
            (x, y) = direction switch
            {
                EDoorDirection.eLeft => (x - w - arrowDistance, y),
                EDoorDirection.eRight => (x + w + arrowDistance, y),
                EDoorDirection.eUp => (x, y + h + arrowDistance),
                _ => (x, y - h - arrowDistance),
            };
        }
        for (var index = chain.Count; index < objectStages.Count; index++)
            objectStages[index].SetActive(false);
        root?.Get<Widget>()?.Offset = new(-(minX + maxX) / 2, -(minY + maxY) / 2);
    }
}
