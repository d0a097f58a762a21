using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Social;

/// <summary>Two players in one town talk: in the world, over their heads and in a whisper.</summary>
public sealed class ChatJourney : SharedJourney
{
    [Fact]
    public void Two_players_talk_in_the_world_over_their_heads_and_in_a_whisper()
    {
        var egret = MeetOnAHost("town_square");
        var egretsTag = $"Egret#{Other("Egret")!.playerData!.groupuid:X5}";

        Ask(egret, "say World Good evening, lakeside!");
        Until(() => Reads("Good evening, lakeside!") >= 2, "the line in the strip and over Egret's head");
        Photograph("InGameHud_Chat");

        Click("Menu");
        Click("General_ChatWindow");
        UntilShown("Chat");
        UI.Type("input", "Hello, Egret!");
        lastSaid = System.Diagnostics.Stopwatch.StartNew();
        Click("send");
        Eventually(() => Ask(egret, "heard").Contains("Heron: Hello, Egret!"));
        Until(() => Reads("Hello, Egret!") >= 1);
        // The player's own card takes the tint of its channel, and every line's channel its colour, from the window.
        var colours = Scene.FindComponent<ChatTypeColor>()!;
        var mine = Scene
            .FindComponents<GUIData_Chat>()
            .First(row => row.background is not null && row.chatData?.chatData.message == "Hello, Egret!");
        Assert.Equal(colours.GetColor(mine.chatData!.chatData.type)!.mineBackground, mine.background!.Color);
        Assert.Equal(colours.GetColor(mine.chatData.chatData.type)!.typeName, mine.textChatType!.Color);
        // Egret's line tells the level of the hero whose face it wears.
        var egrets = Scene
            .FindComponents<GUIData_Chat>()
            .First(row => row.chatData?.chatData.message == "Good evening, lakeside!" && row.textLevel is not null);
        var hero = egrets.chatData!.chatData.chatUserData!.mainCharacter!;
        Assert.Equal($"Lv.{hero.level}", egrets.textLevel!.Text);
        Photograph("General_ChatWindow");

        // Egret's card, from Egret's line: block, unblock and report.
        Click("ChatLine");
        UntilShown("Report this player");
        Photograph("General_UserCard");
        Click("Block");
        Click("MessageBox/Yes");
        Until(() => Vorlake.API.Chat.BlockUsers.Count == 1);
        Ask(egret, "say World Can you hear me?");
        Ask(egret, "say World Hello?");
        Assert.DoesNotContain("Hello?", Heard());
        Click("Unblock");
        Click("MessageBox/Yes");
        Until(() => Vorlake.API.Chat.BlockUsers.Count == 0);
        Ask(egret, "say World And now?");
        Until(() => Heard().Contains("And now?"));
        UI.ClickText("Language");
        UI.Type("reportWords", "Rude words in town");
        Click("Report");
        UntilShown("Thank you. Your report has been received.");
        Click("MessageBox/OK");

        // Friends, from the card: asked, accepted on the other side, listed, found by name and parted.
        Click("AddFriend");
        Click("MessageBox/Yes");
        UntilShown("Asked");
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("AddFriend").Interactable);
        Photograph("General_UserCard_Asked");
        Ask(egret, "accept Heron");
        Until(() => Vorlake.API.Friend.Members.Count == 1);
        Click("General_UserCard/close");
        Click("General_ChatWindow/close");
        Click("Menu");
        Click("Friend");
        Until(() => Reads(egretsTag) >= 1);
        // Beside the friend's name, the banner of their company.
        Until(() =>
            UIDriver.Find("FriendCompany").Node.GetInChildren<GUIData_Item>()?.itemGuid
            == Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(Common.ItemInfo), "company")
        );
        Assert.Equal(1, UIDriver.Find("FriendCompany").Opacity);
        Photograph("Friend");
        UI.ClickText("Find players");
        UI.Type("searchText", "gre");
        Click("Search");
        lastSearched = System.Diagnostics.Stopwatch.StartNew();
        Until(() => Reads(egretsTag) >= 1);
        Photograph("Friend_Find");
        UI.ClickText("Friends");
        Click("RemoveFriend");
        Click("MessageBox/Yes");
        Until(() => Vorlake.API.Friend.Members.Count == 0);
        Eventually(() => !Ask(egret, "friends").Contains("Heron:Accepted"));
        Click("Friend/close");
        Click("Menu");
        Click("General_ChatWindow");
        UntilShown("Party");
        Sandbox.Run(0.3f);

        // Without a party or a guild nobody hears those tabs' lines, and the send button says so.
        UI.ClickText("Party");
        Until(() =>
            SaysEmpty(
                "Nothing said in your party yet. In none? Invite a player from their card, or start one from the Party window."
            )
        );
        Until(() => !SendLit, "the send button put out on the party's tab");
        UI.ClickText("Guild");
        Until(() =>
            SaysEmpty("Nothing said in your guild yet. In none? Join one, or found your own, from the Guild window.")
        );
        Until(() => !SendLit, "the send button put out on the guild's tab");
        Photograph("General_ChatWindow_Guild_TwoPlayers");
        UI.ClickText("Trade");
        Until(() => Reads("A trade agreed here is made on the market") == 1);
        Assert.True(SendLit);
        Photograph("General_ChatWindow_Trade");

        // Until a partner is picked there is nobody to whisper to, and the send button says so.
        UI.ClickText("Whisper");
        Until(() => !SendLit, "the send button put out");
        Ask(egret, "say OnevsOne @Heron Psst, over here.");
        Click("partner");
        Until(() => Reads("Psst, over here.") >= 1);
        Assert.True(SendLit);
        AwaitTheWorldsPause();
        UI.Type("input", "What is it?");
        Click("send");
        Until(
            () => Vorlake.API.Chat.Manager.chatDataList.Any(line => line.chatData.message == "What is it?"),
            string.Join(
                " | ",
                Vorlake.API.Chat.Manager.chatDataList.Select(line => $"{line.chatData.type} {line.chatData.message}")
            )
        );
        Photograph("General_ChatWindow_Whisper");
        Eventually(() => Ask(egret, "heard").Contains("Heron: What is it?"));

        // Egret leaves as Heron opens her card from her whisper: Heron is told that she is not in the game.
        Ask(egret, "quit");
        Assert.Equal(0, egret.Program.WaitForExit());
        Eventually(() => IsAway("Egret"));
        Click("ChatLine");
        UntilShown("Report this player");
        Click("Whisper");
        UntilShown("That player is not in the game.");
        Photograph("General_WhisperPartnerGone");
        Assert.Equal("ErrorCode : PartyInvitedMemberIsOffline", Assert.Single(Sandbox.TakeErrors()).Message);
        Click("MessageBox/OK");
        Click("close");
    }

    private System.Diagnostics.Stopwatch lastSaid = new();

    /// <summary>This client's frames run faster than the world's clock, which keeps a player's lines apart by real time.</summary>
    private void AwaitTheWorldsPause() => Until(() => lastSaid.Elapsed > TimeSpan.FromSeconds(3));

    private System.Diagnostics.Stopwatch? lastSearched;

    /// <summary>
    /// Whether the world has seen a player leave the game, as a search for their name shows them. The world answers
    /// one search of a player's in ten seconds of real time, and an early one would put its refusal up over the screen.
    /// </summary>
    private bool IsAway(string nickname)
    {
        if (lastSearched is { } last)
            Until(() => last.Elapsed > TimeSpan.FromSeconds(10.5));
        lastSearched = System.Diagnostics.Stopwatch.StartNew();
        return Sandbox
                .Await(GameServer.TryAsk(new GameServer_C2S.Req_SearchFriend(nickname)))
                ?.results.FirstOrDefault()
                ?.groupdata?.state == Packet.SimpleGroupData.State.Offline;
    }

    private static string Heard() =>
        string.Join(" | ", Vorlake.API.Chat.Manager.chatDataList.Select(line => line.chatData.message));

    private static bool SendLit => UIDriver.Find<Vorlake.Engine.UI.Button>("send").Interactable;

    private static bool SaysEmpty(string why) =>
        Scene
            .FindComponents<GUI_ChatList>()
            .Any(list =>
                list is { Node.IsActive: true, chatObjects.Count: 0, chatListScroll: { } lines }
                && lines.EmptyText == why
            );

    private static int Reads(string words) =>
        UIDriver.VisibleTexts.Count(text => text.Contains(words, StringComparison.Ordinal));
}
