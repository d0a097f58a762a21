namespace Vorlake.API;

public static partial class Quest
{
    /// <summary>Monsters further below the player's level than this are not worth the trip.</summary>
    private const int MostLevelsBelow = 2;

    /// <summary>Where a quest's target can be met. Null if it is not the kind that has a place.</summary>
    public static DungeonAddress? GetTargetAddress(QuestTriggerKey key) =>
        key switch
        {
            { type: EQuestTrigger.KillMonster, strParam.Length: > 0 } => FindSpawn(key.strParam)
                ?? Placed(key)
                ?? FindFieldOf(key.strParam),
            { type: EQuestTrigger.KillMonster, iParam: > 0 } => FindHuntingGround(key.iParam) ?? new(),
            // Goods that a quest does not place are won where the monsters that drop them roam.
            { type: EQuestTrigger.CollectItem or EQuestTrigger.HasItem, strParam.Length: > 0 } => Placed(key)
                ?? FindDropGround(key.strParam),
            _ => key.GetAddressFromKey(),
        };

    /// <summary>The place that the quest itself names, if it names one.</summary>
    private static DungeonAddress? Placed(QuestTriggerKey key) =>
        key.GetAddressFromKey() is { } given && given.IsValid() ? given : null;

    /// <summary>The nearest open field where a monster that drops the item roams; null where none does.</summary>
    private static DungeonAddress? FindDropGround(string itemGuid) =>
        NearestField(ItemDropSetting.instance.GetDropListByItemGuid(itemGuid, 0, 0).Select(drop => drop.monsterId));

    /// <summary>The nearest open field where monsters of a kind roam, as a hunt of any of them asks.</summary>
    private static DungeonAddress? FindFieldOf(string monsterId) => NearestField([monsterId]);

    /// <summary>
    /// The open field nearest to the player where monsters of the kinds roam. Only field dungeons count, as in the level
    /// search: a party's or a boss's dungeon is entered from its own window, and no door leads the hero there. A field
    /// that no door from here reaches comes after every one that a door does.
    /// </summary>
    private static DungeonAddress? NearestField(IEnumerable<string> monsterIds) =>
        (
            from monster in monsterIds
            from dungeon in Dungeon.info.Dungeons
            where dungeon.category == DungeonCategory.Field
            from stage in dungeon.enemyPattern?.stages ?? []
            where IsOpenField(stage) && stage.FindEnemyDataByID(monster) is not null
            let address = new DungeonAddress(dungeon.guid, stage.guid, grade: 1)
            orderby StepsTo(address)
            select address
        ).FirstOrDefault();

    /// <summary>How many doors lie between the player and a stage: none where the player stands, most where no door leads.</summary>
    private static int StepsTo(DungeonAddress stage) =>
        Dungeon.GetStageDistance(Game.CurrentAddress, stage) is > 0 and var steps ? steps
        : Game.CurrentAddress.Equals(stage, DungeonAddress.AddressType.ToStage) ? 0
        : int.MaxValue;

    private static DungeonAddress? FindSpawn(string enemyGuid) =>
        (
            from dungeon in Dungeon.info.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.FindEnemyData(enemyGuid) is not null
            select new DungeonAddress(dungeon.guid, stage.guid, grade: 1)
        ).FirstOrDefault();

    /// <summary>The field whose monsters are closest to the player's level: rather weaker than stronger, rather near than far.</summary>
    private static DungeonAddress? FindHuntingGround(int lowestLevel) =>
        (
            from dungeon in Dungeon.info.Dungeons
            where dungeon.category == DungeonCategory.Field
            from stage in dungeon.enemyPattern?.stages ?? []
            where IsOpenField(stage)
            from level in MonsterLevels(stage)
            let lead = level - Game.GroupLevel
            where level >= lowestLevel && lead >= -MostLevelsBelow
            let address = new DungeonAddress(dungeon.guid, stage.guid, grade: 1)
            orderby Math.Abs(lead), lead, Dungeon.GetStageDistance(Game.CurrentAddress, address)
            select address
        ).FirstOrDefault();

    private static bool IsOpenField(EnemyGroup stage) =>
        stage.useChannel
        && !(
            stage.tutorialStage
            || stage.townStage
            || stage.eventStage
            || stage.bossStage
            || stage.guildStage
            || stage.pvpStage
        );

    private static IEnumerable<int> MonsterLevels(EnemyGroup stage) =>
        (
            from pattern in stage.patterns
            from enemy in pattern.enemys
            let character = Character.DataManager.GetCharacterInfoByGuid(enemy.ID)
            where character?.ItemInfo is { type: not ItemInfo.ItemType.NPC }
            select character.level
        ).Distinct();
}
