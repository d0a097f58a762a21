namespace BasicScripts;

/// <summary>How full the parallel copies of the player's region are.</summary>
public sealed class ClientChannelInfo
{
    /// <summary>A new list has arrived.</summary>
    public static readonly Signal OnChanged = new();

    private static readonly TimeSpan Freshness = TimeSpan.FromMinutes(1);

    private RegionID? currentRegionID;
    private TimeSpan lastUpdateTime;

    /// <summary>Whether there are channels to choose from where the player is.</summary>
    public static bool IsEnableChannelInfo =>
        GameSaveData.Current?.partyDungeonProcessor.enterState != PartyDungeonEnterState.Playing
        && API.Game.LocalGamePlayInstance is not { useChannelServer: false }
        && GameManager.currentStage is { useChannel: true, guildStage: false, pvpStage: false, campfireStage: false };

    public static ChannelUID? LocalChannelUID => API.Game.LocalGamePlayInstance?.channeluid;

    public List<ChannelInfo> channelInfos { get; private set; } = [];
    public int maxUserCount { get; private set; }

    public static bool IsSameChannel(ChannelUID? channeluid) => Equals(channeluid, LocalChannelUID);

    /// <summary>Asks for the list, at most once a minute while the player stays in one region.</summary>
    public void Requset()
    {
        if (LocalChannelUID?.RegionID is not { } region)
            return;
        if (region.Equals(currentRegionID) && Clock.Monotonic - lastUpdateTime < Freshness)
            return;

        (currentRegionID, lastUpdateTime) = (region, Clock.Monotonic);
        API.Game.ListChannels();
    }

    public void OnReceive(List<ChannelInfo> channelInfos, int maxUserCount)
    {
        this.channelInfos = channelInfos;
        this.maxUserCount = maxUserCount;
        OnChanged.Raise();
    }
}
