namespace Packet;

/// <summary>How much of a limited activity a player has used.</summary>
[WireRecord]
public sealed partial class PlayCountData
{
    public PlayCountInfo.Type type;

    /// <summary>Plays used. Below zero, plays bought beyond the initial count.</summary>
    public int playCount;

    public int id;

    /// <summary>Names a counter of the kind <see cref="PlayCountInfo.Type.Custom"/>, in place of <see cref="id"/>.</summary>
    public string sid = "";

    /// <summary>When the refill clock last started.</summary>
    public UtcDateTime playCountUseTime;

    /// <summary>Purchases since the last reset.</summary>
    public int chargeCount;

    public PlayCountInfo? PlayCountInfo =>
        PlayCountInfoManager.instance.infos.Find(info =>
            info.m_type == type && (type == PlayCountInfo.Type.Custom ? info.id == sid : info.m_id == id)
        );

    /// <summary>Zero when the counter does not refill by itself.</summary>
    public TimeSpan RefillInterval => TimeSpan.FromSeconds(PlayCountInfo?.autoRefillInterval ?? 0);

    /// <summary>Gives back the plays earned by waiting. The part of an interval already run keeps counting.</summary>
    public void Refresh()
    {
        var interval = RefillInterval;
        if (playCount <= 0 || interval <= TimeSpan.Zero)
            return;

        var earned = (UtcDateTime.Now - playCountUseTime).Ticks / interval.Ticks;
        if (earned <= 0)
            return;

        playCount -= (int)Math.Min(earned, playCount);
        if (playCount > 0)
            playCountUseTime += TimeSpan.FromTicks(interval.Ticks * earned);
    }

    /// <summary>The periodic reset. Plays bought beyond the initial count survive it where the table allows them.</summary>
    public void ResetCount()
    {
        var info = PlayCountInfo;
        var keepsPlays =
            info is { resetOnlyChargeCount: true } || (info is { overchargeThanInitialCount: true } && playCount <= 0);
        if (!keepsPlays)
            playCount = 0;
        ResetChargeCount();
    }

    public void ResetChargeCount() => chargeCount = 0;
}
