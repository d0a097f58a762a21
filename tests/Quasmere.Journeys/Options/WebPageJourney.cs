/*
 * Checks the links of the options' About tab against a running world. OpenAbout signs in, replaces
 * the browser with a list and hands that list to the test; each press then adds an address to it,
 * which the test waits for and examines.
 */
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Options;

public sealed class WebPageJourney : Journey
{
    [Fact]
    public void Every_page_of_the_options_opens_in_the_browser_at_the_address_that_the_world_serves()
    {
        var opened = OpenAbout("Reader");
        UntilShown("The pages open in this computer's web browser.");

        // The first value of the enum is passed over, and each other value needs a button named
        // after it.
        foreach (var kind in Enum.GetValues<BasicScripts.GUI_WebView.URLType>().Skip(1))
        {
            Click($"WebPage_{kind}");
            Until(() => opened.Count > 0, $"the page of {kind}");
            var page = opened[^1];
            // Emptied each round, or the next wait would be met at once by the previous page.
            opened.Clear();
            using var answer = Http.Send(
                new HttpRequestMessage(HttpMethod.Get, page),
                TestContext.Current.CancellationToken
            );
            Assert.True(answer.IsSuccessStatusCode, $"{kind}: {page} answered {answer.StatusCode}");
            // The name is escaped, since a character such as # or & would otherwise cut the query
            // short.
            if (kind == BasicScripts.GUI_WebView.URLType.ContactUs)
                Assert.Equal("?player=" + Uri.EscapeDataString(Vorlake.API.Game.NicknameWithTag), page.Query);
        }
        UntilShown("Stats");
        Photograph("Option_About");
    }

    [Fact]
    public void A_suggestion_is_asked_for_first_and_then_written_on_the_contact_page()
    {
        var opened = OpenAbout("Suggester");
        Click("Suggest");
        UntilShown("Would you tell us what to do better?");
        Photograph("Option_Suggestion");
        ClickWhenShown("Write");
        Until(() => opened.Count > 0, "the contact page");
        Assert.Equal("?player=" + Uri.EscapeDataString(Vorlake.API.Game.NicknameWithTag), opened[^1].Query);
        UntilShown("Opened in your browser:");
    }

    /// <summary>
    /// Goes straight to the address, whatever proxy the computer has set.
    /// </summary>
    private static HttpClient Http { get; } = new(new HttpClientHandler { UseProxy = false });

    /// <summary>Signs in and opens the options' About tab, and gives the pages that the browser is asked to open.</summary>
    private List<Uri> OpenAbout(string nickname)
    {
        SignInToTown(nickname);
        List<Uri> opened = [];
        App.Browser = opened.Add;
        Sandbox.Run(1);
        Click("Menu");
        Click("Options");
        Click("AboutTab");
        return opened;
    }
}
