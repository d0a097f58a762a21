/*
 * Tests what the bag screens show about room: the fill percentage with its colour step, and the
 * cost and gain of the next extension. The constructor installs two step tables, 100 then 120
 * places for the default bag and 10, 15, 25 for the stone bag, and initializes the save data. Each
 * test then sets the fill or the slot level there, registers on the view's events, calls Refresh
 * and reads the labels and event counts it leaves behind.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Bag;

/// <summary>How full the bags read, and what the next step of each costs and adds.</summary>
public sealed class BagRoomTests : GameTest
{
    private const string Ore = "ore";

    public BagRoomTests()
    {
        // The price sits on the step being bought, not on the one being left: going from 15 to 25
        // stone places costs the 9 stored with 25.
        var steps = Tables.Table<InventorySlotCountData>();
        steps.levels.AddRange(Step(100, 0), Step(120, 50));
        steps.slabOfStoneLevels.AddRange(Step(10, 0), Step(15, 7), Step(25, 9));
        InstallTables(
            new ItemInfo
            {
                guid = Ore,
                id = "Ore",
                type = ItemType.Material,
            }
        );
        GameSaveData.instance.Initialize();
    }

    /// <summary>
    /// With 100 places, 90 used is 0.9, which passes 0 and 0.8 but not 1, so colour 1 is picked.
    /// Reaching a step exactly counts: 100 used gives colour 2 and full.
    /// </summary>
    [Theory]
    [InlineData(90, "90%", 1, false)]
    [InlineData(100, "100%", 2, true)]
    [InlineData(79, "79%", 0, false)]
    public void The_fill_rate_reads_as_a_percentage_and_picks_the_last_colour_step_reached(
        int used,
        string shown,
        int step,
        bool full
    )
    {
        Fill(used);
        Color[] colours = [new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        var view = Spawn(
            new GUI_Inventory_ColorByCount
            {
                text = Spawn<Label>(),
                ColorDatas =
                [
                    .. new[] { 0f, 0.8f, 1f }.Select(
                        (rate, i) => new GUI_Inventory_ColorByCount.ColorData { fillRate = rate, color = colours[i] }
                    ),
                ],
            }
        );
        var picked = Record(view.onColorChanged);
        var (fulls, notFulls) = (0, 0);
        view.onFull.Add(() => fulls++);
        view.onNotFull.Add(() => notFulls++);

        view.Refresh();

        Assert.Equal(shown, view.text!.Text);
        // Only the last colour raised is compared, so colours raised on the way to it do not
        // matter.
        Assert.Equal(colours[step], picked[^1]);
        Assert.Equal((full ? 1 : 0, full ? 0 : 1), (fulls, notFulls));
    }

    [Fact]
    public void Below_the_first_colour_step_no_colour_is_raised_but_the_bag_is_not_full()
    {
        // 30 of 100 is 0.3, under the only step at 0.5.
        Fill(30);
        var view = Spawn(
            new GUI_Inventory_ColorByCount { ColorDatas = [new() { fillRate = 0.5f, color = new(1, 0, 0) }] }
        );
        var picked = Record(view.onColorChanged);
        var rates = Record(view.onFillRateChanged);
        var notFull = 0;
        view.onNotFull.Add(() => notFull++);

        view.Refresh();

        Assert.Empty(picked);
        Assert.Empty(rates);
        Assert.True(notFull > 0);
    }

    [Fact]
    public void At_the_last_step_the_next_room_is_the_room_itself_and_the_price_reads_nothing()
    {
        // Index 1 is the last of the two default steps. With nothing after it the view compares
        // the step with itself, 120 - 120, and shows a price of 0 rather than the 50 stored on
        // that step.
        GameSaveData.instance.inventorySlotLevel = 1;
        var view = Extender(isDefault: true);
        var notExtendable = 0;
        view.onNotExtendable.Add(() => notExtendable++);

        view.Refresh();

        Assert.Equal(("120", "120", "+0", "0"), Shown(view));
        Assert.False(view.extendButton!.Interactable);
        Assert.False(view.openExtendWindow!.Interactable);
        Assert.True(notExtendable > 0);
    }

    [Fact]
    public void The_stone_bag_reads_its_own_steps_and_step()
    {
        GameSaveData.instance.slabOfStoneSlotLevel = 1;
        var view = Extender(isDefault: false);

        view.Refresh();

        // The price is the 9 of the step ahead, not the 7 of the step held.
        Assert.Equal(("15", "25", "+10", "9"), Shown(view));
        Assert.True(view.openExtendWindow!.Interactable);
        // A next step exists, so the window opens, but the extend button stays off; this test
        // hands out no gold towards the 9.
        Assert.False(view.extendButton!.Interactable);
    }

    private static InventorySlotCountLevel Step(int room, double price) =>
        new()
        {
            slotCount = room,
            levelUpPrice = new() { item_guid = Gold, count = price },
        };

    /// <summary>The room now, the room after the next step, the room that step adds and its price.</summary>
    private static (string Room, string Next, string Added, string Price) Shown(GUI_Inventory_Extend view) =>
        (view.maxCount!.Text, view.nextLevelCount!.Text, view.descText!.Text, view.price!.Text);

    private static GUI_Inventory_Extend Extender(bool isDefault) =>
        Spawn(
            new GUI_Inventory_Extend
            {
                isDefaultInventory = isDefault,
                maxCount = Spawn<Label>(),
                nextLevelCount = Spawn<Label>(),
                descText = Spawn<Label>(),
                price = Spawn<Label>(),
                extendButton = Spawn<Button>(),
                openExtendWindow = Spawn<Button>(),
            }
        );

    private static void Fill(int count)
    {
        // Each ore gets its own uid and a count of 1, so the number of entries equals the room
        // used.
        for (var i = 0; i < count; i++)
            GameSaveData.instance.playerData.inventory.AddItem(new InventoryItem(Ore, 1) { uid = 1000 + i });
    }
}
