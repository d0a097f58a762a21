namespace Vorlake.LocalWorld;

/// <summary>
/// One change of the world, made in one transaction. It hands out each player whom it concerns: the one who is online,
/// or else the one in the store, so that no later save of an online copy can undo it. Shared stores write on its
/// transaction. Nobody hears of it before it is committed. What a feature holds in memory beside the stores, such as
/// its parties or its matching, goes back with the stores if the change fails, for each part that the feature keeps.
/// </summary>
internal sealed class WorldChange
{
    private readonly Dictionary<long, Handout> handed = [];
    private readonly List<Action> undoes = [];
    private readonly List<Action> afterwards = [];
    private readonly HashSet<object> kept = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Bystander> bystanders = [];
    private readonly Dictionary<long, List<IRmiMessage>> absent = [];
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

    /// <summary>
    /// The player of a group uid as they stand, to be read and not changed: one whom the change has not handed out is
    /// not saved with it. Null if there is none.
    /// </summary>
    public Player? Look(long groupuid)
    {
        if (handed.TryGetValue(groupuid, out var known))
            return known.Player;
        if (findOnline(groupuid) is { } online)
            return online;
        return store.Find(groupuid) is var (seat, record) ? new(seat, record) : null;
    }

    /// <summary>
    /// Tells a player who is online, once the change is committed, of what it did to others, without handing them out:
    /// nothing of theirs is saved for it, so that one who cannot be saved keeps nobody else's change from going through.
    /// One whom the change hands out as well hears it among the rest of their news. Nobody else hears it.
    /// </summary>
    public void TellOnline(long groupuid, IRmiMessage message)
    {
        if (handed.TryGetValue(groupuid, out var known))
            known.Player.Tell(message);
        else if (bystanders.TryGetValue(groupuid, out var bystander))
            bystander.Messages.Add(message);
        else if (findOnline(groupuid) is { } online)
            bystanders[groupuid] = new(online, [message]);
    }

    /// <summary>
    /// Tells a player of what the change did to others, without handing them out: one who is online hears it once the
    /// change is committed, as with <see cref="TellOnline"/>, and one who is away finds it at their next sign-in.
    /// Nothing of theirs is saved for it, so that one who cannot be saved keeps nobody else's change from going
    /// through.
    /// </summary>
    public void Tell(long groupuid, IRmiMessage message)
    {
        if (handed.TryGetValue(groupuid, out var known))
            known.Player.Tell(message);
        else if (bystanders.ContainsKey(groupuid) || findOnline(groupuid) is not null)
            TellOnline(groupuid, message);
        else if (absent.TryGetValue(groupuid, out var letters))
            letters.Add(message);
        else if (store.Find(groupuid) is not null)
            absent[groupuid] = [message];
    }

    /// <summary>
    /// Puts back something that is held in memory beside the stores, should the change fail. The undoes run from the
    /// last given to the first, once the players are back as they were.
    /// </summary>
    public void OnUndo(Action undo) => undoes.Add(undo);

    /// <summary>
    /// Does something once the change is committed and told, as a change of its own for each player whom it concerns,
    /// so that one who cannot be saved misses only their own part. Nothing is done of it if the change fails.
    /// </summary>
    public void Afterwards(Action then) => afterwards.Add(then);

    /// <summary>
    /// Keeps something held in memory as it stands when the change first touches it, to go back to if the change fails;
    /// keeping it again in the same change keeps nothing more.
    /// </summary>
    public void Keep(object held, Func<Action> remember)
    {
        if (kept.Add(held))
            OnUndo(remember());
    }

    /// <summary>Keeps a table held in memory as it stands when the change first touches it.</summary>
    public void Keep<TKey, TValue>(Dictionary<TKey, TValue> table)
        where TKey : notnull =>
        Keep(
            table,
            () =>
            {
                var before = new Dictionary<TKey, TValue>(table, table.Comparer);
                return () =>
                {
                    table.Clear();
                    foreach (var (key, value) in before)
                        table[key] = value;
                };
            }
        );

    /// <summary>Runs the undoes, the last first. One that fails is told in the log, and the others still run.</summary>
    internal void Undo()
    {
        for (var i = undoes.Count - 1; i >= 0; i--)
        {
            try
            {
                undoes[i]();
            }
            catch (Exception error)
            {
                Log.Error("Putting back what a failed change had done in memory failed.", error);
            }
        }
    }

    /// <summary>
    /// Does what was to follow the change, in the order given. One that fails is told in the log, and the others still
    /// run.
    /// </summary>
    internal void Follow()
    {
        foreach (var then in afterwards)
        {
            try
            {
                then();
            }
            catch (Exception error)
            {
                Log.Error("What was to follow a change failed in part.", error);
            }
        }
    }

    /// <summary>The players whom it has handed out, in that order.</summary>
    internal IEnumerable<Handout> Handed => handed.Values;

    /// <summary>The players online whom it only tells, with what they are told, and whom it did not hand out.</summary>
    internal IEnumerable<Bystander> Bystanders => bystanders.Values;

    /// <summary>The players away whom it only tells, with what is kept for them; it did not hand them out.</summary>
    internal IReadOnlyDictionary<long, List<IRmiMessage>> Absent => absent;

    private Player Hand(Player player, bool isOnline)
    {
        var uid = player.Group.groupuid;
        if (!handed.TryGetValue(uid, out var entry))
        {
            handed[uid] = entry = new(player, isOnline) { Visit = player.Remember() };
            // What they were told before they were handed out comes first among their news.
            if (bystanders.Remove(uid, out var told))
                told.Messages.ForEach(player.Tell);
            if (absent.Remove(uid, out var letters))
                letters.ForEach(player.Tell);
        }
        return entry.Player;
    }

    /// <summary>A player online who is only told of the change, and what.</summary>
    internal sealed record Bystander(Player Player, List<IRmiMessage> Messages);

    /// <summary>A player whom the change has handed out, and whether that is the online copy.</summary>
    internal sealed record Handout(Player Player, bool IsOnline)
    {
        /// <summary>What they will be told once the change is committed; for one who is away, nothing.</summary>
        public News News { get; set; } = new([], []);

        /// <summary>Their visit as it was before the change, to go back to if it fails.</summary>
        public required Visit Visit { get; init; }
    }
}
