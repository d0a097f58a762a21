using System.Collections.Concurrent;
using BasicScripts;
using BenchmarkDotNet.Attributes;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Quests;

/// <summary>
/// The quest list with 300 quests of every kind held, against 30: opening it, and filtering its board column to the
/// jobs. Only the rows in sight are drawn, so 300 stay within twice the time of 30.
/// </summary>
public class QuestListBenchmarks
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
    [Benchmark]
    public void Open()
    {
        GUI_ScreenManager.instance.CloseScreen("Quest_List", forceDestroy: true);
        sandbox.Step();
        Show();
    }

    /// <summary>Filters the board column to the jobs and back, a frame each.</summary>
    [Benchmark]
    public void Filter()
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
