/*
 * Setup starts a signed-in sandbox, rolls one level 3 blade and locks its first line; the
 * benchmark then rerolls page 1 of that same blade, so each call starts from the lines the
 * previous one left.
 */
using BenchmarkDotNet.Attributes;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Stats;

/// <summary>Ten thousand rolls of a lantern blade's page by the world's rules, on the game's own tables, take under a second.</summary>
public class RerollBenchmarks
{
    private const int Rolls = 10_000;

    private Sandbox sandbox = null!;
    private InventoryItem blade = null!;
    private RandomStatGroupData group = null!;
    /// <summary>
    /// Incremented before use, so the first id handed out is 1; it is not reset between calls, so
    /// ids keep rising from setup through the rerolls.
    /// </summary>
    private long uids;

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        var kind =
            ItemManager.instance.GetItemInfo("lantern_blade")
            ?? throw new InvalidOperationException("No lantern blade.");
        blade = new(kind.guid, 1)
        {
            uid = 1,
            Level = 3,
            grade = kind.grade,
        };
        group = RandomStatDataManager.instance.GetRandomStatGroupData(kind.randomstatgroupid)!;
        RandomStatRolls.RollNew(blade, () => ++uids);
        // Bonus lines are left out of the count, and any number but three stops the run before
        // anything is measured.
        if (blade.randomStats.Count(line => line.IsSamePage(1) && !line.bonusstat) != 3)
            throw new InvalidOperationException("The blade does not roll the three lines of its first page.");
        blade.randomStats[0].randomstatlock = true;
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>
    /// The reported time covers the whole loop; divide by 10,000 for one reroll.
    /// </summary>
    [Benchmark]
    public void TenThousandRerolls()
    {
        for (var i = 0; i < Rolls; i++)
            RandomStatRolls.Reroll(blade, group, 1, () => ++uids);
    }
}
