/*
 * Covers guild chat from the line being sent to its being kept: who hears it live, what a member
 * is given on signing in, and that outsiders receive none of it. TwoInAGuild supplies the two
 * members, Heron who speaks and Egret who listens, and Relog signs a player in again so that the
 * kept lines arrive with Not_SetGuild. Carries searches whole messages for a text.
 */
using static Packet.ChatData;

namespace Vorlake.LocalWorld.Tests.Guilds;

public sealed partial class GuildTests
{
    [Fact]
    public void A_guild_line_reaches_the_other_members_about_and_no_one_outside_and_one_in_no_guild_is_refused()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        var (kite, _) = Play("town_square", "Kite");

        heron.Get(new Not_SendChat("Lanterns up tonight", 0, ChatType.Guild, 0, "en"));

        var heard = Heard<Not_Chat>(egret, line => line.chatData!.type == ChatType.Guild).chatData!;
        Assert.Equal("Lanterns up tonight", heard.message);
        // The sender isn't sent his own guild line back.
        Assert.DoesNotContain(heron.Heard.OfType<Not_Chat>(), line => line.chatData!.type == ChatType.Guild);
        Assert.Equal(
            ErrorCode.Guild_NotInGuild,
            kite.Ask(new Not_SendChat("Let me in", 0, ChatType.Guild, 0, "en")).err
        );
        Assert.DoesNotContain(kite.Heard.OfType<Not_Chat>(), line => line.chatData!.type == ChatType.Guild);
    }

    [Theory]
    [InlineData("stays")]
    [InlineData("the world stops")]
    [InlineData("the world is killed")]
    public void A_member_who_comes_later_reads_the_guilds_latest_lines_as_they_were_heard(string going)
    {
        var (heron, _, egret, _) = TwoInAGuild();
        // Three more lines than the guild keeps, so that the oldest three must drop out.
        var said = GuildFeature.KeptChat + 3;
        for (var i = 1; i <= said; i++)
        {
            // The last line holds a swear word, to show that the kept copy is the filtered one and
            // not what was typed.
            heron.Get(new Not_SendChat(i == said ? "what a shit day" : $"Line {i}", 0, ChatType.Guild, 0, "en"));
            Time.Skip(ChatFeature.LeastGap);
        }
        var heard = egret
            .Await<Not_Chat>(said)
            .Select(line => line.chatData!)
            .Where(line => line.type == ChatType.Guild)
            .ToList();
        Assert.Equal(said, heard.Count);

        Go(heron, going);
        // Egret's new sign-in is what brings the kept lines, whether Heron stayed or the world
        // ended in between.
        var kept = Relog("Egret").Await<Not_SetGuild>().guildData!.chats;

        Assert.Equal(
            heard.Skip(3).Select(line => (line.message, line.time, line.chatUserData!.nickname, line.type)),
            kept.Select(line => (line.message, line.time, line.chatUserData!.nickname, line.type))
        );
        Assert.Equal("Line 4", kept[0].message);
        Assert.DoesNotContain("shit", kept[^1].message);
    }

    [Fact]
    public void Nobody_outside_the_guild_reads_its_kept_lines()
    {
        const string Secret = "The key lies under the third lantern";
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Not_SendChat(Secret, 0, ChatType.Guild, 0, "en"));
        // Egret heard the line as a member and leaves only afterwards, so the later sign-in tests
        // one who once had a right to it.
        egret.Get(new Req_LeaveGuild());
        var (kite, _) = Play("town_square", "Kite");

        var found = kite.Get(new Req_SearchGuild("Reedwardens"));
        Assert.Single(found.guilds);
        var recommended = kite.Get(new Req_RecommendGuilds());
        Assert.Contains(recommended.guilds, guild => guild.guildName == "Reedwardens");
        var leaver = Relog("Egret");
        // Gathers the search answers and whatever each outsider was sent unasked, so a line hidden
        // in an unrelated message would be found too.
        List<IRmiMessage> outside = [found, recommended, .. kite.Heard, .. leaver.Heard];
        outside.Add(leaver.Get(new Req_SearchGuild("Reedwardens")));

        Assert.DoesNotContain(outside, message => Carries(message, Secret));
        // A member who signs in again is sent the line, so the look above would have seen it had it been sent.
        Assert.True(Carries(Relog("Heron").Await<Not_SetGuild>(), Secret));
    }

    /// <summary>Whether a message, as the wire carries it, holds a text anywhere in it.</summary>
    private static bool Carries(IRmiMessage message, string text)
    {
        var body = new Message();
        message.Write(body);
        return body.Bytes.IndexOf(System.Runtime.InteropServices.MemoryMarshal.AsBytes(text.AsSpan())) >= 0;
    }
}
