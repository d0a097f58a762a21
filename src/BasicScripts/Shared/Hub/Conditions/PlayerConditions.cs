/*
 * Switches on the category of a condition and answers from live game state, in the arm itself or
 * through a helper below; nothing is stored between calls. Quests, items and levels go through the
 * Meets helpers, which can also show a message when the answer is no. The condition on the next
 * shop offer leads back into IsMet, once for each of that offer's own conditions and without
 * messages. A category that has no arm counts as not met.
 */
using static Common.GameStateCondition;

namespace BasicScripts;

/// <summary>Judges a condition against the signed-in player. The kinds that do not call <c>Given</c> ignore reversal.</summary>
internal static class PlayerConditions
{
    /// <summary>
    /// Looked up anew at each use and possibly null; the code that reads it turns a missing player
    /// into a failed condition.
    /// </summary>
    private static PlayerData? Player => API.Game.GroupData;

    private static QuestAcceptor? Quests => QuestAcceptor.Current;

    /// <param name="explain">Whether a lacking quest, item or level is named in a notice.</param>
    public static bool IsMet(GameStateCondition state, bool explain) =>
        state.category switch
        {
            Category.HasQuest or Category.QuestCompleted => MeetsQuest(state, explain),
            Category.Quest_Acceptable => Quests is { } quests && state.Given(quests.IsAcceptable(state.questGuid)),
            Category.Quest_BeforeAcceptToCompleted => Quests is { } quests
                && state.Given(quests.IsAcceptable(state.questGuid) || quests.HasQuest(state.questGuid)),

            Category.HasItem => MeetsItem(state, explain),
            Category.HasItemCount => CountOfItem(state) is { } count && state.Reaches(count),
            Category.ItemLevel => AnyItemReaches(state, item => item.Level),
            Category.ItemGrade => AnyItemReaches(state, item => item.grade),
            Category.ItemEnhancement => AnyItemReaches(state, item => item.enhancement),
            Category.PrevShopItem => Offer(state) is { buycount: > 0 },
            Category.NextShopitemCondition => Offer(state)?.Info?.openCondition is { } opening && IsOfferOpen(opening),

            Category.Level => MeetsLevel(state, API.Game.CurrentGroupItem?.Level, explain),
            Category.GuildLevel => MeetsLevel(state, API.Guild.ClientGuildData.guildData?.guildLevel, explain),
            Category.HasGuild => state.Given(API.Guild.ClientGuildData.guildData is not null),
            Category.HasParty => state.Given(API.Party.IsParty),
            Category.HasBuff => HasBuff(state.buffID),
            Category.TeamCharacterAttribute => Player is not null
                && CountInTeam(state.characterAttribute) >= state.characterCount,
            Category.UserType => state.Given(state.usertype == API.Game.UserType),
            Category.LoginUserType => state.Given(state.loginUserType == API.Game.loginUserType),

            Category.Dungeon => state.IsIn(GameManager.currentDungeon),
            Category.DungeonCategory => state.IsInCategoryOf(GameManager.currentDungeon),
            Category.IsInstanceDungeon => state.Given(GameRuleInstanceDungeon._instanceDungeonInfo is not null),
            Category.StageClear => GameManager.LocalPlay?.IsClear ?? state.reverse,
            Category.DungeonStageClear => HasClearedStage(state),

            Category.ItemActive => state.Given(ItemManager.instance.GetItemInfoByGuid(state.itemGuid) is not null),
            Category.QuestActive => state.Given(
                QuestDataManager.instance.GetQuestInfoByGuid(state.questGuid) is not null
            ),
            Category.DungeonActive => state.Given(DungeonData.instance.FindActive(state.dungeonGuid) is not null),
            Category.EventOpen => state.Given(API.Event.IsEventActived(state.eventid)),
            Category.Weekly => state.IncludesToday(),

            Category.Platform => state.Given(state.platform == GameManager.Current?.gameConfig.platform),
            Category.Region => GameManager.Current is not { } hub
                || state.Given(state.regionGuid == hub.gameConfig.currentRegionGuid),
            Category.CountryCode => GameSaveData.instance.countrycode is { Length: > 0 } country
                && country == state.countryCode,
            _ => false,
        };

    private static bool MeetsQuest(GameStateCondition state, bool explain)
    {
        // This exit comes before Given, so without a quest log or a guid even a reversed condition
        // fails.
        if (Quests is not { } quests || state.questGuid == "")
            return false;

        // The switch sends just two categories here, so anything other than HasQuest is read as a
        // question about completion.
        var fact =
            state.category == Category.HasQuest
                ? quests.HasQuest(state.questGuid)
                : quests.IsCompleted(state.questGuid);
        // A condition that holds returns here, so the quest table below is searched only for one
        // that does not.
        if (state.Given(fact))
            return true;

        // A quest that this region lacks must not lock anything for ever.
        if (QuestDataManager.instance.GetQuestInfoByGuid(state.questGuid) is not { } quest)
        {
            Log.Error("There is no quest to check game state");
            return true;
        }

        if (explain)
            Explain(state, "CannotEnter_NeedQuestComplete", quest.Name);
        return false;
    }

    private static bool MeetsItem(GameStateCondition state, bool explain)
    {
        // Null means that the question could not be asked, and fails even when reversed. A count
        // of 0 is a real answer and goes on to Given, where reversal can turn it into success.
        if (CountOfItem(state) is not { } count)
            return false;

        var met = state.Given(count > 0);
        // The table is needed just for the name: an item it does not know is judged all the same,
        // but no message appears.
        if (!met && explain && ItemManager.instance.GetItemInfoByGuid(state.itemGuid) is { } item)
            Explain(state, "CannotEnter_NeedItem", item.Name);
        return met;
    }

    private static bool MeetsLevel(GameStateCondition state, int? level, bool explain)
    {
        // A missing level, such as the guild level of a player without a guild, and a limit of 0
        // or less fail whether or not the condition is reversed.
        if (level is null || state.levelLimit <= 0)
            return false;

        // The limit itself is enough: for a limit of 30, level 30 passes and 29 does not, and
        // reversal swaps the two.
        var met = state.Given(level >= state.levelLimit);
        if (!met && explain)
            Explain(state, "CannotEnter_NeedLevel", state.levelLimit);
        return met;
    }

    /// <summary>
    /// A reversed condition fails because the player has what they should lack, so it takes its own
    /// text: CannotEnter_NeedLevel becomes CannotEnter_NeedLevel_Reverse. A new key therefore needs
    /// both texts.
    /// </summary>
    private static void Explain(GameStateCondition state, string key, object lacking) =>
        API.Game.ShowCenterMessage(Texts.Format(state.reverse ? key + "_Reverse" : key, lacking));

    /// <summary>The size of the player's first stack of the item; null when that cannot be asked.</summary>
    private static double? CountOfItem(GameStateCondition state) =>
        Player is null || state.itemGuid == "" ? null : Player.inventory.FirstOf(state.itemGuid)?.Count ?? 0;

    /// <summary>
    /// Each matching item is measured by itself and one that passes is enough; values are not added
    /// up. Comparing with true makes a missing player a plain false.
    /// </summary>
    private static bool AnyItemReaches(GameStateCondition state, Func<InventoryItem, int> measure) =>
        Player?.inventory.GetAllByItemGuid(state.itemGuid).Any(item => state.Reaches(measure(item))) == true;

    private static bool HasBuff(int buffID) => Player?.buffs.Exists(buff => buff.buffID == buffID) == true;

    /// <summary>
    /// Members without character data are not counted. The caller wants at least characterCount
    /// matches, so a count of 0 is met by any team.
    /// </summary>
    private static int CountInTeam(CharacterAttribute attribute) =>
        API.Character.TeamCharacterDatas.Count(member => member.CharacterData?.attribute == attribute);

    /// <summary>
    /// With no offer found, both shop categories come out as not met.
    /// </summary>
    private static ShopItemData? Offer(GameStateCondition state) => API.Shop.GetShopItemData(state.shopitemGuid, out _);

    /// <summary>Links to further offers are left out, so that a chain of offers cannot lead in a circle.</summary>
    private static bool IsOfferOpen(UnitConditionData opening)
    {
        // The query runs only when Contains reads it below, and stops at the first result that
        // decides the matter, so later conditions may not be judged at all.
        var results = opening
            .conditions.Where(condition => condition.category != Category.NextShopitemCondition)
            .Select(condition => IsMet(condition, explain: false));
        // Results of true and false fail under AllConditions and pass under any other check type.
        // If no conditions are left after the filter, AllConditions passes and the others fail.
        var met =
            opening.checktype == UnitConditionData.ConditionCheckType.AllConditions
                ? !results.Contains(false)
                : results.Contains(true);
        // Reversal applies to the combined result, on top of any reversal within the single
        // conditions.
        return met != opening.reverse;
    }

    /// <summary>
    /// Clears are recorded by dungeon id, so the guid is first translated through the dungeon list;
    /// an unknown guid fails. A recorded stage of 3 satisfies an iParam of 3 or less, while no
    /// record counts as -1 and so fails for 0 and up.
    /// </summary>
    private static bool HasClearedStage(GameStateCondition state) =>
        InstanceDungeonInfoManager.instance.Dungeons.Find(dungeon => dungeon.guid == state.dungeonGuid) is { } found
        && state.iParam
            <= (GameSaveData.instance.instanceDungeonClears.Find(clear => clear.dungeonid == found.id)?.stageid ?? -1);
}
