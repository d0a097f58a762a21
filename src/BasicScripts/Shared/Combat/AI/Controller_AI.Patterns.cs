namespace BasicScripts;

// The patterns of monsters and companions. Each sleeps between two decisions, so that many cost little.
public sealed partial class Controller_AI
{
    private const float HomeRadius = 1;
    private const float FollowDistance = 2;
    private const float HelpSight = 4;
    private const float HelpLeash = 6;
    private const float RaidBossSight = 10;
    private const float ForwardWalk = 20;

    [KeptOverReset("a constant list, never written")]
    private static readonly string[] RaidSkills = ["skill1", "skill2", "skill3"];

    private bool IsAwayFromHome => DistanceTo(startPosition) > HomeRadius;

    // Made once: a monster starts thinking anew with each of its lives, and a host begins dozens of lives a frame. So
    // are the routine of its thinking, its steps, and those of its errands.
    private Wait? thinkPause;
    private float thinkPauseSeconds;

    /// <summary>The pattern that decides again and again in this life, if it has one.</summary>
    private Type? decision;
    private RoutineSlot Thinking => field ??= new(this, () => new ThinkSteps(this));
    private Errand Errands => field ??= new(this);

    /// <summary>The wait between two decisions, made again only when the seconds between them change.</summary>
    private Wait ThinkPause
    {
        get
        {
            if (thinkPause is null || thinkPauseSeconds != thinkFrequency)
                (thinkPause, thinkPauseSeconds) = (Wait.Seconds(thinkFrequency), thinkFrequency);
            return thinkPause;
        }
    }

    /// <summary>Its pattern, if that is one that decides again and again, for <see cref="ThinkSteps"/>.</summary>
    private Type? Decision() =>
        type is Type.Aggresive or Type.NoFirstAttack or Type.AggressiveAndRandomMove ? type : null;

    /// <summary>One decision of a pattern that decides again and again.</summary>
    private IEnumerator? Decide(Type pattern) =>
        pattern switch
        {
            Type.Aggresive => AggressivePattern(),
            Type.NoFirstAttack => NoFirstAttackPattern(),
            _ => AggressiveAndRandomMovePattern(),
        };

    /// <summary>Starts its pattern: one that decides again and again in its routine of its own.</summary>
    private void StartPattern()
    {
        if ((decision = Decision()) is not null)
            Thinking.Restart();
        else if (Pattern() is { } pattern)
            StartRoutine(pattern);
    }

    private IEnumerator? Pattern() =>
        type switch
        {
            Type.NoFirstAttackAndRandomMove => NoFirstAttackAndRandomMovePattern(),
            Type.RandomMove => RandomMove(),
            Type.FollowTarget => FollowTarget(),
            Type.HelpTarget => HelpTarget(),
            Type.WalkForward => WalkForward(),
            Type.MonsterAI => RaidBossPattern(),
            _ => null,
        };

    /// <summary>
    /// Decides again and again, a pause apart, after a second. A decision may name an errand, which is finished before
    /// the pause. Written out by hand, so that one object can be reset and run again in every life.
    /// </summary>
    private sealed class ThinkSteps(Controller_AI ai) : IEnumerator
    {
        // The pattern is kept here, so that a step reads these steps and the AI, and no delegate between them.
        private Type? pattern;
        private Wait? pause;
        private bool onErrand;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (pattern is not { } deciding)
                (pattern, pause, Current) = (ai.decision, ai.ThinkPause, OneSecond);
            else if (!onErrand && ai.Decide(deciding) is { } errand)
                (onErrand, Current) = (true, errand);
            else
                (onErrand, Current) = (false, pause);
            return true;
        }

        public void Reset() => (pattern, pause, onErrand, Current) = (null, null, false, null);
    }

    /// <summary>
    /// Its errand: walking back home, or to a random spot near it and idling there. A pattern runs one errand at a time
    /// to its end, so one object serves them all, each time from its first step.
    /// </summary>
    private sealed class Errand(Controller_AI ai) : IEnumerator
    {
        private readonly Wait idle = Wait.OwnSeconds();
        private bool wanders;
        private int step;

        public object? Current { get; private set; }

        public Errand Home() => Begin(wanders: false);

        public Errand Wander() => Begin(wanders: true);

        public bool MoveNext()
        {
            var character = ai.character;
            switch (step++)
            {
                case 0 when wanders:
                    character.MoveTo(
                        ai.startPosition + (Dice.InUnitCircle() * Dice.Range(2f, 0.6f * ai.removeTargetSight)).WithZ(0)
                    );
                    Current = ai.WhileMoving;
                    return true;
                case 0:
                    character.AttackTarget(target: null);
                    character.MoveTo(ai.startPosition);
                    Current = ai.WhileMoving;
                    return true;
                case 1 when wanders:
                    Current = idle.For(Dice.Range(ai.RandomMoveIdleTimeMin, ai.RandomMoveIdleTImeMax));
                    return true;
                default:
                    Current = null;
                    return false;
            }
        }

        public void Reset() => step = 0;

        private Errand Begin(bool wanders)
        {
            (this.wanders, step, Current) = (wanders, 0, null);
            return this;
        }
    }

    private IEnumerator? AggressivePattern()
    {
        if (character.HasAttackTarget())
            return FightOn(character.findNearestRandomTarget);
        return !Engage(FindEnemy(Sight)) && IsAwayFromHome ? GoBackToStartPosition() : null;
    }

    private IEnumerator? NoFirstAttackPattern() => character.HasAttackTarget() ? FightOn() : null;

    private IEnumerator? AggressiveAndRandomMovePattern()
    {
        if (character.HasAttackTarget())
            return FightOn();
        if (Engage(FindEnemy(Sight)))
            return null;
        if (IsAwayFromHome)
            return GoBackToStartPosition();
        return character.IsMoving() ? null : MoveToRandomPosition();
    }

    private IEnumerator NoFirstAttackAndRandomMovePattern()
    {
        var pause = ThinkPause;
        yield return OneSecond;
        while (true)
        {
            while (!character.HasAttackTarget())
                yield return MoveToRandomPosition();

            if (FightOn() is { } errand)
                yield return errand;
            yield return pause;
        }
    }

    /// <summary>Carries on with the fight, unless that has led it too far from home.</summary>
    private IEnumerator? FightOn(bool changeTarget = false)
    {
        if (DistanceTo(startPosition) > removeTargetSight)
            return GoBackToStartPosition();

        if (!changeTarget || !Engage(FindNearRandomEnemy(Sight)))
            KeepAttacking();
        return null;
    }

    private IEnumerator GoBackToStartPosition() => Errands.Home();

    private IEnumerator MoveToRandomPosition() => Errands.Wander();

    private IEnumerator RandomMove()
    {
        var pause = Wait.Seconds(4);
        yield return null;
        while (true)
        {
            var direction = new Vector2(Dice.Range(-1f, 1f), Dice.Range(-1f, 1f)).Normalized;
            character.MoveTo(character.position + (direction * Dice.Range(2, 4)).WithZ(0));
            yield return pause;
        }
    }

    private IEnumerator WalkForward()
    {
        // One that comes from a pool is enabled before it is placed.
        yield return null;
        character.MoveTo(character.position + new Vector3(ForwardWalk, 0));
    }

    private IEnumerator FollowTarget()
    {
        yield return null;
        while (true)
        {
            if (player is { } leader && DistanceTo(leader.position) is > FollowDistance and var distance)
            {
                // The further it has fallen behind, the more it hurries.
                character.additionalSpeed = character.Speed * 0.2 * (distance / FollowDistance - 1);
                WalkBeside(leader);
            }
            yield return HalfASecond;
        }
    }

    private IEnumerator HelpTarget()
    {
        var pause = ThinkPause;
        yield return null;
        while (true)
        {
            if (player is { } leader)
                Defend(leader);
            yield return pause;
        }
    }

    private void Defend(Character leader)
    {
        if (!character.HasAttackTarget())
        {
            if (!Engage(unitManager.FindNearestUnitByLayer(leader.position, HelpSight, Layers.Named(target))))
                WalkBeside(leader);
        }
        else if (DistanceTo(leader.position) > HelpLeash)
        {
            character.attack_target = null;
            WalkBeside(leader);
        }
        else
        {
            KeepAttacking();
        }
    }

    private void WalkBeside(Character leader)
    {
        var towards = (leader.position - character.position).XY.Normalized;
        character.MoveTo(leader.position - (towards * FollowDistance).WithZ(0));
    }

    private IEnumerator RaidBossPattern()
    {
        var (searchPause, pause) = (Wait.Seconds(0.4f), Wait.Seconds(0.2f));
        var untilSkill = skillAtackInterval;
        yield return OneSecond;
        while (true)
        {
            while (!character.HasAttackTarget())
            {
                if (FindEnemy(RaidBossSight) is { } enemy)
                    character.attack_target = enemy;
                else
                    yield return searchPause;
            }

            untilSkill -= 0.5f;
            if (untilSkill > 0)
            {
                KeepAttacking();
            }
            else
            {
                untilSkill = skillAtackInterval;
                character.Attack(Dice.Pick(RaidSkills));
            }
            yield return pause;
        }
    }
}
