namespace Vorlake.LocalWorld;

/// <summary>The guild dungeon, as the channel server and the dungeons' results reach it.</summary>
internal interface IGuildDungeon
{
    /// <summary>The state of the runner's guild for the host of their run, which the channel then is; null if none.</summary>
    GuildDungeonData? Open(Player runner, ChannelUID channel);

    /// <summary>A host's word on how a guild's attack on a channel ended.</summary>
    void EndHosted(ChannelUID channel, long guilduid, long damage);

    /// <summary>Judges a run that the runner's own client played, and gives its result.</summary>
    DungeonStageResultData Judge(Player runner, double damage, WorldChange change);
}
