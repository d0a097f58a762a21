using BasicScripts;
using Vorlake.Engine;

namespace Quasmere.Journeys.Social;

/// <summary>A resident befriended in the town is travelled to from the shore, once the town has emptied and closed.</summary>
public sealed class ResidentTravelJourney : SharedJourney
{
    /// <summary>How long an empty channel is kept, and a little more for the world to close it.</summary>
    private const float TownEmpties = 25;

    [Fact]
    public void A_resident_is_travelled_to_from_their_card_after_their_town_has_emptied()
    {
        StartHost();
        SignInToTown("Heron");
        Until(() => Other("Fennel") is not null, "Fennel in the town");
        OpenFennelsCard();
        Click("AddFriend");
        Click("MessageBox/Yes");
        Until(() => Vorlake.API.Friend.Members.Count == 1, "Fennel a friend");
        Click("General_UserCard/close");
        Click("General_ChatWindow/close");

        // Nobody else is in the town, so its channel closes a while after Heron has left it.
        GoTo("shore_1");
        Pass(TownEmpties);
        OpenFennelsCard();
        Travel(() => Click("TravelTo"));
        Assert.True(GameManager.IsCurrentStageTown());
        Until(() => Other("Fennel") is not null, "Fennel in the town again");
        Photograph("InGameHud_TravelledToResident");
    }
}
