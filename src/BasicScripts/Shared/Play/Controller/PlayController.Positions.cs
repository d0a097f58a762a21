namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>How many users the channel had when this client entered it.</summary>
    public int enterUserCount { get; set; }

    /// <summary>The exact place in this stage at which someone bound for an address appears.</summary>
    public DungeonAddress GetPositionFromAddress(DungeonAddress address) =>
        address.type switch
        {
            DungeonAddress.AddressType.ToPosition => address,
            DungeonAddress.AddressType.ToObject when ArrivalPointOf(address.ObjectGuid) is { } point => AddressAt(
                point,
                lookRight: false
            ),
            _ => GetCharacterSpawnDungeonAddress(),
        };

    /// <summary>The stage's start marker, facing the middle.</summary>
    public DungeonAddress GetCharacterSpawnDungeonAddress() =>
        AddressAt(Starts.startPosition, Starts.startPosition.X < 0);

    /// <summary>One of the numbered start markers, which repeat when they run out.</summary>
    public Vector3 GetIndexStartPosition(int index) => Starts.Numbered(index)?.Position ?? Vector3.Zero;

    /// <summary>The walkable point nearest to a position; in a stage without paths, the position itself.</summary>
    public Vector3 GetInCollisionPos(Vector3 position) =>
        StagePathfinder.Current?.GetNearest(position, stageid) ?? position;

    public DungeonAddress AddressAt(Vector3 position, bool lookRight) =>
        new(DungeonGuid, CurrentStageGuid, position, lookRight, grade: 1);

    private Vector3? ArrivalPointOf(string objectGuid) =>
        FindUnitByGuid(objectGuid, false) switch
        {
            NPC_Door door => door.Node.LocalPosition + door.offset.WithZ(0),
            NPC_PortalBinder portal => portal.Node.LocalPosition + portal.move_offset,
            { } unit => unit.Node.LocalPosition,
            null => currentStage?.FindDoorData(objectGuid)?.position * bg_localScale.X,
        };

    /// <summary>Where a character comes back into play. Those who join a run together start side by side.</summary>
    private DungeonAddress ReentryAddress(PlayerData player, bool join)
    {
        if (
            !join
            || !Starts.hasStartPosition
            || Stage is { raidStage: false, dungeonStage: false, campfireStage: false }
        )
            return GetPositionFromAddress(player.address);

        return Starts.Numbered(enterUserCount) is var (position, lookRight)
            ? AddressAt(position, lookRight)
            : GetCharacterSpawnDungeonAddress();
    }
}
