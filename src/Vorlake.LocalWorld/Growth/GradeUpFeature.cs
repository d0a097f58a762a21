namespace Vorlake.LocalWorld;

/// <summary>
/// Raising a grade: a hero's for a level that the grade asks for and its price, an item's with a twin of the same grade
/// where both stand at their top level. Rings and necklaces go through a grade-up of their own, in which a failed try
/// loses the twin unless the row's guard is paid for.
/// </summary>
internal static class GradeUpFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_GradeUpCharacter>(GradeUpHero);
        game.Serve<Req_ItemGradeUp>(GradeUpItem);
        game.Serve<Req_EquipmentItemGradeUp>(GradeUpAccessory);
    }

    private static Ack_GradeUpCharacter GradeUpHero(Player player, Req_GradeUpCharacter request)
    {
        var hero =
            player.Team.Heroes.FirstOrDefault(hero => hero.uid == request.itemuid)
            ?? throw new Refusal(ErrorCode.ThereIsNoCharacterItem);
        Require(hero.grade < hero.MaxGrade && hero.gradeup_prices is not null, ErrorCode.ItemIsAlreadyMaxGrade);
        var next = hero.GetBindData();
        next.Grade = hero.grade + 1;
        Require(hero.Level >= (hero.Definition.GetGradeInfo(next)?.needLevel ?? 0), ErrorCode.NotEnoughLevelToGradeUp);
        player.Bag.Pay(hero.gradeup_prices);
        return new(TryGrade(player, hero), player.TakeChanges());
    }

    private static Ack_ItemGradeUp GradeUpItem(Player player, Req_ItemGradeUp request)
    {
        var target = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(request.materialitemuid != target.uid, ErrorCode.WrongSourceItem);
        var twin = player.Bag.Get(request.materialitemuid, ErrorCode.ThereIsNoMaterialItem);
        Require(target.Definition.type != ItemInfo.ItemType.Character, ErrorCode.ThisItemCanNotUpgrade);
        RequireTwins(player, target, twin);

        player.Bag.Pay(target.gradeup_prices);
        player.Bag.Take(twin, 1);
        return new(TryGrade(player, target), player.TakeChanges());
    }

    /// <summary>
    /// The grade-up of a ring or a necklace. Weapons and armour go by the other request, as the client sends them. Its
    /// one failure code is the answer's: a failed try still carries what it took.
    /// </summary>
    private static Ack_EquipmentItemGradeUp GradeUpAccessory(Player player, Req_EquipmentItemGradeUp request)
    {
        var target = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(request.materialitemuid != target.uid, ErrorCode.WrongSourceItem);
        var twin = player.Bag.Get(request.materialitemuid, ErrorCode.ThereIsNoMaterialItem);
        Require(target.Definition.type == ItemInfo.ItemType.Equipment, ErrorCode.ThisItemCanNotUpgrade);
        Require(
            !target.Definition.IsEquipmentTypeWithoutAccessory() && !target.Definition.IsCostume(),
            ErrorCode.ThereIsNotEnoughLevelToUseUpgradeMaterial
        );
        RequireTwins(player, target, twin);

        var guard = NextGradeRow(target)?.assistantItemPrices ?? [];
        var guarded = request.useAssistantItem && guard.Count > 0;
        player.Bag.Pay(target.gradeup_prices);
        if (guarded)
            player.Bag.Pay(guard);
        var outcome = TryGrade(player, target);
        if (outcome == ErrorCode.OK || !guarded)
            player.Bag.Take(twin, 1);
        return new(outcome == ErrorCode.OK ? outcome : ErrorCode.LevelUpProbabilityFailure, player.TakeChanges());
    }

    /// <summary>A twin is another of the same kind and grade, both at their top level, the twin neither worn nor locked.</summary>
    private static void RequireTwins(Player player, InventoryItem target, InventoryItem twin)
    {
        Require(target.Definition.gradetable_guids.Count > 0, ErrorCode.ThisItemCanNotUpgrade);
        Require(target.grade < target.MaxGrade, ErrorCode.ItemIsAlreadyMaxGrade);
        Require(twin.item_guid == target.item_guid, ErrorCode.MaterialItemHasDifferentPart);
        Require(twin.grade == target.grade, ErrorCode.MaterialItemHasDifferentGrade);
        Require(target.Level >= target.MaxLevel, ErrorCode.NotEnoughLevelToGradeUp);
        Require(twin.Level >= twin.MaxLevel, ErrorCode.NotEnoughLevelForGradeUpMaterial);
        Require(!player.Gear.IsWorn(twin), ErrorCode.CanNotAbsorbEquipedItem);
        Require(!twin.lockState, ErrorCode.ItemIsLocked);
    }

    private static ItemLevelInfo? NextGradeRow(InventoryItem item)
    {
        var next = item.GetBindData();
        next.Grade = item.grade + 1;
        return item.Definition.GetGradeInfo(next);
    }

    /// <summary>
    /// A failed try is paid for all the same, so it is an answer rather than a refusal, which would undo the price.
    /// </summary>
    private static ErrorCode TryGrade(Player player, InventoryItem item)
    {
        var chance = item.GetProbabilityOfGrade();
        if (chance is > 0 and < 1 && Dice.NextDouble() >= chance + item.GetFailBonusProbabilityOfGrade())
        {
            item.gradeFail++;
            player.NoteChanged(item);
            return ErrorCode.GradeUpProbabilityFailure;
        }

        item.gradeFail = 0;
        item.grade++;
        player.NoteChanged(item);
        player.Team.RefreshStats();
        player.Quests.Report(EQuestTrigger.ItemGradeUp, item.item_guid, item.grade);
        return ErrorCode.OK;
    }
}
