namespace Vorlake.LocalWorld;

/// <summary>The places of the tables that the rules send players to.</summary>
internal static class Atlas
{
    /// <summary>Where a new player begins: on the first tutorial stage of the home dungeon, if it has one.</summary>
    public static DungeonAddress Start
    {
        get
        {
            var home = DungeonData.instance.defaultDungeonGuid;
            var lesson = DungeonData.instance.FindActive(home)?.enemyPattern?.stages.Find(stage => stage.tutorialStage);
            return (lesson is null ? StageOf(new(home)) : new DungeonAddress(home, lesson.guid, grade: 1))
                ?? throw new Refusal(ErrorCode.ThereIsNoStartStage);
        }
    }

    /// <summary>The place that a player has bound themselves to, or else the town.</summary>
    public static DungeonAddress HomeOf(Player player)
    {
        if (player.Record.Places.townAddress is { stageData: not null } bound)
            return bound;
        return Town ?? throw new Refusal(ErrorCode.ThereIsNoTownStage);
    }

    /// <summary>The first town of the tables, if they have one.</summary>
    public static DungeonAddress? Town => FirstStage(stage => stage is { townStage: true, tutorialStage: false });

    /// <summary>The stage where the world's residents of a kind stand, if the tables have one.</summary>
    public static DungeonAddress? GroundOf(Residents.Ground ground) =>
        ground switch
        {
            Residents.Ground.Town => Town,
            _ => FirstStage(stage => stage is { PKStage: true, townStage: false, tutorialStage: false }),
        };

    private static DungeonAddress? FirstStage(Func<EnemyGroup, bool> fits) =>
        (
            from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where fits(stage)
            select new DungeonAddress(dungeon.guid, stage.guid, grade: 1)
        ).FirstOrDefault();

    /// <summary>The stage that an address lies in, which for a whole dungeon is its first; null if there is none.</summary>
    public static DungeonAddress? StageOf(DungeonAddress address)
    {
        var isWhole = address.type == DungeonAddress.AddressType.ToDungeon;
        var stage = isWhole ? address.dungeonData?.enemyPattern?.startStage : address.stageData;
        return stage is null ? null : new(address.DungeonGuid, stage.guid, isWhole ? 1 : address.Grade);
    }

    /// <summary>Whether a place can be reached only by entering an instance dungeon.</summary>
    public static bool IsInstanced(DungeonAddress place) =>
        InstanceDungeonInfoManager.instance.Dungeons.Exists(dungeon =>
            dungeon.stages.Exists(stage => stage.address?.DungeonGuid == place.DungeonGuid)
        ) || RaidFeature.IsRaidDungeon(place.DungeonGuid);

    /// <summary>Whether a stage is played at the address's grade: the first, or one that its dungeon names.</summary>
    public static bool HasGrade(DungeonAddress stage) =>
        stage.Grade == 1
        || stage.dungeonData?.enemyPattern?.stageGradeDatas.Exists(known => known.grade == stage.Grade) == true
        || stage.stageData?.recommendedCombatPowerByGrades.Exists(known => known.grade == stage.Grade) == true;

    /// <summary>Where the doors of a place's stage lead.</summary>
    public static IEnumerable<DungeonAddress> DoorsFrom(DungeonAddress place) =>
        (place.stageData?.patterns ?? [])
            .SelectMany(layout => layout.doors)
            .Select(door => door.target)
            .OfType<DungeonAddress>();

    public static bool IsSameStage(DungeonAddress one, DungeonAddress other) =>
        one.Equals(other, DungeonAddress.AddressType.ToStage);
}
