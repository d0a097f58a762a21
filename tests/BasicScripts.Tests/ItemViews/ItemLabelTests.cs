/*
 * Checks two components that share a node with a GUIData_Item: one fills a label from a format
 * with named places, the other chooses an inventory stack for the holder. Each test supplies the
 * data first and steps the sandbox before it reads the result.
 */
namespace BasicScripts.Tests.ItemViews;

public sealed class ItemLabelTests : GameTest
{
    private static (GUIData_Item Holder, Label Label) Slot()
    {
        var holder = Spawn<GUIData_Item>();
        var label = holder.Node.Add(new Label());
        return (holder, label);
    }

    /// <summary>
    /// {Rarity} is not a name that the component fills, so it keeps its braces, while the two job
    /// flags are joined by a comma without a space.
    /// </summary>
    [Theory]
    [InlineData("{Rarity} {ItemLevel}", "{Rarity} 1")]
    [InlineData("{WearableJob}", "Knight,Magician")]
    [InlineData("{UseLevelLimit}/{HaveItemCount}", "0/0")]
    public void Named_places_are_filled_from_the_item_and_unknown_ones_stay_as_written(string format, string shown)
    {
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                itemName = "Sword",
                wearableJob = ItemInfo.JobType.Knight | ItemInfo.JobType.Magician,
            }
        );
        var (holder, label) = Slot();
        holder.Node.Add(new GUIExt_Item_TextInfo3 { text = label, format = format });
        holder.SetItemInfo(ItemManager.Find("blade"));
        Sandbox.Step();

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_biggest_stack_of_a_kind_is_put_in_the_holder_and_the_first_of_equal_ones()
    {
        var bag = GameSaveData.instance.playerData.inventory;
        // Uids 2 and 3 tie at 9, so 2 wins by coming first; the stack of 5 loses although it
        // stands before both.
        bag.UpdateServerData(
            [
                new InventoryItem(Potion, 5) { uid = 1 },
                new InventoryItem(Potion, 9) { uid = 2 },
                new InventoryItem(Potion, 9) { uid = 3 },
            ],
            null,
            initialize: true
        );
        var holder = Spawn<GUIData_Item>();
        var owned = 0;
        var setting = new GUIExt_Item_SettingForItemguid { itemGuid = Potion, setHighCountItem = true };
        setting.HasItemEvent.Add(() => owned++);
        holder.Node.Add(setting);
        Sandbox.Step();

        Assert.Equal((2L, 1), (holder.inventoryItemUid, owned));
    }
}
