using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The tower climbed floor by floor, its two windows and the banner of a run's feats, by the mouse alone.</summary>
public sealed class TowerJourney : Journey
{
    private static int FloorsCleared =>
        GameSaveData.instance.instanceDungeonClears.Find(record => record.dungeonid == 3)?.stageid ?? 0;

    [Fact]
    public void A_player_climbs_the_three_floors_of_the_tower_and_reads_its_windows()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 6));
        TravelByMap("town_square");

        var bannerSeen = false;
        for (var floor = 1; floor <= 3; floor++)
        {
            OpenTheTower();
            if (floor == 1)
            {
                Photograph("InstanceDungeon_Tower");
                UI.Click(OnTheOpenFloor("TowerInfo"));
                UntilShown("This floor");
                Photograph("Dungeon_TowerInfo");
                Click("CloseTowerInfo");
                UI.Click(OnTheOpenFloor("TowerTicketInfo"));
                Until(
                    () =>
                        UIDriver.VisibleTexts.Any(text =>
                            text.EndsWith(": what a ticket brings", StringComparison.Ordinal)
                        ),
                    "the tickets' window"
                );
                Photograph("Tower_ClearTicketInfo");
                Click("CloseTicketInfo");
            }
            // Each floor has a card; the open one comes into view.
            var enter = OnTheOpenFloor("enter");
            UI.Click(enter);
            // A press takes frames, and within them the world's answer may close the screen that the card was on.
            if (enter.IsAlive() && enter.Node.IsActive)
                UI.Click(enter);
            ArriveIn($"tower_floor_{floor}");
            Hurry(() =>
            {
                if (!bannerSeen && UIDriver.TryFind("TowerCombo") is not null)
                {
                    bannerSeen = true;
                    Photograph("TowerCombo");
                }
                return FloorsCleared == floor && UIDriver.TryFind("Home") is not null;
            });
            Click("Home");
            ArriveIn("town_square");
        }

        Assert.True(bannerSeen, "No feat of the climb was flashed.");
        OpenTheTower();
        Photograph("InstanceDungeon_Tower_Top");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private static Widget OnTheOpenFloor(string name) =>
        Scene
            .AllNodes()
            .Where(node => node.Name == name && node.IsActive)
            .Select(node => node.GetInChildren<Widget>()!)
            .First(widget => widget.Node.GetInParent<GUIData_InstanceDungeon>() is { IsEnterEnable: true });

    private void OpenTheTower()
    {
        Click("Menu");
        Click("InstanceDungeon");
        Click("TowerTab");
        UntilShown("The Lamp Tower");
    }
}
