namespace BasicScripts;

// Friend and foe, and walking up to someone.
public sealed partial class Character
{
    private const float CollectSeconds = 2;

    public readonly Signal<Character, Unit> OnTalk = new();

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

    public void TalkWithMoveTarget()
    {
        TalkWith(move_target);
        move_target = null;
    }

    /// <summary>A unit that a quest wants spoken to leaves the talking to that quest.</summary>
    public void TalkWith(Unit? unit)
    {
        if (!IsLocal || !unit.IsAlive() || unit.Node.Layer == Layers.QuestCollect)
            return;

        if (QuestAcceptor.Current is { } quests && !quests.IsTalkQuestExist(unit) && !quests.IsTalkEventExist(unit))
            unit.Node.Call(nameof(Talk));
        OnTalk.Raise(this, unit);
        CancelMoveTarget(TargetLostReason.Talk);
        CancelAttackTarget(TargetLostReason.Talk);
    }

    /// <summary>Gathers the quest object that it has walked to, which takes a moment.</summary>
    public void CollectWithMoveTarget()
    {
        if (!IsLocal || move_target is not { Node.Layer: Layers.QuestCollect, uid: var sought } find)
            return;

        Cast(
            CollectSeconds,
            () =>
            {
                if (find.IsAlive() && find.uid == sought)
                    find.status?.CurrentHealth = 0;
                move_target = null;
            }
        );
    }

    internal bool IsSameTeam(Character other, SideRule sides) =>
        sides switch
        {
            SideRule.Team => team == other.team,
            SideRule.Party => IsSameParty(other),
            _ => sides == SideRule.Everybody,
        };
}
