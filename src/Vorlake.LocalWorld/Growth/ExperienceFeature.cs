/*
 * Spends potions from the bag to raise one hero's experience, then its level. Charge fixes the cap
 * first, merges the requested stacks, takes from each only what the gap to the cap still needs,
 * and levels the hero last. Stacks are judged one by one as they are taken, so a later refusal
 * relies on refusals undoing what was already taken.
 */
namespace Vorlake.LocalWorld;

/// <summary>Experience potions drunk by a hero, never past the company's own level.</summary>
internal static class ExperienceFeature
{
    private const int MostStacksAtOnce = 20;

    public static void AddTo(GameService game) => game.Serve<Req_UseItemChargeExp>(Charge);

    private static Ack_UseItemChargeExp Charge(Player player, Req_UseItemChargeExp request)
    {
        var hero =
            player.Team.Heroes.FirstOrDefault(hero => hero.uid == request.characteruid)
            ?? throw new Refusal(ErrorCode.ThereIsNoCharacterItem);
        // Counts entries as sent, before duplicates merge; a null list fails the pattern too.
        Require(request.items is { Count: > 0 and <= MostStacksAtOnce }, ErrorCode.NotEnoughItemCount);
        var cap = Math.Min(hero.MaxLevelCanBeLevelUp, player.Team.Level);
        // Tested before the cap, so the next refusal can only mean that the company's level holds
        // the hero back.
        Require(hero.Level < hero.MaxLevelCanBeLevelUp, ErrorCode.AlreadyMaxLevelCharacter);
        Require(hero.Level < cap, ErrorCode.CanNotLevelUpMoreThanAccountLevel);

        // A stack named twice counts once, with both counts, before anything is judged.
        var asked = new Dictionary<long, double>();
        foreach (var entry in request.items)
        {
            Require(
                ClientData.Within(entry.count, 1, double.MaxValue) == Math.Floor(entry.count),
                ErrorCode.ThereIsInvalidData
            );
            asked[entry.itemuid] = asked.GetValueOrDefault(entry.itemuid) + entry.count;
        }

        var missing = hero.ExpToReach(cap) - hero.exp;
        var gained = 0.0;
        foreach (var (uid, count) in asked)
        {
            var potion = player.Bag.Get(uid, ErrorCode.ThereIsNoItemToUse);
            Require(
                potion.Definition is { type: ItemInfo.ItemType.ExpPotion, int_param: > 0 },
                ErrorCode.WrongSourceItem
            );
            Require(count <= potion.Count, ErrorCode.NotEnoughItemCount);
            var each = potion.Definition.int_param;
            // Rounds up to whole potions: with 250 missing and 100 each, 5 offered use 3, and
            // later stacks use none. The surplus 50 is cut off below.
            var used = Math.Min(count, Math.Ceiling(Math.Max(missing - gained, 0) / each));
            if (used > 0)
                player.Bag.Take(potion, used);
            gained += used * each;
        }

        hero.exp = Math.Min(hero.exp + gained, hero.ExpToReach(cap));
        // One charge may cross several levels; a levelup_exp of 0 ends the climb.
        while (hero.Level < cap && hero.current_exp >= hero.levelup_exp && hero.levelup_exp > 0)
            player.Team.LevelUp(hero);
        player.NoteChanged(hero);
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
