/*
 * Signs in with a ring that can be levelled, goes out to shore_1 and waits for the HUD's notice,
 * then checks that it is gone after a further 45 seconds.
 */
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Growth;

/// <summary>The HUD's notices of gear that can grow now, seen while hunting, against a real world.</summary>
public sealed class NoticeJourney : Journey
{
    [Fact]
    public void While_hunting_the_hud_tells_of_worn_gear_that_can_level_up_each_piece_once()
    {
        SignInToTown();
        var ring = GameSaveData.instance.playerData.inventory.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), "worn_ring"))!;
        // The notice depends on this, so a failure here is told apart from a HUD that stays
        // silent.
        Assert.True(ring.CheckLevelUp(showErrorMessage: false), "A new player can pay for the ring's next level.");

        StepByStep(
            "shore_1",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        Hurry(() => UIDriver.VisibleTexts.Contains("Can level up now: open it in the bag."));
        Photograph("Hud_GrowthNotice");
        // The ring is still unlevelled here, so a repeated notice could show again.
        Hurry(45);
        Assert.DoesNotContain("Can level up now: open it in the bag.", UIDriver.VisibleTexts);
    }
}
