namespace BasicScripts;

/// <summary>
/// Drives a character without a human hand: a monster or companion by the pattern of its <see cref="Type"/>, and a
/// player's character on auto play.
/// </summary>
public sealed partial class Controller_AI : GamePlayObject
{
    public enum Type
    {
        /// <summary>Attacks whoever comes into sight.</summary>
        Aggresive,

        /// <summary>Strolls about and never fights.</summary>
        RandomMove,

        /// <summary>Stays near its summoner.</summary>
        FollowTarget,

        /// <summary>Fights whoever comes near its summoner.</summary>
        HelpTarget,
        DashAndAttack,

        /// <summary>Walks off to the right.</summary>
        WalkForward,
        Idle,
        UserStyle,
        Quest,

        /// <summary>A raid boss, which mixes its skills into its attacks.</summary>
        MonsterAI,

        /// <summary>Fights only when provoked.</summary>
        NoFirstAttack,
        NoFirstAttackAndRandomMove,
        AggressiveAndRandomMove,
    }

    public Type type;

    /// <summary>The layer of the units that <see cref="Type.HelpTarget"/> defends against.</summary>
    public string target = "";

    /// <summary>Seconds between two decisions of a pattern.</summary>
    public float thinkFrequency = 2;

    /// <summary>How long a raid boss goes between skills; each of its decisions counts as a half.</summary>
    public float skillAtackInterval = 2;
    public float Sight = 5;

    /// <summary>The leash: led this far from home, it gives up.</summary>
    public float removeTargetSight = 10;

    /// <summary>Whether, when hit, it calls the allies within <see cref="AlarmRange"/>.</summary>
    public bool AlarmByDamaged;
    public float AlarmRange = 3;
    public float RandomMoveIdleTimeMin = 2;
    public float RandomMoveIdleTImeMax = 6;

    private const float Unlimited = -1;

    private static readonly Wait TenthOfASecond = Wait.Seconds(0.1f);
    private static readonly Wait HalfASecond = Wait.Seconds(0.5f);
    private static readonly Wait OneSecond = Wait.Seconds(1);

    private Vector3 startPosition;

    public Character character => field ??= Node.Require<Character>();

    /// <summary>The character that summoned this one, if it is in play.</summary>
    public Character? player => FindUnitByUID(character.summonedCharuid) as Character;

    /// <summary>Whom auto play is after, which need not be whom the character attacks.</summary>
    private Character? m_target
    {
        get => field.OrNull();
        set
        {
            field = value;
            WatchLifeOf(value);
            untilTargetLives?.Wake();
        }
    }

    // A monster may wait several frames for its path where many ask at once; the answer wakes it.
    private Wait WhileMoving => character.UntilNoPath;

    public override void PostInit() => startPosition = character.position;

    /// <summary>Turns on an attacker, unless it is fighting already or never does.</summary>
    public void Alarm(Character target)
    {
        if (type is not (Type.RandomMove or Type.Idle) && !character.HasAttackTarget())
            Engage(target);
    }

    public void AlarmToNearAlly(Character target)
    {
        if (!IsBound)
            return;

        var near = unitManager.FindUnitsInRangeList(character.position, AlarmRange, Node.Tag, UnitListPool.Alloc());
        foreach (var unit in near)
        {
            if (unit != character && unit is Character ally && ally.team == character.team)
                ally.Node.Get<Controller_AI>()?.Alarm(target);
        }
        UnitListPool.Release(near);
    }

    /// <summary>The nearest living enemy within a range; a negative range has no limit.</summary>
    public Character? FindEnemy(float range) =>
        Choose(
            range,
            static (ai, range, enemies) => UnitManager.FindNearestUnit(ai.character.position, range, enemies)
        );

    public Character? FindNearRandomEnemy(float range) =>
        Choose(
            range,
            static (ai, range, enemies) => UnitManager.FindNearestRandomUnit(ai.character.position, range, enemies)
        );

    protected override void OnEnabled()
    {
        WatchLifeOf(m_target);
        InitAIType();
        if (!GameManager.isDedicateServer)
            FollowPlayer();
    }

    protected override void OnStarted() => PostInit();

    protected override void OnDisabled()
    {
        if (isAutoPlay && Node.IsActive && !IsDestroyed)
            StopAutoPlay();
        StopEverything();
        ClearPotionItems();
        SkillInfos.Clear();
        // Its routines have ended, and its target's revival is nothing to it until it plays again.
        WatchLifeOf(null);
    }

    private Action<Character, DamageInstance>? onDamaged;

    private void InitAIType()
    {
        var isProvocable =
            type
            is Type.Aggresive
                or Type.AggressiveAndRandomMove
                or Type.NoFirstAttack
                or Type.NoFirstAttackAndRandomMove;
        if (isProvocable || (type == Type.Idle && AlarmByDamaged))
            WhileEnabled.On(character.OnDamaged, onDamaged ??= Character_OnDamaged);

        StartPattern();
    }

    private void Character_OnDamaged(Character damaged, DamageInstance dmg)
    {
        if (dmg.owner is not Character attacker || attacker.team == damaged.team)
            return;

        Alarm(attacker);
        if (AlarmByDamaged)
            AlarmToNearAlly(attacker);
    }

    /// <summary>Attacks a unit, if there is one.</summary>
    private bool Engage(Unit? enemy)
    {
        if (enemy is null)
            return false;

        character.attack_target = enemy;
        KeepAttacking();
        return true;
    }

    private void KeepAttacking() => character.AttackTarget();

    private float DistanceTo(Vector3 place) => Vector2.Distance(character.position.XY, place.XY);

    /// <summary>Lets a rule choose among the character's enemies.</summary>
    private Character? Choose(float range, Func<Controller_AI, float, List<Unit>, Unit?> rule)
    {
        if (!character.IsBound)
            return null;

        var enemies = character.FindEnemies(character.unitManager, UnitListPool.Alloc(), character.position.XY, range);
        var chosen = rule(this, range, enemies);
        UnitListPool.Release(enemies);
        return chosen as Character;
    }
}
