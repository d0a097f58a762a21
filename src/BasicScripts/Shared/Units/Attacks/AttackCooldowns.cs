namespace BasicScripts;

/// <summary>
/// The cooldowns of a character's attack pattern. They are kept with the player who fights it, whose screen may show
/// them. A host has one such player only in a deal dungeon; elsewhere its attacks are always ready.
/// </summary>
internal readonly struct AttackCooldowns(Character? owner)
{
    private GameRuleBase? HostedRule =>
        GameManager.isDedicateServer && owner?.playController?.gameRule is { KeepsHostedPlayer: true } rule
            ? rule
            : null;

    private PlayerData? Keeper => GameManager.isDedicateServer ? HostedRule?.HostedPlayer : API.Game.GroupData;

    /// <summary>Whether a hosted deal dungeon still lacks its player.</summary>
    public bool AwaitsPlayer => HostedRule is { HostedPlayer: null };

    public bool IsReady(string key) => Keeper?.cooltimeManager.CheckCooltime(key) ?? true;

    public void Start(string key, float seconds)
    {
        Keeper?.cooltimeManager.SetCoolTime(key, seconds, seconds);
        Announce(key);
    }

    public void Reset(string key, string globalKey)
    {
        Keeper?.cooltimeManager.ResetCooltime(key);
        Keeper?.cooltimeManager.ResetCooltime(globalKey);
        Announce(key);
    }

    private void Announce(string key)
    {
        if (
            owner is null
            || HostedRule?.HostedPlayer is not { } player
            || player.cooltimeManager.GetCoolTimeData(key) is not { } entry
        )
            return;

        var seconds = (float)entry.origin.TotalSeconds;
        ChannelServer.Proxy.Not_MonsterCoolTime(
            owner.channeluid,
            player.groupuid,
            new()
            {
                guid = key,
                startTime = entry.start,
                duration = seconds,
                cooltime = seconds,
            }
        );
    }
}
