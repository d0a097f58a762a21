/*
 * Checks when UI events go out while the game clock is stopped, and how a DelayedEvent counts its
 * wait. The sender has to be spawned before anything is raised, and the recorded list then shows
 * what went out and in which order.
 */
namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class UIEventSenderTests : GameTest
{
    [Fact]
    public void Dialogues_begun_during_a_pause_are_announced_once_when_it_ends()
    {
        Spawn<UIEventSender>();
        var sent = Record(GameEvents.Sent);
        Time.Scale = 0;

        GameManager.OnShowDialog.Raise("first");
        GameManager.OnShowDialog.Raise("second");
        GameManager.OnEndDialog.Raise();
        Sandbox.Step(3);
        // The end of a dialogue goes out even at scale 0, while both beginnings are held back and
        // later leave as a single ShowDialog.
        Assert.Equal(["EndDialog"], sent);

        Time.Scale = 1;
        Sandbox.Step(3);
        Assert.Equal(["EndDialog", "ShowDialog"], sent);
    }

    [Fact]
    public void A_wipe_out_in_the_field_is_announced_after_a_pause()
    {
        Spawn<UIEventSender>();
        var sent = Record(GameEvents.Sent);
        Time.Scale = 0;

        GameManager.OnAllCharacterDie.Raise(new Node("hero").Add(new Character()), null);
        Sandbox.Step(3);
        Assert.Empty(sent);

        Time.Scale = 1;
        Sandbox.Step(3);
        Assert.Equal(["AllCharacterDie"], sent);
    }

    [Fact]
    public void A_delayed_event_switched_off_before_its_time_is_never_raised_and_switched_on_waits_its_whole_delay()
    {
        var delayed = Spawn(new DelayedEvent { delayTime = 1 });
        var raised = 0;
        delayed.delayedEvent.Add(() => raised++);

        Sandbox.Run(0.6f);
        delayed.Node.SetActive(false);
        Sandbox.Run(1);
        Assert.Equal(0, raised);

        delayed.Node.SetActive(true);
        // Had the earlier 0.6 s counted, 1.2 s would now have passed and the 1 s delay would be
        // over.
        Sandbox.Run(0.6f);
        Assert.Equal(0, raised);
        Sandbox.Run(0.6f);
        Assert.Equal(1, raised);
    }
}
