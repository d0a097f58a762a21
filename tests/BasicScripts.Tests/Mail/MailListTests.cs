/*
 * Fills the saved mail list, then works a spawned GUI_MailList and reads the message boxes, the
 * ticked uids and the widgets it drives. Select adds or removes a uid, and DeleteMails acts on the
 * uids ticked at that moment: it shows a box when there are none or when a ticked letter carries
 * an item, and otherwise adds no box.
 */
namespace BasicScripts.Tests.Mail;

/// <summary>The mailbox's buttons over the letters that the player has ticked.</summary>
public sealed class MailListTests : GameTest
{
    [Fact]
    public void Throwing_away_with_nothing_ticked_says_so_and_a_tick_is_thrown_away_without_a_word()
    {
        Localization.Define("Mail/NothingTicked", "Tick the letters that you want to throw away first.");
        GameSaveData.instance.mailDataManager.mails.AddRange([new() { mailuid = 7 }, new() { mailuid = 8 }]);
        var mailbox = Spawn<GUI_MailList>();

        mailbox.DeleteMails();
        Assert.Equal(["Tick the letters that you want to throw away first."], MessageBoxes.Select(box => box.message));

        mailbox.Select(8, true);
        mailbox.DeleteMails();
        // The one box is still that of the first press: letter 8 carries no item, so the second
        // press adds none.
        Assert.Single(MessageBoxes);
    }

    [Fact]
    public void An_empty_mailbox_shows_its_empty_face_a_count_of_nothing_and_nothing_to_take()
    {
        Localization.Define("CountNum", "count {0}");
        var (empty, count, takeAll) = (Spawn<Panel>(), Spawn<Label>(), Spawn<Button>());
        var mailbox = Spawn(
            new GUI_MailList
            {
                emptyElement = empty.Node,
                mailAllCount = count,
                receiveAllMail = takeAll,
            }
        );
        var emptied = 0;
        mailbox.empty.Add(() => emptied++);

        mailbox.RefreshUI();

        Assert.Equal((true, 1, "count 0", false), (empty.Node.ActiveSelf, emptied, count.Text, takeAll.Interactable));
    }

    [Fact]
    public void Ticked_letters_are_thrown_away_at_once_unless_one_carries_something_when_the_batch_is_asked_once()
    {
        GameSaveData.instance.mailDataManager.mails.AddRange([
            new() { mailuid = 7, item = new ItemSimple(Potion, 2) },
            new() { mailuid = 8 },
            new() { mailuid = 9, item = new ItemSimple(Sword, 1) },
        ]);
        Localization.Define("DoYouWantToErase", "Throw them away?");
        var mailbox = Spawn<GUI_MailList>();

        foreach (var uid in new long[] { 7, 8, 9 })
            mailbox.Select(uid, true);
        mailbox.DeleteMails();
        // Letters 7 and 9 both carry an item, yet the question comes once for the batch and not
        // once for each.
        Assert.Equal(["Throw them away?"], MessageBoxes.Select(box => box.message));
        // Asking alone does not clear the ticks, so the same batch is still held while the
        // question stands.
        Assert.Equal([7L, 8, 9], mailbox.deleteMails);

        mailbox.Select(7, false);
        mailbox.Select(9, false);
        mailbox.DeleteMails();
        // Only letter 8, which carries nothing, was still ticked, so the count stays at the box
        // from before.
        Assert.Single(MessageBoxes);
    }
}
