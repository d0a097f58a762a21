/*
 * Signs a player in at shore_1 and asks to recover experience that was never lost, expecting
 * NoNecessary and no change to the gold.
 */
namespace Vorlake.LocalWorld.Tests;

public sealed class PenaltyTests : WorldTest
{
    [Fact]
    public void Experience_that_no_player_kill_took_cannot_be_bought_back()
    {
        var (game, group) = Play("shore_1");

        var answer = game.Ask(new Req_PKPenaltyRecoveryComplete());

        Assert.Equal(ErrorCode.NoNecessary, answer.err);
        Assert.DoesNotContain(
            answer.itemChangeData?.InventoryItems ?? [],
            item => item.uid == ItemOf(group, "gold").uid
        );
    }
}
