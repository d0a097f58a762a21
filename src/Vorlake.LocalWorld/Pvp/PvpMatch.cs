namespace Vorlake.LocalWorld;

/// <summary>
/// A ranked match that a player has started: the two teams as they stood when it began, and the channel on which a
/// host plays it. It is settled once, by the host's word, a forced quit or the attacker leaving.
/// </summary>
internal sealed class PvpMatch
{
    public required ChannelUID Channel { get; init; }

    public required DungeonAddress Stage { get; init; }

    public required RankJsonData Attacker { get; init; }

    public required RankJsonData Opponent { get; init; }

    /// <summary>The opponent's group, for the host to play them without a client.</summary>
    public required GroupData OpponentGroup { get; init; }

    /// <summary>The defence that this match avenges; 0 for a match against a drawn opponent.</summary>
    public long AvengedDefence { get; init; }

    public bool IsSettled { get; set; }

    public PVPPlayerData AttackerTeam => Attacker.ToValue<PVPPlayerData>()!;

    public PVPPlayerData OpponentTeam => Opponent.ToValue<PVPPlayerData>()!;

    public bool Covers(DungeonAddress place) => Atlas.IsSameStage(place, Stage);
}
