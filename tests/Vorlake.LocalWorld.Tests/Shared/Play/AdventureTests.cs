/*
 * Plays through the game server as a client does, sending requests for travel, fights, drops,
 * trade, gear, death and quests and reading the changes that come back. Play signs a player in,
 * and the group it returns is a snapshot from that moment, against which later counts and stats
 * are measured. Ask is used where a test judges the error code itself, and Get where it goes on
 * with the answer. Notices that the server sends of its own accord are taken with Await.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Play;

public sealed class AdventureTests : WorldTest
{
    private const string Redcap = "shore_1_redcap_1";

    [Fact]
    public void A_newcomer_may_set_out_for_the_fighting_ground_at_once_but_for_no_field_not_yet_walked()
    {
        // Both stages are new to this player, so it is fen_4 being the fighting ground that makes
        // the difference.
        var (game, _) = Play();

        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_MoveToStageOfTarget(Stage("fen_3"))).err);
        Assert.True(Atlas.IsSameStage(Stage("fen_4"), game.Get(new Req_MoveToStageOfTarget(Stage("fen_4"))).address));
    }

    [Fact]
    public void A_way_is_bought_only_to_a_place_within_the_world_at_a_grade_that_it_has()
    {
        var (game, _) = Play();
        var ground = Stage("fen_4");

        // Each address is the permitted one with a single part spoiled. NaN is tried apart from a
        // far point because every ordered comparison with it is false, so a test for "too far"
        // alone would let it by.
        Assert.All(
            [
                new DungeonAddress(ground.DungeonGuid, ground.StageGuid, new(float.NaN, 0, 0), false, 1),
                new DungeonAddress(ground.DungeonGuid, ground.StageGuid, new(1e9f, 0, 0), false, 1),
                new DungeonAddress(ground.DungeonGuid, ground.StageGuid, grade: 99),
            ],
            wrong => Assert.Equal(ErrorCode.InvalidAddress, game.Ask(new Req_MoveToStageOfTarget(wrong)).err)
        );
    }

    [Fact]
    public void Kills_raise_levels_and_stats_and_count_only_in_their_stage()
    {
        var (game, group) = Play("shore_1");
        // The query is lazy: it kills one redcap at a time and stops at the first answer that
        // carries wren at level 2. If 200 kills do not bring that, First throws.
        var wren = Enumerable
            .Range(0, 200)
            .Select(_ => ItemOf(Kill(game, Redcap).itemChangeData, "wren"))
            .First(hero => hero.Level == 2);
        Assert.True(wren.statistic.health > ItemOf(group, "wren").statistic.health);

        // The same monster is refused once the player stands in town, so a kill counts only where
        // the monster lives.
        game.Get(new Req_EnterField(Stage("town_square")));
        Assert.Equal(
            ErrorCode.ThereIsNoMonsterData,
            game.Ask(new Req_KillMonster(GuidOf<EnemyData>(Redcap), default)).err
        );
    }

    [Fact]
    public void A_drop_is_picked_up_once_and_waits_while_the_bag_is_full_or_after_the_player_has_moved_on()
    {
        var (game, _) = Play("shore_1");
        // Only gear that does not stack is of use here, since each piece takes a place of its own
        // and fills the bag. Nothing is killed until the sequence is read.
        var gear = Enumerable
            .Range(0, 5000)
            .SelectMany(_ => Kill(game, Redcap).drops)
            .Where(drop => drop.item.iteminfo is { stackable: false });
        InventoryItem? last = null;
        // Picks up piece after piece until one is refused for want of room. That piece stays on
        // the ground as left, while last remembers the newest one that did get into the bag,
        // because a refusal brings no item.
        var left = gear.First(drop =>
        {
            var answer = game.Ask(new Req_GetReward(drop.guid));
            last = answer.itemChangeData?.InventoryItems.SingleOrDefault() ?? last;
            return answer.err == ErrorCode.NotEnoughInventory;
        });

        var forgotten = Enumerable.Range(0, 100).SelectMany(_ => Kill(game, Redcap).drops).First();

        // A kill just before the player sets out is answered only as they go, and the client claims its drops then;
        // once they leave the stage after, what lay about is gone.
        game.Get(new Req_EnterField(Stage("town_square")));
        // Selling one piece makes room for just the one that was left behind, which is then paid
        // out a single time.
        game.Get(new Req_SellItem(new() { [last?.uid ?? 0] = 1 }));
        game.Get(new Req_GetReward(left.guid));
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_GetReward(left.guid)).err);
        // This is the second move since the kill, so the drop that nobody claimed is gone.
        game.Get(new Req_EnterField(Stage("shore_1")));
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_GetReward(forgotten.guid)).err);
    }

    [Fact]
    public void A_refused_sale_sells_nothing()
    {
        var (game, group) = Play();
        var (potions, sword) = (ItemOf(group, "health_potion"), ItemOf(group, "worn_sword"));

        // The potions alone could be sold, but the sword is worn, and that refuses the whole sale.
        Assert.Equal(
            ErrorCode.CanNotSellEquipedItem,
            game.Ask(new Req_SellItem(new() { [potions.uid] = 2, [sword.uid] = 1 })).err
        );
        Assert.Equal(ErrorCode.CountCanNotBeZeroOrMinus, game.Ask(new Req_SellItem(new() { [potions.uid] = -1 })).err);
        var sale = game.Get(new Req_SellItem(new() { [potions.uid] = 2 })).itemChangeData;

        // The count is measured from the login, so it would be short if either refused sale had
        // taken potions. A negative count must not add any either.
        Assert.Equal(potions.Count - 2, ItemOf(sale, "health_potion").Count);
        Assert.Equal(ItemOf(group, "gold").Count + 2 * potions.sell_rewards[0].count, ItemOf(sale, "gold").Count);
    }

    [Fact]
    public void The_last_potion_empties_its_slot()
    {
        var (game, group) = Play("shore_1");
        var potions = ItemOf(group, "mana_potion");
        var drink = new Req_UseItem(
            ItemOf(group, "wren").uid,
            potions.uid,
            ItemEffect.ECharacterTiming.Used,
            default,
            default,
            false
        );

        // ToList drinks every potion in turn, and only the last answer is looked at.
        var last = Enumerable.Range(0, (int)potions.Count).Select(_ => game.Get(drink).itemChangeData).ToList()[^1];

        Assert.Equal([potions.uid], last?.RemovedItemUIDs);
        // The slot that held the potion is sent back with item 0, so the client clears it along
        // with the bag.
        Assert.Equal(0, last?.Equipments.Single().itemuid);
        Assert.Equal(ErrorCode.ThereIsNoItemToUse, game.Ask(drink).err);
    }

    [Fact]
    public void Gear_must_suit_and_heroes_change_places()
    {
        var (game, group) = Play("town_square");
        var (wren, maren) = (ItemOf(group, "wren"), ItemOf(group, "maren"));

        Assert.Equal(
            ErrorCode.ThisJobCannotBeEquipped,
            game.Ask(new Req_Equip(ItemOf(group, "worn_staff").uid, "item_Weapon", wren.uid)).err
        );
        // Gear may be taken off, but a hero may not be taken out of the place they fill.
        Assert.Equal(
            ErrorCode.ThisSlotCanNotBeEmpty,
            game.Ask(new Req_UnequipItem(wren.uid, CharacterGroup.Default)).err
        );
        var unarmed = game.Get(
            new Req_UnequipItem(ItemOf(group, "worn_sword").uid, CharacterGroup.Default)
        ).itemChangeData;
        Assert.True(ItemOf(unarmed, "wren").statistic.CalcCombatPower() < wren.statistic.CalcCombatPower());

        // One request moves both heroes: maren takes the main place, and wren gets striker2 in
        // return, so neither is left without one.
        var swap = game.Get(new Req_EquipCharacter(maren.uid, "main", CharacterEquipType.Tag, CharacterGroup.Default));
        Assert.Equal(
            [("striker2", wren.uid), ("main", maren.uid)],
            swap.itemChangeData?.Equipments.Select(slot => (slot.slot_name, slot.itemuid))
        );
    }

    [Fact]
    public void Revival_costs_a_stone_once_on_the_spot_and_a_penalty_at_home()
    {
        var (game, group) = Play("shore_1");
        var wren = ItemOf(group, "wren").uid;
        // The client reports the death itself; the entry names wren and leaves everything else at
        // its default.
        var death = new Not_UpdateCharacterData([new() { itemuid = wren }]);

        game.Send(death);
        var paid = game.Get(new Req_Revive([wren], useItem: true, false));
        Assert.Equal(ItemOf(group, "revival_stone").Count - 1, ItemOf(paid.itemChangeData, "revival_stone").Count);
        // Wren is on her feet again, so a second stone is not taken.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_Revive([wren], useItem: true, false)).err);

        game.Send(death);
        Assert.Equal(Stage("town_square"), game.Get(new Req_Revive([wren], useItem: false, false)).address);
        var penalty = Assert.Single(game.Await<Not_ApplyBuff>().appliedBuffs);
        // The penalty cannot be removed like another buff. It is bought off with gold, and nothing
        // before this has changed the gold since the login.
        Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_RemoveBuff(penalty.buffID, wren)).err);
        Assert.True(
            ItemOf(game.Get(new Req_RevivalPenalty([wren])).itemChangeData, "gold").Count < ItemOf(group, "gold").Count
        );
    }

    [Fact]
    public void An_advert_raises_the_fallen_on_the_spot_once_in_its_wait()
    {
        var (game, group) = Play("shore_1");
        var wren = ItemOf(group, "wren").uid;
        var death = new Not_UpdateCharacterData([new() { itemuid = wren }]);

        game.Send(death);
        game.Get(new Req_Revive([wren], useItem: false, advertisementView: true));
        Assert.Contains(game.Await<Not_TimerUpdate>().timers, timer => timer.type == (int)TimerType.AdView_Revival);

        // Wren falls again first, so that the refusal comes from the advert's wait and not from
        // there being nobody to raise.
        game.Send(death);
        Assert.Equal(
            ErrorCode.NotAdViewTime,
            game.Ask(new Req_Revive([wren], useItem: false, advertisementView: true)).err
        );
    }

    [Fact]
    public void A_quest_pays_once_when_done_and_hands_out_the_next()
    {
        var (game, _) = Play("shore_1");
        var hunt = game.Get(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_hunt"))).quests.Single();
        var handIn = new Req_CompleteQuest(hunt.uid, false);
        // The report follows on the hunt and cannot be taken before that is handed in.
        Assert.Equal(
            ErrorCode.PrevQuestNotCompleted,
            game.Ask(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_report"))).err
        );

        // The hunt wants two kills: after the first the count is 1 and handing in is refused,
        // after the second it is complete.
        Kill(game, Redcap);
        Assert.Equal(1, Updated("trial_hunt").subQuests[0].count);
        Assert.Equal(ErrorCode.QuestIsNotCompleted, game.Ask(handIn).err);
        Kill(game, Redcap);
        Assert.True(Updated("trial_hunt").IsComplete);
        game.Get(handIn);
        // The next quest arrives with its second step already at 2, though both kills were made
        // before it was handed out. Only the first step, the talk, is open.
        Assert.Equal([0, 2], Updated("trial_report").subQuests.Select(step => step.count));
        Assert.Contains(
            game.Await<Not_QuestAccept>().quests,
            next => next.questGuid == GuidOf<QuestInfo>("trial_report")
        );
        Assert.NotEqual(ErrorCode.OK, game.Ask(handIn).err);

        var odo = new DungeonAddress(
            GuidOf<Dungeon>("town"),
            GuidOf<EnemyGroup>("town_square"),
            GuidOf<EnemyData>("town_odo"),
            1
        );
        // The same talk is refused from the shore and counts in town, so the player has to be in
        // the stage where Odo stands.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_Talk(odo)).err);
        game.Get(new Req_EnterField(Stage("town_square")));
        game.Get(new Req_Talk(odo));
        Assert.True(Updated("trial_report").IsComplete);

        // Waits for a notice of quest progress, so each call has to come after the step that
        // causes it. Single fails if the notice names the quest twice or not at all.
        QuestState Updated(string id) =>
            game.Await<Not_QuestUpdated>().quests.Single(state => state.questGuid == GuidOf<QuestInfo>(id));
    }

    [Fact]
    public void A_level_up_discount_is_rounded_as_the_client_shows_it()
    {
        var (game, group) = Play("shore_1");
        var hunt = game.Get(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_hunt"))).quests.Single();
        Kill(game, Redcap);
        Kill(game, Redcap);
        var rings = game.Get(new Req_CompleteQuest(hunt.uid, false)).itemChangeData?.InventoryItems ?? [];
        // The coupon's answer gives the balance from which all prices below are worked out, so it
        // has to come after the quest's reward.
        var gold = ItemOf(game.Get(new Req_CouponReward("LANTERN")).itemChangeData, "gold").Count;

        Assert.Equal(115, PriceOfLevels(rings[0], 2));
        // With the first ring worn by maren, two levels of the second cost 90 and 13, together 103
        // instead of 115. Buying them singly shows the rounding of each price.
        game.Get(new Req_Equip(rings[0].uid, "", ItemOf(group, "maren").uid));
        Assert.Equal(90, PriceOfLevels(rings[1], 1));
        Assert.Equal(13, PriceOfLevels(rings[1], 1));
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxLevel, game.Ask(new Req_ItemLevelUp(rings[1].uid, 1, "", "", 0)).err);

        // The old balance is read before the assignment replaces it, so the result is old less
        // new: 1000 falling to 885 gives 115. Each call leaves the balance ready for the next, so
        // their order matters.
        double PriceOfLevels(InventoryItem ring, int levels) =>
            gold
            - (gold = ItemOf(game.Get(new Req_ItemLevelUp(ring.uid, levels, "", "", 0)).itemChangeData, "gold").Count);
    }
}
