/*
 * Goes home from a lesson and then from a field, and asks the portal each time for the way back.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Play;

/// <summary>The town's portal, back to where the player was when they went home.</summary>
public sealed class PortalTests : WorldTest
{
    [Fact]
    public void The_portal_leads_back_to_the_field_left_for_town_but_never_into_a_lesson()
    {
        var (game, _) = Play("tutorial_hollow");
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_ReturnToTown(Stage("tutorial_hollow"))).err);
        game.Get(new Req_EnterField(Stage("town_square")));
        // Asked before any other field was left for town, so the refusal shows that the lesson was
        // not kept as a place to return to.
        Assert.Equal(ErrorCode.InvalidAddress, game.Ask(new Req_EnterPortal()).err);

        Travel(game, Stage("town_square"), "shore_1");
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_ReturnToTown(Stage("shore_1"))).err);
        game.Get(new Req_EnterField(Stage("town_square")));
        Assert.Equal(Stage("shore_1"), game.Get(new Req_EnterPortal()).address);
    }
}
