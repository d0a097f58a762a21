namespace Vorlake.LocalWorld;

/// <summary>
/// Raising an item's enhancement a step at a time, at the step's price and chance. A step whose row names a guard's
/// price is a risky one: failing it costs the step below unless the guard is paid.
/// </summary>
internal static class EnhancementFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_ItemEnhancementUp>(EnhancementUp);
        game.Serve<Req_ItemEnhancementUpAfterMakeMaterial>(EnhancementUpAfterMaking);
    }

    private static Ack_ItemEnhancementUp EnhancementUp(Player player, Req_ItemEnhancementUp request) =>
        new(TryStep(player, request.itemuid, request.useAssistantItem), player.TakeChanges());

    /// <summary>Crafts what the step asks by a recipe first, where a recipe is named, and then tries the step.</summary>
    private static Ack_ItemEnhancementUpAfterMakeMaterial EnhancementUpAfterMaking(
        Player player,
        Req_ItemEnhancementUpAfterMakeMaterial request
    )
    {
        if (request.recipeguid != "")
        {
            var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
            var recipe = CraftingFeature.RecipeNamed(request.recipeguid);
            Require(
                item.enhancementup_prices.Exists(price => price.item_guid == recipe.result.item_guid),
                ErrorCode.ThereIsNoRecipeInfo
            );
            CraftingFeature.Craft(player, recipe, CraftingFeature.Times(request.count));
        }

        // This answer knows one failure, which carries the change all the same, whether a step was lost or not.
        var tried = TryStep(player, request.itemuid, guarded: false);
        return new(tried == ErrorCode.OK ? tried : ErrorCode.LevelUpProbabilityFailure, player.TakeChanges());
    }

    private static ErrorCode TryStep(Player player, long itemuid, bool guarded)
    {
        var item = player.Bag.Get(itemuid, ErrorCode.ThereIsNoTargetItem);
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
        guarded &= step.assistantItemPrices.Count > 0;
        if (guarded)
            player.Bag.Pay(step.assistantItemPrices);

        // A failed try is paid for all the same, so it is an answer rather than a refusal, which would undo the price.
        var chance = item.GetProbabilityOfEnhancement();
        if (chance is > 0 and < 1 && Dice.NextDouble() >= chance + item.GetFailBonusProbabilityOfEnhancement())
            return Fail(player, item, falls: step.assistantItemPrices.Count > 0 && !guarded);

        item.enhancementFail = 0;
        item.enhancement++;
        player.NoteChanged(item);
        player.Quests.Report(EQuestTrigger.ItemEnhancementUp, item.item_guid, item.enhancement);
        return ErrorCode.OK;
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
