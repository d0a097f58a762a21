namespace BasicScripts;

/// <summary>The stats that a guild's skills give one player.</summary>
public sealed class GuildSkillStat
{
    public readonly Signal OnChanged = new();

    private readonly Lifetime following = new();

    /// <summary>Null outside a guild.</summary>
    public Statistic? statistic { get; private set; }

    /// <summary>Makes the local player's follow their guild. Those of other players are told by the channel.</summary>
    public void Initialize()
    {
        following.End();
        if (GameSaveData.Current?.playerData.guildSkillStat == this)
            following.On(ClientGuildData.OnChangeGuild, Follow);
    }

    public void UpdateGuildSkill(Statistic? guildStat)
    {
        statistic = guildStat;
        OnChanged.Raise();
    }

    public void OnGuildLeave()
    {
        if (statistic is null)
            return;

        statistic.Destroy();
        UpdateGuildSkill(null);
    }

    public void Terminate()
    {
        following.End();
        statistic?.Destroy();
    }

    private void Follow(GuildData? guild)
    {
        if (guild is null)
            OnGuildLeave();
        else
            UpdateGuildSkill(guild.Statistic);
    }
}
