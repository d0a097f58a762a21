using Quasmere.Desktop;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>A thread that asks for short turns runs in turns of half a millisecond, under the policy it had.</summary>
public sealed class ShortSliceTests
{
    [Fact]
    public void The_thread_that_asks_runs_in_short_turns_and_the_others_as_before()
    {
        if (!File.Exists("/proc/thread-self/sched") || Read("se.slice") is null)
            Assert.Skip("This system does not tell a thread's turn.");

        var (before, asked, policy) = ((string?)null, (string?)null, (string?)null);
        var thread = new Thread(() =>
        {
            before = Read("se.slice");
            ShortSlice.ForThisThread();
            (asked, policy) = (Read("se.slice"), Read("policy"));
        });
        thread.Start();
        thread.Join();

        Assert.NotEqual("500000", before);
        Assert.Equal("500000", asked);
        Assert.Equal("0", policy);
        Assert.Equal(before, Read("se.slice"));
    }

    [Fact]
    public void A_world_runs_every_thread_in_short_turns_from_its_start_and_a_host_in_the_systems()
    {
        if (!File.Exists("/proc/thread-self/sched") || Read("se.slice") is null)
            Assert.Skip("This system does not tell a thread's turn.");

        var system = Read("se.slice");
        var data = Directory.CreateTempSubdirectory("quasmere-turns-");
        try
        {
            // Started by a thread in the system's turns, the world's runtime makes its own threads before it runs a
            // line of the program's, and those too are asked for.
            using var world = RunningProgram.Own(
                null,
                "Quasmere",
                ["world", "--data-dir", data.FullName, "--until-stdin-closes", .. Journey.FreePorts]
            );
            var configUrl = world.ReadLine().Split(' ')[^1];
            Assert.All(Turns(world.Id), turn => Assert.Equal("500000", turn.Value));

            // A host that a game starts takes the game's short turns from the thread that starts it, and gives them back.
            RunningProgram? host = null;
            var starter = new Thread(() =>
            {
                ShortSlice.ForThisThread();
                host = RunningProgram.Own(
                    null,
                    "Quasmere",
                    ["host", "--data-dir", data.FullName, "--until-stdin-closes", "--config-url", configUrl]
                );
            });
            starter.Start();
            starter.Join();
            using (host)
            {
                host!.ReadLine();
                Assert.Equal(DedicatedHost.ReadyLine, host.ReadLine());
                Assert.All(Turns(host.Id), turn => Assert.Equal(system, turn.Value));
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Each thread's turn in a process, by the thread's name.</summary>
    private static Dictionary<string, string?> Turns(int process) =>
        Directory
            .EnumerateDirectories($"/proc/{process}/task")
            .ToDictionary(
                thread => $"{File.ReadAllText(Path.Join(thread, "comm")).Trim()} {Path.GetFileName(thread)}",
                thread => Read("se.slice", Path.Join(thread, "sched"))
            );

    private static string? Read(string field, string file = "/proc/thread-self/sched") =>
        File.ReadLines(file)
            .Select(line => line.Split(':', 2))
            .Where(parts => parts.Length == 2 && parts[0].Trim() == field)
            .Select(parts => parts[1].Trim())
            .FirstOrDefault();
}
