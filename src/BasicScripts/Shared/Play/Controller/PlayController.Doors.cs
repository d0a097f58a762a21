/*
 * Places the doors of a stage's layout. InitGroupForStage starts a SpawnDoor routine for each
 * door, which takes the template from the pool and hands the node to SetDoorData, where it gets
 * its place, identity and display condition.
 */
namespace BasicScripts;

public sealed partial class PlayController
{
    private IEnumerator SpawnDoor(DoorData data, EnemyGroup stage, EnemyPattern pattern)
    {
        if (!Assets.Exists<Template>(data.templatePath))
        {
            Log.Error($"there is no door asset at this path : {data.templatePath}");
            yield break;
        }

        yield return ObjectPoolManager.instance.CoPop(
            data.templatePath,
            node => SetDoorData(node, data, stage, pattern)
        );
    }

    private void SetDoorData(Node node, DoorData data, EnemyGroup stage, EnemyPattern pattern)
    {
        Adopt(node, SceneObjectGroup.Type.BackgroundRoot);
        // Layout positions are scaled by bg_localScale.X, and the scaled Y doubles as depth: (10,
        // 4) at scale 2 becomes (20, 8, 8).
        var place = data.position.XY * bg_localScale.X;
        node.LocalPosition = place.WithZ(place.Y);
        if (node.Get<NPC_Door>() is not { } door)
            return;

        door.guid = data.guid;
        door.ID = data.ID;
        door.uid = data.uid;
        door.doorDirection = data.doorDirection;
        door.target = data.target ?? DungeonAddress.Invalid;
        door.myAddress = new(DungeonGuid, stage.guid, data.guid, grade: 1);
        PoolObjectEvent.PostInit(node);
        if (!door.CheckValid())
            return;

        SetGameStateChecker(pattern, node, data.guid);
        if (!IsHost)
            EnemyManager.Decorate(door, data);
    }
}
