using Common;
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Rankings;

/// <summary>
/// A page of a ranking of 100,000 rows and a player's own place in it may cost at most twice what they cost in one of
/// 1,000: the player asked for stands in the middle, where counting the rows above would cost the most.
/// </summary>
public class RankingBenchmarks
{
    private readonly RankingInfo ranking = new()
    {
        guid = "bench-damage",
        updateStyle = RankingInfo.UpdateStyle.Highest,
        keys = [new() { key = "damageResult" }],
    };

    private string folder = "";
    private Database database = null!;
    private RankingStore rows = null!;

    [Params(1_000, 100_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        folder = Directory.CreateTempSubdirectory("quasmere-ranking-").FullName;
        database = new Database(Path.Join(folder, "world.db"));
        rows = new RankingStore(database);
        database.Atomically(() =>
        {
            for (var i = 0; i < Rows; i++)
                database.Write(
                    "INSERT INTO ranking_rows (ranking, server_group, uid, server, score, reached, data, grade) "
                        + "VALUES ($1, 1, $2, 1, $3, $2, $4, '')",
                    ranking.guid,
                    i + 1,
                    (double)(i * 7919 % Rows),
                    $$"""{"nickname":"player{{i}}","damageResult":{{i * 7919 % Rows}}}"""
                );
        });
        Page();
    }

    [GlobalCleanup]
    public void Clear()
    {
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int Page() => rows.Page(ranking, 1, 0, 20).Count + (rows.Find(ranking, 1, Rows / 2)?.rank ?? 0);
}
