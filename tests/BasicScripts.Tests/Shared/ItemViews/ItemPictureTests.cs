/*
 * Checks that GUIExt_Item_Icon with a level offset shows the picture for the item's level plus
 * that offset, limited by the item's top level. One bag item is moved through levels 2, 3 and 1,
 * with a step after each change so that the icon can redraw, and the three sprites are compared
 * together at the end.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>The picture of an item some levels on, as the item's own level moves under it.</summary>
public sealed class ItemPictureTests : GameTest
{
    [Fact]
    public void A_picture_a_level_on_stops_at_the_top_level_and_follows_the_item_s_own_level()
    {
        // There are four pictures although the top level is 3, so stopping at the third is due to
        // max_level and not to a missing picture. Index n holds the picture of level n + 1.
        var pictures = Enumerable.Range(1, 4).Select(level => Assets.Add($"blade/{level}", new Picture())).ToList();
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                type = ItemInfo.ItemType.Equipment,
                max_level = 3,
                leveltable_guids = ["blade_looks"],
            },
            new ItemLevelInfoTable
            {
                guid = "blade_looks",
                levels =
                [
                    .. Enumerable.Range(1, 4).Select(level => new ItemLevelInfo { imagePath = $"blade/{level}" }),
                ],
            }
        );
        var bag = GameSaveData.instance.playerData.inventory;
        bag.UpdateServerData([new InventoryItem("blade", 1) { uid = 7, Level = 2 }], null, initialize: true);
        var blade = bag.Get(7)!;
        var holder = Spawn<GUIData_Item>();
        var image = new Node("picture").Add(new Image());
        holder.Node.Add(new GUIExt_Item_Icon { iconImage = image, levelOffset = 1 });
        holder.SetInventoryItem(blade);
        Sandbox.Step();
        var next = image.Sprite;

        // Level 3 plus 1 would be 4 and is held at 3, so the picture is the same as for level 2.
        blade.Level = 3;
        Sandbox.Step();
        var atTop = image.Sprite;
        // Level 1 plus 1 is 2, which is pictures[1]. The change also shows that the icon moves
        // back down.
        blade.Level = 1;
        Sandbox.Step();

        Assert.Equal([pictures[2], pictures[2], pictures[1]], [next, atTop, image.Sprite]);
    }

    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
