using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace Vorlake.LocalWorld;

/// <summary>
/// The rows of the rankings: one score of each player in each ranking and server group, with the first of its ranking's
/// keys kept beside it to order by. Of two equal scores, the one reached first stands higher, unless the ranking lets
/// them share a place.
/// </summary>
internal sealed class RankingStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS ranking_rows (
            ranking TEXT NOT NULL,
            server_group INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            server INTEGER NOT NULL,
            score REAL NOT NULL,
            reached INTEGER NOT NULL,
            data TEXT NOT NULL,
            PRIMARY KEY (ranking, server_group, uid));
        CREATE INDEX IF NOT EXISTS ranking_order ON ranking_rows (ranking, server_group, score DESC, reached);
        """;

    // Every row of one list with both of its places: shared among equal scores, and one of its own.
    private const string Ranked = """
        SELECT uid, server, data,
            RANK() OVER (ORDER BY score DESC) AS shared,
            ROW_NUMBER() OVER (ORDER BY score DESC, reached) AS own
        FROM ranking_rows WHERE ranking = $1 AND server_group = $2
        """;

    private readonly Database database;

    /// <summary>The database, for other stores that share it.</summary>
    public Database Database => database;

    public RankingStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    public int Count(RankingInfo ranking, int group) =>
        (int)
            database.Number(
                "SELECT COUNT(*) FROM ranking_rows WHERE ranking = $1 AND server_group = $2",
                ranking.guid,
                group
            );

    /// <summary>The rows from a place on (0 being the first), best first.</summary>
    public List<RankJsonData> Page(RankingInfo ranking, int group, long skip, int take) =>
        database.All(
            row => Read(ranking, row),
            $"{Ranked} ORDER BY own LIMIT $3 OFFSET $4",
            ranking.guid,
            group,
            take,
            skip
        );

    public RankJsonData? Find(RankingInfo ranking, int group, long uid) =>
        database.First(row => Read(ranking, row), $"SELECT * FROM ({Ranked}) WHERE uid = $3", ranking.guid, group, uid);

    /// <summary>Sets a player's row, as part of the change under way. It is then reached later than every other.</summary>
    public void Put(RankingInfo ranking, int group, RankJsonData row) =>
        database.Write(
            """
            INSERT INTO ranking_rows (ranking, server_group, uid, server, score, reached, data)
            VALUES ($1, $2, $3, $4, $5, (SELECT IFNULL(MAX(reached), 0) + 1 FROM ranking_rows), $6)
            ON CONFLICT (ranking, server_group, uid) DO UPDATE SET
                server = excluded.server, score = excluded.score, reached = excluded.reached, data = excluded.data
            """,
            ranking.guid,
            group,
            row.uid,
            row.serversetid,
            ScoreOf(row),
            row.Data
        );

    /// <summary>What a row is ordered by: the value of the ranking's first key, or nothing.</summary>
    private static double ScoreOf(RankJsonData row) =>
        row.tokens is [{ Type: JTokenType.Integer or JTokenType.Float } first, ..] ? (double)first : 0;

    private static RankJsonData Read(RankingInfo ranking, SqliteDataReader row)
    {
        var place = ranking.hasSameRank ? row.GetInt32(3) : row.GetInt32(4);
        return new(ranking, row.GetInt32(1), row.GetInt64(0), grade: "", season: 0, row.GetString(2), rewardguid: "")
        {
            rank = place,
            totalrank = place,
        };
    }
}
