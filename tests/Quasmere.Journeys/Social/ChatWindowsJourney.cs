using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using static Packet.ChatData;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Heron plays here and Wren in the real window, in one town on a host: a line of each reaches the other's strip and
/// chat window, a whisper its partner's tab, and a macro pressed with the display's mouse the other's chat.
/// </summary>
public sealed class ChatWindowsJourney : SharedJourney
{
    [Fact]
    public void Lines_of_each_channel_reach_the_other_players_window()
    {
        using var display = new VirtualDisplay();
        StartHost();
        SignInToTown("Heron");
        var wren = PlayInTheWindow(display, "Wren");
        AskUntil(wren, "find Heron", answer => answer != "nobody");
        Until(() => Other("Wren") is not null, "Wren in Heron's town");

        // Heron's line to the world comes to Wren's strip.
        Say(ChatType.World, "Good evening, lakeside!");
        AskUntil(wren, "reads Good evening, lakeside!", answer => answer != "0");
        Pass(0.5f);
        display.Photograph("Chat_WorldLine_Strip_Window");
        Photograph("Chat_WorldLine_Strip");

        // Wren opens her chat with the display's mouse and finds it there, then types her answer and sends it.
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where General_ChatWindow");
        AskUntil(wren, "shows Chat", answer => answer == "True");
        AskUntil(wren, "reads Good evening, lakeside!", answer => answer != "0");
        ClickInTheWindow(wren, display, "where input");
        // The display's tool types one word at a time.
        display.Do("type Evening,");
        display.Do("key space");
        display.Do("type Heron!");
        ClickInTheWindow(wren, display, "where send");
        Until(() => Heard().Contains("Wren: Evening, Heron!"), "Wren's answer");
        Until(() => Reads("Evening, Heron!") >= 1, "Wren's answer in Heron's strip");
        Pass(0.5f);
        Photograph("Chat_WorldAnswer_Strip");
        display.Photograph("Chat_WorldAnswer_Window");

        // Heron whispers; Wren's whisper tab holds the conversation with him.
        Say(ChatType.OnevsOne, "Psst, by the well.", Other("Wren")!.playerData!.groupuid);
        AskUntil(wren, "heard", answer => answer.Contains("Heron: Psst, by the well."));
        ClickInTheWindow(wren, display, "at Whisper");
        AskUntil(wren, "reads Psst, by the well.", answer => answer != "0");
        Pass(0.5f);
        display.Photograph("Chat_Whisper_Window");

        // A macro pressed in the conversation goes to its partner.
        ClickInTheWindow(wren, display, "where partner");
        AskUntil(wren, "reads Psst, by the well.", answer => answer != "0");
        ClickInTheWindow(wren, display, "where ShowMacros");
        AskUntil(wren, "where Macro1", answer => answer != "nowhere");
        Pass(3.5f);
        ClickInTheWindow(wren, display, "where Macro1");
        Until(
            () =>
                Vorlake.API.Chat.Manager.chatDataList.Any(line =>
                    line.chatData is { type: ChatType.OnevsOne, chatUserData.nickname: "Wren" }
                ),
            "Wren's macro in a whisper"
        );
        Pass(0.5f);
        display.Photograph("Chat_WhisperMacro_Window");
        Photograph("Chat_WhisperMacro");

        // Heron asks Wren into his party; her Yes on the notice is pressed with the mouse, and her line on the party's
        // tab reaches him.
        ClickInTheWindow(wren, display, "where ShowMacros");
        GameServer.Proxy.Req_InviteParty(Other("Wren")!.playerData!.groupuid);
        ClickInTheWindow(wren, display, "where offerYes");
        Until(() => Vorlake.API.Party.Members.Count == 2, "Wren in Heron's party");
        ClickInTheWindow(wren, display, "at Party");
        Pass(3.5f);
        ClickInTheWindow(wren, display, "where input");
        display.Do("type Coming!");
        ClickInTheWindow(wren, display, "where send");
        Until(
            () =>
                Vorlake.API.Chat.Manager.chatDataList.Any(line =>
                    line.chatData is { type: ChatType.Party, message: "Coming!", chatUserData.nickname: "Wren" }
                ),
            "Wren's line to the party"
        );
        Pass(0.5f);
        display.Photograph("Chat_Party_Window");
        Photograph("Chat_Party");

        // Wren leaves the game: her row on Heron's HUD says that she is away, as the party's window does.
        Assert.Equal("gone", Ask(wren, "quit"));
        Until(() => UIDriver.TryFind("PartyPanel/PartyAway") is { Node.IsActive: true }, "Wren away on the HUD");
        Photograph("Chat_PartyMemberGone");
    }

    private System.Diagnostics.Stopwatch lastSaid = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Says a line once the world would take it: it keeps one player's lines apart by real time.</summary>
    private void Say(ChatType channel, string words, long target = 0)
    {
        Until(() => Vorlake.API.Game.CheckCooltime("ChatCoolTime") && lastSaid.Elapsed > TimeSpan.FromSeconds(3));
        lastSaid.Restart();
        Vorlake.API.Chat.SendChat(words, 0, channel, target);
    }

    private static string Heard() =>
        string.Join(
            " | ",
            Vorlake.API.Chat.Manager.chatDataList.Select(line =>
                $"{line.chatData.chatUserData?.nickname}: {line.chatData.message}"
            )
        );

    private static int Reads(string words) =>
        UIDriver.VisibleTexts.Count(text => text.Contains(words, StringComparison.Ordinal));
}
