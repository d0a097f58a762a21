namespace BasicScripts;

public sealed partial class ChannelServer
{
    /// <summary>Whether this process plays a group itself. In a match that is the host, for both sides.</summary>
    public static bool IsLocalGroup(long groupuid) =>
        GameManager.IsCurrentStagePVP() ? GameManager.isDedicateServer : groupuid == API.Game.GroupData?.groupuid;

    /// <inheritdoc cref="IsLocalGroup"/>
    public static bool IsLocalCharacter(long character_uid) =>
        GameManager.IsCurrentStagePVP() ? GameManager.isDedicateServer : API.Character.IsLocalCharacter(character_uid);

    /// <param name="missing">What to log when there is none, in place of the channel's uid.</param>
    public static GamePlayInstance? FindGamePlayInstance(ChannelUID? channeluid, string? missing = null)
    {
        var instances = GamePlayInstanceManager.instance;
        var found = instances.GetInstance(channeluid);
        if (found is null && instances.HasJustLeft(channeluid))
            Log.Info($"Late word of a channel left (channeluid:{channeluid})");
        else if (found is null)
            Log.Error(missing ?? $"There is no playInstance (channeluid:{channeluid})");
        return found;
    }

    private static string NoInstanceFor(long groupuid) =>
        $"There is no playinstance for this uid. (groupuid:{groupuid})";

    public static Unit? FindUnit(ChannelUID channeluid, long uid) =>
        FindGamePlayInstance(channeluid)?.unitManager.FindUnitByUID(uid);

    /// <summary>A miss is no error: a newcomer hears the last of the hit objects that were made before they came.</summary>
    public static Damage? FindDamage(ChannelUID channeluid, int uid)
    {
        var found = FindGamePlayInstance(channeluid)?.damageManager.FindDamage(uid);
        if (found is null)
            Log.Info($"There is no damage. (damageuid:{uid})");
        return found;
    }

    private static Character? FindCharacter(ChannelUID channeluid, long uid)
    {
        var found = FindUnit(channeluid, uid) as Character;
        if (found is null)
            Log.Info($"There is no unit for this uid. (character_uid:{uid})");
        return found;
    }
}
