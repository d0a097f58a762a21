namespace BasicScripts;

// Cooldowns run on real time, by key: the guid of an item or a skill, or a fixed name. A host keeps none.
public sealed partial class GameManager
{
    /// <summary>The game server is told only of cooldowns longer than this, so that they outlast a restart.</summary>
    private const float LongCooldown = 20;

    private static readonly Dictionary<string, CoolTimeData> cooltimes = [];

    /// <summary>Whether a key may be used now.</summary>
    public static bool CheckCooltime(string key) =>
        GetCooltime(key) <= 0 || Preferences.Plain.GetInt("OffCoolTime") != 0;

    /// <summary>The seconds that are left; negative once they have run out, and 0 for a key that has no cooldown.</summary>
    public static float GetCooltime(string key) => cooltimes.TryGetValue(key, out var data) ? data.Remaining : 0;

    /// <summary>The full length of a key's cooldown.</summary>
    public static float GetMaxCooltime(string key) => cooltimes.GetValueOrDefault(key).maxCooltime;

    public static void SetCoolTime(string key, float coolTime, float maxCoolTime)
    {
        if (isDedicateServer)
            return;

        var isLong = coolTime > LongCooldown;
        cooltimes[key] = new(Time.RealNow + coolTime, maxCoolTime, isLong);
        if (isLong)
            GameServer.Proxy?.Not_CoolTime(key, coolTime, maxCoolTime);
        API.Game.Event.OnCooltimeSetted.Raise(key);
    }

    /// <summary>Takes on a cooldown that the server keeps. One that is known already keeps its full length.</summary>
    public static void ApplyServerCooltime(CoolTime cooltime)
    {
        if (isDedicateServer)
            return;

        var fullLength = cooltimes.TryGetValue(cooltime.guid, out var known) ? known.maxCooltime : cooltime.cooltime;
        cooltimes[cooltime.guid] = new(Time.RealNow + cooltime.duration, fullLength, IsKeptByServer: true);
        API.Game.Event.OnCooltimeSetted.Raise(cooltime.guid);
    }

    public static void RemoveServerCooltime(string key)
    {
        if (isDedicateServer)
            return;

        cooltimes.Remove(key);
        API.Game.Event.OnCooltimeSetted.Raise(key);
    }

    /// <summary>Lengthens what is left of a cooldown by a share of it; -0.5 halves it.</summary>
    public static void SetCoolTimeControl(string key, float ratio)
    {
        if (!cooltimes.TryGetValue(key, out var data))
            return;

        var remaining = data.Remaining * (1 + ratio);
        cooltimes[key] = data with { cooltime = Time.RealNow + remaining };
        if (data.Remaining > LongCooldown)
            GameServer.Proxy?.Not_CoolTime(key, remaining, data.maxCooltime);
    }

    /// <summary>Ends a cooldown, also on the server if that knows of it.</summary>
    public static void ResetCooltime(string key)
    {
        if (cooltimes.Remove(key, out var data) && data.IsKeptByServer)
            GameServer.Proxy?.Not_CoolTime(key, 0, 0);
    }

    /// <summary>The real time at which a cooldown ends, and its full length.</summary>
    private readonly record struct CoolTimeData(double cooltime, float maxCooltime, bool IsKeptByServer)
    {
        public float Remaining => (float)(cooltime - Time.RealNow);
    }
}
