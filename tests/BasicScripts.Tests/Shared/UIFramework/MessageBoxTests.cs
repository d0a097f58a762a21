/*
 * Tests message boxes from the static calls that request them to the one box on the canvas that
 * shows them. The constructor builds that box around a card that is active only while a box is
 * shown, and the escape handler sits inside the card. Requests made while a box is up wait their
 * turn. Callbacks write to one shared list, so its contents show which answers ran and in what
 * order.
 */
namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class MessageBoxTests : GameTest
{
    private readonly GUI_MessageBox box;
    private readonly List<string> heard = [];

    public MessageBoxTests() =>
        box = Template
            .Parse(
                """
                <Canvas>
                  <GUI_MessageBox id="box" textMessage="#message" onShow="#card.SetActive(true)" onHide="#card.SetActive(false)" />
                  <Panel id="card" active="false"><GUI_Escape guiMessageBox="#box" /><Label id="message" /></Panel>
                </Canvas>
                """
            )
            .Instantiate<GUI_MessageBox>();

    [Fact]
    public void A_close_button_adds_its_flag_alone_and_custom_boxes_have_the_buttons_given()
    {
        var withClose = new MessageBoxOptions { ShowClose = true };
        MessageBoxNormal.ShowOK("a", "", options: withClose);
        MessageBoxNormal.ShowOKCancel("a", "", null, options: withClose);
        MessageBoxNormal.ShowYesNo("a", "", null, options: withClose);
        MessageBoxNormal.ShowCustom("a", "", customButtonBlue: new("Go", null));
        MessageBoxNormal.ShowCustom("a", "");
        TopDownMessageBox.ShowOK("a", "");
        MessageBoxNormal.ShowForFewSecend(MessageBoxData.Category.Normal, "a", "", null);

        // The flags add up: OK is 1, Cancel 2, Close 16, and Yes with No 12. OK with Close gives
        // 17, OK and Cancel with Close 19, Yes and No with Close 28. A custom box gets 64 for its
        // blue button, or 0 when none is given.
        Assert.Equal([17, 19, 28, 64, 0, 1, 1], MessageBoxes.Select(shown => (int)shown.buttons));
        // A box given no timer carries -1, while the timed call falls back to 5 seconds when its
        // last argument is null.
        Assert.Equal([-1, 5], MessageBoxes[^2..].Select(shown => shown.timer_seconds));

        MessageBoxes.Clear();
        TopDownMessageBox.ShowYesNo("a", "", null);
        TopDownMessageBox.ShowOKCancel("a", "", null);
        MessageBoxNormal.ShowYesNo("a", "", null, options: new() { Item = new(Gold, 3) });
        // Category and input blocking depend on the method as well as the class: the OK/Cancel box
        // asked for through TopDownMessageBox is expected in the Normal category and does not
        // block input.
        Assert.Equal(
            [
                (MessageBoxData.Category.TopDown, true),
                (MessageBoxData.Category.Normal, false),
                (MessageBoxData.Category.Normal, true),
            ],
            MessageBoxes.Select(shown => (shown.category, shown.blockInput))
        );
        Assert.Equal(Gold, MessageBoxes[^1].item?.item_guid);
    }

    [Fact]
    public void A_double_press_answers_one_box_once_and_its_countdown_does_not_close_the_next()
    {
        MessageBoxNormal.ShowOK(
            "",
            "first",
            () => heard.Add("ok"),
            new() { Timer = 2, OnTimeOut = () => heard.Add("late") }
        );
        MessageBoxNormal.ShowOK("", "second");
        box.OK();
        // No frame passes between the presses, so this one must neither answer the first box again
        // nor close the second. The five seconds that follow outlast the first box's two-second
        // timer.
        box.OK();
        Sandbox.Run(5);

        Assert.Equal(["ok"], heard);
        Assert.Equal(["second"], UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_box_whose_time_runs_while_it_waits_shows_only_what_is_left_and_none_once_it_has_run_out()
    {
        MessageBoxNormal.ShowOK("", "first");
        foreach (var offer in (string[])["offer", "later offer"])
            MessageBox.Show(
                new MessageBoxData
                {
                    buttons = MessageBoxData.Buttons.Yes | MessageBoxData.Buttons.No,
                    message = offer,
                    timer_seconds = 20,
                    countdownSince = Time.RealNow,
                    OnTimeOut = () => heard.Add($"{offer} over"),
                }
            );
        // The offers count from the moment they were requested, not from when they appear. After
        // 15 of their 20 seconds the first box is closed, and one more second leaves the visible
        // offer four.
        Sandbox.Run(15);
        box.OK();
        Sandbox.Run(1);
        Assert.Equal(["offer"], UIDriver.VisibleTexts);

        // Its last four seconds run out; the later offer, as old, has none left and is over unseen.
        Sandbox.Run(4.5f);
        Assert.Equal(["offer over", "later offer over"], heard);
        Assert.Empty(UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_back_key_closes_one_box_at_a_time_and_presses_only_a_named_custom_button()
    {
        MessageBoxNormal.ShowYesNo("", "first", () => heard.Add("yes"), () => heard.Add("no"));
        MessageBoxNormal.ShowCustom(
            "",
            "second",
            customButtonBlue: new("Stay", () => heard.Add("stay")),
            hideSelectionButton: MessageBoxData.Buttons.Custom_Blue
        );
        for (var press = 0; press < 2; press++)
        {
            new UIDriver(Sandbox).Press(Key.Escape);
            Sandbox.Step(3);
        }

        // The first press closes the Yes/No box without calling either answer. The second runs the
        // blue button's callback, because that box names it in hideSelectionButton.
        Assert.Equal(["stay"], heard);
        Assert.False(box.showing);
    }

    [Fact]
    public void The_back_key_on_the_box_of_a_lost_server_leads_to_the_title_as_its_OK_does()
    {
        Assets.Define("Menu", "<Scene />");
        _ = new FakeGameServer();
        // Set by hand to stand for a game already entered; leaving for the title has to clear it.
        GameManager.menuToPlayLoadFinished = true;
        GameManager.OnDisconnectServer();
        Sandbox.Step(3);
        Assert.True(box.showing);

        new UIDriver(Sandbox).Press(Key.Escape);
        Sandbox.Step(3);

        Assert.False(GameManager.menuToPlayLoadFinished, "The player is left in a game that no server answers.");
        Assert.Equal(["Menu"], GameManager.sceneHistory);
    }
}
