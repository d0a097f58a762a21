using System.Collections.Concurrent;
using BasicScripts;
using BenchmarkDotNet.Attributes;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Quests;

/// <summary>
/// The quest list with 300 quests of every kind held, against 30. Only the rows in sight are drawn, so 300 stay within
/// twice the time of 30. Each body is a benchmark of its own, which BenchmarkDotNet runs in a process of its own: the
/// list's openings leave the heap that a filter after them in the same process would pay for.
/// </summary>
public abstract class QuestListBenchmarks
{
    private static readonly EQuestType[] Kinds =
    [
        EQuestType.Epic,
        EQuestType.Repeat,
        EQuestType.Chapter,
        EQuestType.Achievement,
        EQuestType.Normal,
        EQuestType.WorldExpedition,
    ];

    private Sandbox sandbox = null!;
    private ConcurrentDictionary<string, QuestInfo> game = null!;
    private GUI_FilterGroup filters = null!;
    private Node jobsOnly = null!;

    [Params(30, 300)]
    public int Quests { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        var tracker = new Node("Quests").Add(new QuestAcceptor());
        game = QuestDataManager.instance.allQuestInfos;
        var like = game.Values.First(quest => quest.subQuests.Count > 0);
        var many = new ConcurrentDictionary<string, QuestInfo>(game);
        List<QuestState> held = [];
        for (var i = 0; i < Quests; i++)
        {
            var quest = new QuestInfo
            {
                guid = $"bench-quest-{i}",
                id = $"bench_quest_{i:D4}",
                eQuestType = Kinds[i % Kinds.Length],
                subQuests = like.subQuests,
            };
            many[quest.guid] = quest;
            held.Add(
                new()
                {
                    uid = 900_000 + i,
                    questGuid = quest.guid,
                    subQuests = quest.subQuests.ConvertAll(step => new SubQuestState(step) { count = i % 3 }),
                }
            );
        }
        QuestDataManager.instance.InitLoopUp(many);
        tracker.ApplyServerData(held, [], initialize: true);
        Show();
    }

    [GlobalCleanup]
    public void End()
    {
        QuestDataManager.instance.InitLoopUp(game);
        sandbox.Dispose();
    }

    /// <summary>Opens the quest list and draws it.</summary>
    protected void OpenAgain()
    {
        GUI_ScreenManager.instance.CloseScreen("Quest_List", forceDestroy: true);
        sandbox.Step();
        Show();
    }

    /// <summary>Filters the board column to the jobs and back, a frame each.</summary>
    protected void FilterAndBack()
    {
        filters.ApplyFilter(jobsOnly);
        sandbox.Step();
        filters.ClearFilter();
        sandbox.Step();
    }

    private void Show()
    {
        GUI_ScreenManager.instance.OpenScreen("Quest_List");
        ScrollQuestGrid? jobs = null;
        sandbox.RunUntil(
            () =>
                (
                    jobs = Scene
                        .FindComponents<ScrollQuestGrid>()
                        .FirstOrDefault(grid => grid.guiFilterGroup is not null && grid.Node.IsActive)
                )
                    is not null,
            5
        );
        sandbox.Step();
        filters = jobs!.guiFilterGroup!;
        jobsOnly = Scene
            .FindComponents<GUIFilter_Quest_Type>()
            .First(filter => filter.questType == EQuestType.Repeat)
            .Node;
    }
}

// The first case in a process runs while the runtime still compiles the list's code again, which a short run's three
// warm-ups leave in its mean; and a filter of 300 against 30 takes 1.11x in one pair of processes and 1.16x in the
// next, so the turns span three.
/// <summary>Opening the quest list, 300 quests against 30.</summary>
[WarmupCount(15), IterationCount(15)]
[PairedInProcesses(3)]
public class QuestListOpenBenchmarks : QuestListBenchmarks
{
    [Benchmark]
    public void Open() => OpenAgain();
}

/// <summary>Filtering the quest list's board column, 300 quests against 30.</summary>
[WarmupCount(15), IterationCount(15)]
[PairedInProcesses(3)]
public class QuestListFilterBenchmarks : QuestListBenchmarks
{
    [Benchmark]
    public void Filter() => FilterAndBack();
}
