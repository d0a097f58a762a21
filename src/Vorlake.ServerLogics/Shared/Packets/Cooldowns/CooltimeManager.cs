namespace Packet;

/// <summary>Cooldowns by key, on the device's clock.</summary>
[DataRecord]
public sealed partial class CooltimeManager
{
    private readonly Dictionary<string, CooltimeData> cooltimes = [];

    public CooltimeManager() { }

    public CooltimeManager(TimeSpan threshold) => Threshold = threshold;

    public event Action<string, CooltimeData>? OnChanged;

    /// <summary>While false, every key is ready and no cooldown starts.</summary>
    public bool Active { get; set; } = true;

    /// <summary>A key counts as ready this long before its cooldown ends.</summary>
    public TimeSpan Threshold { get; set; }

    /// <summary>True when the key is ready.</summary>
    public bool CheckCooltime(string key) =>
        Counting(key) is not { } entry || UtcDateTime.Now - entry.expire >= -Threshold;

    /// <summary>Blocks the key for <paramref name="remain"/> seconds, out of a full <paramref name="cooltime"/>.</summary>
    public void SetCoolTime(string key, float remain, float cooltime) => Start(key, UtcDateTime.Now, remain, cooltime);

    public void SetServerCoolTime(CoolTime serverData) =>
        Start(serverData.guid, serverData.startTime, serverData.cooltime, serverData.cooltime);

    /// <summary>Ends the key's cooldown, even while the manager is not active.</summary>
    public void ResetCooltime(string key)
    {
        if (GetCoolTimeData(key) is not { } entry)
            return;

        entry.expire = UtcDateTime.Now;
        entry.origin = TimeSpan.Zero;
        OnChanged?.Invoke(key, entry);
    }

    public CooltimeData? GetCoolTimeData(string key) => cooltimes.GetValueOrDefault(key);

    public TimeSpan GetMaxCooltime(string key) => Counting(key)?.origin ?? TimeSpan.Zero;

    /// <summary>The time since the cooldown ended: negative while it runs.</summary>
    public TimeSpan GetCooltime(string key) =>
        Counting(key) is { } entry ? UtcDateTime.Now - entry.expire : TimeSpan.Zero;

    private CooltimeData? Counting(string key) => Active ? GetCoolTimeData(key) : null;

    private void Start(string key, UtcDateTime start, float remain, float cooltime)
    {
        if (!Active)
            return;

        if (!cooltimes.TryGetValue(key, out var entry))
            cooltimes[key] = entry = new();
        entry.start = start;
        entry.expire = start + TimeSpan.FromSeconds(remain);
        entry.origin = TimeSpan.FromSeconds(cooltime);
        OnChanged?.Invoke(key, entry);
    }
}
