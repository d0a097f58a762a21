using ChannelServer_Rmi;
using Vorlake.Rmi;

namespace BasicScripts.Tests.Shared.Play;

/// <summary>
/// A host steps hundreds of instances, and what it allocates in a frame is what its collections must later stop it
/// for. Once its pools are warm, monsters that hit a player, fall and come back allocate nothing on its thread.
/// </summary>
public sealed class HostedFightAllocationTests : PlayTest
{
    private readonly CountingChannel channel = new();

    public HostedFightAllocationTests() => ChannelServer.Obtain().Attach(channel);

    [Fact]
    public void A_steady_fight_on_a_host_allocates_nothing_on_the_thread_that_steps_it()
    {
        HostThreeMonsters();
        Join(NewGroup(8));

        // The first round of lives fills the pools, the routines' spares and each monster's records of its attackers,
        // and from then on a round makes nothing: on a host, what a monster's later lives still made would come in the
        // middle of fights. The pooled copies take turns, so each round brings another copy's second life.
        FellAll();
        var (kills, allocated) = (channel.Count(Not_KillMonster.Kind.Id), 0L);
        for (var round = 0; round < 6; round++)
            allocated += FellAll();

        Assert.Equal(kills + 6 * 3, channel.Count(Not_KillMonster.Kind.Id));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_host_makes_the_spare_monsters_of_a_stage_as_it_opens_it_and_none_in_its_fight()
    {
        HostThreeMonsters();

        // One for every five in use, however few.
        Assert.Equal((3, 1), Copies(MonsterPath));
        Join(NewGroup(8));
        for (var round = 0; round < 6; round++)
            FellAll();
        var (inUse, free) = Copies(MonsterPath);
        Assert.Equal(4, inUse + free);
    }

    /// <summary>Monsters that hit a player, fall and come back: hits, deaths, respawns, their announcements and reports.</summary>
    private void HostThreeMonsters()
    {
        foreach (var x in (ReadOnlySpan<float>)[2, 3, -3])
            AddMonster(x, template: MonsterPath).respawnSeconds = 2;
        Host();
        // As a host's own start-up leaves it: a quest tracker follows the signed-in player, and a host has none.
        foreach (var quests in Scene.FindComponents<QuestAcceptor>())
            quests.Node.DestroyNow();
    }

    private static (int InUse, int Free) Copies(string path)
    {
        var (_, inUse, free) = ObjectPoolManager.instance.PoolSizeByPath.Single(pool => pool.Path == path);
        return (inUse, free);
    }

    /// <summary>Fells every monster and lets them come back, and says what that allocated.</summary>
    private long FellAll()
    {
        var living = Monsters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var monster in living)
            Kill(monster);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var slice = 0; slice < 10; slice++)
        {
            // The batches go out on a thread of their own, which gives their records back to the pools that the host
            // takes from. A frame here takes far less than a real one, so that thread is let catch up between slices.
            LetBatchesGo();
            before = GC.GetAllocatedBytesForCurrentThread();
            Sandbox.Run(0.5f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }

    private static void LetBatchesGo() =>
        Assert.True(
            SpinWait.SpinUntil(
                () => DedicatePacketSender.instance is not { packetQueue: > 0 },
                TimeSpan.FromSeconds(30)
            ),
            "The host's batches are not going out."
        );

    /// <summary>Takes what the host sends and counts it by kind, allocating nothing once each kind has been seen.</summary>
    private sealed class CountingChannel : IRmiHost
    {
        private readonly Dictionary<ushort, int> counts = [];

        public int Count(ushort kind)
        {
            lock (counts)
                return counts.GetValueOrDefault(kind);
        }

        public bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
        {
            var kind = BitConverter.ToUInt16(body);
            lock (counts)
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
            return true;
        }
    }
}
