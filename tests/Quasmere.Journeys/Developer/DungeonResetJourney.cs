using BasicScripts;
using Packet;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

/// <summary>
/// A developer clears the beacon's first stage and has the dungeon's card forget it, to play it afresh, and moves the
/// clock a day on for the day's runs.
/// </summary>
public sealed class DungeonResetJourney : DeveloperJourney
{
    [Fact]
    public void A_developer_forgets_a_cleared_stage_from_the_dungeons_card()
    {
        SignInAsDeveloper("Devon");
        GrowOn(("shore_1", 4), ("shore_3", 7), ("fen_2", 12));
        TravelByMap("shore_3");
        TravelByMap("town_square");

        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("5/5");
        // Nothing cleared yet, so there is nothing to forget.
        Assert.Null(UIDriver.TryFind("ResetClears"));
        var widths = ButtonWidths();
        PressTwice("enter");
        ArriveIn("beacon_hall");
        Hurry(() => UIDriver.TryFind("DungeonResult") is not null && UIDriver.VisibleTexts.Contains("Victory!"));
        var beacon = Clear();
        Assert.True(beacon is { clear: true });

        UI.Press(Vorlake.Engine.Key.Escape);
        UI.Press(Vorlake.Engine.Key.Escape);
        if (UIDriver.TryFind("Home") is not null)
            UI.Click("Home");
        ArriveIn("town_square");
        // The card opens on the stage to play next, which has no clear to forget; the reset stands by the one cleared.
        Until(() => UIDriver.TryFind("StageTab2") is not null, "the card's stages");
        Click("StageTab2");
        Assert.Null(UIDriver.TryFind("ResetClears"));
        Click("StageTab1");
        Until(() => UIDriver.TryFind("ResetClears") is not null, "the developer's reset on the card");
        Photograph("Dungeon_Window_Developer");
        // The reset crowds none of the card's buttons onto two lines.
        Assert.Equal(widths, ButtonWidths());
        var before = beacon!.stageid;
        Click("ResetClears");
        // The world takes the record back before the stage, and the card follows it.
        Until(() => Clear()?.stageid == before - 1, "the clear forgotten");
        Until(() => UIDriver.TryFind("ResetClears") is null, "the reset gone with the clear");

        // A day on by the developer's clock gives back the day's runs at once, without the day reset by hand.
        UntilShown("4/5");
        UI.Press(Vorlake.Engine.Key.Escape);
        Click("Menu");
        Click("Cheat_UI");
        Press("Clock +1 day");
        UI.Press(Vorlake.Engine.Key.Escape);
        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("5/5");
        Assert.Empty(Sandbox.Log.Errors);
    }

    private static float[] ButtonWidths() =>
        [.. new[] { "charge", "GetReady", "enter" }.Select(name => UIDriver.Find(name).ScreenRect.Width)];

    /// <summary>The beacon's record, the dungeon of the first id.</summary>
    private static InstanceDungeonClear? Clear() =>
        GameSaveData.instance.instanceDungeonClears.Find(clear => clear.dungeonid == 1);
}
