/*
 * Checks what a player's card says about their guild: whether they have one, whether it is ours,
 * and whether they are invited or may be. JoinGuildAs installs the player's own guild, CardView
 * builds a card whose events write words into a list, and assigning UserData raises those events.
 * The guild has to be installed before UserData is assigned, since the answers depend on both.
 */
using static Packet.GuildMember;

namespace BasicScripts.Tests.Guilds;

public sealed class UserCardGuildTests : ApiTest
{
    /// <summary>
    /// A group id for the player on the card, who must not be the local player.
    /// </summary>
    private const long Stranger = 40;

    [Theory]
    [InlineData(PositionType.Manager, 0, true)]
    [InlineData(PositionType.AssistantManager, 0, true)]
    [InlineData(PositionType.Member, 0, false)]
    [InlineData(PositionType.Manager, 12, false)]
    public void An_officer_may_invite_only_a_player_of_no_guild(PositionType mine, long theirGuild, bool invitable)
    {
        // The own guild has uid 3, so the 12 used in the last case is a different guild.
        JoinGuildAs(mine);
        var said = new List<string>();
        var view = CardView(said);

        view.guidata!.UserData = new()
        {
            groupuid = Stranger,
            guildData = theirGuild == 0 ? null : new() { guilduid = theirGuild, guildName = "Reedwardens" },
        };

        // Contains is used because the card raises other events too, and this test cares about
        // these two only.
        Assert.Contains(invitable ? "can invite" : "cannot invite", said);
        Assert.Contains(theirGuild == 0 ? "no guild" : "in a guild", said);
        Assert.Equal(theirGuild == 0 ? "" : "Reedwardens", RichText.Strip(view.m_guildName!.Text));
    }

    [Fact]
    public void A_player_of_the_same_guild_is_told_as_one_of_ours_and_an_invited_one_as_invited()
    {
        var guild = JoinGuildAs(PositionType.Manager);
        guild.members.Add(new() { groupuid = Stranger, guildPosition = PositionType.Invited });
        guild.members.Add(new() { groupuid = Stranger + 1, guildPosition = PositionType.Member });
        var said = new List<string>();
        var view = CardView(said);
        var ours = new SyncGuildData { guilduid = guild.guilduid, guildName = "Lanterns" };

        view.guidata!.UserData = new() { groupuid = Stranger };
        // An invited player is in our member list but brings no guild data, so the card still says
        // "no guild" and "not ours". A second invitation is refused even to a manager.
        Assert.Equal(["invited", "no guild", "not ours", "cannot invite"], said);

        said.Clear();
        // The same uid as our guild makes this player one of ours. The list is cleared first, so
        // only the events of this assignment are compared.
        view.guidata.UserData = new() { groupuid = Stranger + 1, guildData = ours };
        Assert.Equal(["not invited", "in a guild", "ours", "cannot invite"], said);
    }

    [Fact]
    public void A_guild_name_with_markup_in_it_shows_as_it_was_written()
    {
        JoinGuildAs(PositionType.Member);
        var view = CardView([]);

        view.guidata!.UserData = new()
        {
            groupuid = Stranger,
            guildData = new() { guilduid = 12, guildName = "<size=256>Hg" },
        };

        // Strip takes markup out, so the tag survives only if the card wrote the name as plain
        // text. Otherwise the result would be "Hg".
        Assert.Equal("<size=256>Hg", RichText.Strip(view.m_guildName!.Text));
    }

    private static GuildData JoinGuildAs(PositionType position)
    {
        GuildData guild = new()
        {
            guilduid = 3,
            members = [new() { groupuid = API.Game.GroupUID, guildPosition = position }],
        };
        API.Guild.ClientGuildData.SetGuild(guild);
        return guild;
    }

    private GUIExt_SimpleGroup_Guild CardView(List<string> said)
    {
        var card = Spawn<GUIData_SimpleGroup>();
        var view = card.Node.Add(new GUIExt_SimpleGroup_Guild { m_guildName = card.Node.Add<Label>() });
        // The handlers are added after this step, so whatever the card raises while starting up
        // stays out of the list.
        Sandbox.Step();
        view.CanInvite.Add(() => said.Add("can invite"));
        view.CanNotInvite.Add(() => said.Add("cannot invite"));
        view.IsInGuild.Add(() => said.Add("in a guild"));
        view.IsNotInGuild.Add(() => said.Add("no guild"));
        view.IsMyGuildMember.Add(() => said.Add("ours"));
        view.IsNotMyGuildMember.Add(() => said.Add("not ours"));
        view.Inviting.Add(() => said.Add("invited"));
        view.NotInviting.Add(() => said.Add("not invited"));
        return view;
    }
}
