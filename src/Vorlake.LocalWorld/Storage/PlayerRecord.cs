using static Common.GSMarshal;

namespace Vorlake.LocalWorld;

/// <summary>All that lasts of a player. It is stored in the encoding of the wire, so only append to it.</summary>
internal sealed class PlayerRecord
{
    private long uidsDrawn;

    public required GroupData Group { get; init; }
    public GroupAddressData Places { get; private init; } = new();
    public List<DungeonAddress> OpenStages { get; private init; } = [];
    public List<QuestState> Quests { get; private init; } = [];
    public List<string> CompletedQuests { get; private init; } = [];
    public List<InstanceDungeonClear> DungeonClears { get; private init; } = [];
    public List<PlayCountData> PlayCounts { get; private init; } = [];
    public List<TimerData> Timers { get; private init; } = [];
    public List<CoolTime> Cooldowns { get; private init; } = [];
    public List<string> UsedCoupons { get; private init; } = [];
    public List<ShopData> Shops { get; private init; } = [];
    public GachaOpenData Gacha { get; set; } = new();

    public static PlayerRecord FromBytes(byte[] bytes)
    {
        var saved = new Message(bytes);
        return new()
        {
            uidsDrawn = ReadInt64(saved),
            Group = Required<GroupData>(saved),
            Places = Required<GroupAddressData>(saved),
            OpenStages = ReadList(saved, Required<DungeonAddress>),
            Quests = ReadList(saved, Required<QuestState>),
            CompletedQuests = ReadList(saved, ReadString),
            DungeonClears = ReadList(saved, Required<InstanceDungeonClear>),
            PlayCounts = ReadList(saved, Required<PlayCountData>),
            Timers = ReadList(saved, Required<TimerData>),
            Cooldowns = ReadList(saved, Required<CoolTime>),
            UsedCoupons = ReadList(saved, ReadString),
            Shops = saved.Remaining > 0 ? ReadList(saved, Required<ShopData>) : [],
            Gacha = saved.Remaining > 0 ? Required<GachaOpenData>(saved) : new(),
        };
    }

    public byte[] ToBytes()
    {
        var saved = new Message();
        Write(saved, uidsDrawn);
        WriteRecord(saved, Group);
        WriteRecord(saved, Places);
        WriteList(saved, OpenStages, WriteRecord);
        WriteList(saved, Quests, WriteRecord);
        WriteList(saved, CompletedQuests, Write);
        WriteList(saved, DungeonClears, WriteRecord);
        WriteList(saved, PlayCounts, WriteRecord);
        WriteList(saved, Timers, WriteRecord);
        WriteList(saved, Cooldowns, WriteRecord);
        WriteList(saved, UsedCoupons, Write);
        WriteList(saved, Shops, WriteRecord);
        WriteRecord(saved, Gacha);
        return saved.Bytes.ToArray();
    }

    /// <summary>An id that nothing else in the world has: heroes of different players meet under theirs.</summary>
    public long NewUid() => (Group.groupuid << 32) + ++uidsDrawn;

    private static T Required<T>(Message saved)
        where T : class, IWireRecord<T> =>
        ReadRecord<T>(saved) ?? throw new InvalidDataException($"A saved player lacks a {typeof(T).Name}.");
}
