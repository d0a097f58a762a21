namespace BasicScripts.Tests.Guilds;

public sealed class DonationTests : ApiTest
{
    public override void Dispose()
    {
        GuildDataManager.instance = new();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 7)] // three given today leave seven of the day's ten
    [InlineData(365, 8)] // given on this day of the year, a year ago: the whole day is left, and eight are held
    [InlineData(1, 8)]
    public void What_was_given_counts_against_the_cap_only_on_the_same_UTC_date(int daysAgo, double most)
    {
        GuildDataManager.instance = new()
        {
            guildInfo = new()
            {
                guildItemGuid = "ore",
                maxDonationPerDay = 10,
                donationPerContributionPoint = 1,
            },
        };
        Receive([.. Enumerable.Range(0, 8).Select(i => Item(100 + i, "ore"))]);
        API.Guild.ClientGuildData.SetGuild(
            new()
            {
                guilduid = 3,
                members =
                [
                    new()
                    {
                        guildMemberuid = 70,
                        groupuid = GroupUid,
                        guildPosition = Packet.GuildMember.PositionType.Member,
                        donation_money_day = 3,
                        lastDonationDate = ServerTime.UtcNow - TimeSpan.FromDays(daysAgo),
                    },
                ],
            }
        );

        var panel = Spawn<GUI_GuildDonation>();

        Assert.Equal((most, 8.0), (panel.maxValue, panel.myItemCount));
    }
}
