/*
 * Drives a dialogue box built from an inline template, with conversations queued on it and
 * simulated time moved on by hand. A helper turns plain lines into a conversation whose speeches
 * are named by guid and place, so the tests can tell from currentSpeech which line is up. The
 * assertions rest on timing: line lengths, the half second before clicks count and the moments of
 * the clicks have to be kept in step.
 */
namespace BasicScripts.Tests.Quests;

/// <summary>The dialogue box: lines typed out, clicks held back at a conversation's start, skipping and the queue.</summary>
public sealed class DialogTests : GameTest
{
    private readonly GUI_Dialog box;
    private readonly Label text;
    private readonly Image left;
    private int ended;

    public DialogTests()
    {
        var root = Template
            .Parse(
                """
                <Canvas>
                  <Panel>
                    <GUI_Dialog customDialog="true" leftCharacter="#left" leftName="#leftName" rightCharacter="#right"
                      rightName="#rightName" speechContent="#speech" />
                    <Image id="left" /> <Label id="leftName" /> <Image id="right" /> <Label id="rightName" />
                    <Label id="speech" width="1200" />
                  </Panel>
                </Canvas>
                """
            )
            .Instantiate();
        box = root.GetInChildren<GUI_Dialog>()!;
        text = root.FindDescendant("speech")!.Require<Label>();
        left = root.FindDescendant("left")!.Require<Image>();
        // The end is told only when no conversation is left to follow, so the count stays at 0
        // while another is queued.
        GameManager.OnEndDialog.Add(() => ended++);
        // The guide test writes this key, so it is removed here to start each test without it.
        Preferences.Plain.Remove(GUI_Dialog.OffUIGuideKey);
    }

    private static DialogObject Dialog(string guid, params string[] lines)
    {
        var dialog = new DialogObject { guid = guid };
        foreach (var (line, place) in lines.Select((line, place) => (line, place)))
        {
            // Text and speaker are looked up by the speech's guid: Dialog("talk", a, b) defines
            // them for talk_0 and talk_1.
            var speech = new SpeechInfo { guid = $"{guid}_{place}" };
            Localization.Define($"Dialog/Speech/{speech.guid}", line);
            Localization.Define($"Dialog/Name/{speech.guid}", "Nessa");
            dialog.speechs.Add(speech);
        }
        return dialog;
    }

    [Fact]
    public void A_click_after_the_first_half_second_shows_the_line_whole_and_the_next_goes_on()
    {
        box.dialogs.Enqueue(Dialog("talk", "Welcome to the harbour, traveller.", "Mind the gulls."));
        Sandbox.Run(0.6f);
        // The line has 34 characters, so at most 20 after 0.6 seconds shows that it is still being
        // typed when the click comes.
        Assert.InRange(text.Text.Length, 5, 20);
        Assert.Equal(Color.White with { A = 0 }, left.Color);

        box.ClickNext();
        Sandbox.Run(0.1f);
        Assert.Equal("Welcome to the harbour, traveller.", text.Text);
        box.ClickNext();
        Sandbox.Run(0.2f);
        Assert.Equal("talk_1", box.currentSpeech!.guid);
        Assert.DoesNotContain("harbour", text.Text);
    }

    [Fact]
    public void A_click_in_the_first_half_second_waits_for_it_or_is_dropped_when_the_line_is_typed_first()
    {
        box.dialogs.Enqueue(Dialog("long", "The tide comes in twice a day here, and the boats with it."));
        // Clicked at 0.15 seconds, the line is still partial at 0.45 and whole at 0.70. Its 58
        // characters could not be typed that soon at the usual pace, so the held click completed
        // it.
        Sandbox.Run(0.15f);
        box.ClickNext();
        Sandbox.Run(0.3f);
        Assert.NotEqual("The tide comes in twice a day here, and the boats with it.", text.Text);
        Sandbox.Run(0.25f);
        Assert.Equal("The tide comes in twice a day here, and the boats with it.", text.Text);

        box.ResetDialog();
        // Three letters are typed before the half second is up, so the early click must neither
        // finish the line nor turn the page: short_0 still stands a second later.
        box.dialogs.Enqueue(Dialog("short", "Hi.", "Bye."));
        Sandbox.Run(0.05f);
        box.ClickNext();
        Sandbox.Run(1f);
        Assert.Equal(("Hi.", "short_0"), (text.Text, box.currentSpeech!.guid));
    }

    [Fact]
    public void Skipping_shows_the_line_whole_ends_the_conversation_and_the_next_begins_a_frame_later()
    {
        box.dialogs.Enqueue(Dialog("first", "One long line to be skipped in the middle.", "Never shown."));
        box.dialogs.Enqueue(Dialog("second", "The next one."));
        Sandbox.Run(0.6f);
        box.Skip();
        Sandbox.Step();
        Sandbox.Step();
        Assert.Equal("One long line to be skipped in the middle.", text.Text);
        Sandbox.Run(0.1f);
        Assert.Equal("second_0", box.currentSpeech!.guid);
        Assert.Equal(0, ended);

        box.Skip();
        Sandbox.Run(0.7f);
        Assert.Null(box.currentSpeech);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Words_without_a_space_stay_hidden_until_the_whole_is_shown()
    {
        box.style = GUI_Dialog.SpeechingStyle.Word;
        box.dialogs.Enqueue(Dialog("word", "Onewordonly"));
        var seen = new List<string>();
        // Every frame is sampled, because a part of the word showing for a single frame would
        // already break the rule.
        for (var frame = 0; frame < 30; frame++)
        {
            Sandbox.Step();
            seen.Add(text.Text);
        }
        Assert.All(seen, shown => Assert.True(shown is "" or "Onewordonly"));
        Assert.Equal("Onewordonly", seen[^1]);
    }

    [Fact]
    public void With_guides_switched_off_a_conversation_does_not_hand_over_to_its_guide()
    {
        Preferences.Plain.Set(GUI_Dialog.OffUIGuideKey, 1);
        var dialog = Dialog("guided", "Follow me.");
        dialog.nextGuide = "guide_harbour";
        box.dialogs.Enqueue(dialog);
        box.dialogs.Enqueue(Dialog("after", "And then this."));
        Sandbox.Run(1f);
        Assert.Equal("Follow me.", text.Text);
        // The line is already whole after a second, so this one click leaves it and the queued
        // conversation follows in place of the guide.
        box.ClickNext();
        Sandbox.Run(0.2f);

        Assert.Equal("after_0", box.currentSpeech!.guid);
        Assert.Equal(0, ended);
    }
}
