/*
 * Checks the callbacks that an item view gets as its holder changes items, and the values it reads
 * with no holder. Probe overrides the three callbacks to write a word each into Log, so one list
 * shows both which were called and in what order. The uid in each entry tells the two items apart,
 * since both share the guid "ore".
 */
namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>How an item view follows its holder's owned item, and what it reads without a holder.</summary>
public sealed class ItemViewFrameTests : GameTest
{
    public ItemViewFrameTests() => InstallTables(new ItemInfo { guid = "ore", id = "Ore" });

    [Fact]
    public void A_view_lets_go_of_the_old_item_before_it_takes_up_the_new_and_then_redraws()
    {
        var holder = Spawn<GUIData_Item>();
        var view = holder.Node.Add(new Probe());
        var (first, second) = (new InventoryItem("ore", 1) { uid = 1 }, new InventoryItem("ore", 2) { uid = 2 });

        holder.SetInventoryItem(first);
        // Setting the held item again by force adds a lone redraw, with no leave or take between
        // "take 1" and "leave 1".
        holder.SetInventoryItem(first, forceSet: true);
        holder.SetInventoryItem(second);
        // Disabling gives "leave 2"; enabling takes the same item up again and redraws.
        view.Enabled = false;
        view.Enabled = true;

        Assert.Equal(
            ["redraw", "take 1", "redraw", "redraw", "leave 1", "take 2", "redraw", "leave 2", "take 2", "redraw"],
            view.Log
        );
    }

    [Fact]
    public void Without_a_holder_a_view_reads_level_and_grade_1_count_0_and_no_name()
    {
        var view = Spawn(new Probe());

        Assert.Equal(
            (1, 1, 0.0, "", "", GUIData_Item.DataType.Null),
            (view.ItemLevel, view.ItemGrade, view.ItemCount, view.ItemName, view.ItemDescription, view.DataType)
        );
        Assert.Empty(view.Log);
    }

    private sealed class Probe : GUIExt_Item_Base
    {
        public List<string> Log { get; } = [];

        public override void RefreshUI() => Log.Add("redraw");

        protected override void InventoryItemEventRegister(InventoryItem item) => Log.Add($"take {item.uid}");

        protected override void InventoryItemEventUnregister(InventoryItem item) => Log.Add($"leave {item.uid}");
    }
}
