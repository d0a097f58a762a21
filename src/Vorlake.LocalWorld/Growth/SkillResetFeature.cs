namespace Vorlake.LocalWorld;

/// <summary>
/// Takes back every gift that the player's heroes have learned, for the price of the settings, so that each can be
/// learned anew. A hero's own skills, which came with the hero and were never bought, stay.
/// </summary>
internal static class SkillResetFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_SkillReset>(Reset);

    private static Ack_SkillReset Reset(Player player, Req_SkillReset _)
    {
        var rule = ETCDataManager.instance.skillResetData ?? throw new Refusal(ErrorCode.ThereInNoSkillResetData);
        Require(rule.price is not null, ErrorCode.ThereInNoSkillResetData);
        var learned = player.Bag.Items.Where(IsLearned).ToList();
        Require(learned.Count > 0, ErrorCode.ThisIsTheSkillInitializationState);

        player.Bag.Pay([rule.price!]);
        foreach (var gift in learned)
            player.Bag.Take(gift, gift.Count);
        if (rule.skillPointItem != "" && rule.resetSkillPointCount > 0)
            player.Bag.Give(new ItemSimple(rule.skillPointItem, rule.resetSkillPointCount));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>A skill that was bought by learning: its first step asks a price.</summary>
    private static bool IsLearned(InventoryItem item) =>
        item.Definition is { type: ItemInfo.ItemType.Skill } skill
        && skill.GetLevelInfo(BindData.One.Clone()) is { prices: [_, ..] };
}
