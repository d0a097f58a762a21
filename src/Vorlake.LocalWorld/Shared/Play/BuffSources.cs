using static Common.ItemEffect;

namespace Vorlake.LocalWorld;

/// <summary>
/// What in a player's own play starts a buff on their heroes. A client tells of every buff that its simulation starts,
/// and the world keeps one only where it saw the cause: an item just used that gives it (the world has charged for the
/// use already), the blow of a skill or of a striker just called, a hero who has just come in after a fall or a swap,
/// a foe of the stage that the player stands in, gear worn that gives it, or a buff held that gives it.
/// </summary>
internal static class BuffSources
{
    /// <summary>
    /// How long after a use, a fall or a swap its buffs may be told of: the effects fire on the answer, and a skill's
    /// blow lands partway through its clip, and some hits live for a few seconds and give their buff as they go.
    /// </summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(10);

    /// <summary>Notes what an item used by a hero may start on them.</summary>
    public static void NoteUse(Player player, InventoryItem item, long hero)
    {
        foreach (var effect in item.effects)
        {
            if (GivesBuff(effect) && effect.timing == ECharacterTiming.Used)
                Due(player, effect.buffID, hero);
        }
        // A skill lets its hero's blows loose, and a hero called from a striker's slot strikes as the one in front.
        if (item.Definition.type is ItemInfo.ItemType.Skill or ItemInfo.ItemType.Character)
        {
            foreach (var id in BlowsGiveOwner())
                Due(player, id, hero);
        }
    }

    /// <summary>Notes what a hero who has just come in front may be given: grace after a fall, or the buff of a swap.</summary>
    public static void NoteEntry(Player player, CharacterEquipType why, InventoryItem entered, InventoryItem? left)
    {
        if (why == CharacterEquipType.Die)
            Due(player, RevivalDataManager.instance.dieInvincibleBuffID, entered.uid);
        if (
            why == CharacterEquipType.Tag
            && left is not null
            && CharacterDataManager.instance.GetCharacterInfoByGuid(left.Definition.character_guid)
                is { tagBuffID: not 0 } leaving
        )
            Due(player, leaving.tagBuffID, entered.uid);
    }

    /// <summary>Whether the player's own play can have started the buff on a hero, or with 0 on the whole company.</summary>
    public static bool CameFromPlay(Player player, BuffInfo buff, long hero) =>
        IsDue(player, buff.buffID, hero)
        || FromFoe(player, buff.buffID)
        || FromGear(player, buff.buffID, hero)
        || FromHeldBuff(player, buff.buffID);

    /// <summary>
    /// Pays for a buff asked for from its item's own button, as the client does only for a buff limited by plays: a play
    /// while any are left, and else one of the tickets that stand for a play. The player holds an item whose first effect
    /// gives it. A buff that no plays limit comes only of using its item.
    /// </summary>
    public static bool PaidFromItsItem(Player player, BuffInfo buff)
    {
        if (
            PlayCountInfoManager.instance.infos.Find(rule => rule.m_type == buff.playCountType) is not { } limit
            || !player.Bag.Items.Exists(item =>
                item.Definition.GetLevelInfo(BindData.One)?.effects is [var first, ..] && first.buffID == buff.buffID
            )
        )
            return false;

        if (limit.GetRemainPlayCount(player.Timers.PlayCount(limit).playCount) > 0)
            player.Timers.SpendPlay(limit);
        else
            player.Bag.Pay(
                [limit.playCountItemPrice ?? throw new Refusal(ErrorCode.NotEnoughItemCount)],
                ErrorCode.NotEnoughItemCount
            );
        return true;
    }

    private static void Due(Player player, int buff, long hero)
    {
        if (buff != 0)
            player.BuffsDue[(buff, hero)] = Clock.Monotonic + Delay;
    }

    private static bool IsDue(Player player, int buff, long hero)
    {
        var now = Clock.Monotonic;
        foreach (var key in player.BuffsDue.Where(due => due.Value < now).Select(due => due.Key).ToList())
            player.BuffsDue.Remove(key);
        return player.BuffsDue.Keys.Any(due => due.Buff == buff && (hero == 0 || due.Hero == hero));
    }

    /// <summary>A hit lands it on whom it strikes, and the player stands where foes strike: on a stage that is no town.</summary>
    private static bool FromFoe(Player player, int buff) =>
        player.Place.stageData is { townStage: false }
        && (
            DamageDataManager.instance.damageInfos.Any(hit =>
                hit.damageEvent.Exists(e => e.actionType == DamageEvent.EAction.AddBuffToTarget && e.buffID == buff)
            )
            || BuffDataManager.instance.buffInfos.Keys.Any(id =>
                BuffDataManager.instance.GetBuffByID(id)?.buffEvents.Exists(e => Gives(e, buff, TargetTeam.OtherTeam))
                == true
            )
        );

    /// <summary>An item worn by the hero, or by the whole company, gives it as it is worn, struck or hit.</summary>
    private static bool FromGear(Player player, int buff, long hero) =>
        player.Gear.Slots.Exists(slot =>
            slot.itemuid != 0
            && (hero == 0 || slot.characteruid == 0 || slot.characteruid == hero)
            && player.Bag.Find(slot.itemuid) is { } worn
            && worn.effects.Exists(effect =>
                GivesBuff(effect) && effect.timing != ECharacterTiming.Used && effect.buffID == buff
            )
        );

    /// <summary>A buff that the player holds gives it to its bearer.</summary>
    private static bool FromHeldBuff(Player player, int buff) =>
        player.Buffs.Running.Exists(held =>
            held.BuffData?.buffEvents.Exists(e => e.targetTeam != TargetTeam.OtherTeam && Gives(e, buff)) == true
        );

    /// <summary>The buffs that the blows of skills give to whoever strikes them.</summary>
    private static IEnumerable<int> BlowsGiveOwner()
    {
        var hits = DamageDataManager.instance.damageInfos.ToDictionary(hit => hit.damageID);
        return hits
            .Values.Where(hit => IsSkillBlow(hit, hits))
            .SelectMany(hit => hit.damageEvent)
            .Where(e => e is { actionType: DamageEvent.EAction.AddBuffToOwner, buffID: not 0 })
            .Select(e => e.buffID)
            .Distinct();
    }

    /// <summary>
    /// Whether a hit is a skill's, or makes or is made by one: a spinning blade is seen and sets off the cuts that harm.
    /// A monster's hits are no skill's.
    /// </summary>
    private static bool IsSkillBlow(DamageInfo hit, Dictionary<int, DamageInfo> hits) =>
        hit.IsSkill
        || Made(hit).Any(child => hits.GetValueOrDefault(child)?.IsSkill == true)
        || hits.Values.Any(parent => parent.IsSkill && Made(parent).Contains(hit.damageID));

    private static IEnumerable<int> Made(DamageInfo hit) =>
        hit.damageEvent.Where(e => e.damageID != 0 && IsMaking(e.actionType)).Select(e => e.damageID);

    private static bool IsMaking(DamageEvent.EAction action) =>
        action
            is DamageEvent.EAction.CreateDamage
                or DamageEvent.EAction.CreateDamageOnTarget
                or DamageEvent.EAction.CreateDamageOnTargetingPoint;

    private static bool GivesBuff(ItemEffect effect) =>
        effect is { target: ETarget.Character, buffID: not 0 }
        && effect.type is ETypeForCharacter.AddBuff or ETypeForCharacter.AddBuffSequentially;

    private static bool Gives(BuffEvent e, int buff, TargetTeam? team = null) =>
        e.actionType == BuffEvent.EAction.AddBuff && e.buffID == buff && (team is null || e.targetTeam == team);
}
