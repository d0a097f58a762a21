namespace Vorlake.LocalWorld;

/// <summary>A player's heroes: their experience, their stats and how they fare.</summary>
internal sealed class Team(Player player)
{
    public IEnumerable<InventoryItem> Heroes => player.Bag.Items.Where(IsHero);

    public IEnumerable<InventoryItem> LineUp => player.Gear.WornBy(player.Group.groupuid).Where(IsHero);

    /// <summary>The level of the group as a whole.</summary>
    public int Level => player.Group.GroupItem?.Level ?? 1;

    public double Power => LineUp.Sum(hero => hero.statistic.CalcCombatPower());

    /// <summary>Each hero's health and mana, as shares.</summary>
    public List<CharacterData> Conditions => player.Group.characterDatas;

    public CharacterData ConditionOf(long hero) =>
        Conditions.Find(condition => condition.itemuid == hero) ?? throw new Refusal(ErrorCode.ThereIsNoCharacterData);

    /// <summary>Takes the client's word, as the fight ran there. An instance dungeon or a match leaves no wounds.</summary>
    public void SaveCondition(CharacterData reported)
    {
        if (player.Run is not null || player.Match?.Covers(player.Place) == true)
            return;
        var saved = ConditionOf(reported.itemuid);
        if (saved.health > 0 && reported.health <= 0)
            player.Quests.Report(EQuestTrigger.Death);
        (saved.health, saved.mana) = (Share(reported.health), Share(reported.mana));

        static double Share(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public static void Heal(CharacterData condition) => (condition.health, condition.mana) = (1, 1);

    /// <summary>
    /// The group and each hero of the line-up gain the whole amount, and the amount is answered; where all of them are
    /// at their highest level, nobody gains and it is 0.
    /// </summary>
    public double GainExperience(double amount)
    {
        if (amount <= 0)
            return 0;
        var gained = false;
        foreach (var item in LineUp.Append(player.Group.GroupItem).OfType<InventoryItem>().ToList())
        {
            // At its highest level an item keeps no more, unless it wins back what it lost.
            var (before, topped) = (item.Exp, item.IsMaxLevel);
            item.Exp += amount;
            gained |= !topped || item.Exp > before;
            while (
                item is { Definition.autoLevelUp: true, IsMaxLevel: false, levelup_exp: > 0 }
                && item.current_exp >= item.levelup_exp
            )
                LevelUp(item);
            player.NoteChanged(item);
        }
        return gained ? amount : 0;
    }

    /// <summary>Raises any item by one level, with what that brings.</summary>
    public void LevelUp(InventoryItem item)
    {
        item.Level++;
        if (item.IsMaxLevel)
            item.exp = item.GetExpSum();
        RandomStatFeature.OnGrown(player, item);
        AttributeFeature.FillNew(player, item);
        player.NoteChanged(item);
        if (item.levelup_rewards is [_, ..] rewards)
            player.Bag.Give(rewards);
        player.Quests.Report(EQuestTrigger.ItemLevelUp, item.item_guid, item.Level);
    }

    /// <summary>Sums each hero's stats anew. The client takes them from the hero's item and adds only buffs.</summary>
    public void RefreshStats()
    {
        var shared = player
            .Bag.Items.Where(item =>
                item.Definition.type
                    is ItemInfo.ItemType.Group
                        or ItemInfo.ItemType.GroupStatistics
                        or ItemInfo.ItemType.Pet
            )
            .Union(WithWhatIsInside(player.Gear.WornBy(player.Group.groupuid).Where(HasStats)))
            .ToList();
        foreach (var hero in Heroes)
        {
            var counted = shared
                .Union(WithWhatIsInside(player.Gear.WornBy(hero.uid).Where(HasStats)))
                .Prepend(hero)
                .ToList();
            var uids = counted.Select(item => item.uid).ToHashSet();
            var total = counted.Aggregate(
                new Statistic(),
                (sum, item) => sum.Add(RandomStatFeature.StatisticBeside(item, uids))
            );
            if (Statistic.IsEqual(total, hero.statistic))
                continue;
            hero.statistic = total;
            player.NoteChanged(hero);
        }
    }

    /// <summary>Worn gear and the gems and attributes inside it, which count towards the wearer as the gear does.</summary>
    private IEnumerable<InventoryItem> WithWhatIsInside(IEnumerable<InventoryItem> worn) =>
        worn.SelectMany(item => player.Gear.Inside(item).Prepend(item));

    private static bool IsHero(InventoryItem item) => item.Definition.type == ItemInfo.ItemType.Character;

    private static bool HasStats(InventoryItem item) => item.Definition.IsStatItem;
}
