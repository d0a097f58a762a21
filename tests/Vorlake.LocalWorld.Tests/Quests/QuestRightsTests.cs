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
        var gilded = Quest("pass_gilded_1");
        AssertRefusedAndNotHeld(game, new Req_AcceptQuest(gilded), ErrorCode.ItemConditionDenied, gilded);
    }

    [Fact]
    public void A_collections_reward_quest_is_nobodys_to_take_since_its_level_up_pays_by_itself()
    {
        var (game, _) = Play();
        var reward = Quest("collection_redcap_3");
        AssertRefusedAndNotHeld(game, new Req_AcceptQuest(reward), ErrorCode.InvalidQuestGuid, reward);
    }

    [Fact]
    public void A_clear_ticket_takes_no_errand_that_holding_an_item_hands_out_to_one_without_it()
    {
        var (game, _) = Play();
        var errand = Quest("trial_ring_errand");
        AssertRefusedAndNotHeld(game, new Req_UseQuestClearTicket(errand), ErrorCode.ItemConditionDenied, errand);
        Assert.DoesNotContain(errand, game.Get(new Req_RefreshQuestList()).completedQuests);
    }
}
