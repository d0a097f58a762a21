namespace Common;

/// <summary>
/// The stages of a dungeon walked from a first one: at each, the first door of its layout that leads to a stage not
/// yet walked. Other branches are left out, so it is a single path, as a party walks its dungeon.
/// </summary>
public static class StageChain
{
    /// <returns>Each stage and the side of it whose door leads on; the last leads nowhere and says <c>eLeft</c>.</returns>
    public static List<(DungeonAddress Stage, EDoorDirection Direction)> From(Dungeon dungeon, EnemyGroup first)
    {
        var group = dungeon.enemyPattern;
        List<(DungeonAddress, EDoorDirection)> chain = [];
        HashSet<int> walked = [first.stageid];
        var current = first;
        while (true)
        {
            var door = current.pattern?.doors.FirstOrDefault(door =>
                door.target is { } target
                && target.IsValid()
                && group?.FindGroup(target.StageGuid) is { } next
                && !walked.Contains(next.stageid)
            );
            chain.Add((new(dungeon.guid, current.guid, grade: 1), door?.doorDirection ?? EDoorDirection.eLeft));
            if (door is null)
                return chain;
            current = group!.FindGroup(door.target!.StageGuid)!;
            walked.Add(current.stageid);
        }
    }

    /// <summary>The chain from an instance dungeon stage's address; empty when it names no dungeon.</summary>
    public static List<(DungeonAddress Stage, EDoorDirection Direction)> Of(DungeonAddress start) =>
        start.dungeonData is { } dungeon && FirstOf(start, dungeon) is { } first ? From(dungeon, first) : [];

    private static EnemyGroup? FirstOf(DungeonAddress start, Dungeon dungeon) =>
        start.type == DungeonAddress.AddressType.ToDungeon
            ? dungeon.enemyPattern?.startStage
            : dungeon.enemyPattern?.FindGroup(start.StageGuid);
}
