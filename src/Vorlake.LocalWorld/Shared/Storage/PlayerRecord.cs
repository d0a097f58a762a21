namespace Vorlake.LocalWorld;

/// <summary>
/// All that lasts of a player. A save is a mark with the version of its layout, then this record in the encoding of the
/// wire, field after field in the order below, except that every record in it carries its length
/// (<see cref="RecordFrames"/>). So a field may be appended to this record or to any record that it holds: a save made
/// before reads it as zero or empty, and a save made after loads where it is unknown, without it.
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

    /// <summary>The player's letters, newest first.</summary>
    public List<MailData> Mails = [];

    /// <summary>Their days in each check-in campaign that they have met.</summary>
    public List<AttendanceState> Attendances = [];

    /// <summary>The events whose letter they have been sent, by event id, so that each comes once.</summary>
    public List<int> EventLetters = [];

    /// <summary>What each quest board offers the player now, by the board's NPC.</summary>
    public Dictionary<string, List<BoardQuest>> Boards = [];

    /// <summary>Until when the time away has been rewarded, in UTC ticks, so that no stretch of it is paid twice.</summary>
    public long OfflineRewardedUntil;

    /// <summary>The opponents on offer for a ranked match, with how each fight went; the ticks of the last draw and
    /// how many draws that day has seen.</summary>
    public List<PVPTarget> PvpTargets = [];
    public long PvpLastDraw;
    public int PvpDraws;

    /// <summary>The level reached and the last run of each raid against the clock.</summary>
    public List<TimeRankPlayData> TimeRanks = [];

    /// <summary>The wounds that the tower's line-up carries from floor to floor of each tower, until the climb starts over.</summary>
    public List<InfinityTowerPlaying> TowerClimbs = [];

    /// <summary>
    /// The free first box of the last cleared instance dungeon, by its item table, while the player has not opened it:
    /// it is theirs however they go, by a door, out of the game, or with a world that stops or falls. Empty for none.
    /// </summary>
    public string UnopenedBox = "";

    /// <summary>
    /// The free first box of the last clear by tickets of a party's dungeon, whose boxes come afterwards, while the
    /// player has not opened it: kept as <see cref="UnopenedBox"/> is. Empty for none.
    /// </summary>
    public string UnopenedTicketBox = "";

    /// <summary>
    /// Whether a ranked match that the player began is neither settled nor called off: one that a world's stop or fall
    /// cut short is called off as the player comes back.
    /// </summary>
    public bool PvpMatchUnsettled;

    /// <summary>
    /// Whether a raid that the player began has neither a result nor was walked out of: one that a world's stop or fall
    /// cut short gives its play back as the player comes back.
    /// </summary>
    public bool RaidUnfinished;

    /// <summary>
    /// How far a developer has moved the company's clock ahead of the world's, in ticks: its records of time were moved
    /// back by so much, and a reset of the clock moves them forward again.
    /// </summary>
    public long DeveloperClockAhead;

    /// <summary>
    /// The uids of the steps of held quests that a developer has finished by hand. Such a step stays finished though it
    /// would otherwise stand at what the player has, such as the quests that they have done.
    /// </summary>
    public List<long> StepsFinishedByHand = [];

    /// <summary>The age group that the player declared for the shop's purchases, or none while they have not.</summary>
    public CommonEnum.ShopAge ShopAge;

    /// <summary>
    /// The gold that the player gave guilds on the UTC day of the ticks beside it. The day's cap is the player's, not
    /// the membership's: one who leaves or is dropped and joins again, here or elsewhere, gives no more that day.
    /// </summary>
    public long GuildDonatedOn;
    public double GuildDonatedThatDay;

    /// <summary>
    /// The version of the layout that saves are written in: 2 frames the parts of hand-written records too, and 3 the
    /// bases of derived records apart from their own fields.
    /// </summary>
    private const long Version = 3;

    /// <summary>
    /// Added to the version in a save's first eight bytes. Read as a number they are then negative, which tells a save
    /// from one made before saves had a version, whose first eight bytes are the count of uids drawn.
    /// </summary>
    private const long VersionMark = long.MinValue;

    public static PlayerRecord FromBytes(byte[] bytes) => FromBytes(bytes, RecordFrames.Lengths);

    /// <summary>Reads a save whose records are framed by <paramref name="frames"/>, as they were written.</summary>
    /// <exception cref="InvalidDataException">The save is damaged, or of a layout that this world does not know.</exception>
    internal static PlayerRecord FromBytes(byte[] bytes, RecordFrames frames)
    {
        var mark = GSMarshal.ReadInt64(new Message(bytes));
        Message saved;
        if (mark >= 0)
            saved = new(UnversionedSave.Framed(bytes).Bytes) { Frames = frames.WithBareParts().WithBareBases() };
        else if (mark - VersionMark is >= 1 and <= Version)
        {
            // Layout 1 framed every record but not the parts that hand-written records nest, such as a quest's steps;
            // layouts 1 and 2 wrote the fields of a derived record's bases after its own, in the same frame.
            saved = new(bytes)
            {
                Frames = (mark - VersionMark) switch
                {
                    1 => frames.WithBareParts().WithBareBases(),
                    2 => frames.WithBareBases(),
                    _ => frames,
                },
            };
            GSMarshal.ReadInt64(saved);
        }
        else
            throw new InvalidDataException(
                $"A saved player is in layout {mark - VersionMark}, which this world does not know; it knows layouts up to {Version}."
            );

        var record = GSMarshal.ReadRecord<PlayerRecord>(saved)!;
        if (record.Group is null || record.Places is null)
            throw new InvalidDataException("A saved player lacks their group or their places.");
        if (HasNull(record.OpenStages, record.Quests, record.DungeonClears, record.PlayCounts, record.Timers))
            throw new InvalidDataException("A saved player has an empty entry in a list.");
        return record;
    }

    public byte[] ToBytes() => ToBytes(RecordFrames.Lengths);

    internal byte[] ToBytes(RecordFrames frames)
    {
        var saved = new Message { Frames = frames };
        saved.Write(VersionMark + Version);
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
