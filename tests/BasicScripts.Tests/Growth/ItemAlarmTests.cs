/*
 * Checks what pressing open on an announced box leads to. The box names a draw table through
 * type_param, and the kind of that table decides the road: a Selection table sends a request at
 * once, the other two kinds tried open the Item_BoxOpen screen.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;
using TableType = Common.ItemTable.TableType;

namespace BasicScripts.Tests.Growth;

public sealed class ItemAlarmTests : PlayerStateTest
{
    private const long PouchUid = 30;

    [Theory]
    [InlineData(TableType.Selection, true)]
    [InlineData(TableType.CharacterSelection, false)]
    [InlineData(TableType.Normal, false)]
    public void An_announced_box_opens_as_its_kind_of_box_is_opened(TableType kind, bool asksForTheChoice)
    {
        // The guid has to equal the box's type_param below, as that is the link by which the kind
        // is found.
        Tables.Table<ItemManager>().itemtables = [new() { guid = "pouch_draws", tableType = kind }];
        InstallTables(
            new ItemInfo
            {
                guid = "pouch",
                id = "Pouch",
                type = ItemType.Box,
                type_param = "pouch_draws",
                popupAlram = true,
            }
        );
        Receive(Item(PouchUid, "pouch"));
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        // A screen can open once it has a settings entry and markup under its path, so both are
        // supplied before the press.
        ScreenSettings.instance.settings.Add(new() { screenName = "Item_BoxOpen" });
        Assets.Define(
            GUI_ScreenManager.PathOf("Item_BoxOpen"),
            "<Node><GUI_Screen /><GUIWindow_UseItemWithCount /></Node>"
        );
        var alarm = Template
            .Parse("<Node><GUIWindow_ItemPopupAlram itemdata='#item' /><Node id='item'><GUIData_Item /></Node></Node>")
            .Instantiate()
            .GetInChildren<GUIWindow_ItemPopupAlram>()!;
        alarm.itemdata!.SetInventoryItem(Bag.Get(PouchUid));

        alarm.OpenBox();
        Sandbox.Step(3);

        // The two checks are opposites, so a box that took both roads, or neither, would fail.
        Assert.Equal(asksForTheChoice, Server.Sent<Req_OpenSelectionBox>().Any());
        Assert.Equal(!asksForTheChoice, screens.IsActiveScreen("Item_BoxOpen"));
    }
}
