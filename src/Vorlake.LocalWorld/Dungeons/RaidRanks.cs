using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// The best run of each player in each raid, per server: the highest level first, then the most cleared, the quickest,
/// the lowest hero, and of equals the one reached first.
/// </summary>
internal sealed class RaidRanks
{
    /// <summary>How many rows a page of a raid's ranking holds.</summary>
    public const int PageSize = 100;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS raid_ranks (
            raid INTEGER NOT NULL,
            server INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            level INTEGER NOT NULL,
            clear_rate REAL NOT NULL,
            play_ms INTEGER NOT NULL,
            hero_level INTEGER NOT NULL,
            reached INTEGER NOT NULL,
            data TEXT NOT NULL,
            PRIMARY KEY (raid, server, uid));
        CREATE INDEX IF NOT EXISTS raid_order
            ON raid_ranks (raid, server, level DESC, clear_rate DESC, play_ms, hero_level, reached);
        """;

    private const string Order = "level DESC, clear_rate DESC, play_ms, hero_level, reached";

    /// <summary>The rows that stand before a given one.</summary>
    private const string Before = "(level, clear_rate, -play_ms, -hero_level, -reached) > ($3, $4, -$5, -$6, -$7)";

    private readonly Database database;

    public RaidRanks(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    public Database Database => database;

    public long Count(int raid, long server) =>
        database.Number("SELECT COUNT(*) FROM raid_ranks WHERE raid = $1 AND server = $2", raid, server);

    /// <summary>A page of a raid's ranking, best first, each row with its place.</summary>
    public List<RaidRankData> Page(int raid, long server, int page)
    {
        var rows = database.All(
            Read,
            $"SELECT data FROM raid_ranks WHERE raid = $1 AND server = $2 ORDER BY {Order} LIMIT $3 OFFSET $4",
            raid,
            server,
            PageSize,
            (long)page * PageSize
        );
        for (var place = 0; place < rows.Count; place++)
            rows[place].rank = page * PageSize + place + 1;
        return rows;
    }

    /// <summary>A player's row with its place, or null when they have run none.</summary>
    public RaidRankData? Find(int raid, long server, long uid)
    {
        var held = database.First<(RaidRankData? Row, long Reached)>(
            reader => (Read(reader), reader.GetInt64(1)),
            "SELECT data, reached FROM raid_ranks WHERE raid = $1 AND server = $2 AND uid = $3",
            raid,
            server,
            uid
        );
        if (held.Row is not { } row)
            return null;
        row.rank =
            1
            + (int)
                database.Number(
                    $"SELECT COUNT(*) FROM raid_ranks WHERE raid = $1 AND server = $2 AND {Before}",
                    raid,
                    server,
                    row.raidlevel,
                    row.clearrate,
                    row.playtime_ms,
                    row.characterLevel,
                    held.Reached
                );
        return row;
    }

    /// <summary>Keeps a run where it beats the player's best, as part of the change under way.</summary>
    public void Enter(int raid, long server, RaidRankData run)
    {
        if (Find(raid, server, run.useruid) is { } best && new RaidRankData.Comparer().Compare(best, run) <= 0)
            return;
        database.Write(
            """
            INSERT INTO raid_ranks (raid, server, uid, level, clear_rate, play_ms, hero_level, reached, data)
            VALUES ($1, $2, $3, $4, $5, $6, $7, (SELECT IFNULL(MAX(reached), 0) + 1 FROM raid_ranks), $8)
            ON CONFLICT (raid, server, uid) DO UPDATE SET
                level = excluded.level, clear_rate = excluded.clear_rate, play_ms = excluded.play_ms,
                hero_level = excluded.hero_level, reached = excluded.reached, data = excluded.data
            """,
            raid,
            server,
            run.useruid,
            (long)run.raidlevel,
            (double)run.clearrate,
            (long)run.playtime_ms,
            (long)run.characterLevel,
            JsonConvert.SerializeObject(run)
        );
    }

    private static RaidRankData Read(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        JsonConvert.DeserializeObject<RaidRankData>(reader.GetString(0))
        ?? throw new InvalidDataException("A raid's ranking holds an empty row.");
}
