namespace Vorlake.LocalWorld;

/// <summary>A guild's chat, as the world's chat reaches it.</summary>
internal interface IGuildChat
{
    /// <summary>Who belongs to the guild that a player has joined, the player among them; null for one in none.</summary>
    IReadOnlyCollection<long>? JoinedMembersOf(Player player);

    /// <summary>Keeps a line said in the speaker's guild with the guild, committed before anyone hears it.</summary>
    void Keep(Player speaker, ChatData line);
}
