/*
 * Describes each address raised on GameManager.OnStageData while the panel is enabled.
 * SetStageAddress remembers the address, writes the texts and passes the stage's enemies on to the
 * monster and drop parts. OfferJourney then decides whether the button works, and MoveTo warps to
 * the remembered address.
 */
namespace BasicScripts;

/// <summary>Describes a stage before the player goes there: its level, monsters, drops and quests. It offers the journey.</summary>
public sealed class GUI_StageInfo : Component
{
    public Label stageName = null!;
    public Label description = null!;
    public Label levelText = null!;
    public Label questInfo = null!;

    /// <summary>The portraits, filled in order.</summary>
    public List<Image> monsters = [];
    public Node NoMonsterInfo = null!;
    public GUI_ItemSimpleList rewards = null!;
    public Node NoDropItemInfo = null!;
    public Button moveButton = null!;

    /// <summary>Says why the button is off.</summary>
    public Label refusal = null!;

    private DungeonAddress? currentTarget;

    public void SetStageAddress(DungeonAddress address)
    {
        // An address without stage data is ignored as a whole: the previous stage stays on the
        // panel and remains the target of MoveTo.
        if (address.stageData is not { } stage)
            return;

        currentTarget = address;
        stageName.Text = stage.Name;
        description.Text = stage.Desc;
        levelText.Text = stage.townStage
            ? Texts.Get("Map/Safe")
            : Texts.Format("Map/Level", stage.GetMonsterMaxLevel(), stage.GetRecommendedCombatPower(address.Grade));

        // A town counts as having no enemies whatever its pattern holds, so both the "no monster"
        // and the "no drop" nodes appear for it.
        var enemies = stage.townStage ? [] : stage.pattern?.enemys ?? [];
        ShowMonsters(enemies);
        ShowDrops(enemies, address.Grade);
        ShowQuests(stage);
        OfferJourney(address);
    }

    public void MoveTo()
    {
        if (currentTarget is not null)
            StageTravel.Warp(currentTarget);
    }

    protected override void OnEnabled() => WhileEnabled.On(GameManager.OnStageData, SetStageAddress);

    private void ShowMonsters(List<EnemyData> enemies)
    {
        // Bosses come first, so they get a portrait even when the slots run out for others.
        // Duplicates are judged by image path: three enemies with one face take a single slot.
        // Whatever yields no sprite is dropped.
        var faces = enemies
            .OrderByDescending(enemy => enemy.isBoss)
            .Select(enemy => CharacterDataManager.instance.GetCharacterInfoByGuid(enemy.ID)?.faceImagePath)
            .Distinct()
            .Select(ClientUtil.LoadSprite)
            .OfType<Sprite>()
            .ToList();
        // With 5 slots and 3 faces, the last two slots are emptied and hidden. Faces beyond the
        // last slot are not shown.
        foreach (var (index, slot) in monsters.Index())
        {
            slot.Sprite = faces.ElementAtOrDefault(index);
            slot.Node.SetActive(index < faces.Count);
        }

        NoMonsterInfo.SetActive(faces is []);
    }

    /// <summary>What any monster may drop says nothing about this stage, and is left out.</summary>
    private void ShowDrops(List<EnemyData> enemies, int grade)
    {
        // An item that several enemies drop is listed once, as first found. Drops with a ratio of
        // 0 or less are left out.
        var drops = enemies
            .SelectMany(enemy =>
                ItemDropSetting.instance.GetDropListExcepType(
                    enemy.ID,
                    enemy.Level,
                    grade,
                    MonsterDropInfo.ETarget.AllMonster
                )
            )
            .Where(drop => drop.ratio > 0)
            .Select(drop => drop.item)
            .DistinctBy(item => item.item_guid)
            .ToList();
        rewards.SetItems(drops);
        NoDropItemInfo.SetActive(drops is []);
    }

    private void ShowQuests(EnemyGroup stage)
    {
        // One step that leads to this stage is enough to list the quest, whether or not that step
        // is complete.
        var lines = QuestDataManager
            .instance.GetEpicQuestList()
            .Where(quest => quest.subQuests.Exists(step => step.key.GetAddressFromKey()?.StageGuid == stage.guid))
            .Select(quest => Texts.Format("Format_Epic", quest.Name));
        questInfo.Text = string.Join('\n', lines);
    }

    private void OfferJourney(DungeonAddress address)
    {
        // The first reason that applies is shown, so the order matters: the player's own stage
        // reads as "here" even if it is no field.
        refusal.Text =
            address.IsHere() ? Texts.Get("Map/Here")
            : !address.IsField ? Texts.Get("Map/Dungeon")
            : !StageTravel.IsOpen(address) ? Texts.Get("CannotEnter_NotHaveInfo")
            : "";
        // The button depends on the text alone, so a further reason added above turns it off
        // without any change here.
        moveButton.Interactable = refusal.Text is "";
    }
}
