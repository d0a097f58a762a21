/*
 * Queues three gains in one instant and samples the visible lines at set moments of simulated
 * time, which pins the wait, the gap between lines and the life of each.
 */
namespace BasicScripts.Tests.Hud;

public sealed class AcquisitionFeedTests : HudTest
{
    [Fact]
    public void Gains_at_once_come_a_fiftieth_of_a_second_apart_after_the_wait_and_each_stays_its_own_time()
    {
        var feed = Show<GUI_NotificationOfAcquisition>(
            """
            <GUI_NotificationOfAcquisition acquisitionNotificationPanel="#gains" getTime="1" destroyTime="2" />
            <Column id="gains"><ToastStack element="#gain" /><Label id="gain" active="false" /></Column>
            """
        );
        var started = Time.Now;
        List<string> ShownAt(double seconds)
        {
            // Runs just the time still missing to a moment counted from the start, so calls must
            // go in rising order.
            Sandbox.Run((float)(started + seconds - Time.Now));
            return [.. Part("gains").Children.Where(line => line.IsActive).Select(line => line.Require<Label>().Text)];
        }

        feed.ShowAcquisitionNotification("first");
        feed.ShowAcquisitionNotification("second");
        feed.ShowAcquisitionNotification("third");

        Assert.Empty(ShownAt(1.01));
        Assert.Equal(["first"], ShownAt(1.03));
        // The samples fit lines that come at about 1.02, 1.04 and 1.06 s and last 2 s each.
        // Sorting leaves their order on the panel out of the check.
        Assert.Equal(["first", "second", "third"], ShownAt(1.07).Order());
        Assert.Equal(["second", "third"], ShownAt(3.03).Order());
        Assert.Empty(ShownAt(3.08));
    }
}
