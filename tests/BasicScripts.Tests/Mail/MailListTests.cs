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
        Assert.Single(MessageBoxes);
    }
}
