namespace BasicScripts;

// Walking up to a unit, and talking to it or gathering it there.
public sealed partial class Character
{
    /// <summary>How far short of a unit it stops.</summary>
    private const float TalkingDistance = 1.5f;

    private const float CollectSeconds = 2;

    public readonly Signal<Character, Unit> OnTalk = new();

    public readonly Signal<Character, Unit> OnMoveTargetSetted = new();
    public readonly Signal<Character, TargetLostReason> OnMoveTargetLost = new();

    private readonly Lifetime whileApproached = new();
    private Unit? moveTarget;

    /// <summary>The unit that it walks to. A character has this or an <see cref="attack_target"/>, never both.</summary>
    public Unit? move_target
    {
        get => moveTarget;
        set
        {
            // First, since a player who loses an attack target stops walking too.
            if (value is not null)
                CancelAttackTarget(TargetLostReason.Move);
            if (value == moveTarget)
                return;

            CancelMoveTarget(value is null ? TargetLostReason.Null : TargetLostReason.Changed);
            if ((moveTarget = value) is null)
                return;

            whileApproached.On(moveTarget.UnitDestroyed, OnMoveTargetDestroyed);
            OnMoveTargetSetted.Raise(this, moveTarget);
        }
    }

    public bool HasMoveTarget() => moveTarget is not null;

    public void CancelMoveTarget(TargetLostReason reason)
    {
        if (moveTarget is null)
            return;

        moveTarget = null;
        whileApproached.End();
        OnMoveTargetLost.Raise(this, reason);
    }

    public void MoveToTarget(Unit? unit)
    {
        if (!IsLocal || !IsMoveable)
            return;

        if (unit is not null)
            CancelAttackTarget(TargetLostReason.Move);
        if (useChannelServer)
            ChannelServer.Proxy.Not_MoveToTarget(Peers, RmiContext.ReliableSend, channeluid, uid, unit?.uid ?? 0);
        MoveToTargetSync(unit);
    }

    public void MoveToTargetSync(Unit? unit)
    {
        move_target = unit;
        RefreshMovePositionByMoveTarget();
        SetTrigger(CharacterTriggers.Move);
    }

    public void RefreshMovePositionByMoveTarget()
    {
        if (moveTarget is null)
            return;

        var goal = GetMoveTargetPosition().XY;
        var way = goal - position.XY;
        move_position = way.Length < TalkingDistance ? position : goal - way.Normalized * TalkingDistance;
    }

    /// <summary>A door's own approach, or else the near edge of the unit.</summary>
    public Vector3 GetMoveTargetPosition() =>
        moveTarget is null ? position
        : moveTarget.Node.Get<NPC_Door>() is { } door ? door.GetMoveTarget()
        : Damage.GetColliderPoint(moveTarget, Node, CurrentAttackInfo?.near ?? 1);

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

    private void OnMoveTargetDestroyed(Unit target) => CancelMoveTarget(TargetLostReason.TargetDie);
}
