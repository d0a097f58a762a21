using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

public sealed class GachaSimulationJourney : DeveloperJourney
{
    [Fact]
    public void A_box_and_a_decomposable_item_show_their_odds_beside_a_thousand_tries_leaving_what_was_held()
    {
        SignInAsDeveloper("Devon");
        var lantern = RowKeys.GuidOf(typeof(ItemInfo), "cracked_lantern");
        var chest = RowKeys.GuidOf(typeof(ItemInfo), "ferry_chest");
        foreach (var (guid, count) in new[] { (lantern, 30.0), (chest, 1.0) })
            Sandbox.Await(GameServer.Ask(new Dev_Req_AddItem(new ItemSimple(guid, count))));
        var bag = GameSaveData.instance.playerData.inventory;
        Click("Bag");
        UntilShown("Equip best");

        Show(bag.FirstOf(chest)!);
        var name = bag.FirstOf(chest)!.Name;
        UntilShown(name);
        Photograph("Inventory_Ingame_Developer");
        // The way to the odds lies below the item's name, which keeps the card's width for itself.
        var nameRect = Scene
            .FindComponents<Vorlake.Engine.UI.Label>()
            .Single(label => label.Node.IsActive && RichText.Strip(label.Text) == name)
            .ScreenRect;
        // Screen points rise upwards.
        Assert.True(UIDriver.Find("GachaSimulation").ScreenRect.MaxY <= nameRect.Y, $"The name lies at {nameRect}.");
        // The tries are chosen from the dropdown beside the button, which opens over the card rather than pushing
        // what lies below it down.
        var (guide, odds) = (UIDriver.Find("ItemGuide").ScreenRect, UIDriver.Find("GachaSimulation").ScreenRect);
        Click("GachaTries");
        UntilShown("5,000");
        Assert.Equal(guide, UIDriver.Find("ItemGuide").ScreenRect);
        Assert.Equal(odds, UIDriver.Find("GachaSimulation").ScreenRect);
        Photograph("Inventory_Ingame_Developer_TriesOpen");
        // The back key folds the open list and leaves the bag as it was.
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);
        Assert.Null(UIDriver.TryFind("Tries1000"));
        UntilShown("Equip best");
        Click("GachaTries");
        UntilShown("5,000");
        Click("Tries1000");
        Until(() => UIDriver.TryFind("Tries1000") is null);
        Photograph("Inventory_Ingame_Developer_Tries");
        Click("GachaSimulation");
        var box = Until<GUI_GachaSimulation>(simulation => simulation.IsDone);
        Assert.Equal(1000, box.Current_Count);
        // The chest's gold comes in a range of counts, and every draw of it is counted all the same.
        Assert.All(box.SimulationList, row => Assert.True(row.count > 0, $"{row.item.item_guid} never came out"));
        // A row's rate is of the items drawn, which a box gives several of.
        var first = box.SimulationList[0];
        UntilShown(
            ((float)(first.count / box.Gacha_Count)).ToString("P4", System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.True(box.Gacha_Count >= box.Current_Count);
        Photograph("GachaSimulation");
        Click("GachaSimulation/close");

        Show(bag.FirstOf(lantern)!);
        Click("GachaSimulation");
        var broken = Until<GUI_GachaSimulation>(simulation => simulation.IsDone);
        Assert.True(broken.IsDecomposition);
        Assert.Equal(1000, broken.Simulate_Count);
        Assert.Equal(1000, broken.SimulationList.Sum(row => row.count));
        Photograph("GachaSimulation_Decomposition");
        // The thirty held before the run are still there.
        Assert.Equal(30, bag.GetAllByItemGuid(lantern).Sum(item => item.Count));
        Click("GachaSimulation/close");

        // A second look at the chest runs afresh rather than waiting on the first, and the dropdown's first option
        // stands for a hundred tries.
        Show(bag.FirstOf(chest)!);
        Click("GachaTries");
        Click("Tries100");
        Click("GachaSimulation");
        Assert.Equal(100, Until<GUI_GachaSimulation>(simulation => simulation.IsDone).Current_Count);
    }

    private static void Show(InventoryItem item) => GUIData_Item.OnSelectInventoryItem.Raise(item.uid, "InvenItemInfo");

    private T Until<T>(Func<T, bool> done)
        where T : Component
    {
        T? found = null;
        Until(() =>
            (found = Scene.FindComponents<T>().FirstOrDefault(component => component.IsRunning)) is { } one && done(one)
        );
        return found!;
    }
}
