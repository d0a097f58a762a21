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

    /// <summary>The places around an arrival point, a step apart, where those who arrive at one point stand.</summary>
    [KeptOverReset("a table of places that nothing writes")]
    private static readonly Vector2[] Beside =
    [
        new(0, 0),
        new(1.6f, 0),
        new(-1.6f, 0),
        new(0.8f, -1.1f),
        new(-0.8f, -1.1f),
        new(2.4f, -1.1f),
        new(-2.4f, -1.1f),
    ];

    /// <summary>How near another player may stand to a place before it counts as taken.</summary>
    private const float TakenWithin = 1.2f;

    /// <summary>
    /// Where a player who arrives at a point rather than a place of their own stands: beside it, so that one does not
    /// stand on another. The place to try first goes by the player, so that two who arrive at once stand apart; any
    /// place where a player already stands is passed over.
    /// </summary>
    public DungeonAddress ApartFromOthers(DungeonAddress arrival, long groupuid)
    {
        var others = unitManager
            .Units.OfType<Character>()
            .Where(unit => unit is { IsPlayer: true, Node.IsActive: true } && unit.playerData?.groupuid != groupuid)
            .Select(unit => unit.position.XY)
            .ToList();
        var first = (int)((ulong)groupuid % (ulong)Beside.Length);
        for (var tried = 0; tried < Beside.Length; tried++)
        {
            var spot = GetInCollisionPos(arrival.Position + Beside[(first + tried) % Beside.Length].WithZ(0));
            if (!others.Exists(other => Vector2.Distance(other, spot.XY) < TakenWithin))
                return AddressAt(spot, arrival.LookRight);
        }
        return arrival;
    }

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
