using Kind = Common.PlayCountInfo.Type;

namespace BasicScripts;

/// <summary>
/// How often the player may still enter each limited activity, and what further entries cost. A counter is named by
/// its kind and number; a custom one by a text.
/// </summary>
public sealed class PlayCountManager
{
    /// <summary>A counter's kind, and the plays that it now has left.</summary>
    public static readonly Signal<Kind, int> OnChanged = new();

    public List<PlayCountData> playCounts { get; private set; } = [];

    /// <summary>Takes the server's records: silently after sign-in, and announcing what differs after a reset.</summary>
    public void Initialize(List<PlayCountData> records)
    {
        if (playCounts.Count == 0)
        {
            playCounts = [.. records];
            return;
        }

        foreach (var record in records)
        {
            var held = playCounts.Find(other => IsSameCounter(other, record));
            if (held?.playCount != record.playCount || held.chargeCount != record.chargeCount)
                UpdateData(record);
        }
    }

    public void UpdateData(PlayCountData data)
    {
        playCounts.RemoveAll(held => IsSameCounter(held, data));
        playCounts.Add(data);
        OnChanged.Raise(data.type, Remaining(data.type == Kind.Custom ? Row(data.sid) : Row(data.type, data.id), data));
    }

    /// <summary>The plays left. An activity that the table does not limit always has one.</summary>
    public int GetReaminPlayCount(Kind type, int id = 0) => Remaining(Row(type, id), Record(type, id));

    public int GetReaminPlayCount(string id) =>
        Remaining(Row(id), playCounts.Find(record => record.type == Kind.Custom && record.sid == id));

    public bool CheckTypeData(Kind type, int id = 0) => Row(type, id) is not null;

    public int GetMaxCount(Kind type, int id = 0) => Row(type, id)?.initialCount ?? 0;

    public int GetMaxCount(string id) => Row(id)?.initialCount ?? 0;

    public int GetRefillCount(Kind type, int id = 0) => Row(type, id)?.refillCount ?? 0;

    /// <summary>The purchases made in this period.</summary>
    public int GetChargeCount(Kind type, int id = 0) => Record(type, id)?.chargeCount ?? 0;

    public int GetMaxChargeCount(Kind type, int id = 0) => Row(type, id)?.maxChargeCount ?? 0;

    /// <summary>Whether one more purchase is allowed.</summary>
    public bool CheckMaxChargeCount(Kind type, int id = 0) =>
        (Row(type, id), Record(type, id)) switch
        {
            (null, _) => false,
            ({ } row, null) => row.overchargeThanInitialCount,
            ({ } row, { } record) => row.maxChargeCount < 0 || record.chargeCount < row.maxChargeCount,
        };

    /// <summary>Whether the activity is limited at all: one that is not has no plays to buy.</summary>
    public bool IsCounted(Kind type, int id = 0) => Row(type, id) is not null;

    /// <summary>The price of the next purchase.</summary>
    public List<Price> GetPrices(Kind type, int id = 0) =>
        Row(type, id)?.GetChargePrice(GetChargeCount(type, id)) ?? [];

    public List<Price> GetExtraPrices(Kind type, int id = 0) => Row(type, id)?.extraChargePrices ?? [];

    /// <summary>Seconds until a play comes back by itself; not above zero when none is due.</summary>
    public double GetRefillTime(Kind type, int id = 0) =>
        Row(type, id) is { } row && Record(type, id) is { } record
            ? row.autoRefillInterval - (ServerTime.UtcNow - record.playCountUseTime).TotalSeconds
            : 0;

    public Price? GetPlayCountItemPrice(Kind type, int id = 0) => Row(type, id)?.playCountItemPrice;

    public bool GetOverchargeThanInitialCount(Kind type, int id = 0) =>
        Row(type, id) is { overchargeThanInitialCount: true };

    public Sprite? GetPlayCountImage(Kind type, int id = 0) => Row(type, id)?.image;

    private static bool IsSameCounter(PlayCountData a, PlayCountData b) =>
        (a.type, a.id, a.sid) == (b.type, b.id, b.sid);

    private static int Remaining(PlayCountInfo? row, PlayCountData? record)
    {
        if (row is null)
            return 1;

        record?.Refresh();
        return row.initialCount - (record?.playCount ?? 0);
    }

    private static PlayCountInfo? Row(Kind type, int id) => PlayCountInfoManager.instance.Find(type, id);

    private static PlayCountInfo? Row(string id) =>
        PlayCountInfoManager.instance.infos.Find(row => row.m_type == Kind.Custom && row.id == id);

    private PlayCountData? Record(Kind type, int id) =>
        playCounts.Find(record => record.type == type && record.id == id);
}
