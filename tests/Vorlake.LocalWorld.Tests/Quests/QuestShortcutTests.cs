/*
 * Plays a client against the local world and checks the quest shortcuts by what the world answers.
 * Each test starts its own game with Play or PlayAsDeveloper, then sends requests in order, since
 * later steps build on the quests, items and timers the earlier ones left. Get is used where the
 * reply's data matters, Ask where the error code does, and Await for notices the world sends
 * beside a reply. The group from the start of play serves as the baseline for item counts.
 */
namespace Vorlake.LocalWorld.Tests.Quests;

/// <summary>Stacked rewards, clear tickets, a team called back sooner and an awakening that burns out.</summary>
public sealed class QuestShortcutTests : DeveloperWorldTest
{
    private static string Quest(string id) => GuidOf<QuestInfo>(id);

    /// <summary>
    /// Prefers the count carried by the change and falls back to the group's own when the change is
    /// null or leaves the item out. A missing payment therefore still fails a test that expects a
    /// difference, because the baseline is then compared with itself plus the reward.
    /// </summary>
    private static double Count(ItemChangeData? change, GroupData group, string item) =>
        change?.InventoryItems.FirstOrDefault(held => held.item_guid == GuidOf<ItemInfo>(item))?.Count
        ?? ItemOf(group, item).Count;

    [Fact]
    public void A_stacking_bounty_pays_once_for_each_whole_target_and_stays_held()
    {
        var (game, group) = PlayAsDeveloper("shore_1");
        game.Get(new Dev_Req_SetQuestCompleted(Quest("word_to_the_smith")));
        var bounty = game.Get(new Req_AcceptQuest(Quest("briggs_redcap_bounty"))).quests.Single();
        // Cycles through five redcaps, so kill 5 is shore_1_redcap_5, kill 6 is shore_1_redcap_1
        // again and kill 12 is shore_1_redcap_2.
        for (var kill = 1; kill <= 12; kill++)
            Kill(game, $"shore_1_redcap_{(kill - 1) % 5 + 1}");

        var paid = game.Get(new Req_SubQuestCompleteReward(bounty.uid));
        Assert.Equal(ItemOf(group, "gold").Count + 80, Count(paid.itemChangeData, group, "gold"));
        // Of the 12 kills, 10 are paid for and 2 stay counted. Those 2 fall short of a whole
        // target, so asking again at once is refused while the bounty remains in the quest list.
        Assert.Equal(2, paid.quests.Single().subQuests.Single().count);
        Assert.Equal(ErrorCode.QuestIsNotCompleted, game.Ask(new Req_SubQuestCompleteReward(bounty.uid)).err);
        Assert.Contains(game.Get(new Req_QuestList()).quests, state => state.uid == bounty.uid);

        // A quest that does not stack is handed in the ordinary way.
        var errand = game.Get(new Req_AcceptQuest(Quest("nessas_redberries"))).quests.Single();
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_SubQuestCompleteReward(errand.uid)).err);
    }

    [Fact]
    public void A_writ_hands_an_errand_in_at_once_while_writs_last_and_only_for_errands()
    {
        var (game, group) = PlayAsDeveloper();
        // Nothing accepts this quest first, so the writ also works on an errand that is not held.
        // One writ is left afterwards.
        var cleared = game.Get(new Req_UseQuestClearTicket(Quest("nessas_redberries")));
        Assert.Equal(
            (1, ItemOf(group, "health_potion").Count + 3),
            (Count(cleared.itemChangeData, group, "errand_writ"), Count(cleared.itemChangeData, group, "health_potion"))
        );
        Assert.True(cleared.quests.Single().IsComplete);
        Assert.Contains(Quest("nessas_redberries"), game.Get(new Req_RefreshQuestList()).completedQuests);
        // Neither this refusal nor the next may use up a writ, or the bounty further down could
        // not be cleared with the last one.
        Assert.Equal(
            ErrorCode.AlreadyCompletedQuest,
            game.Ask(new Req_UseQuestClearTicket(Quest("nessas_redberries"))).err
        );

        // The story has no clear price, and a held errand is handed in too, until the writs are gone.
        Assert.Equal(ErrorCode.ThereIsNoClearTicket, game.Ask(new Req_UseQuestClearTicket(Quest("the_lamp_road"))).err);
        game.Get(new Dev_Req_SetQuestCompleted(Quest("word_to_the_smith")));
        game.Get(new Dev_Req_SetQuestCompleted(Quest("the_lamp_road")));
        game.Get(new Req_AcceptQuest(Quest("briggs_redcap_bounty")));
        game.Get(new Req_UseQuestClearTicket(Quest("briggs_redcap_bounty")));
        var wake = Quest("wrens_lantern_wake");
        AssertRefusedAndNotHeld(game, new Req_UseQuestClearTicket(wake), ErrorCode.NotEnoughClearTicket, wake);
    }

    [Fact]
    public void A_team_is_called_back_a_stretch_sooner_for_each_payment()
    {
        var (game, group) = Play();
        var team = ItemOf(group, "expedition_team").uid;
        game.Get(new Req_BoardQuestList("ExpeditionQuest"));
        var sent = game.Get(new Req_SendExpeditionTeam(Quest("expedition_net_mending"), team)).quests.Single();
        // Drops what was heard while sending the team, so the cooldown awaited next is the one the
        // reduction announces.
        game.Heard.Clear();

        var sooner = game.Get(new Req_ReduceQuestTimer(sent.uid));
        // The range leaves room for a second to pass between the reduction and the check.
        Assert.InRange(game.Await<Not_Cooltime>().cooltime!.duration, 14, 15);
        Assert.False(sooner.quests.Single().IsComplete);
        Assert.NotNull(sooner.itemChangeData);

        // The second payment uses up the remaining time, so the cooldown is removed instead of
        // shortened and the quest is complete. A third has nothing left to reduce.
        var back = game.Get(new Req_ReduceQuestTimer(sent.uid));
        Assert.Equal(sent.ExpeditionCooldownKey, game.Await<Not_RemoveCooltime>().guid);
        Assert.True(back.quests.Single().IsComplete);
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ReduceQuestTimer(sent.uid)).err);
    }

    [Fact]
    public void An_awakening_is_the_worlds_to_give_and_its_quest_opens_again_once_it_has_burnt_out()
    {
        var (game, _) = PlayAsDeveloper("shore_1");
        var awakening = BuffDataManager.instance.GetBuffByID(
            AwakeningDataManager.instance.GetBuffId(GuidOf<ItemInfo>("wren"))
        );
        Assert.NotNull(awakening);
        // A client cannot start the awakening itself; below, it comes from completing the quest.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(awakening.buffID, 60, 0, null)).err);

        game.Get(new Dev_Req_SetQuestCompleted(Quest("the_lamp_road")));
        var wake = game.Get(new Req_AcceptQuest(Quest("wrens_lantern_wake"))).quests.Single();
        for (var kill = 1; kill <= 8; kill++)
            Kill(game, $"shore_1_redcap_{(kill - 1) % 5 + 1}");
        // Cleared just before completion so that the buff notice awaited below belongs to it.
        game.Heard.Clear();
        game.Get(new Req_CompleteQuest(wake.uid, false));
        Assert.Contains(game.Await<Not_ApplyBuff>().appliedBuffs, buff => buff.buffID == awakening.buffID);

        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_BuffEndEvent(awakening.buffID)).err);
        // SkipDays takes a TimeSpan, here the buff's length in seconds plus one, which puts the
        // clock past its end. The same end request is refused before this skip and accepted after
        // it.
        Time.SkipDays(TimeSpan.FromSeconds(awakening.time + 1));
        game.Get(new Req_BuffEndEvent(awakening.buffID));
        Assert.Equal([Quest("wrens_lantern_wake")], game.Await<Not_SetQuestsUncompleted>().questguids);
        game.Get(new Req_AcceptQuest(Quest("wrens_lantern_wake")));
        // An id one above the awakening's is not a buff that has run out here, so ending it is
        // refused.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_BuffEndEvent(awakening.buffID + 1)).err);
    }

    [Fact]
    public void A_row_of_a_ranking_is_picked_by_whose_it_is_and_a_link_asks_for_a_friendship()
    {
        var (game, group) = PlayAsDeveloper();
        var mine = game.Get(new Req_PickRanking(PowerRanking.Guid, group.groupuid)).rankData;
        Assert.Equal(group.groupuid, mine?.uid);
        // An unknown uid in a real ranking and an unknown ranking give different errors.
        Assert.Equal(ErrorCode.ThereIsNoRankingData, game.Ask(new Req_PickRanking(PowerRanking.Guid, 4242)).err);
        Assert.Equal(ErrorCode.ThereIsNoRankingInfo, game.Ask(new Req_PickRanking("forged", group.groupuid)).err);

        var (_, other) = Play(name: "Linka");
        var asked = game.Get(new Req_DynamicLinkAddToFriend(other.groupuid)).frienddata;
        Assert.Equal((other.groupuid, FriendData.Progress.Requesting), (asked?.groupuid, asked?.progress));
        Assert.Equal(
            ErrorCode.CanNotRequestFriendToMySelf,
            game.Ask(new Req_DynamicLinkAddToFriend(group.groupuid)).err
        );

        // The developer's special shop is drawn anew on asking.
        Assert.NotEmpty(game.Get(new Dev_Req_SpecialShopItemList()).shopItems);
    }
}
