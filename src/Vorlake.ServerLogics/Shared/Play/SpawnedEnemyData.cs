namespace Common;

/// <summary>A monster that has appeared in a channel.</summary>
[WireRecord]
public sealed partial class SpawnedEnemyData
{
    /// <summary>The guid of its <see cref="EnemyData"/>.</summary>
    public string enemyGuid = "";
    public Vector2 current_position;

    /// <summary>Null while the monster has no live character.</summary>
    public CharacterSyncData? character_sync;
}
