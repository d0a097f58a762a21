/*
 * Binds the server's answers about item growth to the item changes that they carry. BindGrowth
 * registers a callback for each answer type that hands its itemChangeData to Apply, and for some
 * it also names the error codes of a failed attempt. Equipment grade-ups go to OnEquipmentGradeUp,
 * which does its own notifying, applying and error display. GrowthGatedRequests supplies the
 * request kinds to hold back while one is under way.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Growth's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] GrowthGatedRequests =>
    [
        Req_ItemLevelUp.Kind, Req_LearnSkill.Kind, Req_ItemGradeUp.Kind, Req_AbsorbItem.Kind, Req_UseItemChargeExp.Kind,
        Req_ItemEnhancementUp.Kind, Req_EquipmentItemGradeUp.Kind, Req_EnhancementTransfer.Kind,
    ];

    private static void BindGrowth()
    {
        // A roll that fails has still used up its materials.
        ErrorCode[] levelRoll = [ErrorCode.LevelUpProbabilityFailure];
        OnAnswer<Ack_ItemLevelUp>(m => Apply(m.itemChangeData), Tell.First, levelRoll, logged: true);
        OnAnswer<Ack_ItemLevelUpAfterMakeMaterial>(m => Apply(m.itemChangeData), Tell.First, levelRoll);
        OnAnswer<Ack_ItemEnhancementUpAfterMakeMaterial>(
            m => Apply(m.itemChangeData),
            Tell.First,
            levelRoll,
            logged: true
        );
        OnAnswer<Ack_ItemEnhancementUp>(
            m => Apply(m.itemChangeData),
            Tell.Last,
            [ErrorCode.ItemEnhancementUpProbabilityFailure, ErrorCode.ItemEnhancementUpFailure],
            logged: true
        );
        OnAnswer<Ack_ItemGradeUp>(
            m => Apply(m.itemChangeData),
            Tell.Never,
            [ErrorCode.GradeUpProbabilityFailure],
            logged: true
        );
        OnAnswer<Ack_GradeUpCharacter>(m => Apply(m.itemChangeData), Tell.Last, [ErrorCode.GradeUpProbabilityFailure]);
        On<Ack_EquipmentItemGradeUp>(OnEquipmentGradeUp);
        OnAnswer<Ack_EnhancementTransfer>(m => Apply(m.itemChangeData), Tell.OnSuccess);
        OnAnswer<Ack_AbsorbItem>(m => Apply(m.itemChangeData), Tell.Last, logged: true);
        OnAnswer<Ack_SkillReset>(m => Apply(m.itemChangeData), Tell.OnSuccess);
        OnAnswer<Ack_LearnSkill>(
            m =>
            {
                // Items change before the signal goes out, so its listeners read the state after
                // learning.
                Apply(m.itemChangeData);
                GameManager.OnLearnSkill.Raise();
            },
            logged: true
        );
        OnAnswer<Ack_UseItemChargeExp>(m => Apply(m.itemChangeData));
    }

    private static void OnEquipmentGradeUp(Ack_EquipmentItemGradeUp answer)
    {
        // A failed roll takes the same path as success; without Apply, the used-up materials would
        // stay in the bag.
        if (answer.err is ErrorCode.OK or ErrorCode.LevelUpProbabilityFailure)
        {
            // Handlers are told before Apply carries out the removals, and receive the removed
            // items' UIDs, or null when the answer has no change data.
            Guard.Run(() => Notify(answer, answer.itemChangeData?.RemovedItemUIDs));
            Apply(answer.itemChangeData);
            return;
        }

        // With other codes no item changes are applied; the answer is passed on without UIDs, then
        // its error is shown.
        Notify(answer);
        ShowError(answer);
    }
}
