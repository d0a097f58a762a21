using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Growth;

/// <summary>Raising a piece of gear from the bag, against a real world.</summary>
public sealed class LevelUpJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Ring => Player.inventory.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), "worn_ring"))!;

    [Fact]
    public void A_worn_ring_gains_a_level_for_its_price_once_however_often_it_is_pressed()
    {
        SignInToTown();
        var gold = Player.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "gold"));
        Click("Bag");
        UntilShown("Equip best");
        // The ring's next level is in reach of the gold held, and its slot says so; the sword grows only by absorbing.
        Until(() => CanLevelUp("item_Ring1"));
        Assert.False(CanLevelUp("item_Weapon"));
        Photograph("Inventory_Ingame_CanLevel");
        Click("item_Ring1");
        Click("ToLevelUp");
        UntilShown("Levels to add");
        // The most levels are those that the purse pays for: a newcomer's red caps buy one.
        Click("Most");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Label>("levelsCount").Text == "+1", "one level to add");
        Assert.True(UIDriver.Find<Vorlake.Engine.UI.Button>("LevelUp").Interactable);
        Photograph("Item_LevelUp");

        PressTwice("LevelUp");
        Until(() => Ring.Level == 2);
        UntilShown("Lv.1  ▶  Lv.2");
        Photograph("General_ItemLevelUpResult");
        Click("Skip");

        Until(() => UIDriver.TryFind("Skip") is null);
        Sandbox.Run(1);
        Assert.Equal(2, Ring.Level);
        Assert.Equal(gold - 12, Player.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "gold")));
        Assert.Empty(Scene.FindComponents<GUIWindow_ItemLevelUpResult>());
        // The strip of the ring's levels marks the level that it has now reached.
        Until(() => MarkedLevels() is ["Lv.2"], "the strip to mark Lv.2");
        Photograph("Item_LevelUp_Wearer");
    }

    /// <summary>The levels that the strip of every level marks as the piece's own.</summary>
    private static string[] MarkedLevels() =>
        [
            .. Scene
                .FindComponents<GUI_ItemLevelInfoElement>()
                .Where(row => row.Node.IsActive && row.Node.FindDescendant("LevelMark") is { ActiveSelf: true })
                .Select(row => row.levelText?.Text ?? ""),
        ];

    /// <summary>Whether the bag's slot of a part marks its worn piece as one that can be levelled now.</summary>
    private static bool CanLevelUp(string place) =>
        UIDriver.Find(place).Node.FindDescendant("CanLevelUp") is { ActiveSelf: true };
}
