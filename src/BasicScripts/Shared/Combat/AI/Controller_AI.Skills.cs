using static Common.ItemInfo;
using Outcome = Common.CharacterAttributeUtil.Result;

namespace BasicScripts;

// The skills that auto play casts.
public sealed partial class Controller_AI
{
    private const string SkillSlot = "skill";
    private const float LongestWalkForSkill = 3;

    private readonly List<SkillInfo> SkillInfos = [];
    private bool skillsAreStale;

    // Scratch of the skill picker, which asks several times a second.
    private readonly List<SkillInfo> readySkills = [];

    /// <summary>Whether the character is on its way to a spot from which a skill reaches.</summary>
    public bool movingToSkill { get; private set; }

    /// <summary>
    /// Until its target is one that lives. Woken as it takes another target and as its target comes back to life, so
    /// that a bot whose target lies dead is not asked on every frame.
    /// </summary>
    private WokenWait UntilTargetLives
    {
        get
        {
            if (untilTargetLives is null)
            {
                untilTargetLives = Wait.UntilWoken(() => m_target is { IsDie: false });
                WatchLifeOf(m_target);
            }
            return untilTargetLives;
        }
    }

    private WokenWait? untilTargetLives;

    /// <summary>The target whose life <see cref="UntilTargetLives"/> is woken by.</summary>
    private Character? lifeWatched;

    private void WatchLifeOf(Character? target)
    {
        if (untilTargetLives is not { } wait || ReferenceEquals(target, lifeWatched))
            return;
        lifeWatched?.UnwatchLife(wait);
        target?.WatchLife(wait);
        lifeWatched = target;
    }

    /// <summary>Whom a skill is cast on in a match; none leaves it to the current target.</summary>
    public Character? FindPVPSkillTarget(SkillTargetTeam team, SkillTargetType type)
    {
        if (type == SkillTargetType.CurrentTarget)
            return null;
        if (team == SkillTargetTeam.Owner)
            return character;

        var units = unitManager.FindTeamUnits(character, otherTeam: team == SkillTargetTeam.OtherTeam);
        var living = units.OfType<Character>().Where(unit => !unit.IsDie).ToList();
        return type switch
        {
            _ when living is [] => null,
            SkillTargetType.Random => Dice.Pick(living),
            SkillTargetType.Far => living.MaxBy(Distance),
            SkillTargetType.Nearest => living.MinBy(Distance),
            SkillTargetType.LowHP => living.MinBy(unit => unit.status.CurrentHealth),
            SkillTargetType.HighHP => living.MaxBy(unit => unit.status.CurrentHealth),
            SkillTargetType.StrongAttribute => NearestWith(Outcome.Lose),
            SkillTargetType.WeakAttribute => NearestWith(Outcome.Win),
            SkillTargetType.SameAttribute => NearestWith(Outcome.Draw),
            _ => null,
        };

        float Distance(Character unit) => DistanceTo(unit.position);

        Character? NearestWith(Outcome outcome) =>
            living.Where(unit => Against(character.status.attribute, unit) == outcome).MinBy(Distance);
    }

    /// <summary>The strongest rested striker whose attribute beats a target that the main character's does not.</summary>
    public static InventoryItem? CheckTagByAttribute(
        Character mainCharacter,
        Character targetCharacter,
        List<InventoryItem> tagCharacters
    )
    {
        const double LeastHealth = 0.45;
        const double AttributeEdge = 1.5;
        if (Against(mainCharacter.status.attribute, targetCharacter) == Outcome.Win)
            return null;

        return tagCharacters
            .Where(striker => GameManager.CheckCooltime(striker.CooltimeGUID) && Beats(striker))
            .Where(striker => Score(striker) > targetCharacter.status.PhysicalAttack)
            .MaxBy(Score);

        bool Beats(InventoryItem striker) =>
            CharacterDataManager.instance.GetCharacterInfoByGuid(striker.iteminfo?.character_guid) is { } info
            && Against(info.attribute, targetCharacter) == Outcome.Win;

        static double? Score(InventoryItem striker) =>
            API.Game.GroupData?.GetCharacter(striker.uid) is { CurrentHealth: > LeastHealth } saved
                ? saved.statistic.physical_attack * AttributeEdge
                : null;
    }

    private static Outcome Against(CharacterAttribute attribute, Character other) =>
        CharacterAttributeUtil.CheckAttribute(attribute, other.status.attribute);

    private void WatchSkills()
    {
        WhileEnabled.On(GameManager.OnLearnSkill, () => skillsAreStale = true);
        if (GameManager.equipment is not { } equipment)
            return;

        WhileEnabled.On(equipment.OnEquiped, NoteEquipment);
        WhileEnabled.On(equipment.OnUnequiped, NoteEquipment);

        void NoteEquipment(EquipmentContainer container, InventoryItem? item, CharacterGroup group) =>
            skillsAreStale |= item?.iteminfo?.type == ItemType.Skill;
    }

    private void UpdateSkillInfos()
    {
        skillsAreStale = false;
        SkillInfos.Clear();
        foreach (var equipment in character.equipments)
        {
            if (IsSkill(equipment))
                SkillInfos.Add(new SkillInfo(equipment.item!, character));
        }
    }

    private static bool IsSkill(Equipment equipment) => equipment is { slotType: SkillSlot, item.iteminfo: not null };

    private IEnumerator FindSkill()
    {
        yield return null;
        yield return WhileReadying;
        if (character.playerData is not { } playerData)
            yield break;

        while (!character.equipments.Exists(IsSkill))
            yield return HalfASecond;
        UpdateSkillInfos();
        yield return CoUseSkill(playerData);
    }

    private IEnumerator FindSkillPVP()
    {
        yield return null;
        UpdateSkillInfos();
        if (character.playerData is not null && SkillInfos.Count > 0)
            yield return CoUseSkillPVP([.. SkillInfos]);
    }

    private bool CheckSkillToUse(SkillInfo skill) =>
        character.status.CurrentMP >= skill.item.mana_cost && GameManager.CheckCooltime(skill.item.CooltimeGUID);

    /// <summary>Casts a random ready skill whenever the target is in reach, first stepping closer if its range asks.</summary>
    private IEnumerator CoUseSkill(PlayerData playerData)
    {
        var afterCast = Wait.Seconds(0.3f);
        while (true)
        {
            yield return TenthOfASecond;
            yield return UntilTargetLives;
            if (m_target is not { } enemy || !character.IsEnableUseSkill || !character.IsTargetInRange())
                continue;

            if (PickReadySkill() is not { } skill)
            {
                DrinkForSkills();
                yield return TenthOfASecond;
                continue;
            }

            var point = Damage.GetSkillTargetColliderPoint(enemy, character.position, enemy.position);
            if (!skill.Reaches(point) && skill.handler?.GetAvailablePosition(point) is { } spot)
                yield return CoMoveToPositionForSkill(spot, point, skill);
            if (!CheckSkillToUse(skill))
                continue;

            character.TargetingPoint = point;
            character.FlipToTarget();
            GameManager.instance.UseEquipmentByPlayer(playerData, skill.item, character);
            yield return afterCast;
        }
    }

    private SkillInfo? PickReadySkill()
    {
        if (skillsAreStale)
            UpdateSkillInfos();
        readySkills.Clear();
        foreach (var skill in SkillInfos)
        {
            if (CheckSkillToUse(skill))
                readySkills.Add(skill);
        }
        return readySkills.Count > 0 ? Dice.Pick(readySkills) : null;
    }

    /// <summary>
    /// Drinks mana when a skill that has cooled down waits for it and too little is left for even the cheapest, if the
    /// player allows it.
    /// </summary>
    private void DrinkForSkills()
    {
        if (!GameSaveData.instance.autoPlayOption.AutoUseMPPotion)
            return;

        var mana = character.status.CurrentMP;
        var (cheapest, waitsForMana) = (double.MaxValue, false);
        foreach (var skill in SkillInfos)
        {
            cheapest = Math.Min(cheapest, skill.item.mana_cost);
            waitsForMana |= mana < skill.item.mana_cost && GameManager.CheckCooltime(skill.item.CooltimeGUID);
        }
        if (waitsForMana && mana <= cheapest)
            ChargePotion(mpPotions);
    }

    private IEnumerator CoMoveToPositionForSkill(Vector3 spot, Vector3 aim, SkillInfo skill) =>
        (skillWalk ??= new(this)).For(spot, aim, skill);

    /// <summary>
    /// Walks towards a spot from which a skill reaches its aim, a frame at a time, for at most a few seconds. Written out
    /// by hand, so that one object serves every walk of the character rather than one made for each.
    /// </summary>
    private sealed class SkillWalk(Controller_AI ai) : IEnumerator
    {
        private Vector3 spot,
            aim;
        private SkillInfo? skill;
        private double giveUpAt;
        private bool started;

        public object? Current => null;

        public SkillWalk For(Vector3 spot, Vector3 aim, SkillInfo skill)
        {
            (this.spot, this.aim, this.skill, started) = (spot, aim, skill, false);
            return this;
        }

        public bool MoveNext()
        {
            if (skill is null)
                return false;
            if (!started)
                (started, giveUpAt, ai.movingToSkill) = (true, Time.RealNow + LongestWalkForSkill, true);
            else if (Time.RealNow >= giveUpAt || skill.Reaches(aim) || ai.DistanceTo(spot) <= 0.01f)
            {
                (skill, ai.movingToSkill) = (null, false);
                return false;
            }

            ai.character.MoveTo(spot);
            return true;
        }

        public void Reset() => started = false;
    }

    private SkillWalk? skillWalk;

    /// <summary>Goes round the skills in turn, on cooldowns of the match's own; they cost no items.</summary>
    private IEnumerator CoUseSkillPVP(SkillInfo[] skills)
    {
        var afterCast = Wait.Seconds(3);
        var cooldowns = new CooltimeManager();
        foreach (var skill in skills)
        {
            if (skill.item.Definition.pvpSkillCoolTime is > 0 and var share)
                CoolDown(skill.item, share);
        }

        for (var turn = 0; ; turn = (turn + 1) % skills.Length)
        {
            do
            {
                yield return TenthOfASecond;
                yield return UntilTargetLives;
            } while (!character.IsEnableUseSkill);

            if (cooldowns.CheckCooltime(skills[turn].item.CooltimeGUID) && CastInMatch(skills[turn]))
            {
                CoolDown(skills[turn].item, share: 1);
                yield return afterCast;
            }
        }

        void CoolDown(InventoryItem item, float share)
        {
            var seconds = item.Cooltime * share;
            cooldowns.SetCoolTime(item.CooltimeGUID, seconds, seconds);
        }
    }

    private bool CastInMatch(SkillInfo skill)
    {
        var info = skill.item.Definition;
        var target = FindPVPSkillTarget(info.pvpSkillTargetTeam, info.pvpSkillTargetType) ?? m_target;
        if (target is null || !skill.Reaches(target.position))
            return false;

        character.TargetingPoint = target.position;
        character.FlipTo(target);
        character.UseItem(skill.item, ItemEffect.ECharacterTiming.Used);
        return true;
    }

    /// <summary>An equipped skill, with a copy of its range indicator that is asked but never shown.</summary>
    private sealed class SkillInfo
    {
        public SkillInfo(InventoryItem item, Character caster)
        {
            this.item = item;
            handler = Assets
                .Find<Template>(item.Definition.rangeTemplatePath)
                ?.Root.CloneDetached()
                .Get<DragToFieldHandler>();
            handler?.CurrentCharacter = caster;
        }

        public InventoryItem item { get; }

        public DragToFieldHandler? handler { get; }

        public bool Reaches(Vector3 point) => handler?.IsUseAutoPlay(point) ?? true;
    }
}
