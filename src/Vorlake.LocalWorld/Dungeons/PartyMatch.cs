namespace Vorlake.LocalWorld;

/// <summary>
/// Players gathered for one stage of a party dungeon: first while they wait for others, then on the run that they
/// share. It lives in the world's memory only.
/// </summary>
internal sealed class PartyMatch(int uid, long server, InstanceDungeonInfo dungeon, InstanceDungeonStage stage)
{
    public int Uid => uid;
    public long Server => server;
    public InstanceDungeonInfo Dungeon => dungeon;
    public InstanceDungeonStage Stage => stage;

    /// <summary>The members in the order they came, the world's residents among them.</summary>
    public List<long> Members { get; } = [];

    /// <summary>The residents among <see cref="Members"/>, whom the host plays without a client.</summary>
    public HashSet<long> Residents { get; } = [];

    /// <summary>The feature that settles its run.</summary>
    public required PartyDungeonFeature Feature { get; init; }

    public long Leader { get; set; }
    public PartyDungeonEnterState State { get; set; } = PartyDungeonEnterState.WaitForMatching;

    /// <summary>Since when it has waited for more players, which decides when a resident joins a lone player.</summary>
    public TimeSpan WaitingSince { get; set; } = Clock.Monotonic;

    /// <summary>Who has agreed to start at once, and until when the others may still answer.</summary>
    public HashSet<long> Agreed { get; } = [];

    public TimeSpan VoteUntil { get; set; }

    /// <summary>When the run began.</summary>
    public TimeSpan Started { get; set; }

    /// <summary>The stages of the dungeon that the party has cleared, by stage guid.</summary>
    public HashSet<string> Cleared { get; } = [];

    /// <summary>The channel that the party shares on each stage of its run, by stage guid, once one is chosen.</summary>
    public Dictionary<string, ChannelUID> Channels { get; } = [];

    /// <summary>
    /// Where each member stands on the run, by stage guid, and the guid of the hero they lead, as its players were last
    /// told; one who stands on none of its stages is not here.
    /// </summary>
    public Dictionary<long, (string Stage, string Hero)> Whereabouts { get; } = [];

    /// <summary>What puts the group back as it is now: its members, its leader, its state and its run so far.</summary>
    public Action Remember()
    {
        List<long> members = [.. Members];
        HashSet<long> residents = [.. Residents];
        HashSet<long> agreed = [.. Agreed];
        HashSet<string> cleared = [.. Cleared];
        Dictionary<string, ChannelUID> channels = new(Channels);
        var (leader, state, waitingSince, voteUntil, started) = (Leader, State, WaitingSince, VoteUntil, Started);
        return () =>
        {
            Refill(Members, members);
            Refill(Residents, residents);
            Refill(Agreed, agreed);
            Refill(Cleared, cleared);
            Refill(Channels, channels);
            (Leader, State, WaitingSince, VoteUntil, Started) = (leader, state, waitingSince, voteUntil, started);
        };
    }

    private static void Refill<T>(ICollection<T> held, IEnumerable<T> from)
    {
        held.Clear();
        foreach (var item in from)
            held.Add(item);
    }

    public int Needed => Math.Max(1, dungeon.playMemberCount);
    public bool IsFull => Members.Count >= Needed;
    public IEnumerable<long> Players => Members.Where(member => !Residents.Contains(member));

    /// <summary>The region that the members' clients resolve to the dungeon and the stage.</summary>
    public RegionID Region => new((int)server, stage.address!.StageGuid, stage.guid);

    /// <summary>The stages in the order that the run walks them: from the first, by the first door to one not yet walked.</summary>
    public List<DungeonAddress> Chain => [.. StageChain.Of(stage.address!).Select(link => link.Stage)];

    /// <summary>Whether a place is one of the run's stages.</summary>
    public bool Walks(DungeonAddress place) => Chain.Exists(link => Atlas.IsSameStage(link, place));

    /// <summary>Whether the party may go to a stage of its chain: the first, or one whose stage before it is cleared.</summary>
    public bool MayEnter(DungeonAddress place)
    {
        var chain = Chain;
        var at = chain.FindIndex(link => Atlas.IsSameStage(link, place));
        return at <= 0 || Cleared.Contains(chain[at - 1].StageGuid);
    }

    /// <summary>The channel that the members share on a stage, chosen once; null with no host to run it.</summary>
    public ChannelUID? ChannelOf(DungeonAddress place, ChannelDirectory channels)
    {
        // A channel chosen before its host was lost is taken up again by another host; with none, each plays alone.
        if (channels.LeastLoaded is null)
            return null;
        if (Channels.TryGetValue(place.StageGuid, out var chosen))
            return chosen;
        if (channels.PickEmpty(new((int)server, place.StageGuid, stage.guid)) is not { } picked)
            return null;
        Channels[place.StageGuid] = picked;
        return picked;
    }
}
