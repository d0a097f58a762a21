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

    /// <summary>
    /// The places around an arrival point, a step or two apart, where one who finds the point taken stands, the nearest
    /// first and each on one side and then the other.
    /// </summary>
    [KeptOverReset("a table of places that nothing writes")]
    private static readonly Vector2[] Beside =
    [
        new(1.6f, 0),
        new(-1.6f, 0),
        new(1.2f, -0.5f),
        new(-1.2f, -0.5f),
        new(1.2f, 0.5f),
        new(-1.2f, 0.5f),
        new(2.6f, 0),
        new(-2.6f, 0),
        new(3.6f, 0),
        new(-3.6f, 0),
    ];

    /// <summary>How near another player may stand to a place before it counts as taken.</summary>
    private const float TakenWithin = 1.2f;

    /// <summary>How far a place beside keeps from a gate, a waystone or a portal, whose step would send one on.</summary>
    private const float ClearOfDoors = 2f;

    /// <summary>How much walkable ground a place beside has to its left and right, so that nobody stands at an edge.</summary>
    private const float Room = 0.6f;

    /// <summary>
    /// Where a player who arrives at a point rather than a place of their own stands: on it when nobody stands there,
    /// as the stage's walks and doors expect, and otherwise beside it, so that one does not hide another. A place
    /// beside is open ground with room around it, no nearer to any way out than the point itself or a good step away,
    /// and free of others; the side to try first goes by the player, so that two who find the point taken spread.
    /// </summary>
    public DungeonAddress ApartFromOthers(DungeonAddress arrival, long groupuid)
    {
        var others = unitManager
            .Units.OfType<Character>()
            .Where(unit => unit is { IsPlayer: true, Node.IsActive: true } && unit.playerData?.groupuid != groupuid)
            .Select(unit => unit.position.XY)
            .ToList();
        if (!IsTaken(arrival.Position.XY, others))
            return arrival;

        var ways = unitManager
            .Units.Where(unit => unit is NPC_Door or NPC_PortalBinder)
            .Select(unit => unit.Node.LocalPosition.XY)
            .ToList();
        // The nearest places come first; which side is tried first goes by the player.
        var first = (int)((ulong)groupuid % 2);
        for (var tried = 0; tried < Beside.Length; tried++)
        {
            var spot = arrival.Position.XY + Beside[(first + tried) % Beside.Length];
            if (IsOpenGround(spot) && !IsTaken(spot, others) && ways.TrueForAll(way => KeepsClear(way, spot)))
                return AddressAt(spot.WithZ(arrival.Position.Z), arrival.LookRight);
        }
        return arrival;

        bool KeepsClear(Vector2 way, Vector2 spot) =>
            Vector2.Distance(way, spot) >= Math.Min(ClearOfDoors, Vector2.Distance(way, arrival.Position.XY));
    }

    /// <summary>Where this client's own hero came into the stage, while it may still make room there.</summary>
    private Vector2? ownArrival;

    /// <summary>How many real seconds a hero that has just come is given to stand ready before it makes room.</summary>
    private const double ReadyWithin = 3;

    /// <summary>How many other players the channel has told of since one's own hero came.</summary>
    private int toldOfSinceArrival;

    /// <summary>Notes where this client's own hero came into the stage.</summary>
    public void ArrivedAt(Vector2 spot) => (ownArrival, toldOfSinceArrival) = (spot, 0);

    /// <summary>
    /// The channel tells of those who stood there already after one's own hero has come: the first of the players whom
    /// it counted at one's entry. If one of them stands where one's hero came, and that hero still stands there, it
    /// steps beside them. Those who come later are newcomers, who make room on their own clients.
    /// </summary>
    public void StepAsideFor(Character other)
    {
        if (ownArrival is not { } spot || other.playerData?.usertype == UserType.Bot)
            return;
        if (++toldOfSinceArrival >= enterUserCount)
            ownArrival = null;
        else if (Vector2.Distance(other.position.XY, spot) < TakenWithin)
            StartRoutine(MakeRoom(spot));
    }

    /// <summary>Steps one's own hero beside the place where it came, once it stands ready, if it stands there still.</summary>
    private IEnumerator MakeRoom(Vector2 spot)
    {
        var until = Time.RealNow + ReadyWithin;
        yield return Wait.Until(() =>
            GameManager.character is not { IsDie: false, state: not Character.State.Wait } || Time.RealNow >= until
        );
        if (
            GameManager.character is not { IsDie: false } own
            || own.playController != this
            || Vector2.Distance(own.position.XY, spot) > 0.05f
        )
            yield break;

        var here = AddressAt(own.position, own.IsRight());
        var aside = ApartFromOthers(here, own.playerData?.groupuid ?? 0);
        if (aside.Position.XY != here.Position.XY)
            own.MoveTo(aside.Position);
    }

    private static bool IsTaken(Vector2 spot, List<Vector2> others) =>
        others.Exists(other => Vector2.Distance(other, spot) < TakenWithin);

    /// <summary>Whether a place and the ground beside it can be walked on; in a stage without paths, every place can.</summary>
    private bool IsOpenGround(Vector2 spot)
    {
        if (StagePathfinder.Current?.GridOf(stageid) is not { } grid)
            return true;
        var area = grid.AreaOf(grid.CellAt(spot));
        return area != 0
            && grid.AreaOf(grid.CellAt(spot + new Vector2(Room, 0))) == area
            && grid.AreaOf(grid.CellAt(spot - new Vector2(Room, 0))) == area;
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
