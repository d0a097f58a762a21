namespace Vorlake.LocalWorld;

/// <summary>
/// Each player's record against each opponent in the fields where players fight: how often either won, which way the
/// last fight went, and until when the loser may take revenge.
/// </summary>
internal sealed class PlayerKillStore
{
    /// <summary>The most opponents kept for a player; the oldest go first.</summary>
    public const int Most = 50;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS player_kills (
            owner INTEGER NOT NULL,
            target INTEGER NOT NULL,
            last_won INTEGER NOT NULL,
            kills INTEGER NOT NULL,
            deaths INTEGER NOT NULL,
            first_at INTEGER NOT NULL,
            last_at INTEGER NOT NULL,
            revenge_until INTEGER NOT NULL,
            PRIMARY KEY (owner, target));
        """;

    private const string Columns = "target, last_won, kills, deaths, first_at, last_at, revenge_until";

    private readonly Database database;

    public PlayerKillStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    public List<Row> Of(long owner) =>
        database.All(Read, $"SELECT {Columns} FROM player_kills WHERE owner = $1 ORDER BY last_at DESC", owner);

    public Row? Between(long owner, long target) =>
        database.First(Read, $"SELECT {Columns} FROM player_kills WHERE owner = $1 AND target = $2", owner, target);

    /// <summary>Counts a fight, won or lost, and leaves the loser a while for revenge.</summary>
    public Row Count(long owner, long target, bool won, UtcDateTime at, UtcDateTime revengeUntil)
    {
        var before = Between(owner, target);
        var row = new Row(
            target,
            won,
            (before?.Kills ?? 0) + (won ? 1 : 0),
            (before?.Deaths ?? 0) + (won ? 0 : 1),
            before?.FirstAt ?? at,
            at,
            won ? default : revengeUntil
        );
        Put(owner, row);
        database.Write(
            """
            DELETE FROM player_kills WHERE owner = $1 AND target NOT IN
                (SELECT target FROM player_kills WHERE owner = $1 ORDER BY last_at DESC LIMIT $2)
            """,
            owner,
            Most
        );
        return row;
    }

    /// <summary>Takes a company's fights off its own record and off every opponent's, as part of the change under way.</summary>
    public void Forget(long uid) => database.Write("DELETE FROM player_kills WHERE owner = $1 OR target = $1", uid);

    /// <summary>A revenge is taken once.</summary>
    public Row EndRevenge(long owner, Row row)
    {
        var ended = row with { RevengeUntil = default };
        Put(owner, ended);
        return ended;
    }

    private void Put(long owner, Row row) =>
        database.Write(
            $"INSERT OR REPLACE INTO player_kills (owner, {Columns}) VALUES ($1, $2, $3, $4, $5, $6, $7, $8)",
            owner,
            row.Target,
            row.LastWon ? 1 : 0,
            row.Kills,
            row.Deaths,
            row.FirstAt.Ticks,
            row.LastAt.Ticks,
            row.RevengeUntil.Ticks
        );

    private static Row Read(Microsoft.Data.Sqlite.SqliteDataReader row) =>
        new(
            row.GetInt64(0),
            row.GetInt64(1) != 0,
            row.GetInt32(2),
            row.GetInt32(3),
            new(row.GetInt64(4)),
            new(row.GetInt64(5)),
            new(row.GetInt64(6))
        );

    public sealed record Row(
        long Target,
        bool LastWon,
        int Kills,
        int Deaths,
        UtcDateTime FirstAt,
        UtcDateTime LastAt,
        UtcDateTime RevengeUntil
    );
}
