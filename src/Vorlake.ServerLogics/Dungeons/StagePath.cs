namespace Common;

/// <summary>A shortest way to a stage: the door to take first, and how many doors there are in all.</summary>
internal readonly record struct StagePath(DoorData FirstDoor, int Hops)
{
    private const int MaxHops = 101;

    /// <summary>Searches breadth first, across dungeons. Of equally short paths, the earlier door's wins.</summary>
    public static StagePath? Find(DungeonData world, List<DoorData> doors, DungeonAddress goal)
    {
        var frontier = new Queue<(DungeonAddress Stage, StagePath Path)>();
        foreach (var door in doors)
        {
            if (door.target is { } target)
                frontier.Enqueue((target, new StagePath(door, Hops: 1)));
        }

        var visited = new HashSet<(string Dungeon, string Stage)>();
        while (frontier.TryDequeue(out var next))
        {
            var (stage, path) = next;
            if (stage.Equals(goal, DungeonAddress.AddressType.ToStage))
                return path;
            if (path.Hops == MaxHops || !visited.Add((stage.DungeonGuid, stage.StageGuid)))
                continue;

            foreach (var link in LinksOf(world, stage))
                frontier.Enqueue((link, path with { Hops = path.Hops + 1 }));
        }
        return null;
    }

    private static IEnumerable<DungeonAddress> LinksOf(DungeonData world, DungeonAddress stage) =>
        world.FindActive(stage.DungeonGuid)?.enemyPattern?.dicMoveEnableStage.GetValueOrDefault(stage.StageGuid ?? "")
        ?? [];
}
