/*
 * Describes one test as plain data: a category, the operands that the categories draw on, and a
 * flag that negates the outcome. The test itself is not evaluated here. IsValid only tells whether
 * the operand that the category needs is filled in, and UnitConditionData uses it to decide
 * whether a set counts at all. IsServerLogicImplement tells from the marks on the enumeration
 * whether servers check the category too.
 */
namespace Common;

/// <summary>One test on the player's state. Its <see cref="category"/> decides which of the other fields count.</summary>
[DataRecord]
public sealed partial class GameStateCondition
{
    /// <summary>
    /// Built once by reflection: each value's name finds its enumeration field, and the value is
    /// kept if that field carries ServerImplement. Marking a member is therefore enough to make
    /// IsServerLogicImplement true for it; no second list needs an update.
    /// </summary>
    [KeptOverReset("what the enumeration's members are marked with, which never changes")]
    private static readonly HashSet<Category> CheckedByServers =
    [
        .. Enum.GetValues<Category>()
            .Where(value => typeof(Category).GetField($"{value}")!.IsDefined(typeof(ServerImplement), false)),
    ];

    public Category category;

    [TableReference(typeof(QuestInfo))]
    public string questGuid = "";

    /// <summary>
    /// Needed by HasItem, HasItemCount, ItemActive, ItemLevel, ItemGrade and ItemEnhancement, which
    /// are invalid while it is empty.
    /// </summary>
    [TableReference(typeof(ItemInfo))]
    public string itemGuid = "";

    [TableReference(typeof(Dungeon))]
    public string dungeonGuid = "";

    [TableReference(typeof(ShopItemInfo))]
    public string shopitemGuid = "";

    [TableReference(typeof(BuffInfo))]
    public int buffID;

    [RegionSettingGuid]
    public string regionGuid = "";
    /// <summary>
    /// Must be above 0 for Level and GuildLevel to be valid.
    /// </summary>
    public int levelLimit;
    public UserType usertype;
    public LoginUserType loginUserType;
    /// <summary>
    /// WindowsEditor doubles as "not chosen": a Platform condition left at this default is invalid.
    /// </summary>
    public PlatformCode platform = PlatformCode.WindowsEditor;
    public DungeonCategory dungeonCategory;
    public int eventid;

    /// <summary>Negates the test.</summary>
    public bool reverse;
    public CharacterAttribute characterAttribute;
    /// <summary>
    /// TeamCharacterAttribute needs this above 0 and an attribute other than None; either alone
    /// leaves it invalid.
    /// </summary>
    public int characterCount;
    public CharacterGroup characterGroup;

    /// <summary>The level, grade, count or set of weekdays of the categories that need one.</summary>
    public int iParam;

    [CountryCode]
    public string countryCode = "";

    /// <summary>What is tested.</summary>
    public enum Category
    {
        /// <summary>
        /// The default of a new condition. IsValid lets it pass, as it does each category without a
        /// rule of its own, so one untouched condition makes a UnitConditionData valid.
        /// </summary>
        None,
        HasQuest,

        [ServerImplement]
        HasItem,
        Level,
        QuestCompleted,
        Quest_Acceptable,
        Quest_BeforeAcceptToCompleted,
        UserType,
        StageClear,
        EventOpen,
        HasParty,
        HasGuild,
        LoginUserType,

        [ServerImplement]
        Dungeon,
        DungeonCategory,
        IsInstanceDungeon,
        Platform,
        ItemActive,
        QuestActive,
        DungeonActive,
        Region,
        TeamCharacterAttribute,

        [ServerImplement]
        ItemLevel,

        [ServerImplement]
        ItemGrade,
        PrevShopItem,
        GuildLevel,
        DungeonStageClear,
        NextShopitemCondition,

        [ServerImplement]
        ItemEnhancement,
        HasBuff,
        CountryCode,
        /// <summary>
        /// Has no rule in IsValid, so it is valid even while iParam is 0.
        /// </summary>
        Weekly,
        HasItemCount,
    }

    /// <summary>Whether the condition names what its category needs.</summary>
    public bool IsValid =>
        category switch
        {
            Category.HasQuest
            or Category.QuestCompleted
            or Category.Quest_Acceptable
            or Category.Quest_BeforeAcceptToCompleted
            or Category.QuestActive => !string.IsNullOrEmpty(questGuid),
            Category.HasItem
            or Category.ItemActive
            or Category.ItemLevel
            or Category.ItemGrade
            or Category.ItemEnhancement
            or Category.HasItemCount => !string.IsNullOrEmpty(itemGuid),
            Category.Dungeon or Category.DungeonActive or Category.DungeonStageClear => !string.IsNullOrEmpty(
                dungeonGuid
            ),
            Category.Level or Category.GuildLevel => levelLimit > 0,
            Category.EventOpen => eventid > 0,
            Category.Platform => platform != PlatformCode.WindowsEditor,
            Category.TeamCharacterAttribute => characterAttribute != CharacterAttribute.None && characterCount > 0,
            Category.PrevShopItem => !string.IsNullOrEmpty(shopitemGuid),
            Category.HasBuff => buffID > 0,
            Category.CountryCode => !string.IsNullOrEmpty(countryCode),
            _ => true,
        };

    /// <summary>Whether the servers check this category too.</summary>
    public bool IsServerLogicImplement => CheckedByServers.Contains(category);
}
