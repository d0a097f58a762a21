/*
 * Tracks one request for soul stones and how many have come in. Only the received count changes
 * after that, so ToChangeData sends just that and the trade's id.
 */
namespace Packet;

/// <summary>A member's request for soul stones, which other members fill.</summary>
[WireRecord]
public sealed partial class GuildTrade
{
    public long guildtradeuid;
    public long useruid;
    public long groupuid;
    public string itemguid = "";
    public short requestCount;
    public short getCount;
    public UtcDateTime regDate;

    public event Action<GuildTrade>? OnChanged;

    public void SetChanged() => OnChanged?.Invoke(this);

    public GuildTradeChangeData ToChangeData() => new() { guildtradeuid = guildtradeuid, getCount = getCount };

    public void FromChangeData(GuildTradeChangeData? change)
    {
        // Unlike guilds and members, a trade checks the id itself, so a change may be offered to
        // any trade.
        if (change is null || change.guildtradeuid != guildtradeuid)
            return;

        // The count is a total, not an addition: at 3 received, a change of 5 gives 5 and not 8,
        // and applying it twice does no harm.
        getCount = change.getCount;
        SetChanged();
    }
}
