using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// A guild's attack on its boss, played on a host: the host is given the guild's state, and its word on the damage is
// the guild's to keep.
internal sealed partial class ChannelService
{
    private void HearGuildDungeon()
    {
        FromHostOf<Relay.Req_fromDedicate_GuildDungeonData>(SendGuildDungeon);
        FromHostOf<Relay.Not_fromDedicate_GuildDungeonEnd>(EndGuildDungeon);
    }

    /// <summary>The state of the guild whose member holds the ticket for this run; nothing for anyone else.</summary>
    private void SendGuildDungeon(Channel channel, Relay.Req_fromDedicate_GuildDungeonData request)
    {
        GuildDungeonData? state = null;
        if (channel.IsRun && game.GuildDungeon is { } dungeon)
        {
            foreach (var visitor in channel.Expected.Concat(channel.Members).Distinct())
            {
                state ??= dungeon.Open(visitor.Player, channel.Uid);
                if (state is not null)
                    break;
            }
        }
        proxy.Ack_toDedicate_GuildDungeonData(channel.Host.Connection, Reliably, channel.Uid, state);
    }

    private void EndGuildDungeon(Channel channel, Relay.Not_fromDedicate_GuildDungeonEnd report) =>
        game.GuildDungeon?.EndHosted(channel.Uid, report.guilduid, report.damage);
}
