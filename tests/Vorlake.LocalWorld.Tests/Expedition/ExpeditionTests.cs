/*
 * Checks errands on which a player sends an expedition team away for a set time. A test signs in,
 * asks for the board, sends the team with Req_SendExpeditionTeam and moves the clock past the
 * errand's length to see the world report the return unasked. Refusals are read from the answer's
 * err, while Get is used where the request should succeed. The board is asked for before any team
 * is sent, and Heard is emptied before a return is awaited, so that older quest news isn't taken
 * for it.
 */
namespace Vorlake.LocalWorld.Tests.Expedition;

public sealed class ExpeditionTests : WorldTest
{
    private static string Quest(string id) => GuidOf<QuestInfo>(id);

    [Fact]
    public void A_team_goes_only_on_an_offered_errand_that_it_is_strong_enough_for_and_comes_back_when_its_time_is_up()
    {
        var (game, group) = Play();
        var team = ItemOf(group, "expedition_team").uid;
        // Both boards are asked for before anything is sent, so the refusals below turn on the
        // errand, the team or its strength and not on an errand that was never offered.
        Assert.Equal(2, game.Get(new Req_BoardQuestList("ExpeditionQuest")).boardQuests.Count);
        game.Get(new Req_BoardQuestList("ExpeditionQuest_Fen"));

        // Four refusals, each with one thing wrong: a quest that is no expedition, a uid that is
        // no team, a team too weak, and an expedition accepted through the ordinary quest request.
        Assert.Equal(
            ErrorCode.ThisIsNotExpeditionQuest,
            game.Ask(new Req_SendExpeditionTeam(Quest("board_redcap_cull"), team)).err
        );
        Assert.Equal(
            ErrorCode.ThereIsNoAcceptor,
            game.Ask(new Req_SendExpeditionTeam(Quest("expedition_driftwood"), 12345)).err
        );
        Assert.Equal(
            ErrorCode.NotEnoughExpeditionCombatPower,
            game.Ask(new Req_SendExpeditionTeam(Quest("expedition_gullet_scouting"), team)).err
        );
        Assert.Equal(
            ErrorCode.AcceptorQuestUseOtherPacket,
            game.Ask(new Req_AcceptQuest(Quest("expedition_driftwood"))).err
        );

        var sent = game.Get(new Req_SendExpeditionTeam(Quest("expedition_driftwood"), team)).quests.Single();
        Assert.Equal(team, sent.acceptor);
        Assert.False(sent.IsComplete);
        // The player is told how long the team is away, so that its row can count down.
        var away = game.Heard.OfType<Not_Cooltime>().Single().cooltime!;
        // The cooldown must carry the key of this very errand and its full length of 30 seconds,
        // or the countdown would belong to another row.
        Assert.Equal((sent.ExpeditionCooldownKey, 30f), (away.guid, away.duration));

        // Told without asking, once the time is up.
        game.Heard.Clear();
        // One second past the 30 that the team is away.
        Time.SkipDays(TimeSpan.FromSeconds(31));
        var back = game.Await<Not_QuestUpdated>()
            .quests.Single(state => state.questGuid == Quest("expedition_driftwood"));
        Assert.True(back.IsComplete);
        // The return only makes the errand complete. It has to be handed in before the board shows
        // its entry as Completed.
        game.Get(new Req_CompleteQuest(back.uid, false));
        Assert.Equal(
            BoardQuest.State.Completed,
            game.Get(new Req_BoardQuestList("ExpeditionQuest"))
                .boardQuests.Single(entry => entry.questguid == sent.questGuid)
                .state
        );
    }

    [Fact]
    public void Each_player_about_is_told_that_their_team_is_back_though_one_of_them_cannot_be_saved()
    {
        // Both teams leave before the clock moves, so both returns fall due in the same skip while
        // only Ann's saves fail.
        var (ann, bob) = (Send(Play(name: "Ann")), Send(Play(name: "Bob")));

        using (FailingSaves(of: ann.Group.groupuid))
        {
            Time.SkipDays(TimeSpan.FromSeconds(31));
            // Awaited inside the block, while Ann's saves still fail, so Bob's news can't have
            // waited for hers to recover.
            Assert.True(Back(bob.Game).IsComplete);
        }
        // Hers is told of once her saves go through again.
        Assert.True(Back(ann.Game).IsComplete);

        (Link Game, GroupData Group) Send((Link Game, GroupData Group) played)
        {
            played.Game.Get(new Req_BoardQuestList("ExpeditionQuest"));
            played.Game.Get(
                new Req_SendExpeditionTeam(Quest("expedition_driftwood"), ItemOf(played.Group, "expedition_team").uid)
            );
            // Drops the quest news that sending may have brought, so that Back finds the return
            // and not the departure.
            played.Game.Heard.Clear();
            return played;
        }

        static QuestState Back(Link game) =>
            game.Await<Not_QuestUpdated>().quests.Single(state => state.questGuid == Quest("expedition_driftwood"));
    }

    [Fact]
    public void A_second_slot_bought_once_sends_a_second_team()
    {
        var (game, group) = Play();
        var team = ItemOf(group, "expedition_team").uid;
        game.Get(new Req_BoardQuestList("ExpeditionQuest"));
        game.Get(new Req_SendExpeditionTeam(Quest("expedition_driftwood"), team));
        // With one slot, a second errand is refused while the first team is away, even though the
        // errand is a different one.
        Assert.Equal(
            ErrorCode.OverCountAcceptQuestAtOnce,
            game.Ask(new Req_SendExpeditionTeam(Quest("expedition_net_mending"), team)).err
        );

        // Jewels can lie in several stacks whose ids share this prefix, so they are summed before
        // and after. The later sum comes from the change alone, so it reaches the old total less
        // 20 only if every stack still holding jewels is named there.
        var jewels = group
            .inventory.Where(item => item.Definition.id.StartsWith("Jewel_", StringComparison.Ordinal))
            .Sum(item => item.Count);
        var opened = game.Get(new Req_UnlockItemSlot(team, "expedition_second_team", true)).itemChangeData;
        Assert.Contains(
            opened!.Equipments,
            slot => slot.owneruid == team && slot.state == ItemSlotInfo.SlotState.Opened
        );
        Assert.Equal(
            jewels - 20,
            opened
                .InventoryItems.Where(item => item.Definition.id.StartsWith("Jewel_", StringComparison.Ordinal))
                .Sum(item => item.Count)
        );
        Assert.Equal(
            ErrorCode.AlreadyOpenedItemSlot,
            game.Ask(new Req_UnlockItemSlot(team, "expedition_second_team", true)).err
        );

        // The same request that was refused above now goes through with the same team uid: the
        // bought slot lets one acceptor carry two errands at once.
        game.Get(new Req_SendExpeditionTeam(Quest("expedition_net_mending"), team));
    }
}
