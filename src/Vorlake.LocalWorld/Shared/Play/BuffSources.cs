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
            foreach (var id in BlowsOf(player, item, hero) ?? BlowsGiveOwner())
                Due(player, id, hero);
        }
    }

    /// <summary>
    /// The buffs that the blows of a skill or a call give to the one who strikes them: the hits that the triggers of its
    /// use let loose from the user's body, as it looks and as it looks awakened, and the hits that those make. Null where
    /// the content cannot say, as of a use that calls a striker's own skill or of a body whose clips are not known.
    /// </summary>
    private static IEnumerable<int>? BlowsOf(Player player, InventoryItem item, long user)
    {
        var triggers = item
            .effects.Where(effect => effect is { target: ETarget.Character, timing: ECharacterTiming.Used })
            .ToList();
        if (triggers.Exists(effect => effect.type_common == ETypeForCommon.SpawnCharacter))
            return null;
        var bodies = BodiesOf(player.Bag.Find(user));
        if (bodies.Count == 0)
            return null;

        HashSet<int> hits = [];
        foreach (var effect in triggers.Where(effect => effect.type == ETypeForCharacter.SetTrigger))
        {
            foreach (var body in bodies)
            {
                if (Moves.OfTrigger(body, effect.strParam) is not { } let)
                    return null;
                hits.UnionWith(let);
            }
        }
        return BuffsGivenBy(hits, DamageEvent.EAction.AddBuffToOwner);
    }

    /// <summary>The templates of a hero's body: their own, and the one that an awakening changes it to.</summary>
    private static List<string> BodiesOf(InventoryItem? hero)
    {
        if (
            hero is null
            || CharacterDataManager.instance.GetCharacterInfoByGuid(hero.Definition.character_guid)
                is not { templatePath: not "" } character
        )
            return [];
        var awakened = AwakeningDataManager.instance;
        var changed = (
            awakened.GetAwakeningData(hero.Definition.guid) ?? awakened.GetAwakeningData(character.guid)
        )?.changeTemplatePath;
        return string.IsNullOrEmpty(changed) ? [character.templatePath] : [character.templatePath, changed];
    }

    /// <summary>The buffs that hits, and the hits that they make in turn, give by an action.</summary>
    private static HashSet<int> BuffsGivenBy(IEnumerable<int> hitIds, DamageEvent.EAction action)
    {
        var table = DamageDataManager.instance.damageInfos.ToDictionary(hit => hit.damageID);
        HashSet<int> reached = [];
        var next = new Queue<int>(hitIds);
        while (next.TryDequeue(out var id))
        {
            if (!reached.Add(id) || !table.TryGetValue(id, out var hit))
                continue;
            foreach (var child in Made(hit))
                next.Enqueue(child);
        }
        return
        [
            .. reached
                .Select(id => table.GetValueOrDefault(id))
                .OfType<DamageInfo>()
                .SelectMany(hit => hit.damageEvent)
                .Where(e => e.actionType == action && e.buffID != 0)
                .Select(e => e.buffID),
        ];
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

    /// <summary>
    /// A foe of the stage that the player stands in lands it on whom it strikes: a monster that the stage sets, by its
    /// hits or the buffs that they give, or where players fight each other any blow at all. A town has no foes.
    /// </summary>
    private static bool FromFoe(Player player, int buff) =>
        player.Place.stageData is { townStage: false } stage && (FoesLay(stage) ?? AnyBlowLays()).Contains(buff);

    /// <summary>
    /// What the monsters of a stage lay on those whom they strike; null where players fight each other, whose blows
    /// are any hero's, or where the content cannot say what some monster of it lets loose.
    /// </summary>
    private static HashSet<int>? FoesLay(EnemyGroup stage)
    {
        if (stage is { pvpStage: false, PKStage: false, forcePkMode: false, guildWarStage: false })
        {
            HashSet<int> hits = [];
            foreach (var monster in stage.patterns.SelectMany(pattern => pattern.enemys))
            {
                if (Moves.OfTemplate(TemplateOf(monster)) is not { } let)
                    return null;
                hits.UnionWith(let);
            }
            var laid = BuffsGivenBy(hits, DamageEvent.EAction.AddBuffToTarget);
            var given = BuffsGivenBy(hits, DamageEvent.EAction.AddBuffToOwner);
            return [.. laid, .. laid.Concat(given).SelectMany(GivenToOthers)];
        }
        return null;
    }

    /// <summary>A spawn point names its monster's template, or leaves it to the monster's character.</summary>
    private static string TemplateOf(EnemyData monster) =>
        monster.templatePath is not "" and var own
            ? own
            : CharacterDataManager
                .instance.GetCharacterInfoByGuid(
                    ItemManager.Find(monster.ID)?.character_guid is { Length: > 0 } character ? character : monster.ID
                )
                ?.templatePath
                ?? "";

    /// <summary>Every buff that some hit lands on whom it strikes, or that some buff gives to the other side.</summary>
    private static HashSet<int> AnyBlowLays() =>
        [
            .. DamageDataManager
                .instance.damageInfos.SelectMany(hit => hit.damageEvent)
                .Where(e => e.actionType == DamageEvent.EAction.AddBuffToTarget && e.buffID != 0)
                .Select(e => e.buffID),
            .. BuffDataManager.instance.buffInfos.Keys.SelectMany(GivenToOthers),
        ];

    /// <summary>What a buff gives to the other side of its bearer.</summary>
    private static IEnumerable<int> GivenToOthers(int buff) =>
        BuffDataManager
            .instance.GetBuffByID(buff)
            ?.buffEvents.Where(e => e is { actionType: BuffEvent.EAction.AddBuff, targetTeam: TargetTeam.OtherTeam })
            .Select(e => e.buffID)
        ?? [];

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
