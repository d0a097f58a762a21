using BasicScripts;
using Common;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using static Packet.ChatData;

namespace Quasmere.Benchmarks.Social;

/// <summary>The chat window on the game's own content: a frame of scrolling the chat of 10,000 lines allocates nothing.</summary>
[MemoryDiagnoser]
public class ChatListBenchmarks
{
    private Sandbox sandbox = null!;
    private ScrollView list = null!;

    [Params(100, 10_000)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        list = LongLists.ShowChat(sandbox, Lines);
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>One frame of the open window at rest, against which scrolling is judged.</summary>
    [Benchmark]
    public void Rest() => sandbox.Step();

    /// <summary>One frame of scrolling the open window.</summary>
    [Benchmark]
    public void Scroll() => LongLists.ScrollOnce(sandbox, list);
}
