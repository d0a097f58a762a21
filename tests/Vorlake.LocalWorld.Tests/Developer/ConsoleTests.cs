/*
 * Drives the developer requests for items, quests, kills, buffs and breaking items down against a
 * running world. Each test signs in through PlayAsDeveloper and works over the link it returns:
 * Get where the content of the answer matters, Ask where its error code does, and Send with Await
 * where the outcome arrives as a message of its own. Within a test the order of requests matters,
 * since later ones build on the items and quests that earlier ones left behind.
 */
namespace Vorlake.LocalWorld.Tests.Developer;

public sealed class ConsoleTests : DeveloperWorldTest
{
    [Fact]
    public void Items_are_added_emptied_removed_and_set_only_within_their_range()
    {
        var (game, group) = PlayAsDeveloper();
        var gold = GuidOf<ItemInfo>("gold");

        // The fraction is dropped: 1000.7 adds exactly 1000 to the gold held at sign-in, which
        // group still shows.
        var added = game.Get(new Dev_Req_AddItem(new ItemSimple(gold, 1000.7))).itemChangeData;
        Assert.Equal(ItemOf(group, "gold").Count + 1000, ItemOf(added, "gold").Count);
        // A count of 0 empties the stack instead of adding nothing, and the emptied row still
        // comes back in the change with a count of 0.
        var emptied = game.Get(new Dev_Req_AddItem(new ItemSimple(gold, 0))).itemChangeData;
        Assert.Equal(0, ItemOf(emptied, "gold").Count);

        var ring = GuidOf<ItemInfo>("worn_ring");
        // Rings do not stack, so a count of 3 gives three rows in the change and not one row of 3.
        Assert.Equal(3, game.Get(new Dev_Req_AddItem(new ItemSimple(ring, 3))).itemChangeData!.InventoryItems.Count);
        // One value is wrong in each case. NaN needs its own, because every ordered comparison
        // with it is false and a check such as "below 0 or above the limit" would let it pass. The
        // ceiling of 1000 depends on the item: 1001 rings are refused here, while 1001 lanterns
        // are accepted in the last test.
        foreach (var (count, level) in new[] { (1001.0, 1), (-1.0, 1), (double.NaN, 1), (1.0, 0), (1.0, 11) })
            Assert.Equal(
                ErrorCode.ThereIsInvalidData,
                game.Ask(new Dev_Req_AddItem(new ItemSimple(ring, count, level))).err
            );
        Assert.Equal(ErrorCode.ThereIsNoItemInfo, game.Ask(new Dev_Req_AddItem(new ItemSimple("no-such-item", 1))).err);

        // This is the ring held since sign-in, taken from group, and none of the three just added.
        var worn = ItemOf(group, "worn_ring");
        // Level 10 is the highest that is accepted, as 11 is refused below.
        var set = ItemOf(game.Get(new Dev_Req_SetItem(worn.uid, 10, 1, 0, 0, 0)).itemChangeData, "worn_ring");
        Assert.Equal(10, set.Level);
        // Each row breaks a single rule while its other values stay valid: level 11, 0 and 256,
        // grade 0, enhancement -1 and tier -1. The 256 is one more than a byte can hold, so the
        // check has to come before any narrowing.
        foreach (
            var (level, grade, enhancement, tier) in new[]
            {
                (11, 1, 0, 0),
                (0, 1, 0, 0),
                (256, 1, 0, 0),
                (1, 0, 0, 0),
                (1, 1, -1, 0),
                (1, 1, 0, -1),
            }
        )
            Assert.Equal(
                ErrorCode.ThereIsInvalidData,
                game.Ask(new Dev_Req_SetItem(worn.uid, level, grade, enhancement, tier, 0)).err
            );

        var removed = game.Get(new Dev_Req_RemoveItem(worn.uid)).itemChangeData;
        // An answer without a list of removed items counts as an empty one, so the assertion fails
        // plainly instead of on a null.
        Assert.Contains(worn.uid, removed?.RemovedItemUIDs ?? []);
        Assert.Equal(ErrorCode.ThereIsNoTargetItem, game.Ask(new Dev_Req_RemoveItem(worn.uid)).err);
    }

    [Fact]
    public void Quests_are_taken_finished_undone_and_forgotten_by_hand()
    {
        var (game, _) = PlayAsDeveloper();
        var hunt = GuidOf<QuestInfo>("trial_hunt");

        var state = Assert.Single(game.Get(new Dev_Req_AcceptQuest(hunt)).quests);
        Assert.Equal(ErrorCode.NowAcceptedQuest, game.Ask(new Dev_Req_AcceptQuest(hunt)).err);
        // A quest in hand is rejected by the uid of its state, whereas accepting takes the guid of
        // its definition.
        Assert.Equal(state.uid, game.Get(new Dev_Req_RejectQuest(state.uid)).rejecteduid);
        Assert.Equal(ErrorCode.ThereIsNoAcceptedQuest, game.Ask(new Dev_Req_RejectQuest(state.uid)).err);

        // The quest is not in hand at this point, so completion can be set without accepting it
        // first.
        game.Get(new Dev_Req_SetQuestCompleted(hunt));
        Assert.Contains(hunt, game.Get(new Req_RefreshQuestList()).completedQuests);
        game.Get(new Dev_Req_SetQuestUncompleted(hunt));
        Assert.DoesNotContain(hunt, game.Get(new Req_RefreshQuestList()).completedQuests);
        // The mark is already gone, so undoing it a second time is answered with NoNecessary and
        // not with OK.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Dev_Req_SetQuestUncompleted(hunt)).err);
        Assert.Equal(ErrorCode.ThereIsNoQuestInfo, game.Ask(new Dev_Req_AcceptQuest("no-such-quest")).err);

        // Handed in by force, the quest pays its rewards as if it had been done.
        var again = Assert.Single(game.Get(new Dev_Req_AcceptQuest(hunt)).quests);
        game.Send(new Dev_Req_QuestComplete(again.uid));
        var done = game.Await<Ack_CompleteQuest>();
        Assert.Equal(again.uid, done.completedquestuid);
        // Rings take a row each, so two of them are counted as rows and not read from one row's
        // count.
        Assert.Equal(
            2,
            done.itemChangeData!.InventoryItems.Count(item => item.item_guid == GuidOf<ItemInfo>("whetted_ring"))
        );

        game.Get(new Dev_Req_ClearAllQuest());
        Assert.Empty(game.Get(new Req_RefreshQuestList()).completedQuests);
        game.Get(new Dev_Req_ClearTutorialProgress());
    }

    [Fact]
    public void Steps_finished_by_hand_stay_finished_where_they_would_stand_at_what_the_player_has()
    {
        var (game, _) = PlayAsDeveloper();
        // The ledger's steps stand at whether two jobs of the board are done, and neither is.
        var guid = GuidOf<QuestInfo>("board_keepers_ledger");
        // The function reads the variable game when it is called. After the restart assigns a new
        // link to that variable, the same function asks over the new one.
        QuestState Ledger() => game.Get(new Req_QuestList()).quests.Single(state => state.questGuid == guid);
        var ledger = Assert.Single(game.Get(new Dev_Req_AcceptQuest(guid)).quests);
        Assert.All(ledger.subQuests, step => Assert.Equal(0, step.count));

        // No answer is awaited here; the quest list asked for next shows the result, because the
        // world answers in turn.
        game.Send(new Dev_Req_AllSubQuestComplete(ledger.uid));
        Assert.All(Ledger().subQuests, step => Assert.Equal(1, step.count));

        // Counts worked out afresh from the two undone jobs would fall back to 0 on loading.
        // Finding 1 after the restart shows that the steps finished by hand were stored and were
        // not overwritten.
        Restart();
        (game, _) = Play(name: "Devon");
        Assert.All(Ledger().subQuests, step => Assert.Equal(1, step.count));
        game.Get(new Req_CompleteQuest(ledger.uid, false));
        Assert.Contains(guid, game.Get(new Req_RefreshQuestList()).completedQuests);
    }

    [Fact]
    public void A_quest_set_done_by_hand_opens_what_follows_it_at_once_and_one_held_is_given_up()
    {
        var (game, _) = PlayAsDeveloper();
        foreach (var step in (string[])["false_lights", "the_high_path", "old_gullet", "embers_for_nessa"])
            game.Get(new Dev_Req_SetQuestCompleted(GuidOf<QuestInfo>(step)));
        // The notice may carry other quests as well, so the one wanted is picked out by its id.
        var last = Assert.Single(
            game.Await<Not_QuestAccept>().quests,
            state => state.questInfo?.id == "the_last_lantern"
        );

        // The fen's chapter, whose quests are all done, is taken with the quest that opens it, and is due at once.
        game.Get(new Dev_Req_SetQuestCompleted(GuidOf<QuestInfo>("stolen_oil")));
        var chapter = GuidOf<QuestInfo>("chapter_fen");
        Assert.Contains(game.Await<Not_QuestAccept>().quests, state => state.questGuid == chapter);
        Assert.True(game.Await<Not_QuestUpdated>().quests.Single(state => state.questGuid == chapter).IsComplete);

        // The last quest is still in hand. Setting its definition completed gives up that held
        // copy, so its uid, and no other, is named in the notice.
        game.Get(new Dev_Req_SetQuestCompleted(last.questGuid));
        Assert.Equal([last.uid], game.Await<Not_ForgiveQuests>().forgivedQuests);
        Assert.DoesNotContain(game.Get(new Req_RefreshQuestList()).quests, state => state.uid == last.uid);
    }

    [Fact]
    public void Bulk_kills_roll_the_drops_of_the_stage_and_give_the_developer_nothing()
    {
        var (game, group) = PlayAsDeveloper();
        var stage = Stage("shore_1");
        var redcap = GuidOf<EnemyData>("shore_1_redcap_1");

        // 10,000 is the largest number of kills accepted in one request; 10,001 and 0 are both
        // refused below.
        var drops = game.Get(new Dev_Req_KillMonster(redcap, stage, 10_000)).drops;

        var caps = Assert.Single(drops, drop => drop.item_guid == GuidOf<ItemInfo>("red_cap"));
        // The upper bound leaves room for ten caps a kill, 100,000 in all.
        Assert.InRange(caps.count, 1, 10_000 * 10);
        // Equal drops must be summed into one row. If two rows shared item, level, grade, tier and
        // period, the distinct count would fall below the number of rows.
        Assert.Equal(
            drops.Count,
            drops.DistinctBy(drop => (drop.item_guid, drop.level, drop.grade, drop.tier, drop.period)).Count()
        );
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Dev_Req_KillMonster(redcap, stage, 10_001)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Dev_Req_KillMonster(redcap, stage, 0)).err);
        Assert.Equal(ErrorCode.ThereIsNoMonsterData, game.Ask(new Dev_Req_KillMonster("nobody", stage, 1)).err);
        Assert.Equal(ErrorCode.InvalidAddress, game.Ask(new Dev_Req_KillMonster(redcap, new(), 1)).err);
        // Signing in again reads the inventory as the world holds it, and its number of rows must
        // be what it was before the kills.
        Assert.Equal(group.inventory.Count, Play(name: "Devon").Group.inventory.Count);
    }

    [Fact]
    public void Buffs_go_and_a_dungeon_record_that_is_not_there_is_no_cause_to_reset()
    {
        var (game, _) = PlayAsDeveloper();
        Assert.Equal(ErrorCode.OK, game.Ask(new Dev_Req_RemoveAllBuffs(0)).err);
        // This player has entered no dungeon, so there is no record to clear and the answer is
        // NoNecessary.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Dev_Req_ResetInstanceDungeonClearInfo(1, 0)).err);
    }

    [Fact]
    public void A_batch_of_given_copies_breaks_down_into_what_its_box_holds_rolled_for_each()
    {
        var (game, _) = PlayAsDeveloper();
        var lanterns = ItemOf(
            game.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("cracked_lantern"), 100))).itemChangeData,
            "cracked_lantern"
        );

        // The map goes from an item's uid to how many of that stack to break down.
        var rewards = game.Get(new Req_DecompositionItem(new() { [lanterns.uid] = 100 })).rewards;

        // Exactly one reward row comes for each lantern, unmerged, so 100 lanterns give 100 rows.
        Assert.InRange(rewards.Count, 100, 100);
        Assert.DoesNotContain(rewards, reward => reward.item_guid == GuidOf<ItemInfo>("lantern_scraps"));
        Assert.Contains(rewards, reward => reward.item_guid == GuidOf<ItemInfo>("lamp_oil"));
        var heap = ItemOf(
            game.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("cracked_lantern"), 1001))).itemChangeData,
            "cracked_lantern"
        );
        // That many lanterns were just added, so it is the size of the batch that is refused and
        // not a short stack.
        Assert.Equal(
            ErrorCode.WrongItemCountToDecompose,
            game.Ask(new Req_DecompositionItem(new() { [heap.uid] = 1001 })).err
        );
    }
}
