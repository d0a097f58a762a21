namespace Vorlake.LocalWorld;

// A guild keeps its latest lines of chat with it, so that a member who comes later reads what was said meanwhile.
internal sealed partial class GuildFeature : IGuildChat
{
    /// <summary>
    /// How many of a guild's lines it keeps. The guild is written whole with every line and sent whole to each member
    /// who arrives, so what it keeps is kept short: a line of the longest with its speaker's card is under a kilobyte, and
    /// fifty of them add some fifty kilobytes to a guild that must fit a message of four megabytes beside its members and
    /// history. Fifty also leave half of the hundred lines that the client's guild tab holds for what is said next.
    /// </summary>
    internal const int KeptChat = 50;

    /// <inheritdoc cref="IGuildChat.JoinedMembersOf"/>
    public IReadOnlyCollection<long>? JoinedMembersOf(Player player) =>
        JoinedMembershipOf(player) is var (guild, _)
            ? [.. guild.members.Where(member => member.isJoinedMemeber).Select(member => member.groupuid)]
            : null;

    /// <inheritdoc cref="IGuildChat.Keep"/>
    public void Keep(Player speaker, ChatData line) =>
        game.Change(_ =>
        {
            var (guild, _) = JoinedMembershipOf(speaker) ?? throw new Refusal(ErrorCode.Guild_NotInGuild);
            guild.chats.Add(line);
            if (guild.chats.Count > KeptChat)
                guild.chats.RemoveRange(0, guild.chats.Count - KeptChat);
            Save(guild);
        });
}
