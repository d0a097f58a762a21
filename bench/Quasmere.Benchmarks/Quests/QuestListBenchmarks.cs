using System.Collections.Concurrent;
using BasicScripts;
using BenchmarkDotNet.Attributes;
using Common;
using Quasmere.Benchmarks.Shared.Hosting;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Quests;

/// <summary>
/// The quest list with 300 quests of every kind held, against 30. Only the rows in sight are drawn, so 300 stay within
/// twice the time of 30. Each body is a benchmark of its own, which BenchmarkDotNet runs in a process of its own: the
/// list's openings leave the heap that a filter after them in the same process would pay for.
/// </summary>
/// <remarks>
/// BenchmarkDotNet takes the case of 30 through and then the case of 300, in one process: beside 20 spinners the first
/// case's iterations took 1.2 ms a call or three times that from one to the next, while the second's kept to 1.2 ms,
/// so that 300 came out at half the time of 30 (0.42x to 0.77x in three runs), where in turns they give 1.02x. The body
/// that takes its own turns sets up the case's list and one of 30 beside it, each in a load context of its own (the
/// game, the engine and the screens keep their state in statics), and takes the two in turns of a few calls.
/// </remarks>
[Config(typeof(BodiesInTurns.Config))]
public abstract class QuestListBenchmarks
{
    /// <summary>The quests of the list that the body taking turns takes the case's list against.</summary>
    public const int YardstickQuests = 30;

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
    private readonly BodiesInTurns inTurns = new();
    private ListInContext? ours;
    private ListInContext? yardstick;
    private Type benchmark = typeof(QuestListBenchmarks);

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
        if (ours is not null && yardstick is not null)
        {
            inTurns.End(benchmark, Quests);
            ours.End();
            yardstick.End();
            return;
        }
        QuestDataManager.instance.InitLoopUp(game);
        sandbox.Dispose();
    }

    /// <summary>
    /// The case's list and one of 30 beside it, each in a context of its own, for the body that takes them in turns:
    /// a call of the named body on either.
    /// </summary>
    /// <param name="benchmark">The benchmark's own class, which BenchmarkDotNet's runner derives a class of its own from.</param>
    /// <param name="body">The body's name.</param>
    protected void BeginInTurns(Type benchmark, string body)
    {
        (this.benchmark, ours) = (benchmark, new(benchmark, Quests, body));
        yardstick = new(benchmark, YardstickQuests, body);
        inTurns.Begin(ours.Call, yardstick.Call);
    }

    /// <summary>A call of the case's list or of the yardstick's, whichever's turn it is.</summary>
    protected void TakeTurn() => inTurns.Take();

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

    /// <summary>
    /// A list of so many quests, set up in a load context of its own, and the calls into it. What follows an await
    /// resumes on the thread's synchronization context, which each game's sandbox makes its own frame loop's: each call
    /// into a game runs with its own, as the last game set up would otherwise take the others' awaits.
    /// </summary>
    private sealed class ListInContext
    {
        private readonly SynchronizationContext? loop;
        private readonly Action call;
        private readonly Action end;

        public ListInContext(Type benchmark, int quests, string body)
        {
            var list = new GameContext($"quest list of {quests}").Create(benchmark);
            list.GetType().GetProperty(nameof(Quests))!.SetValue(list, quests);
            var outer = SynchronizationContext.Current;
            GameContext.Method<Action>(list, nameof(Begin))();
            loop = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(outer);
            call = GameContext.Method<Action>(list, body);
            end = GameContext.Method<Action>(list, nameof(QuestListBenchmarks.End));
        }

        public void Call() => OnItsLoop(call);

        public void End() => OnItsLoop(end);

        private void OnItsLoop(Action action)
        {
            var outer = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(loop);
            try
            {
                action();
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(outer);
            }
        }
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

    [GlobalSetup(Target = nameof(InTurns))]
    public void BeginInTurns() => BeginInTurns(typeof(QuestListOpenBenchmarks), nameof(Open));

    /// <summary>An opening of the case's list or of one of 30, taking turns; the ratio is in the column "In turns".</summary>
    [Benchmark]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => TakeTurn();
}

/// <summary>Filtering the quest list's board column, 300 quests against 30.</summary>
[WarmupCount(15), IterationCount(15)]
[PairedInProcesses(3)]
public class QuestListFilterBenchmarks : QuestListBenchmarks
{
    [Benchmark]
    public void Filter() => FilterAndBack();

    [GlobalSetup(Target = nameof(InTurns))]
    public void BeginInTurns() => BeginInTurns(typeof(QuestListFilterBenchmarks), nameof(Filter));

    /// <summary>A filter of the case's list or of one of 30, taking turns; the ratio is in the column "In turns".</summary>
    [Benchmark]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => TakeTurn();
}
