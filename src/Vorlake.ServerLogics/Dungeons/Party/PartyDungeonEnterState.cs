namespace Packet;

/// <summary>How far a party has come on its way into a party dungeon.</summary>
public enum PartyDungeonEnterState
{
    None,
    CheckEnableEnter,
    WaitForMatching,
    VoteForDirectEnter,
    WatingPlay,
    Playing,
}
