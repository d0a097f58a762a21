namespace Vorlake.LocalWorld;

/// <summary>One stay in an instance dungeon, from entering it to leaving it.</summary>
internal sealed class DungeonRun(InstanceDungeonInfo dungeon, InstanceDungeonStage stage)
{
    public InstanceDungeonInfo Dungeon => dungeon;
    public InstanceDungeonStage Stage => stage;

    public bool IsOver { get; set; }

    /// <summary>When the player entered, on the world's clock: no run that they report lasted longer.</summary>
    public TimeSpan Began { get; init; } = Clock.Monotonic;

    /// <summary>
    /// When the client first said that the run's stage stood loaded, on the world's clock; null while it has not. A run
    /// is played after it.
    /// </summary>
    public TimeSpan? Arrived { get; set; }

    /// <summary>Whether a host plays the run's stage, whose word on the end then binds the player's.</summary>
    public bool IsHosted { get; set; }

    /// <summary>How the host said that the stage ended; null while it has not.</summary>
    public DungeonStageResultData? Verdict { get; set; }

    /// <summary>
    /// Whether what the run deals counts for nothing, whatever the client or a host says of it: a guild's run, once its
    /// runner has left the guild. It still ends, failed and with nothing dealt.
    /// </summary>
    public bool CountsForNothing { get; set; }

    /// <summary>Whether the run has earned the stage's reward boxes.</summary>
    public bool HasReward { get; set; }
    public int BoxesOpened { get; set; }

    /// <summary>What the last box opened gave, which a watched video gives once more.</summary>
    public List<ItemSimple> LastBox { get; set; } = [];

    /// <summary>Whether the video's reward of this choice of boxes has been given.</summary>
    public bool AdvertRewarded { get; set; }

    /// <summary>The group whose run this is, in a party dungeon.</summary>
    public PartyMatch? Party { get; init; }

    /// <summary>What the run's drops have paid so far, which its result lists beside its rewards.</summary>
    public List<ItemSimple> Found { get; set; } = [];

    /// <summary>How the world settled a party's run, which the member's claim then hears.</summary>
    public Ack_ResultInstanceDungeon? Settled { get; set; }

    /// <summary>What is to be given back when the player walks out before the run has ended.</summary>
    public Action? Abandoned { get; init; }

    public DungeonRun Copy() => (DungeonRun)MemberwiseClone();

    /// <summary>The run goes on in its own dungeon, and at the campfire where its boxes are opened.</summary>
    public bool Covers(DungeonAddress place) =>
        place.DungeonGuid == stage.address?.DungeonGuid || place.stageData is { campfireStage: true };
}
