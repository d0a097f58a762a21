using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Heron plays here and Wren in the real window, on a host. He finds her by name and she becomes his friend; while he
/// hunts on the shore she opens his card from her friends' list with the display's mouse and travels there: her window
/// stands on his shore, and he sees her come.
/// </summary>
public sealed class FriendTravelWindowJourney : SharedJourney
{
    [Fact]
    public void A_friend_on_another_stage_is_travelled_to_from_their_card_in_the_window()
    {
        using var display = new VirtualDisplay();
        var (wren, uid) = PlayHereAndInTheWindow(display, "Heron", "Wren");
        // He finds her by her name and asks; her Yes is pressed where the notice has come to rest.
        Click("Menu");
        Click("Friend");
        UntilShown("Find players");
        UI.ClickText("Find players");
        UI.Type("searchText", "Wre");
        Click("Search");
        Until(() => UIDriver.TryFind("AddFriend") is not null, "Wren among those found");
        Photograph("Friend_Find_Wren");
        Click("AddFriend");
        Click("MessageBox/Yes");
        var yes = Settled(wren, "where offerYes");
        display.Photograph("TopDownBox_Friend_Found_Window");
        display.Do($"mousemove {yes} click 1");
        Until(() => Vorlake.API.Friend.IsFriend(uid), "Wren a friend");
        Click("Friend/close");

        GoTo("shore_1");
        var shore = $"{GameManager.currentStage!.id}";
        Assert.NotEqual(shore, Ask(wren, "stage"));
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Friend");
        AskUntil(wren, "row friend Heron", answer => answer.Contains("Online", StringComparison.Ordinal));
        ClickInTheWindow(wren, display, "where FriendCard");
        AskUntil(wren, "shows Travel there", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("General_UserCard_Friend_Window");

        ClickInTheWindow(wren, display, "where TravelTo");
        AskUntil(wren, "stage", answer => answer == shore);
        AskUntil(wren, "find Heron", answer => answer != "nobody");
        Until(() => Other("Wren") is not null, "Wren on Heron's shore");
        Photograph("InGameHud_FriendArrived");
        Pass(1);
        display.Photograph("InGameHud_TravelledToFriend_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }
}
