namespace Vorlake.LocalWorld.Tests.Quests;

/// <summary>Quests that a client asks for which the world hands out only when their time has come.</summary>
public sealed class QuestRightsTests : WorldTest
{
    private static string Quest(string id) => GuidOf<QuestInfo>(id);

    [Fact]
    public void The_gilded_track_is_taken_only_with_the_pass_in_hand()
    {
        var (game, _) = Play("town_square");
        game.Send(new Not_EnterChannelComplete());
        game.Await<Ack_RefreshQuestList>();

        // Asked for without the pass that hands it out, it would be done as soon as its free quest is.
        Assert.Equal(ErrorCode.ItemConditionDenied, game.Ask(new Req_AcceptQuest(Quest("pass_gilded_1"))).err);
        Assert.DoesNotContain(game.Get(new Req_QuestList()).quests, state => state.questGuid == Quest("pass_gilded_1"));
    }

    [Fact]
    public void A_collections_reward_quest_is_nobodys_to_take_since_its_level_up_pays_by_itself()
    {
        var (game, _) = Play();
        Assert.Equal(ErrorCode.InvalidQuestGuid, game.Ask(new Req_AcceptQuest(Quest("collection_redcap_3"))).err);
        Assert.DoesNotContain(
            game.Get(new Req_QuestList()).quests,
            state => state.questGuid == Quest("collection_redcap_3")
        );
    }

    [Fact]
    public void A_clear_ticket_takes_no_errand_that_holding_an_item_hands_out_to_one_without_it()
    {
        var (game, _) = Play();
        Assert.Equal(
            ErrorCode.ItemConditionDenied,
            game.Ask(new Req_UseQuestClearTicket(Quest("trial_ring_errand"))).err
        );
        var quests = game.Get(new Req_RefreshQuestList());
        Assert.DoesNotContain(Quest("trial_ring_errand"), quests.completedQuests);
        Assert.DoesNotContain(quests.quests, state => state.questGuid == Quest("trial_ring_errand"));
    }
}
