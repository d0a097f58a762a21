using GameServer_C2S;

namespace BasicScripts.Tests.Dungeons;

/// <summary>The popup of the lobby's gift boxes: it opens one box of a kind, then names it.</summary>
public sealed class RewardBoxPopupTests : PlayerStateTest
{
    [Theory]
    [InlineData(ItemInfo.ItemState.Normal, true)]
    [InlineData(ItemInfo.ItemState.Sealed, false)]
    public void A_box_is_opened_one_at_a_time_from_its_first_stack_and_named_unless_that_stack_cannot_be_used(
        ItemInfo.ItemState state,
        bool opened
    )
    {
        Localization.Define("Item/Name/parcel", "Ferry chest");
        InstallTables(
            new ItemInfo
            {
                guid = "parcel",
                id = "Parcel",
                type = ItemInfo.ItemType.Box,
            }
        );
        var first = new InventoryItem("parcel", 3) { uid = 30, state = state };
        Player.ResetGroupData(Group(first, new InventoryItem("parcel", 2) { uid = 31 }));
        Player.inventory.Owner = Spawn<Character>();
        var node = Template
            .Parse(
                """
                <Node active="false">
                  <GUIData_Item id="box" />
                  <GUI_RewardBox_Popup guiDataItem="#box" imageItemIcon="#icon" textRewardItemName="#name" />
                  <Image id="icon" active="false" />
                  <Label id="name" active="false" />
                </Node>
                """
            )
            .Instantiate();

        node.Require<GUI_RewardBox_Popup>().ClickRewardBox(Player.inventory.Get(31)!);

        Assert.Equal(
            opened ? [(30L, 1.0)] : [],
            Server.Sent<Req_OpenBox>().Select(request => (request.itemuid, request.count))
        );
        Assert.Equal(opened, node.ActiveSelf);
        Assert.Equal(opened ? "Ferry chest" : "", node.Find("name")!.Require<Label>().Text);
    }
}
