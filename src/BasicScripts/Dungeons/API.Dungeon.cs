namespace Vorlake.API;

/// <summary>The map of the world.</summary>
public static class Dungeon
{
    public static DungeonData info => DungeonData.instance;

    public static Common.Dungeon? Get(string? dungeon_guid) =>
        info.Dungeons.Find(dungeon => dungeon.guid == dungeon_guid);

    /// <summary>The dungeon that a definition names, by its guid or by its id.</summary>
    public static Common.Dungeon? Named(string? guidOrId) =>
        info.Dungeons.Find(dungeon => dungeon.guid == guidOrId || dungeon.id == guidOrId);

    /// <summary>How many doors lie between two stages; 0 also when there is no way.</summary>
    public static int GetStageDistance(DungeonAddress start, DungeonAddress end) =>
        start.DungeonGuid == end.DungeonGuid && start.StageGuid == end.StageGuid
            ? 0
            : Get(start.DungeonGuid)?.enemyPattern?.FindPath_Count(info, start, end) ?? 0;
}
