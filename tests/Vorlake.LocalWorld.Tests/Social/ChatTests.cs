/*
 * Checks chat, whispers, blocking and reports with one or two players signed in to the same local
 * world. A player sends a line and the tests look both at the answer to the sender and at the
 * Not_Chat messages that others receive. To show that something was not delivered, a test first
 * completes a later exchange on the same link and only then searches what was heard. A sender must
 * leave ChatFeature.LeastGap between lines, so tests skip the clock before a player speaks again.
 */
using static Packet.ChatData;

namespace Vorlake.LocalWorld.Tests.Social;

/// <summary>Lines that the world writes itself and passes on to those who may hear them.</summary>
public sealed class ChatTests : WorldTest
{
    [Fact]
    public void A_line_carries_the_senders_own_card_and_the_worlds_filter_and_reaches_the_other()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, _) = Play("town_square", "Egret");

        // The arguments are the text, an emoticon number, the kind of chat, the receiver's uid for
        // whispers and a language. The spaces around the text and the swear word are there to be
        // taken out by the world.
        var sent = heron.Get(new Not_SendChat("  what a shit day  ", 0, ChatType.World, 0, "en"));
        var heard = egret.Await<Not_Chat>().chatData!;

        Assert.Null(sent.receiver);
        Assert.Equal(heronsGroup.groupuid, heard.chatUserData!.groupuid);
        Assert.Equal("Heron", heard.chatUserData.nickname);
        Assert.Equal(ChatType.World, heard.type);
        Assert.DoesNotContain("shit", heard.message);
        // The line starts at its first word, so the leading spaces are gone, and the rest of the
        // sentence survives the filter.
        Assert.StartsWith("what a ", heard.message);
        Assert.InRange((UtcDateTime.Now - heard.time).TotalSeconds, 0, 30);
        // The sender hears the line as well, in the same filtered form as everyone else.
        Assert.Equal(heard.message, heron.Await<Not_Chat>().chatData!.message);
        Assert.Contains(
            egret.Get(new Req_RecentChatHistory(ChatType.World)).chatDatas,
            line => line.message == heard.message
        );
    }

    /// <summary>
    /// Either the kind is one a player may not use here, or the content is bad: blank text, null,
    /// or an emoticon number that is refused even beside good text.
    /// </summary>
    [Theory]
    [InlineData(ChatType.System, 0, "hello")]
    [InlineData(ChatType.MegaPhone, 0, "hello")]
    [InlineData(ChatType.None, 0, "hello")]
    [InlineData((ChatType)77, 0, "hello")]
    [InlineData(ChatType.Party, 0, "hello")]
    [InlineData(ChatType.World, 0, "   ")]
    [InlineData(ChatType.World, 9999, "hello")]
    [InlineData(ChatType.World, 0, null)]
    public void Lines_of_kinds_that_nobody_may_send_or_of_no_content_are_refused(
        ChatType kind,
        int emoticon,
        string? text
    )
    {
        var (heron, _) = Play("town_square", "Heron");
        Assert.NotEqual(ErrorCode.OK, heron.Ask(new Not_SendChat(text!, emoticon, kind, 0, "en")).err);
        // A refusal must also keep the line from being passed on, even to its sender.
        Assert.DoesNotContain(heron.Heard, message => message is Not_Chat);
    }

    [Fact]
    public void A_line_too_long_or_too_soon_after_the_last_is_refused()
    {
        var (heron, _) = Play("town_square", "Heron");
        // One character over the limit is refused, and the line of exactly the limit passes
        // straight after it, so a refused line does not start the wait.
        Assert.Equal(
            ErrorCode.ChatSendFail,
            heron.Ask(new Not_SendChat(new string('a', ChatFeature.LongestLine + 1), 0, ChatType.World, 0, "")).err
        );
        heron.Get(new Not_SendChat(new string('a', ChatFeature.LongestLine), 0, ChatType.World, 0, ""));
        // The wait counts for the sender across kinds: a World line holds back a Region line too.
        Assert.Equal(ErrorCode.CooltimeRemain, heron.Ask(new Not_SendChat("again", 0, ChatType.Region, 0, "")).err);

        Time.Skip(ChatFeature.LeastGap);
        heron.Get(new Not_SendChat("again", 0, ChatType.Region, 0, ""));
    }

    [Fact]
    public void Region_lines_stay_in_their_place()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (egret, _) = Play("shore_1", "Egret");
        heron.Send(new Not_SendChat("near", 0, ChatType.Region, 0, ""));
        Assert.Equal("near", heron.Await<Not_Chat>().chatData!.message);
        heron.Await<Ack_SendChat>();
        egret.Send(new Not_SendChat("far", 0, ChatType.Region, 0, ""));
        egret.Await<Ack_SendChat>();
        // A request with no bearing on chat, sent only to wait for its answer. By then a stray
        // line from Egret's place would have been heard, so its absence means something.
        heron.Send(new Req_BlockUserList());
        heron.Await<Ack_BlockUserList>();

        Assert.DoesNotContain(heron.Heard.OfType<Not_Chat>(), line => line.chatData!.message == "far");
        Assert.DoesNotContain(egret.Heard.OfType<Not_Chat>(), line => line.chatData!.message == "near");
    }

    [Fact]
    public void A_whisper_goes_only_to_someone_online_who_does_not_block_the_sender()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var egretsUid = egretsGroup.groupuid;

        Assert.Equal("Egret", heron.Get(new Req_StartWhisper(egretsUid)).data!.nickname);
        var sent = heron.Get(new Not_SendChat("psst", 0, ChatType.OnevsOne, egretsUid, ""));
        Assert.Equal(egretsUid, sent.receiver!.groupuid);
        Assert.Equal("psst", egret.Await<Not_Chat>().chatData!.message);

        // The uid is taken from the sender's own card on the first whisper, so this is Heron
        // whispering to himself.
        Assert.NotEqual(
            ErrorCode.OK,
            heron.Ask(new Not_SendChat("me", 0, ChatType.OnevsOne, sent.chatData!.chatUserData!.groupuid, "")).err
        );
        Assert.NotEqual(ErrorCode.OK, heron.Ask(new Not_SendChat("nobody", 0, ChatType.OnevsOne, 987654321, "")).err);
        // Heard before the block, which must then take Egret off those who hear Heron's next.
        Time.Skip(ChatFeature.LeastGap);
        heron.Get(new Not_SendChat("before", 0, ChatType.World, 0, ""));
        // The whisper is the first of the two lines, so index 1 picks the World line that came
        // after it.
        Assert.Equal("before", egret.Await<Not_Chat>(2)[1].chatData!.message);

        var heronsUid = sent.chatData.chatUserData.groupuid;
        Assert.Equal(heronsUid, egret.Get(new Req_BlockUser(heronsUid)).blockuser!.groupuid);
        Assert.Equal(ErrorCode.AlreadyBlockedUser, egret.Ask(new Req_BlockUser(heronsUid)).err);
        Time.Skip(ChatFeature.LeastGap);
        // A blocked sender gets the same code as for someone who is offline, so the answer does
        // not tell him of the block.
        Assert.Equal(
            ErrorCode.PartyInvitedMemberIsOffline,
            heron.Ask(new Not_SendChat("again", 0, ChatType.OnevsOne, egretsUid, "")).err
        );
        // Nor is her card, which tells where she stands, shown to him for a whisper begun.
        Assert.Equal(ErrorCode.PartyInvitedMemberIsOffline, heron.Ask(new Req_StartWhisper(egretsUid)).err);
        Time.Skip(ChatFeature.LeastGap);
        heron.Get(new Not_SendChat("to all", 0, ChatType.World, 0, ""));
        // Once Heron hears his own line, the world has passed it on to those who may hear it.
        heron.Await<Not_Chat>();
        // Egret's own line needs no skip, since she has not spoken before. Its answer marks the
        // point by which Heron's lines would have reached her.
        egret.Send(new Not_SendChat("mine", 0, ChatType.World, 0, ""));
        egret.Await<Ack_SendChat>();
        Assert.DoesNotContain(egret.Heard.OfType<Not_Chat>(), line => line.chatData!.message is "again" or "to all");

        egret.Get(new Req_UnblockUser(heronsUid));
        Assert.Equal(ErrorCode.ThisIsNotBlockedUser, egret.Ask(new Req_UnblockUser(heronsUid)).err);
        Time.Skip(ChatFeature.LeastGap);
        heron.Get(new Not_SendChat("back", 0, ChatType.OnevsOne, egretsUid, ""));
        Assert.Equal("back", egret.Await<Not_Chat>().chatData!.message);
        Time.Skip(ChatFeature.LeastGap);
        heron.Get(new Not_SendChat("to all again", 0, ChatType.World, 0, ""));
        // The whisper after the unblocking is the first line and this the second, so both whispers
        // and World lines reach her again.
        Assert.Equal("to all again", egret.Await<Not_Chat>(2)[1].chatData!.message);

        // Once Egret has gone, Heron is told that she is not in the game: it is not his own sign-in that ran out.
        egret.Dispose();
        // The world notices a closed link only after a moment, so the test asks again every 20 ms
        // and gives up after 100 tries, about two seconds.
        for (
            var tries = 0;
            heron.Ask(new Req_StartWhisper(egretsUid)).err != ErrorCode.PartyInvitedMemberIsOffline;
            tries++
        )
        {
            Assert.True(tries < 100, "The world never saw Egret leave.");
            Thread.Sleep(20);
        }
        Time.Skip(ChatFeature.LeastGap);
        Assert.Equal(
            ErrorCode.PartyInvitedMemberIsOffline,
            heron.Ask(new Not_SendChat("gone?", 0, ChatType.OnevsOne, egretsUid, "")).err
        );
    }

    [Fact]
    public void A_resident_answers_a_whisper_in_its_own_words_unless_blocked()
    {
        var (heron, _) = Play("town_square", "Heron");
        // Residents are found by the same search as players and are whispered to by group uid in
        // the same way.
        var osric = Assert.Single(heron.Get(new Req_SearchFriend("Osric")).results).groupdata!.groupuid;

        Assert.Equal("Osric", heron.Get(new Req_StartWhisper(osric)).data!.nickname);
        Assert.Equal(osric, heron.Get(new Not_SendChat("hello?", 0, ChatType.OnevsOne, osric, "")).receiver!.groupuid);
        // The answer is held back for a time of thought, so the clock must pass it before anything
        // can be heard.
        Time.Skip(ChatFeature.ResidentThought);
        var answer = heron.Await<Not_Chat>().chatData!;
        // The words come from the table of answers for the resident's role, here Companion, and
        // reach the player as a whisper.
        Assert.Equal(
            (osric, ChatType.OnevsOne, ChatFeature.ResidentAnswers[Residents.Role.Companion]),
            (answer.chatUserData!.groupuid, answer.type, answer.message)
        );

        heron.Get(new Req_BlockUser(osric));
        Time.Skip(ChatFeature.LeastGap);
        // The whisper to a blocked resident is still accepted; what the block stops is the answer.
        heron.Get(new Not_SendChat("still there?", 0, ChatType.OnevsOne, osric, ""));
        Time.Skip(ChatFeature.ResidentThought);
        heron.Get(new Req_BlockUserList());
        Assert.DoesNotContain(heron.Heard.OfType<Not_Chat>(), line => line.chatData!.chatUserData?.groupuid == osric);
    }

    [Fact]
    public void A_block_list_outlives_a_restart_and_takes_neither_the_player_nor_a_stranger()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        // One's own uid and a uid that belongs to nobody are refused with different codes, and
        // neither may end up in the list checked below.
        Assert.Equal(ErrorCode.WrongBlockGroupUID, heron.Ask(new Req_BlockUser(heronsGroup.groupuid)).err);
        Assert.Equal(ErrorCode.CanNotFindGroupForBlockUser, heron.Ask(new Req_BlockUser(424242)).err);
        heron.Get(new Req_BlockUser(egretsGroup.groupuid));

        Restart();
        var (again, _) = Play("town_square", "Heron");
        // After the restart the list holds Egret alone, with her nickname, though she has not
        // signed in again.
        Assert.Equal("Egret", Assert.Single(again.Get(new Req_BlockUserList()).blockusers).nickname);
    }

    [Fact]
    public void A_report_is_thanked_for_and_one_of_oneself_or_of_nobody_is_refused()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (_, egretsGroup) = Play("town_square", "Egret");
        // A report has no answer of its own. A center message is the only sign that it was taken,
        // so the test sends it and waits for that.
        heron.Send(new Not_ReportUser(egretsGroup.groupuid, "Egret", ReportReason.BadLanguage, "rude"));
        Assert.Equal("ReportAccepted", heron.Await<Not_CenterMessage>().key);
        // Three reports that must pass in silence: one of oneself, one with a text of 5000
        // characters, and one of an unknown player.
        heron.Send(new Not_ReportUser(heronsGroup.groupuid, "Heron", ReportReason.BadLanguage, "me"));
        heron.Send(new Not_ReportUser(egretsGroup.groupuid, "Egret", ReportReason.BadLanguage, new string('x', 5000)));
        heron.Send(new Not_ReportUser(424242, "Nobody", ReportReason.BadLanguage, "who?"));
        // Waits for the answer to a later request, so that the three reports have been dealt with
        // before the thanks are counted. Only the first report may have been thanked for.
        heron.Send(new Req_BlockUserList());
        heron.Await<Ack_BlockUserList>();
        Assert.Single(heron.Heard.OfType<Not_CenterMessage>());

        // However often a player is reported by one reporter, the world keeps the last report of them alone.
        heron.Send(new Not_ReportUser(egretsGroup.groupuid, "Egret", ReportReason.BadLanguage, "rude again"));
        // The answer to this request shows that the report sent before it has been handled, so the
        // database can be read.
        heron.Get(new Req_BlockUserList());
        using var database = new Database(Path.Join(Options.DataFolder, "world.db"));
        // One row with the newer text: the second report replaced the first instead of being added
        // to it.
        Assert.Equal(
            (1, "rude again"),
            (
                (int)database.Number("SELECT COUNT(*) FROM reports"),
                database.First(row => row.GetString(0), "SELECT message FROM reports")
            )
        );
    }

    [Fact]
    public void A_resident_who_cannot_be_saved_is_whispered_to_all_the_same()
    {
        var (heron, _) = Play("town_square", "Heron");
        var osric = Assert.Single(heron.Get(new Req_SearchFriend("Osric")).results).groupuid;

        // Saving fails for this one resident until the block ends. Both starting a whisper and
        // sending a line must still succeed meanwhile.
        using (FailingSaves(of: osric))
        {
            Assert.Equal("Osric", heron.Get(new Req_StartWhisper(osric)).data!.nickname);
            heron.Get(new Not_SendChat("hello", 0, ChatType.OnevsOne, osric, ""));
        }
    }
}
