/*
 * Checks that the skill suits the hero and is not yet held, then swaps its first row's prices for
 * one copy of the skill in the player's bag.
 */
namespace Vorlake.LocalWorld;

/// <summary>A hero learns a skill of its own once it stands at the level and grade of the skill's first row, and pays.</summary>
internal static class LearnFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_LearnSkill>(Learn);

    private static Ack_LearnSkill Learn(Player player, Req_LearnSkill request)
    {
        var hero =
            player.Team.Heroes.FirstOrDefault(hero => hero.uid == request.character_uid)
            ?? throw new Refusal(ErrorCode.ThereIsNoCharacterToLearnSkill);
        var skill = ItemManager.Find(request.guid);
        // An unknown guid gives null, which fails the pattern here, so the skill can be used
        // freely below.
        Require(
            skill is { type: ItemInfo.ItemType.Skill }
                && (skill.character_guid == "" || skill.character_guid == hero.item_guid),
            ErrorCode.ThisIsNotSkillGuid
        );
        // Looks in the player's bag, not at the hero, so a skill held once cannot be learned again
        // through another hero.
        Require(player.Bag.CountOf(skill.guid) == 0, ErrorCode.SkillAlreadyLearn);
        var first = skill.GetLevelInfo(BindData.One.Clone()) ?? throw new Refusal(ErrorCode.ThisIsNotSkillGuid);
        Require(hero.Level >= first.needLevel, ErrorCode.NotEnoughOwnerLevel);
        Require(hero.grade >= first.needGrade, ErrorCode.CanontEquipCardBecauseOfLowGrade);

        // Payment comes first: if it is refused, the skill is never given.
        player.Bag.Pay(first.prices);
        player.Bag.Give(new ItemSimple(skill.guid, 1));
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
