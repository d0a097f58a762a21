namespace Vorlake.LocalWorld;

/// <summary>
/// The season that each list of a ranking is in, and what each of its rows came to when the last one closed: its place
/// and grade then, the grade that it moved to, the reward of that place, and whether the reward has been taken.
/// </summary>
internal sealed class RankingSeasons
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS ranking_seasons (
            ranking TEXT NOT NULL,
            server_group INTEGER NOT NULL,
            season INTEGER NOT NULL,
            start INTEGER NOT NULL,
            finish INTEGER NOT NULL,
            PRIMARY KEY (ranking, server_group));
        CREATE TABLE IF NOT EXISTS ranking_results (
            ranking TEXT NOT NULL,
            server_group INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            season INTEGER NOT NULL,
            place INTEGER NOT NULL,
            grade TEXT NOT NULL,
            next_grade TEXT NOT NULL,
            ranked INTEGER NOT NULL,
            data TEXT NOT NULL,
            reward TEXT NOT NULL,
            PRIMARY KEY (ranking, server_group, uid));
        CREATE TABLE IF NOT EXISTS ranking_claims (
            ranking TEXT NOT NULL,
            server_group INTEGER NOT NULL,
            season INTEGER NOT NULL,
            claimant INTEGER NOT NULL,
            PRIMARY KEY (ranking, server_group, season, claimant));
        """;

    private readonly Database database;

    public RankingSeasons(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    /// <summary>The season under way of a list; null before its first.</summary>
    public Season? Find(string ranking, long group) =>
        database.First<Season?>(
            row => new Season(row.GetInt32(0), new(row.GetInt64(1)), new(row.GetInt64(2))),
            "SELECT season, start, finish FROM ranking_seasons WHERE ranking = $1 AND server_group = $2",
            ranking,
            group
        );

    public void Begin(string ranking, long group, Season season) =>
        database.Write(
            "INSERT INTO ranking_seasons (ranking, server_group, season, start, finish) VALUES ($1, $2, $3, $4, $5) "
                + "ON CONFLICT (ranking, server_group) DO UPDATE SET season = excluded.season, start = excluded.start, "
                + "finish = excluded.finish",
            ranking,
            group,
            season.Number,
            season.Start.Ticks,
            season.Finish.Ticks
        );

    /// <summary>Forgets the results of an older season of a list before those of the one that closed are kept.</summary>
    public void ForgetResults(string ranking, long group) =>
        database.Write("DELETE FROM ranking_results WHERE ranking = $1 AND server_group = $2", ranking, group);

    /// <summary>Takes a player's rows off the closed season's lists of a ranking, by uid or by a field of their data.</summary>
    public void Forget(string ranking, long uid) =>
        database.Write("DELETE FROM ranking_results WHERE ranking = $1 AND uid = $2", ranking, uid);

    /// <inheritdoc cref="Forget(string, long)"/>
    public void ForgetNaming(string ranking, string field, long groupuid) =>
        database.Write(
            "DELETE FROM ranking_results WHERE ranking = $1 AND json_extract(data, $3) = $2",
            ranking,
            groupuid,
            "$." + field
        );

    /// <summary>Forgets a list of a ranking whole: its season, what its rows came to and the rewards taken of them.</summary>
    public void Drop(string ranking, long group)
    {
        foreach (var table in (ReadOnlySpan<string>)["ranking_seasons", "ranking_results", "ranking_claims"])
            database.Write($"DELETE FROM {table} WHERE ranking = $1 AND server_group = $2", ranking, group);
    }

    public void Keep(string ranking, long group, Result result) =>
        database.Write(
            """
            INSERT INTO ranking_results
                (ranking, server_group, uid, season, place, grade, next_grade, ranked, data, reward)
            VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9, $10)
            """,
            ranking,
            group,
            result.Uid,
            result.Season,
            result.Place,
            result.Grade,
            result.NextGrade,
            result.Ranked,
            result.Data,
            result.Reward
        );

    public Result? ResultOf(string ranking, long group, long uid) =>
        database.First(
            row => new Result(
                uid,
                row.GetInt32(0),
                row.GetInt32(1),
                row.GetString(2),
                row.GetString(3),
                row.GetInt32(4),
                row.GetString(5),
                row.GetString(6)
            ),
            "SELECT season, place, grade, next_grade, ranked, data, reward FROM ranking_results "
                + "WHERE ranking = $1 AND server_group = $2 AND uid = $3",
            ranking,
            group,
            uid
        );

    /// <summary>The last season's rows of one grade, by their place then.</summary>
    public List<Result> Results(string ranking, long group, string grade, long skip, int take) =>
        database.All(
            row => new Result(
                row.GetInt64(0),
                row.GetInt32(1),
                row.GetInt32(2),
                row.GetString(3),
                row.GetString(4),
                row.GetInt32(5),
                row.GetString(6),
                row.GetString(7)
            ),
            "SELECT uid, season, place, grade, next_grade, ranked, data, reward FROM ranking_results "
                + "WHERE ranking = $1 AND server_group = $2 AND ($3 = '' OR grade = $3) ORDER BY grade, place "
                + "LIMIT $4 OFFSET $5",
            ranking,
            group,
            grade,
            take,
            skip
        );

    /// <summary>How many rows of one grade, or of all, the last season closed with.</summary>
    public int Count(string ranking, long group, string grade) =>
        (int)
            database.Number(
                "SELECT COUNT(*) FROM ranking_results WHERE ranking = $1 AND server_group = $2 AND ($3 = '' OR grade = $3)",
                ranking,
                group,
                grade
            );

    /// <summary>
    /// Whether a player has taken the reward of a season's row: their own, or their guild's, which each of its members
    /// takes once.
    /// </summary>
    public bool HasClaimed(string ranking, long group, int season, long claimant) =>
        database.Number(
            "SELECT COUNT(*) FROM ranking_claims WHERE ranking = $1 AND server_group = $2 AND season = $3 AND claimant = $4",
            ranking,
            group,
            season,
            claimant
        ) > 0;

    /// <summary>Marks a reward taken, and says whether it was still there to take.</summary>
    public bool Claim(string ranking, long group, int season, long claimant) =>
        database.WriteNumber(
            "INSERT INTO ranking_claims (ranking, server_group, season, claimant) VALUES ($1, $2, $3, $4) "
                + "ON CONFLICT DO NOTHING RETURNING 1",
            ranking,
            group,
            season,
            claimant
        ) == 1;

    public readonly record struct Season(int Number, UtcDateTime Start, UtcDateTime Finish);

    /// <summary>A row at the close of a season: <see cref="Ranked"/> rows shared its grade then.</summary>
    public sealed record Result(
        long Uid,
        int Season,
        int Place,
        string Grade,
        string NextGrade,
        int Ranked,
        string Data,
        string Reward
    );
}
