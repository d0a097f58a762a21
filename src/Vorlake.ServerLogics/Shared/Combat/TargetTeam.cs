namespace Common;

/// <summary>Whom a hit or a buff's action reaches.</summary>
public enum TargetTeam
{
    OtherTeam,
    MyTeam,
    AllTeam,
    SpecificTeam,
    PartyAndGuildMyTeam,
    Max = 100,
}
