namespace Vorlake.LocalWorld;

/// <summary>
/// A player: their saved record, what lasts only for this visit, and what they are yet to be told. One who is away is
/// made from their stored record for the change that concerns them.
/// </summary>
internal sealed class Player
{
    private readonly List<IRmiMessage> news = [];
    private readonly List<ItemChangeData> toldChanges = [];
    private ItemChangeData changes = new();

    public Player(Seat seat, PlayerRecord record)
    {
        (Seat, Record) = (seat, record);
        (Bag, Gear, Team, Buffs, Quests, Timers) = (new(this), new(this), new(this), new(this), new(this), new(this));
        Mail = new(this);
    }

    public Seat Seat { get; }
    public PlayerRecord Record { get; private set; }
    public GroupData Group => Record.Group;

    public Bag Bag { get; }
    public Gear Gear { get; }
    public Team Team { get; }
    public Buffs Buffs { get; }
    public QuestLog Quests { get; }
    public Timers Timers { get; }
    public Mailbox Mail { get; }

    /// <summary>Where they can meet others; null while their record is only being made.</summary>
    public ChannelDirectory? Channels { get; init; }

    /// <summary>The stage that they have entered. Unlike the saved address, it may lie in an instance dungeon.</summary>
    public DungeonAddress Place { get; set; } = new();

    /// <summary>The instance dungeon that they are in, if any. A change that fails puts back the run as it was.</summary>
    public DungeonRun? Run { get; set; }

    /// <summary>The raid against the clock that they started last, until they leave it.</summary>
    public RaidRun? Raid { get; set; }

    /// <summary>The reward boxes that a clear by tickets left to be opened, as a run's are at its end.</summary>
    public DungeonRun? TicketBoxes { get; set; }

    /// <summary>What lies on the ground for them in this stage, by the guid of the drop.</summary>
    public Dictionary<string, ItemSimple> Drops { get; } = [];

    /// <summary>
    /// What still lay about in the stage that they left last. Their client may claim it yet: the drops of a kill just
    /// before they set out reach it only as it goes.
    /// </summary>
    public Dictionary<string, ItemSimple> DropsLeftBehind { get; } = [];

    /// <summary>Whether a host simulates their stage, which then speaks for its monsters.</summary>
    public bool IsHosted { get; set; }

    /// <summary>The place that the world's last answer named for them to go to, which they may enter next.</summary>
    public DungeonAddress? SentTo { get; set; }

    public Spawns Spawns { get; } = new();

    /// <summary>
    /// The ranked match that they started last, until they start another. A change that fails puts back the match that
    /// was theirs before it, though not what it did to that match.
    /// </summary>
    public PvpMatch? Match { get; set; }

    /// <summary>
    /// The buffs that their play has just set off, by buff and hero, each with the time until which their client may
    /// tell of it, on the monotonic clock.
    /// </summary>
    public Dictionary<(int Buff, long Hero), TimeSpan> BuffsDue { get; } = [];

    /// <summary>
    /// The last use of each cooldown's key of a skill or a striker: when it arrived, on the monotonic clock, and the
    /// seconds of the cooldown that it started.
    /// </summary>
    public Dictionary<string, (TimeSpan At, float Seconds)> SkillsReady { get; } = [];

    /// <summary>The selection box that they opened last, from which their next choice is taken; 0 for none.</summary>
    public long OpenedSelectionBox { get; set; }

    /// <summary>Queues a message, which leaves once the change under way is saved.</summary>
    public void Tell(IRmiMessage message) => news.Add(message);

    public void NoteChanged(InventoryItem item) => changes.Add(item);

    public void NoteChanged(Equipment slot) => changes.Add(slot);

    public void NoteRemoved(InventoryItem item) => changes.AddRemoveItemUID(item.uid);

    /// <summary>What has happened to their items since this was last asked, with the heroes' stats brought up to date.</summary>
    public ItemChangeData TakeChanges()
    {
        if (!changes.IsEmpty)
        {
            Team.RefreshStats();
            toldChanges.Add(changes);
        }
        var taken = changes;
        changes = new();
        return taken;
    }

    /// <summary>The queued messages, followed by whatever changed that none of them tells.</summary>
    public News TakeNews()
    {
        Quests.TellProgress();
        if (TakeChanges() is { IsEmpty: false } untold)
            Tell(new Not_ItemChangeData(untold));
        News taken = new([.. news], [.. toldChanges]);
        news.Clear();
        toldChanges.Clear();
        return taken;
    }

    /// <summary>
    /// What a player who is away is to hear at their next sign-in: only what they were told, since the state that they
    /// are sent then holds all that has changed.
    /// </summary>
    public List<IRmiMessage> TakeLetters()
    {
        List<IRmiMessage> told = [.. news];
        TakeNews();
        return told;
    }

    /// <summary>What lasts only for this visit, as it stands now.</summary>
    public Visit Remember() =>
        new(
            Place,
            Run?.Copy(),
            new(Drops),
            TicketBoxes?.Copy(),
            Raid?.Copy(),
            new(DropsLeftBehind),
            Match,
            new(BuffsDue),
            new(SkillsReady)
        );

    /// <summary>Leaves a stage: what lay about there waits until they leave the next one, and what lay before is gone.</summary>
    public void LeaveDrops() => MoveAll(Drops, DropsLeftBehind);

    /// <summary>Goes back to a saved record and to the visit as it was, and forgets what was to be told.</summary>
    public void RevertTo(PlayerRecord saved, Visit visit)
    {
        Record = saved;
        (Place, Run, TicketBoxes, Raid, Match) = (visit.Place, visit.Run, visit.TicketBoxes, visit.Raid, visit.Match);
        MoveAll(new(visit.Drops), Drops);
        MoveAll(new(visit.DropsLeftBehind), DropsLeftBehind);
        BuffsDue.Clear();
        foreach (var (due, until) in visit.BuffsDue)
            BuffsDue[due] = until;
        SkillsReady.Clear();
        foreach (var (key, use) in visit.SkillsReady)
            SkillsReady[key] = use;
        ForgetNews();
    }

    private static void MoveAll(Dictionary<string, ItemSimple> from, Dictionary<string, ItemSimple> to)
    {
        to.Clear();
        foreach (var (guid, item) in from)
            to[guid] = item;
        from.Clear();
    }

    public void ForgetNews()
    {
        news.Clear();
        toldChanges.Clear();
        changes = new();
        Quests.ForgetNews();
    }
}
