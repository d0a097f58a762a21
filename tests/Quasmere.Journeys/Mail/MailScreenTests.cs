/*
 * Checks the mailbox's layout by opening it over the town with letters made in the test, then
 * measuring the widgets on the screen. Both tests sign in, enter the town and show the HUD before
 * they fill the player's mail data, and open Mail_List only after that. Sandbox.Run then lets
 * frames pass, so that rectangles and texts are read from a screen that has had time to settle.
 * One test measures a single long title against its row, the other a notice against the mailbox's
 * contents.
 */
using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Mail;

/// <summary>The mailbox over the town, with letters that the world might send.</summary>
public sealed class MailScreenTests : StageTest
{
    [Fact]
    public void A_letter_named_after_a_guild_of_the_longest_name_is_titled_whole_in_the_rows_own_type()
    {
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        GameSaveData.instance.mailDataManager.RefreshMails([
            new()
            {
                mailuid = 100,
                mailType = MailData.MailType.GuildAttendanceReward,
                title = "WWWWWWWWWWWWWWWW",
                regDate = ServerTime.UtcNow,
                expireDate = ServerTime.UtcNow + TimeSpan.FromDays(30),
                item = new(Item("gold").guid, 500),
            },
        ]);
        GUI_ScreenManager.Open("Mail_List");
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("Mail_LongTitle");

        // The label is sought by its prefix because the shown text goes on past the stored title.
        // Single also fails the test if no active label, or more than one, begins so.
        var title = Scene
            .FindComponents<Label>()
            .Single(label =>
                label.Node.IsActive && label.Text.StartsWith("WWWWWWWWWWWWWWWW", StringComparison.Ordinal)
            );
        Assert.Equal("WWWWWWWWWWWWWWWW: a gift for checking in", title.Text);
        Assert.False(title.IsCut, "The title is cut short.");
        // Shrunk, it would fall below the smallest size that the screens use.
        Assert.Equal(1, title.DrawnScale);
        // The mailbox holds one letter, so its row is the one to measure; a title that just
        // touches the row's edge still passes.
        var (row, shown) = (UIDriver.Find("Letter").ScreenRect, title.ScreenRect);
        Assert.True(
            shown.X >= row.X && shown.Y >= row.Y && shown.MaxX <= row.MaxX && shown.MaxY <= row.MaxY,
            $"The title at {shown} leaves its row at {row}."
        );
    }

    /// <summary>
    /// The cases are a full list with a letter opened, the same list with none opened, and an empty
    /// mailbox. Reading needs at least one letter, as First throws when there is no row to click.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(6, false)]
    [InlineData(0, false)]
    public void A_deeds_notice_that_comes_while_the_mailbox_is_open_covers_none_of_it(int letters, bool reading)
    {
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        // Six letters get the uids 101 to 106; for zero the range is empty and so is the mailbox.
        GameSaveData.instance.mailDataManager.RefreshMails([
            .. Enumerable
                .Range(1, letters)
                .Select(n => new MailData
                {
                    mailuid = 100 + n,
                    mailType = MailData.MailType.System,
                    title = $"Letter {n}",
                    message = "Mind the ropes on the quay.",
                    regDate = ServerTime.UtcNow,
                    expireDate = ServerTime.UtcNow + TimeSpan.FromDays(30),
                    item = new(Item("gold").guid, 500),
                }),
        ]);
        GUI_ScreenManager.Open("Mail_List");
        Sandbox.Run(0.6f);
        if (reading)
            UI.Click(
                Scene
                    .FindComponents<GUIData_Mail>()
                    .First(mail => mail.listElement && mail.Node.IsActive)
                    .Node.GetInChildren<Button>()!
            );
        Sandbox.Run(0.6f);

        Vorlake.API.UI.AchievementMessageBox.ShowForFewSecend(
            Texts.Get("AchievementComplete"),
            "Lamp Lit",
            options: new() { Timer = 2 }
        );
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen($"Mail_DeedNotice_{letters}{(reading ? "_Reading" : "")}");
        // Exactly one notice must be active by now, or Single throws before anything is compared.
        var notice = Scene
            .FindComponents<NoticeGivesWay>()
            .Select(shown => shown.Node.Get<Widget>()!)
            .Single(widget => widget.Node.IsActive);
        // Only active labels with text, icons and pressables count as covered, so the notice may
        // overlap empty labels or plain backing. Each hit is named with its text for the failure
        // message.
        var covered = UIDriver
            .Find("Mail_List")
            .Node.GetAllInChildren<Widget>()
            .Where(widget =>
                widget is Label { Text.Length: > 0 } or Icon or Pressable
                && widget.Node.IsActive
                && widget.ScreenRect.Overlaps(notice.ScreenRect)
            )
            .Select(widget => $"{widget.Node.Name} {(widget as Label)?.Text}")
            .ToList();
        Assert.True(covered is [], $"The notice at {notice.ScreenRect} lies over {string.Join(", ", covered)}.");
    }
}
