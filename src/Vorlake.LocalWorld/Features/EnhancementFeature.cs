namespace Vorlake.LocalWorld;

/// <summary>
/// Raising an item's enhancement a step at a time, at the step's price and chance. A step whose row names a guard's
/// price is a risky one: failing it costs the step below unless the guard is paid.
/// </summary>
internal static class EnhancementFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_ItemEnhancementUp>(EnhancementUp);

    private static Ack_ItemEnhancementUp EnhancementUp(Player player, Req_ItemEnhancementUp request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(item.Definition.enhancementtable_guids.Count > 0 && item.Count == 1, ErrorCode.ThisItemCanNotUpgrade);
        Require(item.enhancement < item.MaxEnhancement, ErrorCode.ItemIsAlreadyMaxEnhancement);
        var step = item.Definition.GetEnhancementInfo(
            new BindData
            {
                Level = item.enhancement + 1,
                Enhance = item.enhancement + 1,
                Grade = item.grade,
            }
        );
        Require(step is not null, ErrorCode.ThisItemCanNotUpgrade);
        Require(item.Level >= step.needLevel && item.grade >= step.needGrade, ErrorCode.NotEnoughLevelToGradeUp);
        player.Bag.Pay(item.enhancementup_prices);
        var guarded = request.useAssistantItem && step.assistantItemPrices.Count > 0;
        if (guarded)
            player.Bag.Pay(step.assistantItemPrices);

        // A failed try is paid for all the same, so it is an answer rather than a refusal, which would undo the price.
        var chance = item.GetProbabilityOfEnhancement();
        if (chance is > 0 and < 1 && Dice.NextDouble() >= chance + item.GetFailBonusProbabilityOfEnhancement())
            return new(Fail(player, item, falls: step.assistantItemPrices.Count > 0 && !guarded), player.TakeChanges());

        item.enhancementFail = 0;
        item.enhancement++;
        player.NoteChanged(item);
        player.Quests.Report(EQuestTrigger.ItemEnhancementUp, item.item_guid, item.enhancement);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static ErrorCode Fail(Player player, InventoryItem item, bool falls)
    {
        item.enhancementFail++;
        if (falls && item.enhancement > 0)
            item.enhancement--;
        player.NoteChanged(item);
        return falls ? ErrorCode.ItemEnhancementUpFailure : ErrorCode.ItemEnhancementUpProbabilityFailure;
    }
}
