/*
 * Binds the server's answers about improving items, changing their random stats and crafting to
 * handlers. Most answers take one path: their itemChangeData goes to Apply, and the registrations
 * differ only in the Tell argument and in the error codes that are listed beside it. Equipment
 * grade-ups and crafted items need an order or a condition of their own, so their handlers call
 * Apply, Notify and ShowError themselves.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindItemGrowth()
    {
        // A roll that fails has still used up its materials.
        ErrorCode[] levelRoll = [ErrorCode.LevelUpProbabilityFailure];
        OnAnswer<Ack_ItemLevelUp>(m => Apply(m.itemChangeData), Tell.First, levelRoll);
        OnAnswer<Ack_ItemLevelUpAfterMakeMaterial>(m => Apply(m.itemChangeData), Tell.First, levelRoll);
        OnAnswer<Ack_ItemEnhancementUpAfterMakeMaterial>(m => Apply(m.itemChangeData), Tell.First, levelRoll);
        OnAnswer<Ack_ItemEnhancementUp>(
            m => Apply(m.itemChangeData),
            Tell.Last,
            [ErrorCode.ItemEnhancementUpProbabilityFailure, ErrorCode.ItemEnhancementUpFailure]
        );
        OnAnswer<Ack_ItemGradeUp>(m => Apply(m.itemChangeData), Tell.Never, [ErrorCode.GradeUpProbabilityFailure]);
        OnAnswer<Ack_GradeUpCharacter>(m => Apply(m.itemChangeData), Tell.Last, [ErrorCode.GradeUpProbabilityFailure]);
        On<Ack_EquipmentItemGradeUp>(OnEquipmentGradeUp);
        OnAnswer<Ack_EnhancementTransfer>(m => Apply(m.itemChangeData), Tell.OnSuccess);
        OnAnswer<Ack_AbsorbItem>(m => Apply(m.itemChangeData), Tell.Last);

        OnAnswer<Ack_ChangeRandomStat>(m => Apply(m.itemChangeData), Tell.Last);
        OnAnswer<Ack_ChangeLockStateOfRandomStat>(m => Apply(m.itemChangeData), Tell.OnSuccess);
        OnAnswer<Ack_ApplyItemRandomStatToTargetItem>(m => Apply(m.itemChangeData), Tell.Last);
        OnAnswer<Ack_RemoveRandomStatToTargetItem>(m => Apply(m.itemChangeData), Tell.Last);
        // The slots are paid for, so the new draw must show.
        OnAnswer<Ack_SlotIndexChangeOfRandomStat>(m => Apply(m.itemChangeData), Tell.Last);
        OnAnswer<Ack_FinalGradeConfirmedOfRandomStat>(m => Apply(m.itemChangeData), Tell.OnSuccess);
        OnAnswer<Ack_FinalGradeConfirmedOfSlot>(m => Apply(m.itemChangeData), Tell.Last);
        OnAnswer<Not_RandomStatSetting>(m => Apply(m.itemChangeData));

        On<Ack_MakeItemWithRecipe>(OnItemMade);
        // The handler takes any IAnswer so that both batch answers can share it, which is why the
        // change data is passed beside the answer.
        On<Ack_MakeAllWeaponsAtOnce>(m => OnWeaponsMade(m, m.itemChangeData));
        On<Ack_MakeSelectWeaponsAtOnce>(m => OnWeaponsMade(m, m.itemChangeData));
    }

    private static void OnEquipmentGradeUp(Ack_EquipmentItemGradeUp answer)
    {
        // A failed roll takes the same way as a success: its change is applied and ShowError is
        // not called. Any other code applies nothing.
        if (answer.err is ErrorCode.OK or ErrorCode.LevelUpProbabilityFailure)
        {
            // Listeners get the UIDs of the removed items before this answer's change is applied.
            // After Apply they would come too late to look at the state from before.
            Guard.Run(() => Notify(answer, answer.itemChangeData?.RemovedItemUIDs));
            Apply(answer.itemChangeData);
            return;
        }

        Notify(answer);
        ShowError(answer);
    }

    private static void OnItemMade(Ack_MakeItemWithRecipe answer)
    {
        if (Succeeded(answer))
            Apply(answer.itemChangeData);
        // Runs after a failure too, so listeners hear of each answer, but a successful one has
        // been applied by then.
        Notify(answer, answer.result);
    }

    /// <summary>A batch may stop halfway; what was made by then is kept.</summary>
    private static void OnWeaponsMade(IAnswer answer, ItemChangeData? made)
    {
        // Applied without looking at err, and before listeners are told, so that they find the
        // made items in place.
        Apply(made);
        ShowError(answer);
        Notify(answer);
    }
}
