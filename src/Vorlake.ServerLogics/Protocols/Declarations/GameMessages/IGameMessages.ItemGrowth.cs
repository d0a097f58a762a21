/*
 * Declares the client messages that report how item growth, crafting and random-stat requests
 * ended. Each carries an ErrorCode and a nullable ItemChangeData, so a client can apply the
 * changed items in one common way. Extra parameters appear only where the item changes do not tell
 * the whole result.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4015)] void Ack_ItemLevelUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4016)] void Ack_ItemEnhancementUpAfterMakeMaterial(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4017)] void Ack_ItemGradeUp(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Names the item that was fed, since the change data lists changed and removed items without
    /// telling their roles.
    /// </summary>
    [Rmi(4026)] void Ack_AbsorbItem(ErrorCode err, long destitemuid, ItemChangeData? itemChangeData);
    [Rmi(4046)] void Ack_EquipToSocket(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4047)] void Ack_ChangeAttributes(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4057)] void Ack_GradeUpCharacter(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// The manufacture result is nullable apart from the item changes, so check each on its own.
    /// </summary>
    [Rmi(4222)] void Ack_MakeItemWithRecipe(
        ErrorCode err, ItemManufactureResultData? result, ItemChangeData? itemChangeData);
    [Rmi(4232)] void Ack_ItemEnhancementUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4233)] void Ack_EquipmentItemGradeUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4250)] void Ack_EnhancementTransfer(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4261)] void Ack_DecompositionItem(ErrorCode err, ItemChangeData? itemChangeData, List<ItemSimple> rewards);
    /// <summary>
    /// Returns both uids of the request, so the client can match the answer to its pair of items.
    /// </summary>
    [Rmi(4262)] void Ack_Enchant(ErrorCode err, long targetItem, long materialItem, ItemChangeData? itemChangeData);
    [Rmi(4271)] void Ack_ItemLevelUpAfterMakeMaterial(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4272)] void Ack_ChangeRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4273)] void Ack_ChangeLockStateOfRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// No request here returns this message, so a client must be ready for it without having asked.
    /// </summary>
    [Rmi(4277)] void Not_RandomStatSetting(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Lists candidates only; Ack_ApplyEnchantCandidates answers the separate request that settles
    /// them.
    /// </summary>
    [Rmi(4287)] void Ack_EnchantCandidates(ErrorCode err, List<ItemSimple> candidates, ItemChangeData? itemChangeData);
    [Rmi(4288)] void Ack_ApplyEnchantCandidates(ErrorCode err, long itemuid, ItemChangeData? itemChangeData);
    [Rmi(4289)] void Ack_MakeAllWeaponsAtOnce(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4312)] void Ack_MakeSelectWeaponsAtOnce(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4319)] void Ack_ApplyItemRandomStatToTargetItem(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Both levels are bytes, so neither can exceed 255.
    /// </summary>
    [Rmi(4320)] void Ack_InventoryLevelUp(
        ErrorCode err, byte level, byte slabOfStonLevel, ItemChangeData? itemChangeData);
    [Rmi(4322)] void Ack_RemoveRandomStatToTargetItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4324)] void Ack_SlotIndexChangeOfRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4328)] void Ack_FinalGradeConfirmedOfRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4329)] void Ack_FinalGradeConfirmedOfSlot(ErrorCode err, ItemChangeData? itemChangeData);
}
