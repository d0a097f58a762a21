/*
 * Checks the rules that guild, party, chat and mail records apply to their own data. Most tests
 * build records in memory and read a computed property or method. Changes travel as a pair:
 * ToChangeData on one object makes the change and FromChangeData on another applies it, raising
 * OnChanged if it took effect.
 */
using static Packet.ChatData;
using static Packet.GuildMember;

namespace Vorlake.ServerLogics.Tests.Social;

public sealed class SocialRecordTests : TableTest
{
    [Fact]
    public void Pending_members_do_not_count()
    {
        var guild = new GuildData
        {
            members =
            [
                new() { guildPosition = PositionType.Invited },
                new() { guildPosition = PositionType.Manager, groupNickname = "Ann" },
                new() { guildPosition = PositionType.RequestJoin },
            ],
        };

        // Neither an invited member nor one who asked to join is counted, which leaves the manager
        // alone.
        Assert.Equal((1, "Ann"), (guild.ToSimpleData().memberCount, guild.ToSimpleData().managerNickname));
    }

    [Fact]
    public void A_change_applies_only_when_it_names_its_subject()
    {
        var guild = new GuildData { guildName = "Owls" };
        var member = new GuildMember { groupNickname = "Ann" };
        var trade = new GuildTrade { guildtradeuid = 1 };
        var raised = 0;
        guild.OnChanged += _ => raised++;
        member.OnChanged += _ => raised++;
        trade.OnChanged += _ => raised++;

        // Sends one change to each of the three records, all carrying the given uid.
        void Apply(long uid)
        {
            guild.FromChangeData(new GuildData { guilduid = uid, guildLevel = 4 }.ToChangeData());
            member.FromChangeData(new GuildMember { guildMemberuid = uid, groupLevel = 5 }.ToChangeData());
            trade.FromChangeData(new GuildTrade { guildtradeuid = uid, getCount = 6 }.ToChangeData());
        }

        Apply(0);
        // With uid 0 nothing is raised or altered; the 1 is the level a new guild starts with.
        Assert.Equal((0, 1, 0, 0), (raised, guild.guildLevel, member.groupLevel, trade.getCount));
        Apply(1);
        Assert.Equal((3, 4, 5, 6), (raised, guild.guildLevel, member.groupLevel, trade.getCount));
        // The changes set no name, and the names already there must survive them.
        Assert.Equal(("Owls", "Ann"), (guild.guildName, member.groupNickname));
    }

    /// <summary>
    /// "unknown" matches no skill, so the skill entry is empty, just like a type outside the
    /// enumeration.
    /// </summary>
    [Theory]
    [InlineData(GuildHistory.Type.Donate, "Guild/History_Donate")]
    [InlineData(GuildHistory.Type.SkillLevelUp, "")]
    [InlineData((GuildHistory.Type)99, "")]
    public void History_of_an_unknown_kind_or_skill_shows_nothing(GuildHistory.Type type, string expected) =>
        Assert.Equal(expected, new GuildHistory { type = type, stringValue = "unknown" }.Message);

    [Fact]
    public void The_party_bonus_counts_the_members_on_the_same_stage()
    {
        static PartyMemberData Member(long uid, DungeonAddress? place) =>
            new(new() { groupuid = uid, currentAddress = place });
        var party = new PartyData { m_members = [Member(1, new("woods", "glade", 1))] };
        // A party of one gets no bonus.
        Assert.Equal(0, party.GetExpBonus(1));

        party.m_members.AddRange(
            Member(2, new("woods", "glade", 3)),
            Member(3, new("woods", "cave", 1)),
            Member(4, null)
        );
        // Each member on the same stage, oneself included, adds 0.1: members 1 and 2 get 0.2
        // although the last number of their addresses differs, and member 3 gets 0.1. A member
        // without an address and a uid outside the party get 0.
        Assert.Equal([0.2f, 0.2f, 0.1f, 0, 0], Enumerable.Range(1, 5).Select(uid => party.GetExpBonus(uid)));
    }

    /// <summary>
    /// An emoticon, advertising, the ChatTypeCount entry and a negative type each rule out logging.
    /// </summary>
    [Theory]
    [InlineData(ChatType.World, 0, true)]
    [InlineData(ChatType.World, 3, false)]
    [InlineData(ChatType.Advertise, 0, false)]
    [InlineData(ChatType.ChatTypeCount, 0, false)]
    [InlineData((ChatType)(-5), 0, false)]
    public void Only_plain_talk_of_a_known_type_is_logged(ChatType type, int emoticon, bool logged) =>
        Assert.Equal(logged, new ChatData { type = type, emoticonID = emoticon }.IsLogging);

    [Fact]
    public void Mail_sorts_newest_first_and_compares_by_value()
    {
        static MailData Mail(long uid, int day) =>
            new()
            {
                mailuid = uid,
                regDate = new(2026, 1, day),
                item = Item("gold"),
            };

        // Mails of the same day are ordered by the higher mailuid first, so 3 precedes 2. Each
        // call makes new objects, so the lists match by value only.
        Assert.Equal(
            [Mail(1, 9), Mail(3, 2), Mail(2, 2)],
            new[] { Mail(2, 2), Mail(1, 9), Mail(3, 2) }.Order(new MailData.Comparer())
        );
        Assert.NotEqual(Mail(1, 9), Mail(2, 9));
    }
}
