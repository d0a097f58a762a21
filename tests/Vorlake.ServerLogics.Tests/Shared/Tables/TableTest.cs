/*
 * Sets up shared static state for the table tests and puts it back afterwards. The constructor
 * swaps the clock and text source and empties the tables, the test runs, and Dispose restores both
 * sources and empties the tables again. The helpers build small rows for derived classes.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;

namespace Vorlake.ServerLogics.Tests.Shared.Tables;

/// <summary>Gives a test a stopped clock and texts that echo their keys, and leaves the shared tables empty.</summary>
public abstract class TableTest : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two still catch the sources
    /// that it replaces.
    /// </summary>
    private readonly TimeProvider realClock = Clock.Source;
    private readonly ITextSource? realTexts = Texts.Source;

    protected TableTest()
    {
        Clock.Source = Time;
        Texts.Source = new EchoedKeys();
        EmptyTables();
    }

    protected FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        Clock.Source = realClock;
        Texts.Source = realTexts;
        EmptyTables();
        GC.SuppressFinalize(this);
    }

    /// <summary>Switches rows off, as the current region would.</summary>
    protected static void SwitchOff(params string[] guids)
    {
        // Call this before a row's active state is read, since the row keeps its first answer.
        RegionSettings.activeGuids = [.. guids];
        ScriptBase.SetActiveChecker(RegionSettings.IsActive);
    }

    protected static ItemSimple Item(string guid, double count = 1) => new() { item_guid = guid, count = count };

    protected static Price Gold(double count) => new() { item_guid = "gold", count = count };

    /// <summary>
    /// A duplicate guid throws, and so does a null one.
    /// </summary>
    protected static ConcurrentDictionary<string, T> ByGuid<T>(params T[] rows)
        where T : ScriptBase => new(rows.ToDictionary(row => row.guid));

    private static void EmptyTables()
    {
        RegionSettings.activeGuids = null;
        ScriptBase.SetActiveChecker(null);
        DungeonData.instance = new();
        QuestDataManager.instance = new();
        ItemManager.instance = new();
        ETCDataManager.instance = new();
        GrowUpPointManager.instance = new();
        // Here the existing instance is kept and only its contents are cleared.
        AttendanceManager.instance.attendanceInfos = [];
        RankingInfoManager.instance.InitLoopUp([]);
    }

    private sealed class EchoedKeys : ITextSource
    {
        /// <summary>
        /// Echoing the key lets a test assert which text was asked for.
        /// </summary>
        public string Find(string key) => key;

        public void ReportMissing(string key) { }
    }
}
