/*
 * Extends the item model with what a collection entry shows, working outward from the material its
 * next level costs. That material leads to the monsters that drop it, the first of them with
 * stories becomes the entry's monster, and its sorted stories feed the condition checks. The stat
 * figures come from the base model's statistic instead, and the sale figures from the player's
 * stack of the material. Monster and stories are cached until the base model announces a change or
 * is reset.
 */
namespace Vorlake.ViewModel;

/// <summary>
/// An entry of the monster collection: an item whose material a monster drops. It adds that monster, its stories and
/// the stat that the entry's level gives.
/// </summary>
public sealed class CollectionItemModel(InventroyItemModel.OnChangedDelegate onChnaged) : InventroyItemModel(onChnaged)
{
    /// <summary>
    /// Null also means "not looked up yet", so a search that finds no monster is repeated on each
    /// read until one is found.
    /// </summary>
    private CharacterInfo? cache_DropMonsterCharacterInfo;
    private List<CharacterStory>? cache_CharacterStories;

    /// <summary>The monsters that drop the entry's material.</summary>
    public ItemDropMonster? ItemDropMonster =>
        LevelUpPrice is { } price ? ItemManager.instance.GetMonsterCollectionDropMonsterInfo(price.item_guid) : null;

    /// <summary>The first monster that drops the material and has a story to tell.</summary>
    public CharacterInfo? DropMonsterCharacterInfo =>
        cache_DropMonsterCharacterInfo ??= ItemDropMonster
            ?.dropdatas.Select(drop => CharacterDataManager.instance.GetCharacterInfoByGuid(drop.dropinfo.monsterId))
            .FirstOrDefault(monster => monster is { characterStories.Count: > 0 });

    /// <summary>The monster's stories in the order they are told.</summary>
    public List<CharacterStory>? CharacterStories =>
        cache_CharacterStories ??= DropMonsterCharacterInfo?.characterStories is { } stories
            ? [.. stories.OrderBy(story => story.order)]
            : null;

    public string MonsterName => DropMonsterCharacterInfo?.ItemInfo?.Name ?? "";

    public bool CharacterStory1Condition => CharacterStoryCondition(0);
    public bool CharacterStory2Condition => CharacterStoryCondition(1);
    public bool CharacterStory3Condition => CharacterStoryCondition(2);
    public bool CharacterStory4Condition => CharacterStoryCondition(3);
    public bool CharacterStory5Condition => CharacterStoryCondition(4);

    /// <summary>
    /// An item at level 1 counts as collection level 0, so its stat is first shown at level 2.
    /// </summary>
    public bool IsStatisticLevel => InventoryItem is { Level: > 1 };

    public string StatisticName => Texts.Get("Statistic/" + (HasStat ? ShownStat.ToString() : ""));

    public double StatisticValue => Statistic?.GetStatusValue(ShownStat) ?? 0;
    /// <summary>
    /// The part of the multiplier above one: 1.25 gives 0.25, and no statistic gives 0.
    /// </summary>
    public double StatisticMultiValue => Statistic is { } stats ? stats.GetStatusMultiply(ShownStat) - 1 : 0;
    public bool IsStatisticMultiValue => Statistic is { } stats && stats.GetStatusMultiply(ShownStat) - 1 > 0;
    public double StatisticMultiValue2 => Statistic?.GetStatusMultiply(ShownStat) ?? 0;
    public bool IsStatisticMultiValue2 => Statistic is { } stats && stats.GetStatusMultiply(ShownStat) > 0;

    /// <summary>The player's stack of the material.</summary>
    public InventoryItem? LevelUpPriceInventoryItem => LevelUpPrice is { } price ? Bag?.FirstOf(price.item_guid) : null;

    public ItemSimple? PriceSellReward => PriceSellRewards?.FirstOrDefault();
    public List<ItemSimple>? PriceSellRewards => LevelUpPriceInventoryItem?.sell_rewards;
    public Sprite? PriceSellRewardIcon => LevelUpPrice is { } price ? ItemManager.Find(price.item_guid)?.image : null;

    private bool HasStat => Statistic is { values.Count: > 0 };

    /// <summary>
    /// Only the first listed stat is shown; TypeMax stands for "none", and HasStat keeps it out of
    /// the text key.
    /// </summary>
    private StatisticType ShownStat => Statistic is { values: [var first, ..] } ? first.type : StatisticType.TypeMax;

    /// <summary>
    /// False for an index outside the list, so a monster with three stories leaves the fourth and
    /// fifth closed.
    /// </summary>
    public bool CharacterStoryCondition(int index) =>
        CharacterStories is { } stories
        && index >= 0
        && index < stories.Count
        && GameManager.CheckGameState(stories[index].condition);

    /// <summary>
    /// The base class calls this before it notifies views, so a changed material cannot leave the
    /// former monster or its stories on show.
    /// </summary>
    public override void ResetCacheData()
    {
        base.ResetCacheData();
        cache_DropMonsterCharacterInfo = null;
        cache_CharacterStories = null;
    }
}
