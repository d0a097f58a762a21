using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace Vorlake.LocalWorld;

/// <summary>
/// The rows of the rankings: one score of each player or guild in each ranking and list (a server group, or a guild
/// for the rankings of its members), in a grade of the ranking's ladder, with the first of its ranking's keys kept
/// beside it to order by. Of two equal scores, the one reached first stands higher, unless the ranking lets them share
/// a place.
/// </summary>
/// <remarks>
/// Places are read from an ordered copy of each list that is kept in memory and made again after the list changes, so
/// that a page and a player's own place cost as little in a long list as in a short one. Each write gives its list a
/// mark that no other write ever gives, so a copy made of a change that was then undone is never taken for current.
/// </remarks>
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
        CREATE TABLE IF NOT EXISTS ranking_marks (
            ranking TEXT NOT NULL,
            server_group INTEGER NOT NULL,
            mark INTEGER NOT NULL,
            PRIMARY KEY (ranking, server_group));
        """;

    private const string Columns = "uid, server, data, grade, score, reached";

    private static long lastMark = Clock.UtcNow.Ticks;

    private readonly Database database;
    private readonly Dictionary<(string Ranking, long Group), Ordered> ordered = [];

    public RankingStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
        // Rows written before grades were kept stand in no grade, which reads as the ladder's first.
        if (database.Number("SELECT COUNT(*) FROM pragma_table_info('ranking_rows') WHERE name = 'grade'") == 0)
            database.Execute("ALTER TABLE ranking_rows ADD COLUMN grade TEXT NOT NULL DEFAULT ''");
        database.Execute(
            "CREATE INDEX IF NOT EXISTS ranking_order ON ranking_rows (ranking, server_group, score DESC, reached)"
        );
    }

    /// <summary>The database, for other stores that share it.</summary>
    public Database Database => database;

    /// <summary>The rows of a list, or of one grade of it.</summary>
    public int Count(RankingInfo ranking, long group, string grade = "") => Of(ranking, group).Count(grade);

    /// <summary>The rows from a place on (0 being the first), best first; of one grade, places count within it.</summary>
    public List<RankJsonData> Page(RankingInfo ranking, long group, long skip, int take, string grade = "")
    {
        var list = Of(ranking, group);
        var uids = list.Slice(grade, skip, take);
        return [.. uids.Select(uid => Find(ranking, group, uid, grade)).OfType<RankJsonData>()];
    }

    /// <summary>A row with its place, in its grade when one is named, and its place across all grades.</summary>
    public RankJsonData? Find(RankingInfo ranking, long group, long uid, string grade = "")
    {
        var list = Of(ranking, group);
        if (!list.Places.TryGetValue(uid, out var place) || (grade != "" && list.GradeAt(place) != grade))
            return null;
        var row = database.First(
            row => Read(ranking, row),
            $"SELECT {Columns} FROM ranking_rows WHERE ranking = $1 AND server_group = $2 AND uid = $3",
            ranking.guid,
            group,
            uid
        );
        if (row is null)
            return null;
        row.totalrank = list.PlaceOf(ranking, place, "");
        row.rank = list.PlaceOf(ranking, place, grade);
        return row;
    }

    /// <summary>Every row of a list, best first, with its place in its own grade: what a season's end reads.</summary>
    public List<RankJsonData> All(RankingInfo ranking, long group)
    {
        var list = Of(ranking, group);
        var rows = database.All(
            row => Read(ranking, row),
            $"SELECT {Columns} FROM ranking_rows WHERE ranking = $1 AND server_group = $2",
            ranking.guid,
            group
        );
        foreach (var row in rows)
        {
            var place = list.Places[row.uid];
            row.totalrank = list.PlaceOf(ranking, place, "");
            row.rank = list.PlaceOf(ranking, place, list.GradeAt(place));
        }
        return [.. rows.OrderBy(row => row.totalrank)];
    }

    /// <summary>The nickname that a company bears now; null for one that is gone.</summary>
    public string? NicknameOf(long groupuid) =>
        database.First<string?>(row => row.GetString(0), "SELECT nickname FROM players WHERE id = $1", groupuid);

    /// <summary>Sets a row, as part of the change under way. It is then reached later than every other.</summary>
    public void Put(RankingInfo ranking, long group, RankJsonData row)
    {
        database.Write(
            """
            INSERT INTO ranking_rows (ranking, server_group, uid, server, score, reached, data, grade)
            VALUES ($1, $2, $3, $4, $5, (SELECT IFNULL(MAX(reached), 0) + 1 FROM ranking_rows), $6, $7)
            ON CONFLICT (ranking, server_group, uid) DO UPDATE SET
                server = excluded.server, score = excluded.score, reached = excluded.reached, data = excluded.data,
                grade = excluded.grade
            """,
            ranking.guid,
            group,
            row.uid,
            row.serversetid,
            ScoreOf(row),
            row.Data,
            row.grade
        );
        Touch(ranking, group);
    }

    /// <summary>Moves a row to another grade without changing when it was reached.</summary>
    public void Regrade(RankingInfo ranking, long group, long uid, string grade)
    {
        database.Write(
            "UPDATE ranking_rows SET grade = $4 WHERE ranking = $1 AND server_group = $2 AND uid = $3",
            ranking.guid,
            group,
            uid,
            grade
        );
        Touch(ranking, group);
    }

    /// <summary>Takes a player's rows off every list of a ranking, as part of the change under way.</summary>
    public void Forget(RankingInfo ranking, long uid) => ForgetWhere(ranking, "uid = $2", uid, "");

    /// <summary>
    /// Takes off every list of a ranking the rows whose data names a player under a field, such as a member's rows
    /// in the lists of the guilds that they were in, as part of the change under way.
    /// </summary>
    public void ForgetNaming(RankingInfo ranking, string field, long groupuid) =>
        ForgetWhere(ranking, "json_extract(data, $3) = $2", groupuid, "$." + field);

    private void ForgetWhere(RankingInfo ranking, string condition, long value, string path)
    {
        var groups = database.All(
            row => row.GetInt64(0),
            $"SELECT DISTINCT server_group FROM ranking_rows WHERE ranking = $1 AND {condition}",
            ranking.guid,
            value,
            path
        );
        database.Write($"DELETE FROM ranking_rows WHERE ranking = $1 AND {condition}", ranking.guid, value, path);
        foreach (var group in groups)
            Touch(ranking, group);
    }

    /// <summary>
    /// Takes a whole list off a ranking, with its mark, as part of the change under way: for a list that nobody will
    /// write again, such as a guild's list of its members once the guild is gone. A list without a mark reads as empty,
    /// so a copy of it can never be taken for one of rows that an undone change brings back.
    /// </summary>
    public void Drop(RankingInfo ranking, long group)
    {
        database.Write("DELETE FROM ranking_rows WHERE ranking = $1 AND server_group = $2", ranking.guid, group);
        database.Write("DELETE FROM ranking_marks WHERE ranking = $1 AND server_group = $2", ranking.guid, group);
        ordered.Remove((ranking.guid, group));
    }

    public void Clear(RankingInfo ranking, long group)
    {
        database.Write("DELETE FROM ranking_rows WHERE ranking = $1 AND server_group = $2", ranking.guid, group);
        Touch(ranking, group);
    }

    private void Touch(RankingInfo ranking, long group)
    {
        ordered.Remove((ranking.guid, group));
        database.Write(
            "INSERT INTO ranking_marks (ranking, server_group, mark) VALUES ($1, $2, $3) "
                + "ON CONFLICT (ranking, server_group) DO UPDATE SET mark = excluded.mark",
            ranking.guid,
            group,
            Interlocked.Increment(ref lastMark)
        );
    }

    /// <summary>The ordered copy of a list, made again when the list was written since.</summary>
    private Ordered Of(RankingInfo ranking, long group)
    {
        var mark = database.Number(
            "SELECT mark FROM ranking_marks WHERE ranking = $1 AND server_group = $2",
            ranking.guid,
            group
        );
        if (ordered.TryGetValue((ranking.guid, group), out var known) && known.Mark == mark)
            return known;
        var rows = database.All(
            row => new Entry(row.GetInt64(0), row.GetDouble(1), row.GetString(2)),
            "SELECT uid, score, grade FROM ranking_rows WHERE ranking = $1 AND server_group = $2 "
                + "ORDER BY score DESC, reached",
            ranking.guid,
            group
        );
        return ordered[(ranking.guid, group)] = new(mark, rows);
    }

    /// <summary>What a row is ordered by: the value of the ranking's first key, or nothing.</summary>
    private static double ScoreOf(RankJsonData row) =>
        row.tokens is [{ Type: JTokenType.Integer or JTokenType.Float } first, ..] ? (double)first : 0;

    private static RankJsonData Read(RankingInfo ranking, SqliteDataReader row) =>
        new(ranking, row.GetInt32(1), row.GetInt64(0), row.GetString(3), season: 0, row.GetString(2), rewardguid: "");

    private readonly record struct Entry(long Uid, double Score, string Grade);

    /// <summary>A list in its order, with each grade's rows in theirs.</summary>
    private sealed class Ordered
    {
        private readonly List<Entry> all;
        private readonly Dictionary<string, List<int>> byGrade = [];

        public Ordered(long mark, List<Entry> rows)
        {
            (Mark, all) = (mark, rows);
            for (var i = 0; i < rows.Count; i++)
            {
                Places[rows[i].Uid] = i;
                if (!byGrade.TryGetValue(rows[i].Grade, out var grade))
                    byGrade[rows[i].Grade] = grade = [];
                grade.Add(i);
            }
        }

        public long Mark { get; }

        /// <summary>Each uid's position in the whole list, from 0.</summary>
        public Dictionary<long, int> Places { get; } = [];

        public string GradeAt(int position) => all[position].Grade;

        public int Count(string grade) => grade == "" ? all.Count : byGrade.GetValueOrDefault(grade)?.Count ?? 0;

        public IEnumerable<long> Slice(string grade, long skip, int take)
        {
            var count = Count(grade);
            for (var i = skip; i >= 0 && i < count && i < skip + take; i++)
                yield return all[grade == "" ? (int)i : byGrade[grade][(int)i]].Uid;
        }

        /// <summary>
        /// The place from 1 of the row at a position, among all or in a grade: shared with equal scores before it
        /// where the ranking lets them share.
        /// </summary>
        public int PlaceOf(RankingInfo ranking, int position, string grade)
        {
            var within = grade == "" ? position : byGrade[grade].BinarySearch(position);
            if (!ranking.hasSameRank)
                return within + 1;
            var score = all[position].Score;
            var (low, high) = (0, within);
            while (low < high)
            {
                var middle = (low + high) / 2;
                var other = grade == "" ? middle : byGrade[grade][middle];
                if (all[other].Score > score)
                    low = middle + 1;
                else
                    high = middle;
            }
            return low + 1;
        }
    }
}
