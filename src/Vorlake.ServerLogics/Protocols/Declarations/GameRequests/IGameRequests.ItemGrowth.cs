/*
 * Declares the requests that level, enhance, enchant, craft and restat items. Each has its answer
 * as the return type, so a new request needs a matching message in GameServer_S2C. Owned items are
 * addressed by their long uid, while recipes and item definitions are addressed by guid strings.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3011)] Ack_ItemLevelUp Req_ItemLevelUp(
        long itemuid, int count, string exchangeshopguid, string exchangeshopitemguid, int exchangecount);
    /// <summary>
    /// Takes a single recipe, unlike the level-up counterpart, which takes several.
    /// </summary>
    [Rmi(3012)] Ack_ItemEnhancementUpAfterMakeMaterial Req_ItemEnhancementUpAfterMakeMaterial(
        long itemuid, string recipeguid, double count);
    [Rmi(3014)] Ack_ItemGradeUp Req_ItemGradeUp(long itemuid, long materialitemuid);
    /// <summary>
    /// Maps each source uid to an amount, so one item cannot be listed twice in a request.
    /// </summary>
    [Rmi(3021)] Ack_AbsorbItem Req_AbsorbItem(long dest_itemuid, Dictionary<long, double> source_itemuids);
    [Rmi(3039)] Ack_EquipToSocket Req_EquipToSocket(long targetitemuid, long sourceitemuid, string slotname);
    [Rmi(3040)] Ack_ChangeAttributes Req_ChangeAttributes(
        long targetitemuid, string equipSlotType, string devForceStatSettingGuid);
    [Rmi(3052)] Ack_GradeUpCharacter Req_GradeUpCharacter(long itemuid);
    /// <summary>
    /// materialRecipes is keyed by guid string and targetMaterials by integer, with owned item uids
    /// as its values; the two are not interchangeable.
    /// </summary>
    [Rmi(3181)] Ack_MakeItemWithRecipe Req_MakeItemWithRecipe(
        string recipeGuid, Dictionary<string, double> materialRecipes, double count,
        Dictionary<int, long> targetMaterials);
    [Rmi(3190)] Ack_ItemEnhancementUp Req_ItemEnhancementUp(long itemuid, bool useAssistantItem);
    [Rmi(3191)] Ack_EquipmentItemGradeUp Req_EquipmentItemGradeUp(
        long itemuid, long materialitemuid, bool useAssistantItem);
    [Rmi(3203)] Ack_EnhancementTransfer Req_EnhancementTransfer(long itemuid, long materialitemuid);
    [Rmi(3212)] Ack_DecompositionItem Req_DecompositionItem(Dictionary<long, double> items);
    [Rmi(3213)] Ack_Enchant Req_Enchant(long targetItem, long materialItem);
    /// <summary>
    /// Despite its singular name, recipeguid is a dictionary that gives an amount for each recipe.
    /// </summary>
    [Rmi(3220)] Ack_ItemLevelUpAfterMakeMaterial Req_ItemLevelUpAfterMakeMaterial(
        long itemuid, Dictionary<string, double> recipeguid, double count);
    [Rmi(3221)] Ack_ChangeRandomStat Req_ChangeRandomStat(long itemuid, byte pageNumber);
    [Rmi(3222)] Ack_ChangeLockStateOfRandomStat Req_ChangeLockStateOfRandomStat(
        long itemuid, byte index, byte pageNumber);
    /// <summary>
    /// First half of a two-step enchant: this returns candidates, and Req_ApplyEnchantCandidates
    /// follows with the same item's uid.
    /// </summary>
    [Rmi(3234)] Ack_EnchantCandidates Req_EnchantCandidates(long targetItem, long materialItem, bool getSaveCandidates);
    [Rmi(3235)] Ack_ApplyEnchantCandidates Req_ApplyEnchantCandidates(long itemuid, bool useReserveEnchant);
    [Rmi(3236)] Ack_MakeAllWeaponsAtOnce Req_MakeAllWeaponsAtOnce();
    [Rmi(3254)] Ack_MakeSelectWeaponsAtOnce Req_MakeSelectWeaponsAtOnce(string itemguid);
    /// <summary>
    /// The index is an int here but a byte in the lock and slot-index requests, so values above 255
    /// or below zero can arrive and need a range check.
    /// </summary>
    [Rmi(3258)] Ack_ApplyItemRandomStatToTargetItem Req_ApplyItemRandomStatToTargetItem(
        long itemuid, long targetItemuid, byte pageNumber, int index);
    [Rmi(3259)] Ack_InventoryLevelUp Req_InventoryLevelUp(bool defaultInven);
    [Rmi(3260)] Ack_RemoveRandomStatToTargetItem Req_RemoveRandomStatToTargetItem(
        long itemuid, long targetItemuid, byte pageNumber, int index);
    [Rmi(3262)] Ack_SlotIndexChangeOfRandomStat Req_SlotIndexChangeOfRandomStat(
        long itemuid, byte index, byte pageNumber);
    [Rmi(3265)] Ack_FinalGradeConfirmedOfRandomStat Req_FinalGradeConfirmedOfRandomStat(
        long itemuid, byte index, byte pageNumber);
    /// <summary>
    /// Addresses a slot by its type on the target item, where the random-stat request above uses an
    /// index and a page.
    /// </summary>
    [Rmi(3266)] Ack_FinalGradeConfirmedOfSlot Req_FinalGradeConfirmedOfSlot(long targetitemuid, string equipSlotType);
}
