using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// Wren founds the Heronry in the real window and takes newcomers by request. Heron, playing here, finds it by name and
/// asks to join; his request shows on her Requests tab, where she accepts it with the display's mouse, and he is in.
/// </summary>
public sealed class GuildRequestWindowJourney : GuildsJourney
{
    [Fact]
    public void A_request_to_join_is_accepted_from_the_requests_tab_in_the_officers_window()
    {
        using var display = new VirtualDisplay();
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        SignInToTown("Heron");
        var wren = PlayInTheWindow(display, "Wren");
        Assert.Equal("asked", Ask(wren, "found Heronry"));
        AskUntil(wren, "guild", answer => answer.StartsWith("Heronry ", StringComparison.Ordinal));
        Assert.Equal("asked", Ask(wren, "by-request"));
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Guild");
        ClickInTheWindow(wren, display, "where RequestsTab");
        AskUntil(wren, "where AskingToJoin", answer => answer != "nowhere");

        Click("Menu");
        Click("Guild");
        UntilShown("Find by name");
        UI.ClickText("Find by name");
        UI.Type("GuildSearchText", "Heron");
        Click("SearchGuild");
        UntilShown("By request");
        UntilShown("Ask to join");
        Photograph("Guild_Find_ByRequest");
        Click("JoinGuild");
        UntilShown("Join Heronry? An open guild takes you at once; any other hears your request.");
        UI.ClickText("Join");
        UntilShown("Asked");

        // Her open tab shows him at once, and her Accept lets him in.
        AskUntil(wren, "where AcceptRequest", answer => answer != "nowhere");
        Assert.StartsWith("Heron#", Ask(wren, "text AskingName"), StringComparison.Ordinal);
        Pass(0.5f);
        display.Photograph("Guild_Requests_Asked_Window");
        ClickInTheWindow(wren, display, "where AcceptRequest");
        Until(() => Guild is { guildName: "Heronry" }, "Heron in the Heronry");
        AskUntil(wren, "where AcceptRequest", answer => answer == "nowhere");
        // His open window, which was finding guilds, now stands inside the one that took him.
        Until(() => UIDriver.TryFind("RequestsTab") is not null, "Heron's window inside the Heronry");
        Photograph("Guild_Accepted");
        ClickInTheWindow(wren, display, "at Members");
        AskUntil(wren, "row guild Heron", answer => answer.Contains("Member", StringComparison.Ordinal));
        Pass(0.5f);
        display.Photograph("Guild_Members_Accepted_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }
}
