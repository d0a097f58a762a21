namespace Vorlake.LocalWorld;

// What happens in a guild is kept, the newest few, and told at once to the members who are about; their chat shows it.
internal sealed partial class GuildFeature
{
    /// <summary>How many of a guild's happenings it keeps.</summary>
    internal const int KeptHistory = 50;

    /// <summary>Notes a happening of the guild and tells the members about, but the one left out.</summary>
    private void Record(
        GuildData guild,
        WorldChange? change,
        GuildHistory.Type type,
        string text = "",
        double value = 0,
        long except = 0
    )
    {
        var entry = new GuildHistory
        {
            dateTime = UtcDateTime.Now,
            type = type,
            stringValue = text,
            value = value,
        };
        guild.historys.Add(entry);
        if (guild.historys.Count > KeptHistory)
            guild.historys.RemoveRange(0, guild.historys.Count - KeptHistory);
        Save(guild);
        if (change is not null)
            TellMembers(guild, change, new Not_UpdateGuildHistory(entry), except);
    }
}
