/*
 * Fills a temporary database with the chosen number of listings by direct inserts, then times one
 * page through two filters at once, a name and a pair of grades. The rows repeat in cycles, so the
 * share of them that fits the filters is about the same at both sizes.
 */
using Common;
using Vorlake.LocalWorld;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Market;

/// <summary>A filtered page of a market of 100,000 listings may cost at most three times one of a market of 1,000.</summary>
public class MarketBenchmarks
{
    private static readonly string[] Names =
    [
        "Frog Pearl",
        "Red Cap",
        "Reed Blade",
        "Pearl Band",
        "Rune Shard",
        "Tusk",
    ];

    private readonly List<ItemFilterData> filters = [new() { Names = ["pearl"] }, new() { Grades = [1, 2] }];

    private string folder = "";
    private Database database = null!;
    private MarketStore market = null!;
    /// <summary>
    /// Taken once, to date the listings and again to query them, so that none expires however long
    /// the run lasts.
    /// </summary>
    private UtcDateTime now;

    [Params(1_000, 100_000)]
    public int Listings { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        folder = Directory.CreateTempSubdirectory("quasmere-market-").FullName;
        database = new Database(Path.Join(folder, "world.db"));
        market = new MarketStore(database);
        now = UtcDateTime.Now;
        var item = new Message();
        // Serialized once, and the same bytes go into each row; names and grades vary only in the
        // columns.
        GSMarshal.WriteRecord(item, new InventoryItem("item", 1));
        database.Atomically(() =>
        {
            // Six names and five grades share no divisor, so all 30 pairings come evenly: names
            // with Pearl at grade 1 or 2 make 4 of every 30 rows.
            for (var i = 0; i < Listings; i++)
                database.Write(
                    """
                    INSERT INTO market_listings (server, seller, item_guid, name, item_type, grade, level, enhancement,
                        tier, jobs, slot, sub_type, socket_type, stats, item, price_guid, price, state, start, expire)
                    VALUES (1, $1, $2, $3, 16, $4, 1, 0, 0, 0, '', 0, 0, ',', $5, 'gold', 10, $6, $7, $8)
                    """,
                    1 + i % 500,
                    $"item{i % Names.Length}",
                    Names[i % Names.Length],
                    1 + i % 5,
                    item.Bytes.ToArray(),
                    (int)ETradeState.Selling,
                    (now - TimeSpan.FromHours(1)).Ticks,
                    (now + TimeSpan.FromDays(1)).Ticks
                );
        });
    }

    [GlobalCleanup]
    public void Clear()
    {
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int FilteredPage() => market.Page(1, 0, filters, 10, 0, now).Rows.Count;
}
