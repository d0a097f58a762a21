/*
 * Measures the writing of messages alone: the benchmark object attaches itself as the connection
 * of both proxies, so what they send ends in its own Send, which checks the body's length and
 * passes nothing on.
 */
using Common;
using Packet;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Codecs;

/// <summary>Writes a typical request and a batch of 60 actions, up to the connection. Neither may allocate.</summary>
public class MessageSending : IRmiHost
{
    private readonly GameServer_C2S.Proxy game = new();
    private readonly ChannelServer_Rmi.Proxy channel = new();
    private readonly HostID[] members = [(HostID)2, (HostID)3, (HostID)4];
    private readonly ChannelUID channeluid = new();
    /// <summary>
    /// The three lists are filled once per instance, outside the measured calls, so building their
    /// elements does not count towards a call.
    /// </summary>
    private readonly List<DedicatePacket_CreateDamage> attacks = Twenty(() => new DedicatePacket_CreateDamage());
    private readonly List<DedicatePacket_MoveTo> moves = Twenty(() => new DedicatePacket_MoveTo());
    private readonly List<DedicatePacket_DamageResult> hits = Twenty(() =>
        new DedicatePacket_DamageResult
        {
            result = new(),
            reaction = new() { knockback = true },
        }
    );

    [GlobalSetup]
    public void Attach()
    {
        game.core = channel.core = this;
        game.RegisterSendThread();
    }

    [Benchmark]
    public bool Request() => game.Req_Equip(itemuid: 42, "item_Weapon", owneruid: 7);

    /// <summary>
    /// 20 attacks, 20 hits and 20 moves make the 60 actions; the other lists are passed as null.
    /// </summary>
    [Benchmark]
    public bool ActionBatch() =>
        channel.Not_Acion(
            members,
            RmiContext.CompressedReliableSend,
            channeluid,
            attacks,
            hits,
            null,
            moves,
            null,
            null,
            null,
            null,
            null,
            null,
            null
        );

    /// <summary>
    /// Reads the span in place, since copying the body to an array here would itself allocate in
    /// each measured call.
    /// </summary>
    bool IRmiHost.Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body) => !body.IsEmpty;

    /// <summary>
    /// Calls the factory once per element, so a list holds 20 separate objects, not one repeated.
    /// </summary>
    private static List<T> Twenty<T>(Func<T> create) => [.. Enumerable.Range(0, 20).Select(_ => create())];
}
