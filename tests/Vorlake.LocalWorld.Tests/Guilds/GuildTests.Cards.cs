/*
 * Shows that the guild on a player's chat card is looked up anew, by sending one world chat line
 * before founding a guild and one after.
 */
using static Packet.ChatData;

namespace Vorlake.LocalWorld.Tests.Guilds;

public sealed partial class GuildTests
{
    [Fact]
    public void A_members_card_carries_the_guild_that_others_see_on_it()
    {
        var (heron, _) = Rich("Heron");
        var (egret, _) = Play("town_square", "Egret");
        heron.Get(new Not_SendChat("before", 0, ChatType.World, 0, "en"));
        Assert.Null(egret.Await<Not_Chat>().chatData!.chatUserData!.guildData);

        heron.Get(Found("Reedwardens", pattern: 2));
        var guild = heron.Await<Not_SetGuild>().guildData!;
        // The clock moves past the least gap between chat lines before the same sender speaks
        // again.
        Time.Skip(ChatFeature.LeastGap);
        heron.Get(new Not_SendChat("after", 0, ChatType.World, 0, "en"));

        // Two lines are awaited and the last taken, since the first is the guildless one.
        var card = egret.Await<Not_Chat>(2)[^1].chatData!.chatUserData!;
        Assert.Equal(
            (guild.guilduid, "Reedwardens", (byte)2),
            (card.guildData!.guilduid, card.guildData.guildName, card.guildData.markPattern)
        );
    }
}
