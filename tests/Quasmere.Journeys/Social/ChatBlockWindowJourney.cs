using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using static Packet.ChatData;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Heron plays here and Wren in the real window, in one town on a host. He whispers to her, then blocks her: her line
/// to the world no longer reaches him, and her whisper back, typed in her window, tells her that it did not arrive.
/// </summary>
public sealed class ChatBlockWindowJourney : SharedJourney
{
    [Fact]
    public void A_blocked_players_lines_do_not_reach_the_one_who_blocks_and_she_is_told()
    {
        using var display = new VirtualDisplay();
        StartHost();
        SignInToTown("Heron");
        var wren = PlayInTheWindow(display, "Wren");
        var uid = long.Parse(Ask(wren, "ready"));

        Vorlake.API.Chat.SendChat("Psst, by the well.", 0, ChatType.OnevsOne, uid);
        AskUntil(wren, "heard", answer => answer.Contains("Heron: Psst, by the well.", StringComparison.Ordinal));
        // As Block on her card asks, once its question is answered.
        GameServer.Proxy.Req_BlockUser(uid);
        Until(() => Vorlake.API.Chat.IsBlockUser(uid), "Wren blocked");

        // Her whisper back is typed in her window's conversation with him.
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where General_ChatWindow");
        ClickInTheWindow(wren, display, "at Whisper");
        ClickInTheWindow(wren, display, "where partner");
        AskUntil(wren, "reads Psst, by the well.", answer => answer != "0");
        Pass(3.5f);
        ClickInTheWindow(wren, display, "where input");
        display.Do("type Coming!");
        ClickInTheWindow(wren, display, "where send");
        AskUntil(wren, "reads Your message did not arrive.", answer => answer != "0");
        Pass(0.5f);
        display.Photograph("Chat_WhisperToOneWhoBlocks_Window");

        // Her line to the world reaches everyone but him.
        ClickInTheWindow(wren, display, "at World");
        Pass(3.5f);
        ClickInTheWindow(wren, display, "where input");
        display.Do("type Reeds?");
        ClickInTheWindow(wren, display, "where send");
        AskUntil(wren, "heard", answer => answer.Contains("Wren: Reeds?", StringComparison.Ordinal));
        Pass(2);
        Assert.DoesNotContain(
            Vorlake.API.Chat.Manager.chatDataList,
            line => line.chatData.chatUserData?.groupuid == uid
        );
        Photograph("Chat_BlockedLinesUnheard");
        Assert.Equal("gone", Ask(wren, "quit"));
    }
}
