/*
 * Checks the post as a client sees it: letters that events send at sign-in, taking one or all of
 * them, throwing one away, and expiry. The constructor writes four events and restarts the world,
 * so each new player is sent four letters. SignIn brings a player in and returns their letters
 * newest first, whichever message they came by, and the tests rely on that order.
 */
namespace Vorlake.LocalWorld.Tests.Mail;

public sealed class MailTests : WorldTest
{
    /// <summary>Four events that each post a letter as a player comes to play: newest first, the swords lie second.</summary>
    private const string FourLetters = """
        {
          "jewels": { "id": 1, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                      "letter": { "title": "Jewels", "item": "Jewel", "count": 50 } },
          "gold": { "id": 2, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                    "letter": { "title": "Gold", "item": "Gold", "count": 100 } },
          "swords": { "id": 3, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                      "letter": { "title": "Swords", "item": "worn_sword", "count": 500 } },
          "potions": { "id": 4, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                       "letter": { "title": "Potions", "item": "health_potion", "count": 3 } }
        }
        """;

    public MailTests()
    {
        File.WriteAllText(Path.Join(Options.DataFolder, "events.json"), FourLetters);
        Restart();
    }

    /// <summary>
    /// On a first visit the four letters come as separate messages, oldest first, and are reversed
    /// to match the list's order. On a later visit the mail list itself holds what is left.
    /// </summary>
    private (Link Game, List<MailData> Mails) SignIn(string name = "Reader")
    {
        var (game, _) = Play(name: name);
        game.Await<Not_MailList>();
        // Single insists that the world sent the list once in this session.
        var letters = game.Heard.OfType<Not_MailList>().Single().mails;
        if (game.Heard.OfType<Not_NewMail>().Any() || letters.Count == 0)
            letters = [.. game.Await<Not_NewMail>(4).SelectMany(arrived => arrived.mails).Reverse()];
        return (game, letters);
    }

    [Fact]
    public void Each_letter_of_an_event_comes_once_and_a_taken_item_leaves_the_post_for_the_bag()
    {
        var (game, mails) = SignIn();
        Assert.Equal(["Potions", "Swords", "Gold", "Jewels"], mails.Select(mail => mail.title));
        // Pairs each letter with the next, so uids must fall strictly from newest to oldest.
        Assert.True(mails.Zip(mails.Skip(1)).All(pair => pair.First.mailuid > pair.Second.mailuid));

        var jewels = mails[^1];
        var taken = game.Get(new Req_TakeMailItem(jewels.mailuid));
        Assert.Equal(jewels.mailuid, taken.mailuid);
        // The letter names the item "Jewel", but what reaches the bag is "Jewel_Free".
        Assert.Contains(taken.itemChangeData!.InventoryItems, item => item.iteminfo?.id == "Jewel_Free");
        // A second taking finds no letter, so the item cannot be had twice.
        Assert.Equal(ErrorCode.MailNotExist, game.Ask(new Req_TakeMailItem(jewels.mailuid)).err);

        // Back another time: the same three letters, and no new one.
        var (again, after) = SignIn();
        Assert.Equal(["Potions", "Swords", "Gold"], after.Select(mail => mail.title));
        // An event remembers whom it has served: even the jewels, whose letter is gone, are not
        // posted again.
        Assert.Empty(again.Heard.OfType<Not_NewMail>());
    }

    [Fact]
    public void Taking_all_passes_over_a_letter_that_does_not_fit_and_a_thrown_letter_is_gone_with_its_item()
    {
        var (game, mails) = SignIn();
        var swords = mails.Single(mail => mail.title == "Swords");
        // The 500 swords do not fit. The refusal leaves the letter in place, as the steps below
        // need.
        Assert.Equal(ErrorCode.MailTakeItemInventoryFull, game.Ask(new Req_TakeMailItem(swords.mailuid)).err);

        var first = game.Ask(new Req_TakeAllMailItem());
        // The error tells of the letter left behind, not of a failed request: potions, gold and
        // jewels are still handed over in that order.
        Assert.Equal(ErrorCode.MailTakeItemInventoryFull, first.err);
        // The gold and the jewels after the swords need no room and come all the same.
        Assert.Equal(
            mails.Where(mail => mail != swords).Select(mail => mail.item!.item_guid),
            first.receiveItems.Select(item => item.item_guid)
        );
        Assert.Equal(["Swords"], first.mails.Select(mail => mail.title));
        // Only the swords remain, so the answer is still a full bag and not an empty post.
        Assert.Equal(ErrorCode.MailTakeItemInventoryFull, game.Ask(new Req_TakeAllMailItem()).err);

        game.Get(new Req_DeleteMail(swords.mailuid));
        // With no letter left the answer changes to NoNecessary.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_TakeAllMailItem()).err);
    }

    [Fact]
    public void A_player_reads_only_their_own_post_and_an_expired_letter_is_gone()
    {
        var (_, mine) = SignIn("Owner");
        var (other, theirs) = SignIn("Stranger");
        // The uid belongs to a real letter, but another player's is answered just like one that
        // does not exist.
        Assert.Equal(ErrorCode.MailNotExist, other.Ask(new Req_TakeMailItem(mine[0].mailuid)).err);
        Assert.Equal(ErrorCode.MailNotExist, other.Ask(new Req_DeleteMail(mine[1].mailuid)).err);

        // Letters keep for thirty days, so 31 carries these past their end.
        Time.SkipDays(TimeSpan.FromDays(31));
        Assert.Equal(ErrorCode.MailNotExist, other.Ask(new Req_TakeMailItem(theirs[0].mailuid)).err);
        Assert.Equal(ErrorCode.NoNecessary, other.Ask(new Req_TakeAllMailItem()).err);
    }
}
