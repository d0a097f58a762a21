namespace BasicScripts;

// Friend and foe.
public sealed partial class Character
{
    /// <summary>What makes two characters allies in a stage.</summary>
    internal enum SideRule
    {
        Nobody,
        Everybody,
        Party,
        Team,
    }

    /// <summary>The same for everyone in a stage, so a search asks only once.</summary>
    internal SideRule Sides =>
        playController switch
        {
            null => SideRule.Nobody,
            { currentStage.townStage: true } => SideRule.Everybody,
            { currentStage.PKStage: true } => SideRule.Party,
            _ => SideRule.Team,
        };

    public bool IsSameTeam(Character other) => IsSameTeam(other, Sides);

    public bool IsSameParty(Character other) =>
        playerData?.PartyData?.m_partyuid is not (null or 0) and var party
        && party == other.playerData?.PartyData?.m_partyuid;

    public bool IsSameGuild(Character other) =>
        playerData?.guildData?.guilduid is not (null or 0) and var guild
        && guild == other.playerData?.guildData?.guilduid;

    internal bool IsSameTeam(Character other, SideRule sides) =>
        sides switch
        {
            SideRule.Team => team == other.team,
            SideRule.Party => IsSameParty(other),
            _ => sides == SideRule.Everybody,
        };
}
