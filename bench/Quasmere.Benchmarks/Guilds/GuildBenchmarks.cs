/*
 * Fills a fresh database file in a temporary folder with the chosen number of guilds, then times
 * one name search on it; the fill stays outside the timing, and the folder is deleted at the end.
 */
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Guilds;

/// <summary>A search among 10,000 guilds may cost at most twice one among 100.</summary>
public class GuildBenchmarks
{
    private static readonly string[] Words = ["Heron", "Reed", "Lantern", "Otter", "Moth", "Fen", "Willow", "Pike"];

    private string folder = "";
    private Database database = null!;
    private GuildStore guilds = null!;

    [Params(100, 10_000)]
    public int Guilds { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        folder = Directory.CreateTempSubdirectory("quasmere-guilds-").FullName;
        database = new Database(Path.Join(folder, "world.db"));
        guilds = new GuildStore(database);
        database.Atomically(() =>
        {
            // The index picks two words and ends the name, so names never repeat: 11 gives
            // OtterReed11 (11 % 8 = 3, 11 / 8 = 1).
            for (var i = 0; i < Guilds; i++)
                guilds.Add(
                    1,
                    new() { guildName = $"{Words[i % Words.Length]}{Words[i / Words.Length % Words.Length]}{i}" }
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
    public int Search() => guilds.Search(1, "otter", 20).Count;
}
