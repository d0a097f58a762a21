namespace BasicScripts;

/// <summary>Gets a host ready for the stages that it will run: their backgrounds, path grids and pools of units.</summary>
public static class RegionPreloader
{
    private const int ReservedPerUse = 5;
    private const int MostReserved = 50;

    /// <param name="regions">None stands for every stage of every dungeon.</param>
    public static void Reserve(List<DungeonAddress> regions)
    {
        List<string> templates = [];
        StagePathfinder.instance.StartDedicateLoad();
        foreach (var (dungeon, stage) in StagesOf(regions))
        {
            if (dungeon is not null && stage is { useChannel: true, pattern: { } pattern })
                templates.AddRange(PreloadRegion(dungeon, stage, pattern));
        }
        StagePathfinder.instance.FinishDedicateLoad();

        foreach (var (path, uses) in templates.Where(path => !string.IsNullOrEmpty(path)).CountBy(path => path))
            ObjectPoolManager.instance.ReservePool(
                path,
                Math.Min(uses * ReservedPerUse, MostReserved),
                optimizeCharacter: true
            );

        // Better now than in the middle of somebody's fight.
        ResourceManager.instance.RemoveUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static IEnumerable<(Dungeon?, EnemyGroup?)> StagesOf(List<DungeonAddress> regions) =>
        regions.Count > 0
            ? regions.Select(address => (address.dungeonData, address.stageData))
            : from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            select ((Dungeon?)dungeon, (EnemyGroup?)stage);

    /// <summary>Loads a stage's ground, and gives the template of each thing that stands on it.</summary>
    private static IEnumerable<string> PreloadRegion(Dungeon dungeon, EnemyGroup stage, EnemyPattern pattern)
    {
        var background = string.IsNullOrEmpty(stage.backgroundPath)
            ? dungeon.enemyPattern?.backgroundPath ?? ""
            : stage.backgroundPath;
        ObjectPoolManager.instance.GetTemplateAsync(background);
        StagePathfinder.instance.LoadStageCache(
            (dungeon.dungeonid, stage.stageid),
            StagePathfinder.PathDataName(background),
            background
        );
        return
        [
            .. pattern.enemys.Select(enemy => enemy.templatePath),
            .. pattern.doors.Select(door => door.templatePath),
        ];
    }
}
