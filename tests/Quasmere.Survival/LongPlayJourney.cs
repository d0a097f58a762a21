/*
 * Plays a hundred stage visits one after another and checks that memory, scene nodes and signal
 * listeners stop growing. Each visit travels to the next stage, plays its time in slices and then
 * records the three figures. At the end the last thirty visits are judged against visits 10 to 39.
 * Listeners are counted by walking objects through reflection, starting from static fields, so a
 * subscription left on a long-lived signal shows up even after its stage is gone.
 */
using System.Collections;
using System.Reflection;
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;

namespace Quasmere.Survival;

/// <summary>An hour of auto play on the stepped clock, from stage to stage.</summary>
[Collection(InProcess.Client)]
public sealed class LongPlayJourney : Journey
{
    /// <summary>
    /// With 36 seconds on each, 100 visits make 3600 seconds, the hour of play; each visit runs as
    /// three slices of 12.
    /// </summary>
    private const int StageChanges = 100;
    private const float SecondsOnEach = 36;

    private static readonly string[] Stages =
    [
        "shore_1",
        "town_square",
        "shore_2",
        "shore_1",
        "shore_3",
        "town_square",
    ];

    [Fact]
    public void Memory_nodes_and_listeners_level_off_over_an_hour_of_play()
    {
        SignInToTown();
        List<(string Stage, long Memory, int Nodes, int Listeners)> after = [];
        for (var change = 0; change < StageChanges; change++)
        {
            Travel(Stages[change % Stages.Length]);
            for (var played = 0f; played < SecondsOnEach; played += 12)
            {
                // Refilled before each slice, so damage does not add up over a visit; a hero
                // already fallen is left as he is.
                if (GameManager.character is { IsDie: false } hero)
                    hero.status.Refill();
                Sandbox.Run(12);
                UntilAnswered();
            }
            // Taken at the end of the visit, before the next journey starts. Memory comes first,
            // so its collection precedes the two counts.
            after.Add((Stages[change % Stages.Length], Memory(), Scene.AllNodes().Count(), Listeners()));
        }

        // Once the first visits have filled the pools and caches, a visit holds no more than the early ones did.
        // A field's count swings by a tenth with the monsters alive at the moment it is taken, so fields are
        // judged by their typical visit; the town has no monsters, and every visit there must match the early ones.
        var (early, late) = (after[10..40], after[^30..]);
        var table = string.Join('\n', after.Select((visit, change) => $"{change} {visit}"));
        Assert.True(late.Max(visit => visit.Memory) <= early.Max(visit => visit.Memory) * 1.2, table);
        foreach (var stage in Stages.Distinct())
        {
            // Thirty visits are five full rounds of the six stops: ten each of shore_1 and
            // town_square, five each of the others. Neither array is empty, which Median relies
            // on.
            var (before, since) = (
                early.Where(visit => visit.Stage == stage).ToArray(),
                late.Where(visit => visit.Stage == stage).ToArray()
            );
            Assert.True(Median(since, visit => visit.Nodes) <= Median(before, visit => visit.Nodes) * 1.05, table);
            Assert.True(
                Median(since, visit => visit.Listeners) <= Median(before, visit => visit.Listeners) * 1.08,
                table
            );
        }
        Assert.True(
            late.Where(visit => visit.Stage == "town_square").Max(visit => visit.Listeners)
                <= early.Where(visit => visit.Stage == "town_square").Max(visit => visit.Listeners),
            table
        );
    }

    /// <summary>
    /// Five counts give the third in order; ten give the mean of the fifth and sixth, so 4 and 7
    /// yield 5.5.
    /// </summary>
    private static double Median<T>(T[] visits, Func<T, int> count)
    {
        var sorted = visits.Select(count).Order().ToArray();
        return sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2.0;
    }

    private static long Memory()
    {
        GC.Collect();
        // Objects with finalizers are freed only after these have run, hence the second collection
        // below.
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Travel(string stage) =>
        StepByStep(
            stage,
            next =>
            {
                GameManager.MoveTo(next);
                // While there is no character the comparison yields null, not false, so the wait
                // goes on.
                Until(() =>
                    GameManager.currentStage?.id == next.stageData!.id
                    && GameManager.character?.playController?.IsLoading(false) == false
                );
            }
        );

    /// <summary>Everybody who listens to a signal that outlives a stage: those reached from static fields, beyond the scene.</summary>
    private static int Listeners()
    {
        // Compares by identity: equal but distinct objects both count, and cycles end.
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Stack<object> next = [];
        var count = 0;
        foreach (var type in GameAssemblies.SelectMany(assembly => assembly.GetTypes()))
        {
            // Static fields of an open generic type cannot be read.
            if (type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!field.IsLiteral && field.GetValue(null) is { } value)
                    next.Push(value);
            }
        }
        while (next.TryPop(out var item))
        {
            // Stopping at nodes keeps the walk out of the scene tree.
            if (item is Node || !seen.Add(item))
                continue;
            if (item is SignalBase signal)
                count += signal.ListenerCount;
            else if (item is IEnumerable items and not string)
            {
                foreach (var element in items)
                    if (element is not null && !element.GetType().IsValueType)
                        next.Push(element);
            }
            else if (GameAssemblies.Contains(item.GetType().Assembly))
            {
                // Reflection does not return a base class's private fields from the derived type,
                // so each level is asked for its own.
                for (var type = item.GetType(); type is not null; type = type.BaseType)
                    foreach (
                        var field in type.GetFields(
                            BindingFlags.Instance
                                | BindingFlags.Public
                                | BindingFlags.NonPublic
                                | BindingFlags.DeclaredOnly
                        )
                    )
                        if (!field.FieldType.IsValueType && field.GetValue(item) is { } value)
                            next.Push(value);
            }
        }
        return count;
    }

    /// <summary>
    /// Only objects of these two assemblies have their instance fields opened, which keeps the walk
    /// out of the runtime's internals.
    /// </summary>
    private static readonly Assembly[] GameAssemblies = [typeof(GameManager).Assembly, typeof(Node).Assembly];
}
