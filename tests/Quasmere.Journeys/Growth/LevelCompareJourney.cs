/*
 * Raises the worn ring to level 2 through the bag's screens, then takes a second ring by coupon
 * and checks that comparing it shows level 2 worn against level 1 here. The coupon is written
 * before sign-in but redeemed only after the level-up, so the lookup by kind that waits for level
 * 2 cannot land on the spare.
 */
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Journeys.Growth;

/// <summary>A piece set beside the one of its kind that a hero wears, level against level, against a real world.</summary>
public sealed class LevelCompareJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    [Fact]
    public void A_spare_ring_is_compared_with_the_levelled_ring_its_hero_wears()
    {
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(Path.Join(world.FullName, "coupons.json"), """{ "SPARE": { "worn_ring": 1 } }""");
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        Click("item_Ring1");
        Click("ToLevelUp");
        UntilShown("Levels to add");
        PressTwice("LevelUp");
        Until(() => Player.inventory.FirstOf(Guid("worn_ring"))?.Level == 2);
        Click("Skip");
        Until(() => UIDriver.TryFind("Skip") is null);
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);

        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("SPARE")));
        // Both rings share one item_guid, so the level tells them apart: 2 for the worn one, 1 for
        // the spare. Single fails on none or several.
        var spare = Player.inventory.items.Single(item => item.item_guid == Guid("worn_ring") && item.Level == 1);
        var grid = UIDriver.Find<Vorlake.Engine.UI.Button>("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        // The cell is sought by uid, since the kind's guid would fit either ring.
        Until(() => grid.IndexOf(spare.uid) >= 0);
        grid.ScrollTo(grid.IndexOf(spare.uid), 0, 0);
        Sandbox.Run(0.2f);
        UI.Click(grid.CellAt(grid.IndexOf(spare.uid))!.Node.GetInChildren<Vorlake.Engine.UI.Button>()!);
        Sandbox.Run(0.2f);
        Click("Compare");

        UntilShown("Level 2 worn now");
        UntilShown("▶  level 1 here");
        Photograph("Inventory_ItemInfo_Levels");
        UI.Press(Key.Escape);
    }
}
