using GameServer_C2S;
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>Describes a stage before the player goes there: its level, monsters, drops and quests. It offers the journey.</summary>
public sealed class GUI_StageInfo : Component
{
    public readonly Signal activeEvent = new();
    public readonly Signal haveQuest = new();
    public readonly Signal haveNoQuest = new();

    /// <summary>Switch the panel between hunting in a field and the way into a dungeon.</summary>
    public readonly Signal activeHuntButton = new();
    public readonly Signal activeDungeonSceneButton = new();
    public readonly Signal OnEnoughTeleportStone = new();
    public readonly Signal OnNotEnoughTeleportStone = new();

    public Label? stageName;
    public Label? description;
    public Label? levelText;

    /// <summary>Given the level, and the power advised for the stage.</summary>
    public TextData levelFormat = "Lv.{0}";
    public Label? questInfo;

    /// <summary>The portraits, filled in order.</summary>
    public List<Image> monsters = [];
    public Node? NoMonsterInfo;
    public GUI_ItemSimpleList? rewards;
    public Node? NoDropItemInfo;
    public GUIData_Item? guidata_teleportStone;

    /// <summary>Covers the way into the weekly dungeon on the days that it is closed.</summary>
    public Node? disableDungeonButton;
    public Button? moveButton;

    /// <summary>Says why the button is off.</summary>
    public Label? refusal;

    private DungeonAddress? currentTarget;
    private int instanceDungeonLevel;
    private List<ItemSimple> rewardItems = [];
    private List<CharacterInfo> charInfos = [];
    private List<QuestInfo> quests = [];

    /// <summary>Written by the views that trace a material; the panel does not read it.</summary>
    public List<string> traceCharacterGuids { get; set; } = [];

    public DungeonAddress? GetStageAddress() => currentTarget;

    public void SetStageAddress(DungeonAddress address) => GameManager_OnStageData(address);

    /// <summary>Takes effect when a stage is next shown.</summary>
    public void SetDungeonStageLevel(int dungeonLevel) => instanceDungeonLevel = dungeonLevel;

    public void MoveTo()
    {
        if (currentTarget is not { } place)
            return;

        if (
            GameManager.IsCurrentStageTown()
            && place.stageData is { townStage: false }
            && API.Game.GroupData?.IsHaveRevivalPenaltyChar() == true
        )
            GUI_PenaltyAlarm.GuardTravel(place, MoveToStageOfTarget);
        else if (GameRuleInstanceDungeon._instanceDungeonInfo is null)
            MoveToStageOfTarget();
        else
            MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("PartyDungeonExit_Desc"), MoveToStageOfTarget);
    }

    /// <summary>The connection does the rest: it moves the player and closes the map, or shows the refusal. A second press while it waits does nothing.</summary>
    public void MoveToStageOfTarget()
    {
        if (currentTarget is not null && !GameServer.IsWaitingAck<Req_MoveToStageOfTarget>())
            _ = API.Game.MoveToStage(currentTarget);
    }

    public void UpdateDungeonButton()
    {
        if (disableDungeonButton is null)
            return;

        var today = ServerTime.UtcNow.ToDateTime().DayOfWeek;
        var everyDay = Preferences.Plain.GetInt("AllWeeklyDungeon") != 0;
        var weekly = InstanceDungeonInfoManager.instance.Dungeons.Find(dungeon =>
            dungeon.type == Kind.WeeklyDungeon && (everyDay || dungeon.IsOpenOn(today))
        );
        disableDungeonButton.SetActive(
            weekly is not null && !weekly.stages.Exists(each => each.address == currentTarget)
        );
    }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnStageData, GameManager_OnStageData);
        guidata_teleportStone?.SetItemInfo(ItemInfo.TeleportStone);
    }

    protected override void OnEnabled()
    {
        instanceDungeonLevel = 0;
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.Changed, Inventory_Changed);
        Inventory_Changed();
    }

    private void Inventory_Changed()
    {
        var held = ItemInfo.TeleportStone is { } stone ? API.Bag.inventory?.GetItemAllCountByGuid(stone.guid) : 0;
        (held > 0 ? OnEnoughTeleportStone : OnNotEnoughTeleportStone).Raise();
    }

    private void GameManager_OnStageData(DungeonAddress address)
    {
        activeEvent.Raise();
        currentTarget = address;
        (rewardItems, charInfos, quests) = ([], [], []);
        var stage = DungeonData
            .instance.Dungeons.Find(dungeon => dungeon.guid == address.DungeonGuid)
            ?.enemyPattern?.stages.Find(each => each.guid == address.StageGuid);
        if (stage is null)
            return;

        // The people of a town stand among its enemies, but nobody fights there.
        if (monsters is not [] && !stage.townStage)
            ListMonstersAndDrops(stage, address.Grade);
        quests =
        [
            .. QuestDataManager
                .instance.GetEpicQuestList()
                .Where(quest => quest.subQuests.Exists(step => step.key.GetAddressFromKey()?.StageGuid == stage.guid)),
        ];
        UpdateQuestInfo();
        UpdateMosterInfo();
        UpdateRewardItem();
        stageName?.Text = stage.Name;
        description?.Text = stage.Desc;
        var power = stage.GetRecommendedCombatPower(address.Grade);
        if (stage.dungeonStage)
        {
            var level = instanceDungeonLevel != 0 ? instanceDungeonLevel : stage.GetMonsterMaxLevel();
            levelText?.Text = levelFormat.Format(level, power);
            activeDungeonSceneButton.Raise();
            UpdateDungeonButton();
        }
        else
        {
            levelText?.Text = stage.townStage
                ? Texts.Get("Map/Safe")
                : levelFormat.Format(stage.GetMonsterMaxLevel(), power);
            activeHuntButton.Raise();
            disableDungeonButton?.SetActive(false);
        }
        OfferJourney(address);
    }

    /// <summary>What any monster may drop says nothing about this stage, and is left out.</summary>
    private void ListMonstersAndDrops(EnemyGroup stage, int grade)
    {
        foreach (var enemy in stage.pattern?.enemys ?? [])
        {
            var kind = CharacterDataManager.instance.characterInfos.Find(info => info.item_guid == enemy.ID);
            if (kind is not null && IsMonster(kind) && !charInfos.Contains(kind))
                charInfos.Add(kind);

            foreach (
                var drop in ItemDropSetting.instance.GetDropListExcepType(
                    enemy.ID,
                    enemy.Level,
                    grade,
                    MonsterDropInfo.ETarget.AllMonster
                )
            )
            {
                if (drop.ratio > 0 && !rewardItems.Exists(item => item.item_guid == drop.item.item_guid))
                    rewardItems.Add(drop.item);
            }
        }
    }

    /// <summary>A hero that stands among the enemies is not listed. Monsters never show in the bag.</summary>
    private static bool IsMonster(CharacterInfo kind) =>
        kind.templatePath.Contains("Monsters", StringComparison.OrdinalIgnoreCase)
        || ItemManager.Find(kind.item_guid)?.hideFromInventory == true;

    private void UpdateQuestInfo()
    {
        questInfo?.Text = string.Join('\n', quests.Select(quest => Texts.Format("Format_Epic", quest.Name)));
        (quests is [] ? haveNoQuest : haveQuest).Raise();
    }

    /// <summary>Each monster shows by its face, which tells it from its neighbours at that size.</summary>
    private void UpdateMosterInfo()
    {
        foreach (var (index, slot) in monsters.Index())
        {
            var monster = charInfos.ElementAtOrDefault(index);
            slot.Sprite = monster?.faceImage;
            slot.Node.SetActive(slot.Sprite is not null);
            slot.Shift = null;
            if (slot.Sprite is null)
                continue;
            slot.Node.GetInChildren<GUIExt_Item_CharacterAttribute>(includeInactive: true)?.SetImage(monster);
            if (monster!.templatePath != "")
                ResourceManager.instance.GetResourceAsync<Template>(
                    monster.templatePath,
                    made => Dye(slot, monster, made)
                );
        }

        NoMonsterInfo?.SetActive(charInfos is []);
    }

    /// <summary>
    /// A monster whose figure is another's in other colours shows them on its face too. A load that completes after
    /// the panel has moved on is dropped.
    /// </summary>
    private void Dye(Image slot, CharacterInfo monster, Template? made)
    {
        if (charInfos.ElementAtOrDefault(monsters.IndexOf(slot)) != monster)
            return;
        slot.Shift = made?.Root.GetInChildren<HueShift>(includeInactive: true) is { Enabled: true } shift
            ? shift.Colors
            : null;
    }

    private void UpdateRewardItem()
    {
        rewards?.SetItems(rewardItems);
        NoDropItemInfo?.SetActive(rewardItems is []);
    }

    private void OfferJourney(DungeonAddress address)
    {
        var why =
            address.IsHere() ? Texts.Get("Map/Here")
            : !address.IsField ? Texts.Get("Map/Dungeon")
            : !StageTravel.IsOpen(address) ? Texts.Get("CannotEnter_NotHaveInfo")
            : "";
        refusal?.Text = why;
        moveButton?.Interactable = why is "";
    }
}
