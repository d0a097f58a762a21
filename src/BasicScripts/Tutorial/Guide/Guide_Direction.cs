namespace BasicScripts;

/// <summary>
/// Points the way on the field: a marker on the door that leads toward each open objective of the main story, with
/// arrows at the screen's edges while that door is out of sight, and an arrow around the player toward each person or
/// monster that a quest wants while it is out of sight. It is silent while a dialog or a guide is shown.
/// </summary>
public sealed class Guide_Direction : Component
{
    public static Guide_Direction? instance { get; private set; }

    [StaticReset]
    private static void ResetStatics() => instance = null;

    /// <summary>How far from the player, in screen points, the arrows toward units stand.</summary>
    public float arrowDistance = 50;

    public Node? RightDirection;
    public Node? LeftDirection;

    public Template? doorGuideTemplate;
    public Template? UnitDirection;
    public Template? requireDirection;
    public Template? completeDirection;

    public bool active { get; private set; } = true;

    public readonly List<GuideDoor> GuideDoorList = [];
    public readonly List<GuideArrowData> arrowDatas = [];

    private readonly Dictionary<Template, Stack<Node>> pools = [];

    /// <summary>A door on the way to an objective, and the marker on it.</summary>
    public sealed record GuideDoor(NPC_Door? doorData, Node? portalObject, Node guideObject)
    {
        public bool IsValid =>
            doorData is { IsDestroyed: false, IsBound: true } || portalObject is { IsDestroyed: false };

        public Vector3 Position =>
            portalObject is { } portal ? portal.Position
            : doorData is { } door ? door.Node.Position
            : Vector3.Zero;

        public EDoorDirection Direction => doorData?.doorDirection ?? EDoorDirection.eRight;
    }

    public sealed record GuideArrowData(Unit unit, Node arrow, Template pool);

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        RightDirection?.SetActive(false);
        LeftDirection?.SetActive(false);
        WhileAlive.On(GameManager.OnShowDialog, SetDeactive);
        WhileAlive.On(Guide_UI.OnShow, SetDeactive);
        WhileAlive.On(GameManager.OnEndDialog, () => active = true);
        WhileAlive.On(Guide_UI.OnEnd, () => active = true);
        WhileAlive.On(QuestAcceptor.OnStartGuideUnit, OnStartGuideUnit);
        WhileAlive.On(QuestAcceptor.OnStopGuideUnit, OnStopGuideUnit);
        FindGuideObject();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnChanged, FindGuideObject);
        // Every stage starts afresh, a match's too: a sign left from the last stage would point at a door of a place
        // that the player has left.
        WhileEnabled.On(GameManager.OnDungeonStageStart, FindGuideObject);
    }

    protected override void OnDestroyed()
    {
        foreach (var door in GuideDoorList)
            door.guideObject.Destroy();
        foreach (var pool in pools.Values)
        {
            foreach (var spare in pool)
                spare.Destroy();
        }
        if (instance == this)
            instance = null;
    }

    /// <summary>Hides every marker until the dialog or guide is over.</summary>
    public void SetDeactive()
    {
        active = false;
        RightDirection?.SetActive(false);
        LeftDirection?.SetActive(false);
        foreach (var door in GuideDoorList)
            door.guideObject.SetActive(false);
    }

    /// <summary>
    /// Finds anew the doors on the way to what the main story asks for next, where the hero walks on through doors: in a
    /// match or a run the way to a goal lies past its end, and no sign shows.
    /// </summary>
    public void FindGuideObject()
    {
        // Each marker goes back to the pool once: one left listed would be pushed again by the next search.
        foreach (var door in GuideDoorList)
            Release(door.guideObject, doorGuideTemplate);
        GuideDoorList.Clear();
        SetShown(RightDirection, false);
        SetShown(LeftDirection, false);
        if (GamePlayInstanceManager.instance.GetLocalInstance() is not { } local || !WalksOnFromHere(local))
            return;

        if (QuestAcceptor.Current is not { } quests)
            return;
        foreach (var state in quests.questStateData.questStates)
        {
            if (state.questInfo is not { eQuestType: EQuestType.Epic } quest)
                continue;
            if (quests.IsComplete(state))
            {
                AddGuideDoor(local, quest.completeTrigger);
                continue;
            }
            foreach (var step in state.subQuests)
            {
                if (!step.IsComplete() && step.trigger is { } key)
                    AddGuideDoor(local, key);
            }
        }
    }

    /// <summary>Whether the stage is one that the hero leaves on foot: a field or the town, not a match or a run.</summary>
    private static bool WalksOnFromHere(GamePlayInstance local) =>
        local.playController.gameRule is { } rule and not (GameRulePVP or GameRuleInstanceDungeon or GameRuleTimeRank);

    private void AddGuideDoor(GamePlayInstance local, QuestTriggerKey key)
    {
        if (API.Quest.GetTargetAddress(key) is not { } target || !target.IsValid())
            return;
        if (target.StageGuid == GameManager.CurrentStageGuid || GameManager.CurrentPosition is not { } here)
            return;

        var units = local.unitManager.Units;
        var binder = units.OfType<NPC_PortalBinder>().FirstOrDefault();
        var portal = binder is { Node.IsActive: true } ? GameSaveData.instance.groupAddressData.portalAddress : null;
        var start = new DungeonAddress(here.DungeonGuid, here.StageGuid, grade: 1);
        if (DungeonData.instance.FindPath_NextDoor(start, target, portal) is not { target: { } through } next)
            return;

        var portalObject = next.portal ? binder?.Node : null;
        var door = next.portal
            ? null
            : units
                .OfType<NPC_Door>()
                .FirstOrDefault(door => door.IsBound && door.target.ObjectGuid == through.ObjectGuid);
        if ((door is null && portalObject is null) || Take(doorGuideTemplate) is not { } marker)
            return;

        marker.SetActive(false);
        GuideDoorList.Add(new(door, portalObject, marker));
    }

    protected override void OnLateFrame()
    {
        if (!active || API.Utility.mainCamera is not { } camera)
            return;
        UpdateDoorDirection(camera);
        UpdateArrowDirection(camera);
    }

    private void UpdateDoorDirection(Camera camera)
    {
        foreach (var door in GuideDoorList)
        {
            if (!door.IsValid)
            {
                door.guideObject.SetActive(false);
                continue;
            }

            var x = camera.WorldToViewport(door.Position.XY).X;
            SetShown(RightDirection, x > 1);
            SetShown(LeftDirection, x < 0);
            if (x is < 0 or > 1)
                continue;

            var marker = door.guideObject;
            marker.SetActive(true);
            marker.Get<Widget>()?.MoveTo(camera.WorldToScreen(door.Position.XY + new Vector2(0, 2.4f)));
            // Only the arrow turns toward the door: the words above it stay upright and readable.
            var pointer = marker.FindDescendant("arrow") ?? marker;
            (pointer.LocalRotation, pointer.LocalScale) = door.Direction switch
            {
                EDoorDirection.eLeft => (0f, new Vector2(-1, 1)),
                EDoorDirection.eUp => (90f, Vector2.One),
                EDoorDirection.eDown => (-90f, Vector2.One),
                _ => (0f, Vector2.One),
            };
        }
    }

    private void UpdateArrowDirection(Camera camera)
    {
        if (GameManager.character is not { } player)
            return;

        var center = camera.WorldToScreen(player.position.XY);
        for (var i = arrowDatas.Count - 1; i >= 0; i--)
        {
            var (unit, arrow, pool) = arrowDatas[i];
            if (unit.IsDestroyed || !unit.IsBound)
            {
                Release(arrow, pool);
                arrowDatas.RemoveAt(i);
                continue;
            }

            var inView = camera.WorldToViewport(unit.position.XY + Vector2.Up);
            var visible = inView is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };
            SetShown(arrow, !visible);
            if (visible)
                continue;

            var way = unit.position.XY - player.position.XY;
            var angle = way == Vector2.Zero ? 0 : way.Angle;
            arrow.Get<Widget>()?.MoveTo(center + Vector2.FromAngle(angle) * arrowDistance);
            arrow.LocalRotation = angle;
        }
    }

    private void OnStartGuideUnit(Unit unit, QuestAcceptor.UnitCategory category, QuestInfo? questInfo)
    {
        OnStopGuideUnit(unit, category);
        var template = category switch
        {
            QuestAcceptor.UnitCategory.Subject => UnitDirection,
            QuestAcceptor.UnitCategory.Request => requireDirection,
            QuestAcceptor.UnitCategory.Complete => completeDirection,
            _ => null,
        };
        if (template is null || Take(template) is not { } arrow)
            return;

        arrow.GetInChildren<GUIData_Quest>(includeInactive: true)?.questInfo = questInfo;
        arrowDatas.Add(new(unit, arrow, template));
    }

    private void OnStopGuideUnit(Unit unit, QuestAcceptor.UnitCategory category)
    {
        var index = arrowDatas.FindIndex(entry => entry.unit == unit);
        if (index < 0)
            return;
        Release(arrowDatas[index].arrow, arrowDatas[index].pool);
        arrowDatas.RemoveAt(index);
    }

    private Node? Take(Template? template)
    {
        if (template is null)
            return null;
        var node =
            pools.TryGetValue(template, out var pool) && pool.TryPop(out var spare)
                ? spare
                : template.Instantiate(Node);
        node.SetActive(true);
        return node;
    }

    private void Release(Node node, Template? template)
    {
        node.SetActive(false);
        if (template is null)
        {
            node.Destroy();
            return;
        }
        if (!pools.TryGetValue(template, out var pool))
            pools[template] = pool = new();
        pool.Push(node);
    }

    private static void SetShown(Node? node, bool shown)
    {
        if (node is not null && node.ActiveSelf != shown)
            node.SetActive(shown);
    }
}
