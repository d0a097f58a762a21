namespace Vorlake.LocalWorld;

/// <summary>Who is whose friend, or has asked to be: a row for each side, written together.</summary>
internal sealed class FriendStore
{
    /// <summary>Friends that one player may have. Requests that wait count apart.</summary>
    public const int Most = 50;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS friends (
            owner INTEGER NOT NULL,
            other INTEGER NOT NULL,
            progress INTEGER NOT NULL,
            PRIMARY KEY (owner, other));
        """;

    private readonly Database database;

    public FriendStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    public FriendData.Progress? Between(long owner, long other) =>
        database.First<FriendData.Progress?>(
            row => (FriendData.Progress)row.GetInt64(0),
            "SELECT progress FROM friends WHERE owner = $1 AND other = $2",
            owner,
            other
        );

    public List<(long Other, FriendData.Progress Progress)> Of(long owner) =>
        database.All(
            row => (row.GetInt64(0), (FriendData.Progress)row.GetInt64(1)),
            "SELECT other, progress FROM friends WHERE owner = $1 ORDER BY rowid",
            owner
        );

    /// <summary>The players who have another on their lists, in any state.</summary>
    public List<long> ListersOf(long other) =>
        database.All(row => row.GetInt64(0), "SELECT owner FROM friends WHERE other = $1", other);

    /// <summary>The friends of a player, whose friendship both have accepted.</summary>
    public IEnumerable<long> Accepted(long owner) =>
        Of(owner).Where(friend => friend.Progress == FriendData.Progress.Accepted).Select(friend => friend.Other);

    /// <summary>How many rows of one kind a player has: their friends, or their requests that wait, one way.</summary>
    public int Count(long owner, FriendData.Progress progress) =>
        (int)database.Number("SELECT COUNT(*) FROM friends WHERE owner = $1 AND progress = $2", owner, (int)progress);

    /// <summary>The other side of a player's oldest row of one kind; 0 when there is none.</summary>
    public long Oldest(long owner, FriendData.Progress progress) =>
        database.Number(
            "SELECT other FROM friends WHERE owner = $1 AND progress = $2 ORDER BY rowid LIMIT 1",
            owner,
            (int)progress
        );

    public void Put(long owner, long other, FriendData.Progress progress) =>
        database.Write(
            "INSERT INTO friends (owner, other, progress) VALUES ($1, $2, $3) "
                + "ON CONFLICT (owner, other) DO UPDATE SET progress = excluded.progress",
            owner,
            other,
            (int)progress
        );

    /// <summary>Every row of a player's, and of others about them, as part of the change under way.</summary>
    public void Forget(long groupuid) => database.Write("DELETE FROM friends WHERE owner = $1 OR other = $1", groupuid);

    public void Remove(long owner, long other) =>
        database.Write("DELETE FROM friends WHERE owner = $1 AND other = $2", owner, other);

    /// <summary>
    /// The group uids of a server's players whose nickname holds the text, the text being matched as typed: its
    /// wildcards are escaped, and it reaches the query only as a parameter.
    /// </summary>
    public List<long> Search(long server, string text, long except, int most) =>
        database.All(
            row => row.GetInt64(0),
            "SELECT id FROM players WHERE server = $1 AND id <> $2 AND nickname LIKE $3 ESCAPE '\\' ORDER BY nickname LIMIT $4",
            server,
            except,
            "%" + text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%",
            most
        );
}
