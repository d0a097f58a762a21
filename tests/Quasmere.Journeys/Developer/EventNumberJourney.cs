using System.Globalization;
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

/// <summary>The events window as a developer sees it: each tab also names its event's number.</summary>
public sealed class EventNumberJourney : DeveloperJourney
{
    public EventNumberJourney()
    {
        var (begins, ends) = (Written(DateTime.UtcNow.AddDays(-1)), Written(DateTime.UtcNow.AddDays(20)));
        GiveTheWorldEvents($$"""{ "festival": { "id": 1001, "begins": "{{begins}}", "ends": "{{ends}}" } }""");
    }

    private static string Written(DateTime moment) =>
        moment.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    [Fact]
    public void Each_tab_of_the_events_names_its_events_number_for_a_developer()
    {
        SignInAsDeveloper("Devon");
        Preferences.Plain.Set(GUI_EventPopup.OffOption, 0);
        GUISceneManager.Current!.StartCommand(
            new() { sceneName = GUI_EventPopup.SceneName, windowName = "EventWindow" }
        );
        Until(() => Events.EventsJourney.EventIds() is not [], "the events' tabs");
        UntilShown("Lantern Festival");
        Sandbox.Run(0.3f);
        Photograph("GUI_EventPopup_Developer");
        // The number is the one that the world's calendar keeps the event by, to find it there.
        Assert.All(Events.EventsJourney.EventIds(), shown => Assert.Equal($"Event ID : {shown.Event!.id}", shown.Text));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
