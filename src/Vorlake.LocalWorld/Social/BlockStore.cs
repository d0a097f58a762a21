namespace Vorlake.LocalWorld;

/// <summary>
/// Whom each player blocks: they hear no line of theirs, get no whisper and no request from them, and are no longer
/// their friend.
/// </summary>
internal sealed class BlockStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS blocks (
            owner INTEGER NOT NULL,
            blocked INTEGER NOT NULL,
            nickname TEXT NOT NULL,
            PRIMARY KEY (owner, blocked));
        CREATE INDEX IF NOT EXISTS blocks_by_blocked ON blocks (blocked);
        CREATE TABLE IF NOT EXISTS reports (
            reporter INTEGER NOT NULL,
            reported INTEGER NOT NULL,
            reason INTEGER NOT NULL,
            message TEXT NOT NULL,
            at TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS reports_by_pair ON reports (reporter, reported);
        """;

    /// <summary>So many players' blockers are kept at most before all are read again.</summary>
    private const int KeptBlockers = 4096;

    private readonly Database database;

    /// <summary>
    /// Who blocks each player who has spoken to many, as committed: a line to a crowd would otherwise wait on a query
    /// before any of them hears it. Any write forgets them all, and a change under way, which may yet be undone, reads
    /// past them.
    /// </summary>
    private readonly Dictionary<long, HashSet<long>> blockers = [];

    public BlockStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    /// <summary>Whether the one blocks the other.</summary>
    public bool Blocks(Player owner, Player other) => Has(owner.Group.groupuid, other.Group.groupuid);

    public bool Has(long owner, long blocked) =>
        database.Number("SELECT COUNT(*) FROM blocks WHERE owner = $1 AND blocked = $2", owner, blocked) > 0;

    /// <summary>Everyone who blocks the player, read at once for a line that many are to hear.</summary>
    public IReadOnlySet<long> BlockersOf(long blocked)
    {
        if (blockers.TryGetValue(blocked, out var known))
            return known;
        HashSet<long> read =
        [
            .. database.All(row => row.GetInt64(0), "SELECT owner FROM blocks WHERE blocked = $1", blocked),
        ];
        if (database.InChange)
            return read;
        if (blockers.Count >= KeptBlockers)
            blockers.Clear();
        return blockers[blocked] = read;
    }

    /// <summary>
    /// Whom the player blocks, in the order blocked, each by the name they bear now: one who has changed their name is
    /// still known on the list, and nobody who has taken up the old name seems blocked. The name kept at the block
    /// stands for a company that is no longer found.
    /// </summary>
    public List<BlockUserData> Of(long owner) =>
        database.All(
            row => new BlockUserData { groupuid = row.GetInt64(0), nickname = row.GetString(1) },
            "SELECT b.blocked, COALESCE(p.nickname, b.nickname) FROM blocks b LEFT JOIN players p ON p.id = b.blocked "
                + "WHERE b.owner = $1 ORDER BY b.rowid",
            owner
        );

    public int Count(long owner) => (int)database.Number("SELECT COUNT(*) FROM blocks WHERE owner = $1", owner);

    public void Add(long owner, BlockUserData blocked)
    {
        blockers.Clear();
        database.Write(
            "INSERT INTO blocks (owner, blocked, nickname) VALUES ($1, $2, $3)",
            owner,
            blocked.groupuid,
            blocked.nickname
        );
    }

    public void Remove(long owner, long blocked)
    {
        blockers.Clear();
        database.Write("DELETE FROM blocks WHERE owner = $1 AND blocked = $2", owner, blocked);
    }

    /// <summary>
    /// Takes a deleted company off every block list and drops its own, as part of the change under way: a name kept for
    /// it would stand for whoever takes that name next, whom nothing blocks. Reports of it are kept.
    /// </summary>
    public void Forget(long uid)
    {
        blockers.Clear();
        database.Write("DELETE FROM blocks WHERE owner = $1 OR blocked = $1", uid);
    }

    /// <summary>Keeps a report for whoever looks after the world, in place of the reporter's last one of the same player.</summary>
    public void Report(long reporter, long reported, ReportReason reason, string message)
    {
        database.Write("DELETE FROM reports WHERE reporter = $1 AND reported = $2", reporter, reported);
        database.Write(
            "INSERT INTO reports (reporter, reported, reason, message, at) VALUES ($1, $2, $3, $4, $5)",
            reporter,
            reported,
            (int)reason,
            message,
            UtcDateTime.Now.ToString()
        );
    }
}
