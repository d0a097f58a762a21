namespace Vorlake.LocalWorld;

/// <summary>
/// The world's own people, on every server group, for the one who plays alone: they stand in the town and at the
/// stones where players fight, go on a party when asked, and fight there. They are players of the store that nobody
/// signs in to, so every rule about players holds for them too; their accounts have no key.
/// </summary>
internal sealed class Residents
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS residents (
            server INTEGER NOT NULL,
            nickname TEXT NOT NULL,
            groupuid INTEGER NOT NULL,
            PRIMARY KEY (server, nickname));
        """;

    /// <summary>Who they are, where they stand, and what they do there.</summary>
    public static readonly IReadOnlyList<Resident> Everyone =
    [
        // In front of the smithy, clear of the townsfolk and of the soul well's word, where a player who comes into the
        // town sees him whole beside the others.
        new("Osric", Ground.Town, Role.Companion, new(-3.6f, -2.1f, -2.1f)),
        new("Fennel", Ground.Town, Role.Recruiter, new(8.6f, -1.3f, -1.3f)),
        new("Corwin", Ground.FightingGround, Role.Duelist, new(4f, -1.2f, -1.2f)),
    ];

    /// <summary>
    /// The terms under which the recruiter gathers a party. It is a game's riddle and not a secret: the recruiter says
    /// the word in the world's chat for whoever wants to come.
    /// </summary>
    public static readonly (string Title, string Password, string Call) RecruitTerms = (
        "Reed-hunt",
        "otter",
        "Reed-hunt by the well, come along! The word is otter."
    );

    private readonly Database database;
    private readonly PlayerStore players;
    private readonly Dictionary<long, Settled> byGroup = [];
    private readonly Dictionary<long, Channel> placed = [];

    public Residents(Database database, PlayerStore players)
    {
        (this.database, this.players) = (database, players);
        database.Execute(Schema);
    }

    public enum Ground
    {
        Town,
        FightingGround,
    }

    public enum Role
    {
        /// <summary>Goes on a party with whoever asks, while in none.</summary>
        Companion,

        /// <summary>Leads a party that recruits under a password, and goes on nobody else's.</summary>
        Recruiter,

        /// <summary>Fights anyone who is not in a party with them.</summary>
        Duelist,
    }

    public IEnumerable<Settled> All => byGroup.Values;

    public bool Is(long groupuid) => byGroup.ContainsKey(groupuid);

    public Settled? Of(long groupuid) => byGroup.GetValueOrDefault(groupuid);

    /// <summary>A resident's group as it is stored now, for a host to simulate.</summary>
    public GroupData? Record(long groupuid) => Is(groupuid) ? players.Find(groupuid)?.Record.Group : null;

    /// <summary>The channel in which a resident stands now, if any.</summary>
    public Channel? ChannelOf(long groupuid) => placed.GetValueOrDefault(groupuid);

    /// <summary>
    /// The stage in which a resident stands, and the channel in which one who comes will find them. They stand on their
    /// own stage even while no channel of it is open: then the channel of it that is opening, which seats them as it
    /// loads, or else a new one, which does the same once whoever comes has opened it. Null where nobody can come to
    /// them: their stage is not one that players share, or no host is there to run a channel of it.
    /// </summary>
    public (DungeonAddress Stage, ChannelUID Channel, bool IsRun)? Whereabouts(
        Settled settled,
        ChannelDirectory channels
    )
    {
        if (ChannelOf(settled.GroupUid) is { } standing)
            return (standing.Stage, standing.Uid, standing.IsRun);
        if (
            Atlas.GroundOf(settled.Resident.Stands)
                is not { IsField: true, stageData: { useChannel: true, tutorialStage: false } } ground
            || Atlas.IsInstanced(ground)
        )
            return null;

        var opening = channels.Channels.Values.FirstOrDefault(channel =>
            channel is { IsRun: false, RootPosition: null }
            && channel.Server == settled.Seat.Server
            && Atlas.IsSameStage(channel.Stage, ground)
        );
        var uid = opening?.Uid ?? channels.PickEmpty(new((int)settled.Seat.Server, ground.StageGuid, ""));
        return uid is { } found ? (ground, found, false) : null;
    }

    /// <summary>
    /// Makes sure that each resident lives on each server group, as a player who has just begun. A world that
    /// restarted has no parties, so none of them is in one.
    /// </summary>
    public void Settle(IEnumerable<long> servers, Func<Seat, long, string, PlayerRecord> found)
    {
        foreach (var server in servers)
        foreach (var resident in Everyone)
        {
            if (Atlas.GroundOf(resident.Stands) is not { } stage)
                continue;
            var uid = database.Atomically(() =>
                Find(server, resident.Nickname)
                ?? (players.IsTakenByAnother(new(0, server), resident.Nickname) ? 0 : Found(server, resident, found))
            );
            // A player who took the name first keeps it, and this resident stays away.
            if (players.Find(uid) is not var (seat, record))
                continue;
            record.Group.partyData = null;
            record.Group.userType = UserType.Bot;
            record.Group.currentAddress = new(stage.DungeonGuid, stage.StageGuid, resident.Spot, false, grade: 1);
            database.Atomically(() => players.Save(record));
            byGroup[uid] = new(resident, seat, uid, [.. new Player(seat, record).Team.LineUp.Select(hero => hero.uid)]);
        }
    }

    /// <summary>Those who stand in a stage of a server group and are in no channel yet: they go to this one.</summary>
    public List<Settled> PlaceIn(Channel channel, long server, DungeonAddress stage)
    {
        var coming = byGroup
            .Values.Where(settled =>
                settled.Seat.Server == server
                && !placed.ContainsKey(settled.GroupUid)
                && Atlas.GroundOf(settled.Resident.Stands) is { } ground
                && Atlas.IsSameStage(ground, stage)
            )
            .ToList();
        coming.ForEach(settled => placed[settled.GroupUid] = channel);
        return coming;
    }

    /// <summary>Puts a resident in a channel, such as a party's run, whatever stands there by their own stage.</summary>
    public void Place(long groupuid, Channel channel) => placed[groupuid] = channel;

    /// <summary>A channel has closed: those who stood in it may stand in the next one of their stage.</summary>
    public void Leave(Channel channel)
    {
        foreach (var uid in placed.Where(entry => entry.Value == channel).Select(entry => entry.Key).ToList())
            placed.Remove(uid);
    }

    private long? Find(long server, string nickname)
    {
        var uid = database.Number(
            "SELECT groupuid FROM residents WHERE server = $1 AND nickname = $2",
            server,
            nickname
        );
        return uid == 0 ? null : uid;
    }

    private long Found(long server, Resident resident, Func<Seat, long, string, PlayerRecord> found)
    {
        var account = database.WriteNumber("INSERT INTO accounts DEFAULT VALUES RETURNING id");
        var seat = new Seat(account, server);
        var uid = players.Create(seat, resident.Nickname, uid => found(seat, uid, resident.Nickname)).Group.groupuid;
        database.Write(
            "INSERT INTO residents (server, nickname, groupuid) VALUES ($1, $2, $3)",
            server,
            resident.Nickname,
            uid
        );
        return uid;
    }

    public sealed record Resident(string Nickname, Ground Stands, Role Role, Vector3 Spot);

    /// <summary>A resident as they live on one server group.</summary>
    public sealed record Settled(Resident Resident, Seat Seat, long GroupUid, List<long> HeroUids)
    {
        public Role Role => Resident.Role;
    }
}
