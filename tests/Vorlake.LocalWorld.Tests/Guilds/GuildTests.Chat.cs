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
        Assert.DoesNotContain(heron.Heard.OfType<Not_Chat>(), line => line.chatData!.type == ChatType.Guild);
        Assert.Equal(
            ErrorCode.Guild_NotInGuild,
            kite.Ask(new Not_SendChat("Let me in", 0, ChatType.Guild, 0, "en")).err
        );
        Assert.DoesNotContain(kite.Heard.OfType<Not_Chat>(), line => line.chatData!.type == ChatType.Guild);
    }
}
