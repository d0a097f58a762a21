using BasicScripts;
using Common;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using static Packet.ChatData;

namespace Quasmere.Benchmarks.Social;

/// <summary>The chat window on the game's own content: a frame of scrolling 10,000 lines allocates nothing.</summary>
[MemoryDiagnoser]
public class ChatListBenchmarks
{
    private Sandbox sandbox = null!;
    private ScrollChatList list = null!;

    [Params(100, 10_000)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        GUI_ScreenManager.instance.OpenScreen("General_ChatWindow");
        ScrollChatList? shown = null;
        sandbox.RunUntil(
            () =>
                (shown = Scene.FindComponents<ScrollChatList>().FirstOrDefault(view => view.Node.IsActive)) is not null,
            5
        );
        sandbox.Step();
        list = shown!;

        // The store keeps a hundred lines of each channel; the list itself is to hold any number.
        list.Data.Reset(
            Enumerable
                .Range(0, Lines)
                .Select(
                    BaseChatModel (i) =>
                        new ChatModel(
                            new LocalChatData(
                                new()
                                {
                                    type = ChatType.World,
                                    message = $"Line {i}: the lanterns along the shore are going out one by one.",
                                    chatUserData = new() { groupuid = 1000 + i % 7, nickname = $"Heron{i % 7}" },
                                    time = new UtcDateTime(2026, 5, 1, 12, i % 60, 0),
                                }
                            )
                        )
                )
        );
        sandbox.RunUntil(() => list.VisibleCells.Count > 0, 5);
        sandbox.Step();
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>One frame of the open window at rest, against which scrolling is judged.</summary>
    [Benchmark]
    public void Rest() => sandbox.Step();

    /// <summary>One frame of scrolling the open window.</summary>
    [Benchmark]
    public void Scroll()
    {
        list.Position = list.IsAtEnd ? 0 : list.Position + 23;
        sandbox.Step();
    }
}
