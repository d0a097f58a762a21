using Microsoft.Data.Sqlite;
using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// The ladder of ranked matches: each player's points, grade and team in each server group, and the last matches that
/// each has fought, as attacker and as defender.
/// </summary>
internal sealed class PvpLadder
{
    /// <summary>The most matches kept of each kind for a player; the oldest go first.</summary>
    public const int MostHistory = PVPDataManager.MaxHistroy;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS pvp_ladder (
            server_group INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            server INTEGER NOT NULL,
            points REAL NOT NULL,
            grade TEXT NOT NULL,
            reached INTEGER NOT NULL,
            data TEXT NOT NULL,
            PRIMARY KEY (server_group, uid));
        CREATE INDEX IF NOT EXISTS pvp_ladder_order ON pvp_ladder (server_group, points DESC, reached);
        CREATE TABLE IF NOT EXISTS pvp_history (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            owner INTEGER NOT NULL,
            defence INTEGER NOT NULL,
            opponent INTEGER NOT NULL,
            result INTEGER NOT NULL,
            date INTEGER NOT NULL,
            opponent_server INTEGER NOT NULL,
            opponent_grade TEXT NOT NULL,
            opponent_rank INTEGER NOT NULL,
            opponent_data TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS pvp_history_owner ON pvp_history (owner, defence, id DESC);
        """;

    private const string Ranked = """
        SELECT uid, server, grade, data,
            ROW_NUMBER() OVER (ORDER BY points DESC, reached) AS place,
            COUNT(*) OVER () AS total,
            ROW_NUMBER() OVER (PARTITION BY grade ORDER BY points DESC, reached) AS grade_place,
            (SELECT nickname FROM players WHERE id = pvp_ladder.uid) AS named
        FROM pvp_ladder WHERE server_group = $1
        """;

    private readonly Database database;

    public PvpLadder(Database database)
    {
        this.database = database;
        database.Execute(Schema);
        // The cards of a world from before they named their server group as the screens count it.
        foreach (var (server, index) in LoginService.ServerUids.Select((server, index) => (server, index)))
            database.Execute(
                """
                UPDATE pvp_ladder SET data = json_set(data, '$.serversetid', $2)
                WHERE server = $1 AND json_extract(data, '$.serversetid') IS NOT $2
                """,
                server,
                index
            );
    }

    public Database Database => database;

    public int Count(int group) =>
        (int)database.Number("SELECT COUNT(*) FROM pvp_ladder WHERE server_group = $1", group);

    public RankJsonData? Find(RankingInfo ranking, int group, long uid) =>
        database.First(row => Read(ranking, row), $"SELECT * FROM ({Ranked}) WHERE uid = $2", group, uid);

    /// <summary>The rows from a place on (0 being the first), best first.</summary>
    public List<RankJsonData> Page(RankingInfo ranking, int group, long skip, int take) =>
        database.All(row => Read(ranking, row), $"{Ranked} ORDER BY place LIMIT $2 OFFSET $3", group, take, skip);

    /// <summary>
    /// Takes a player's rows off the ladder, and the matches that they fought from every history, theirs and their
    /// opponents', as part of the change under way.
    /// </summary>
    public void Forget(long uid)
    {
        database.Write("DELETE FROM pvp_ladder WHERE uid = $1", uid);
        database.Write("DELETE FROM pvp_history WHERE owner = $1 OR opponent = $1", uid);
    }

    /// <summary>Sets a player's row, as part of the change under way. Of equal points, the one reached first stands higher.</summary>
    public void Put(int group, RankJsonData row, PVPPlayerData data) =>
        database.Write(
            """
            INSERT INTO pvp_ladder (server_group, uid, server, points, grade, reached, data)
            VALUES ($1, $2, $3, $4, $5, (SELECT IFNULL(MAX(reached), 0) + 1 FROM pvp_ladder), $6)
            ON CONFLICT (server_group, uid) DO UPDATE SET
                server = excluded.server, points = excluded.points, grade = excluded.grade,
                reached = CASE WHEN points = excluded.points THEN reached ELSE excluded.reached END,
                data = excluded.data
            """,
            group,
            row.uid,
            row.serversetid,
            data.rankingpoint,
            row.grade,
            PvpCard.Json(data)
        );

    /// <summary>Every row of a server group, best first, each with its place within its grade, as a season's close reads them.</summary>
    public List<RankJsonData> Graded(RankingInfo ranking, int group) =>
        database.All(
            row =>
            {
                var graded = Read(ranking, row);
                graded.rank = row.GetInt32(6);
                return graded;
            },
            $"{Ranked} ORDER BY place",
            group
        );

    /// <summary>Notes a match for one of its sides, and keeps only the latest of that side's kind.</summary>
    public PVPHistoryData Record(long owner, bool defence, RankJsonData opponent, CommonEnum.PVPResult result)
    {
        var date = UtcDateTime.Now;
        var id = database.WriteNumber(
            """
            INSERT INTO pvp_history
                (owner, defence, opponent, result, date, opponent_server, opponent_grade, opponent_rank, opponent_data)
            VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9) RETURNING id
            """,
            owner,
            defence ? 1 : 0,
            opponent.uid,
            (int)result,
            date.Ticks,
            opponent.serversetid,
            opponent.grade,
            opponent.rank,
            opponent.Data
        );
        database.Write(
            """
            DELETE FROM pvp_history WHERE owner = $1 AND defence = $2 AND id NOT IN
                (SELECT id FROM pvp_history WHERE owner = $1 AND defence = $2 ORDER BY id DESC LIMIT $3)
            """,
            owner,
            defence ? 1 : 0,
            MostHistory
        );
        return new()
        {
            groupuid = owner,
            id = id,
            result = (byte)result,
            date = date,
            target = opponent,
        };
    }

    /// <summary>
    /// The opponent's card of a match as it was then, but under the name that the opponent bears now: whom to take
    /// revenge on is known by it, and nobody who takes up their old name seems to have fought the player.
    /// </summary>
    private static readonly string OpponentNamed = PlayerStore.NamedNow(
        "pvp_history.opponent_data",
        "pvp_history.opponent"
    );

    /// <summary>A player's latest matches of one kind, the newest first.</summary>
    public List<PVPHistoryData> History(RankingInfo ranking, long owner, bool defence, int count) =>
        database.All(
            row => new PVPHistoryData
            {
                groupuid = owner,
                id = row.GetInt64(0),
                result = (byte)row.GetInt32(1),
                date = new(row.GetInt64(2)),
                target = new(
                    ranking,
                    row.GetInt32(4),
                    row.GetInt64(3),
                    row.GetString(5),
                    season: 0,
                    row.GetString(7),
                    rewardguid: ""
                )
                {
                    rank = row.GetInt32(6),
                },
            },
            $"""
            SELECT id, result, date, opponent, opponent_server, opponent_grade, opponent_rank, {OpponentNamed}
            FROM pvp_history WHERE owner = $1 AND defence = $2 ORDER BY id DESC LIMIT $3
            """,
            owner,
            defence ? 1 : 0,
            Math.Clamp(count, 0, MostHistory)
        );

    /// <summary>
    /// Marks a lost defence as avenged, as part of the change under way: its attacker has since been beaten back, and it
    /// is open to revenge no more.
    /// </summary>
    public void Avenge(long owner, long id) =>
        database.Write(
            "UPDATE pvp_history SET result = $3 WHERE id = $1 AND owner = $2 AND defence = 1 AND result = $4",
            id,
            owner,
            (int)CommonEnum.PVPResult.RevengeSuccess,
            (int)CommonEnum.PVPResult.Lose
        );

    /// <summary>One of a player's defences, by its id; null for an id that is not theirs or not a defence.</summary>
    public PVPHistoryData? Defence(RankingInfo ranking, long owner, long id) =>
        History(ranking, owner, defence: true, MostHistory).Find(entry => entry.id == id);

    /// <summary>
    /// A row as the ranking gives it; its card learns its place within the grade, which moves with every match, and the
    /// name that its player bears now, which they may have changed since the card was last written.
    /// </summary>
    private static RankJsonData Read(RankingInfo ranking, SqliteDataReader row)
    {
        var card = Newtonsoft.Json.Linq.JObject.Parse(row.GetString(3));
        card[nameof(PVPPlayerData.gradeRank)] = row.GetInt32(6);
        if (!row.IsDBNull(7))
            card[nameof(PVPPlayerData.nickname)] = row.GetString(7);
        return new(
            ranking,
            row.GetInt32(1),
            row.GetInt64(0),
            row.GetString(2),
            season: 0,
            card.ToString(Formatting.None),
            rewardguid: ""
        )
        {
            rank = row.GetInt32(4),
            totalrank = row.GetInt32(5),
        };
    }
}
