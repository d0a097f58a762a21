namespace BasicScripts;

/// <summary>
/// Follows the player's own guild while a view is enabled: each change of the guild, of its members or of its trades
/// calls back, and so does a change to another guild or to none.
/// </summary>
public sealed class LocalGuildFollower(Action changed)
{
    private readonly Lifetime following = new();
    private readonly Lifetime guildFollowed = new();

    public GuildData? Guild { get; private set; }

    public void Start()
    {
        following.End();
        following.On(ClientGuildData.OnChangeGuild, Follow);
        Follow(API.Guild.GuildData);
    }

    public void Stop()
    {
        following.End();
        guildFollowed.End();
        Guild = null;
    }

    private void Follow(GuildData? guild)
    {
        guildFollowed.End();
        Guild = guild;
        if (guild is not null)
        {
            Action<GuildData> handler = _ => changed();
            guildFollowed.On(handler, added => guild.OnChanged += added, removed => guild.OnChanged -= removed);
            guildFollowed.On(
                handler,
                added => guild.OnChangedMemberList += added,
                removed => guild.OnChangedMemberList -= removed
            );
            guildFollowed.On(
                handler,
                added => guild.OnChangedTradeList += added,
                removed => guild.OnChangedTradeList -= removed
            );
        }
        changed();
    }
}
