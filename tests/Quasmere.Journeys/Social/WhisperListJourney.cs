using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Social;

/// <summary>The chat window's list of whisper partners, from which a conversation is put away.</summary>
public sealed class WhisperListJourney : SharedJourney
{
    [Fact]
    public void A_whisper_conversation_is_put_away_from_the_partner_list_and_comes_back_with_the_next_whisper()
    {
        var egret = MeetOnAHost("town_square");
        // Egret whispers to one whom she has heard.
        Vorlake.API.Chat.SendChat("Evening!", 0, Packet.ChatData.ChatType.World);
        Eventually(() => Ask(egret, "heard").Contains("Heron: Evening!"));
        Ask(egret, "say OnevsOne @Heron Psst, over here.");
        Until(() => Vorlake.API.Chat.GetWhisperChatList(Other("Egret")!.playerData!.groupuid)?.Count > 0);

        Click("Menu");
        Click("General_ChatWindow");
        UntilShown("Chat");
        UI.ClickText("Whisper");
        UntilShown("Psst, over here.");
        Photograph("General_ChatWindow_Partners");

        Click("DeleteWhisper");
        Until(() => UIDriver.TryFind("DeleteWhisper") is null, "the conversation put away");
        Assert.DoesNotContain("Psst, over here.", ChatWindowTexts());
        Assert.True(Vorlake.API.Chat.GetWhisperChatList(Other("Egret")!.playerData!.groupuid) is null or []);

        Ask(egret, "say OnevsOne @Heron Still there?");
        Until(() => UIDriver.TryFind("DeleteWhisper") is not null, "the conversation back");
        UntilShown("Still there?");
        Assert.DoesNotContain("Psst, over here.", ChatWindowTexts());
    }

    /// <summary>The chat window's own texts: a whisper also stands for a while over its speaker's head, for its two ends.</summary>
    private static List<string> ChatWindowTexts() =>
        [
            .. Scene
                .FindComponent<BasicScripts.GUI_ChatWindow>()!
                .Node.GetAllInChildren<Vorlake.Engine.UI.Label>()
                .Select(label => RichText.Strip(label.Text)),
        ];
}
