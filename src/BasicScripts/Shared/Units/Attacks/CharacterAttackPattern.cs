using static BasicScripts.CharacterAttackInfo;

namespace BasicScripts;

/// <summary>A character's attacks, and the choice of the next one.</summary>
public sealed class CharacterAttackPattern
{
    public readonly List<CharacterAttackInfo> attackInfos = [];

    /// <summary>Goes through the default attacks in turn, as a combo, instead of choosing.</summary>
    public bool useSkillinfoMeleeAttack;

    private readonly List<CharacterAttackInfo> defaults = [];
    private readonly List<CharacterAttackInfo> favourites = [];
    private Character? owner;
    private string globalCoolTimeGuid = "";

    public void Initialize(Character parent)
    {
        (owner, globalCoolTimeGuid) = (parent, "");
        defaults.Clear();
        foreach (var attack in attackInfos)
            attack.Init(parent);
        foreach (var attack in attackInfos)
        {
            if (attack.Has(AttackTriggerType.Default))
                defaults.Add(attack);
        }
    }

    /// <summary>An attack has begun.</summary>
    public void UseAttackInfo(CharacterAttackInfo attackInfo) =>
        globalCoolTimeGuid = attackInfo.UseAttackInfoAndGlobalCoolTime();

    /// <summary>Whether the rest after the last attack is over.</summary>
    public bool CheckGlobalCoolTime() =>
        globalCoolTimeGuid == ""
        || (new AttackCooldowns(owner) is { AwaitsPlayer: false } rest && rest.IsReady(globalCoolTimeGuid));

    /// <summary>None while the pattern rests.</summary>
    public CharacterAttackInfo? GetNextAttackInfo()
    {
        if (owner is null || !CheckGlobalCoolTime())
            return null;
        if (!useSkillinfoMeleeAttack && Favourite(owner) is { } favourite)
            return favourite;

        if (defaults.Count == 0)
        {
            Log.Error("패턴 타입에 Default 타입 패턴이 무조건 하나 추가가 되어있어야됩니다.");
            return null;
        }
        return useSkillinfoMeleeAttack ? defaults[owner.currentAttackIndex %= defaults.Count] : Dice.Pick(defaults);
    }

    /// <summary>Any one of the highest rank among the attacks whose conditions hold.</summary>
    private CharacterAttackInfo? Favourite(Character character)
    {
        favourites.Clear();
        foreach (var attack in attackInfos)
        {
            if (!attack.IsOnTrigger(character, character.attack_target, character.Attack_target_count))
                continue;

            var order = favourites is [var best, ..]
                ? (attack.must, attack.priority).CompareTo((best.must, best.priority))
                : 0;
            if (order > 0)
                favourites.Clear();
            if (order >= 0)
                favourites.Add(attack);
        }
        return favourites.Count > 0 ? Dice.Pick(favourites) : null;
    }
}
