namespace Vorlake.LocalWorld;

/// <summary>
/// All that lasts of a player. It is saved in the encoding of the wire, field after field in the order below, so only
/// append to it: a save made before a field was added reads it as zero or empty.
/// </summary>
[WireRecord(NeverNull = true)]
internal sealed partial class PlayerRecord
{
    [Sent]
    private long uidsDrawn;

    public GroupData Group = new();
    public GroupAddressData Places = new();
    public List<DungeonAddress> OpenStages = [];
    public List<QuestState> Quests = [];
    public List<string> CompletedQuests = [];
    public List<InstanceDungeonClear> DungeonClears = [];
    public List<PlayCountData> PlayCounts = [];
    public List<TimerData> Timers = [];
    public List<CoolTime> Cooldowns = [];
    public List<string> UsedCoupons = [];

    /// <summary>Which new items are sold at once while the player holds the pass; none until they first set it.</summary>
    public AutoSaleFilters? AutoSale;

    /// <summary>The player's own copy of each shop: the offers picked for them and what they bought of each.</summary>
    public List<ShopData> Shops = [];

    /// <summary>A summon that waits to be kept or drawn again.</summary>
    public GachaOpenData Gacha = new();

    /// <summary>The jewels that an advanced enchantment rolled for each item, kept until the player takes or drops them.</summary>
    public Dictionary<long, List<ItemSimple>> EnchantCandidates = [];

    /// <summary>The opponents on offer for a ranked match, with how each fight went; the ticks of the last draw and
    /// how many draws that day has seen.</summary>
    public List<PVPTarget> PvpTargets = [];
    public long PvpLastDraw;
    public int PvpDraws;

    public static PlayerRecord FromBytes(byte[] bytes)
    {
        var record = GSMarshal.ReadRecord<PlayerRecord>(new Message(bytes))!;
        if (record.Group is null || record.Places is null)
            throw new InvalidDataException("A saved player lacks their group or their places.");
        if (HasNull(record.OpenStages, record.Quests, record.DungeonClears, record.PlayCounts, record.Timers))
            throw new InvalidDataException("A saved player has an empty entry in a list.");
        return record;
    }

    public byte[] ToBytes()
    {
        var saved = new Message();
        GSMarshal.WriteRecord(saved, this);
        return saved.Bytes.ToArray();
    }

    /// <summary>An id that nothing else in the world has: heroes of different players meet under theirs.</summary>
    public long NewUid() => (Group.groupuid << 32) + ++uidsDrawn;

    private static bool HasNull(params ReadOnlySpan<System.Collections.IList> lists)
    {
        foreach (var list in lists)
        {
            if (list.Contains(null))
                return true;
        }
        return false;
    }
}
