namespace Vorlake.LocalWorld;

/// <summary>
/// One change of the world, made in one transaction. It hands out each player whom it concerns: the one who is online,
/// or else the one in the store, so that no later save of an online copy can undo it. Shared stores write on its
/// transaction. Nobody hears of it before it is committed.
/// </summary>
internal sealed class WorldChange
{
    private readonly Dictionary<long, Handout> handed = [];
    private readonly PlayerStore store;
    private readonly Func<long, Player?> findOnline;

    public WorldChange(PlayerStore store, Func<long, Player?> findOnline) =>
        (this.store, this.findOnline) = (store, findOnline);

    /// <summary>The player of a session that has selected its group.</summary>
    public Player Of(Session session) =>
        Hand(session.Player ?? throw new Refusal(ErrorCode.GroupIsNoSelectedYet), isOnline: true);

    /// <summary>The player of a group uid, online or not; null if there is none.</summary>
    public Player? Find(long groupuid)
    {
        if (handed.TryGetValue(groupuid, out var known))
            return known.Player;
        if (findOnline(groupuid) is { } online)
            return Hand(online, isOnline: true);
        return store.Find(groupuid) is var (seat, record) ? Hand(new(seat, record), isOnline: false) : null;
    }

    /// <summary>The player of a group uid, online or not.</summary>
    public Player Get(long groupuid, ErrorCode otherwise) => Find(groupuid) ?? throw new Refusal(otherwise);

    /// <summary>The players whom it has handed out, in that order.</summary>
    internal IEnumerable<Handout> Handed => handed.Values;

    private Player Hand(Player player, bool isOnline)
    {
        if (!handed.TryGetValue(player.Group.groupuid, out var entry))
            handed[player.Group.groupuid] = entry = new(player, isOnline) { Visit = player.Remember() };
        return entry.Player;
    }

    /// <summary>A player whom the change has handed out, and whether that is the online copy.</summary>
    internal sealed record Handout(Player Player, bool IsOnline)
    {
        /// <summary>What they will be told once the change is committed; for one who is away, nothing.</summary>
        public News News { get; set; } = new([], []);

        /// <summary>Their visit as it was before the change, to go back to if it fails.</summary>
        public required Visit Visit { get; init; }
    }
}
