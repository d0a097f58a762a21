using static Packet.GuildMember;

namespace Vorlake.LocalWorld;

// Finding a guild by its name or among those that the world recommends, and a player to invite by their nickname;
// each kind of search waits a while after the last of the same player.
internal sealed partial class GuildFeature
{
    /// <summary>Guilds that one search or recommendation shows.</summary>
    private const int MostFound = 20;

    /// <summary>Seconds between two searches, and between two recommendations, of one player.</summary>
    private static readonly TimeSpan SearchPause = TimeSpan.FromSeconds(10);

    private readonly Dictionary<(long Player, SearchKind Kind), TimeSpan> lastSearch = [];

    private enum SearchKind
    {
        Guilds,
        Recommended,
        Players,
    }

    private void AddSearch()
    {
        game.Serve<Req_SearchGuild>(Search);
        game.Serve<Req_RecommendGuilds>(Recommend);
        game.Serve<Req_SearchUserForGuild>(SearchPlayer);
    }

    private Ack_SearchGuild Search(Player player, Req_SearchGuild request)
    {
        var text = ClientData.Text(request.guildName, ClientData.LongestText, ErrorCode.Guild_SearchNameInvalid).Trim();
        Require(text != "", ErrorCode.Guild_SearchNameInvalid);
        Pause(player, SearchKind.Guilds);
        return new(ErrorCode.OK, text, [.. guilds.Search(player.Seat.Server, text, MostFound).Select(Listed)]);
    }

    private Ack_RecommendGuild Recommend(Player player, Req_RecommendGuilds request)
    {
        Pause(player, SearchKind.Recommended);
        var level = player.Team.Level;
        return new(
            ErrorCode.OK,
            [
                .. guilds
                    .Openings(player.Seat.Server, MostFound)
                    .Where(guild => guild.joinLevelLimit <= level)
                    .Select(Listed),
            ]
        );
    }

    /// <summary>
    /// Finds a player to invite by their whole nickname, whatever its case, on the officer's own server group: one who
    /// belongs to no guild. One who blocks the officer is found no more than a friend's search finds them.
    /// </summary>
    private Ack_SearchUserForGuild SearchPlayer(Player player, Req_SearchUserForGuild request, WorldChange change)
    {
        RequireOfficer(MemberOf(GuildOf(player), player));
        var nickname = ClientData
            .Text(request.nickname, ClientData.LongestText, ErrorCode.Guild_InviteUserNotExist)
            .Trim();
        Require(nickname != "", ErrorCode.Guild_InviteUserNotExist);
        Pause(player, SearchKind.Players);
        var found = guilds.PlayerNamed(player.Seat.Server, nickname) is > 0 and var uid ? change.Look(uid) : null;
        Require(
            found is not null
                && found.Group.groupuid != player.Group.groupuid
                && !blocks.Has(found.Group.groupuid, player.Group.groupuid),
            ErrorCode.Guild_InviteUserNotExist
        );
        Require(guilds.GuildOf(found!.Group.groupuid) == 0, ErrorCode.Guild_AlreadyInGuild);
        var card = new GuildMember
        {
            serversetid = (int)found.Seat.Server,
            useruid = found.Group.useruid,
            groupuid = found.Group.groupuid,
            guildPosition = PositionType.None,
        };
        Refresh(card, found, IsOnline(found.Group.groupuid));
        return new(ErrorCode.OK, card);
    }

    private void Pause(Player player, SearchKind kind)
    {
        var key = (player.Group.groupuid, kind);
        if (lastSearch.TryGetValue(key, out var last))
            Require(Clock.Monotonic - last >= SearchPause, ErrorCode.CooltimeRemain);
        lastSearch[key] = Clock.Monotonic;
    }

    private static SimpleGuildData Listed(GuildData guild) => guild.ToSimpleData();
}
