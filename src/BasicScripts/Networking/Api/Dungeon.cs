namespace Vorlake.API;

/// <summary>The map of the world.</summary>
public static class Dungeon
{
    public static DungeonData info => DungeonData.instance;

    public static Common.Dungeon? Get(string? dungeon_guid) =>
        info.Dungeons.Find(dungeon => dungeon.guid == dungeon_guid);

    /// <summary>How many doors lie between two stages; 0 also when there is no way.</summary>
    public static int GetStageDistance(DungeonAddress start, DungeonAddress end) =>
        start.DungeonGuid == end.DungeonGuid && start.StageGuid == end.StageGuid
            ? 0
            : Get(start.DungeonGuid)?.enemyPattern?.FindPath_Count(info, start, end) ?? 0;
}
