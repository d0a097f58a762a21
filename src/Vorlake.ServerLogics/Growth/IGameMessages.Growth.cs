/*
 * Answers the growth requests: each Ack_ is the return type of the Req_ of the same name in
 * IGameRequests. All carry an error code and item changes that may be null, so a receiver must
 * check for null before reading them.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4015)] void Ack_ItemLevelUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4016)] void Ack_ItemEnhancementUpAfterMakeMaterial(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4017)] void Ack_ItemGradeUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4018)] void Ack_LearnSkill(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Repeats the uid of the item that was fed, which the item changes may not single out.
    /// </summary>
    [Rmi(4026)] void Ack_AbsorbItem(ErrorCode err, long destitemuid, ItemChangeData? itemChangeData);
    [Rmi(4057)] void Ack_GradeUpCharacter(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4110)] void Ack_UseItemChargeExp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4232)] void Ack_ItemEnhancementUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4233)] void Ack_EquipmentItemGradeUp(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4250)] void Ack_EnhancementTransfer(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4262)] void Ack_Enchant(ErrorCode err, long targetItem, long materialItem, ItemChangeData? itemChangeData);
    [Rmi(4271)] void Ack_ItemLevelUpAfterMakeMaterial(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Brings the candidates to choose from; Ack_ApplyEnchantCandidates answers the separate step
    /// that applies them.
    /// </summary>
    [Rmi(4287)] void Ack_EnchantCandidates(ErrorCode err, List<ItemSimple> candidates, ItemChangeData? itemChangeData);
    [Rmi(4288)] void Ack_ApplyEnchantCandidates(ErrorCode err, long itemuid, ItemChangeData? itemChangeData);
    [Rmi(4311)] void Ack_SkillReset(ErrorCode err, ItemChangeData? itemChangeData);
}
