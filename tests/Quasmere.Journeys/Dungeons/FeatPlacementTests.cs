/*
 * Raises a kill combo by hand in a dungeon stage and compares screen rectangles: the feat that
 * flashes must overlap neither the hero's name plate nor her body.
 */
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The feats that a run flashes, over the beacon's hall, whose floor stands the hero higher than the field's.</summary>
public sealed class FeatPlacementTests : StageTest
{
    [Fact]
    public void A_feat_of_a_run_lies_on_neither_the_heros_name_nor_her_body()
    {
        SignIn(10, gear: "tide");
        ShowHud();
        Enter("beacon_hall");
        Sandbox.Run(1);
        // With auto hunting stopped, the hero's own fighting does not disturb the feat raised
        // next.
        GameManager.StopHuntAuto();

        GameRuleInstanceDungeon.OnCombo.Raise(GUI_TowerCombo.ComboType.KillCombo, 2);
        Sandbox.Run(0.45f);
        UIDriver.SaveScreen("Dungeon_Feat");

        // Nothing runs between these three reads, so the rectangles belong to the same moment.
        var feat = UIDriver.Find("TowerCombo").ScreenRect;
        var plate = GUI_InfoAboveHead.HeroPlate();
        var body = GUI_InfoAboveHead.HeroBody();
        Assert.NotNull(plate);
        Assert.False(plate.Value.Overlaps(feat), $"The feat at {feat} lies on the hero's name at {plate}.");
        Assert.False(body!.Value.Overlaps(feat), $"The feat at {feat} lies on the hero at {body}.");
    }
}
