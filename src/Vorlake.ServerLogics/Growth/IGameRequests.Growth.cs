/*
 * Asks for growth of items and characters, naming owned items by uid and table entries such as
 * recipes by guid. Each call returns the Ack_ of its own name from IGameMessages, so a new request
 * needs its answer declared there too.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    /// <summary>
    /// Takes a shop, a shop item and a count besides the levelling itself, so one call can carry an
    /// exchange as well.
    /// </summary>
    [Rmi(3011)] Ack_ItemLevelUp Req_ItemLevelUp(
        long itemuid, int count, string exchangeshopguid, string exchangeshopitemguid, int exchangecount);
    [Rmi(3012)] Ack_ItemEnhancementUpAfterMakeMaterial Req_ItemEnhancementUpAfterMakeMaterial(
        long itemuid, string recipeguid, double count);
    [Rmi(3013)] Ack_LearnSkill Req_LearnSkill(long character_uid, string guid);
    [Rmi(3014)] Ack_ItemGradeUp Req_ItemGradeUp(long itemuid, long materialitemuid);
    /// <summary>
    /// Maps each source item's uid to an amount, so one item can appear only once.
    /// </summary>
    [Rmi(3021)] Ack_AbsorbItem Req_AbsorbItem(long dest_itemuid, Dictionary<long, double> source_itemuids);
    [Rmi(3052)] Ack_GradeUpCharacter Req_GradeUpCharacter(long itemuid);
    [Rmi(3092)] Ack_UseItemChargeExp Req_UseItemChargeExp(long characteruid, List<ItemUseCount> items);
    [Rmi(3190)] Ack_ItemEnhancementUp Req_ItemEnhancementUp(long itemuid, bool useAssistantItem);
    [Rmi(3191)] Ack_EquipmentItemGradeUp Req_EquipmentItemGradeUp(
        long itemuid, long materialitemuid, bool useAssistantItem);
    [Rmi(3203)] Ack_EnhancementTransfer Req_EnhancementTransfer(long itemuid, long materialitemuid);
    [Rmi(3213)] Ack_Enchant Req_Enchant(long targetItem, long materialItem);
    /// <summary>
    /// Takes several recipes at once, each guid with its own amount, unlike the single recipe of
    /// Req_ItemEnhancementUpAfterMakeMaterial.
    /// </summary>
    [Rmi(3220)] Ack_ItemLevelUpAfterMakeMaterial Req_ItemLevelUpAfterMakeMaterial(
        long itemuid, Dictionary<string, double> recipeguid, double count);
    /// <summary>
    /// Starts the enchant in two steps: this returns candidates, and Req_ApplyEnchantCandidates
    /// settles them.
    /// </summary>
    [Rmi(3234)] Ack_EnchantCandidates Req_EnchantCandidates(long targetItem, long materialItem, bool getSaveCandidates);
    [Rmi(3235)] Ack_ApplyEnchantCandidates Req_ApplyEnchantCandidates(long itemuid, bool useReserveEnchant);
    [Rmi(3253)] Ack_SkillReset Req_SkillReset();
}
