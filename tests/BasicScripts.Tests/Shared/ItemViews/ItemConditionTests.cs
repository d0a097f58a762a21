/*
 * Covers GUIExt_Item_UnitConditionData, which reports whether the use condition of the item in its
 * holder is met. The scroll requires owning a relic, and the plain item has no condition. Show
 * wires the three events to a log and enables the view last, so the first verdict is in the log
 * when it returns. The tests then change the bag and look at what was added.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>An item's use condition, told again when the item it names is obtained or changes as chosen.</summary>
public sealed class ItemConditionTests : PlayerStateTest
{
    public ItemConditionTests() =>
        InstallTables(
            new ItemInfo { guid = "relic", id = "Relic" },
            new ItemInfo
            {
                guid = "scroll",
                id = "Scroll",
                itemCondition = new()
                {
                    checktype = UnitConditionData.ConditionCheckType.AllConditions,
                    conditions = [new() { category = GameStateCondition.Category.HasItem, itemGuid = "relic" }],
                },
            },
            new ItemInfo { guid = "plain", id = "Plain" }
        );

    [Fact]
    public void An_unowned_named_item_is_waited_for_and_then_only_its_chosen_change_tells_again()
    {
        var log = Show(GUIExt_Item_UnitConditionData.Category.Grade, "scroll");
        Assert.Equal(["unmet"], log);

        Receive(Item(20, "relic"));
        // Just the last entry is checked, so the arrival may report more than once. The count
        // taken next is the baseline for the two changes below.
        Assert.Equal("met", log[^1]);
        var told = log.Count;
        // The view was created for Grade, so a change of level must add nothing.
        Bag.Get(20)!.Level = 2;
        Assert.Equal(told, log.Count);
        Bag.Get(20)!.Grade = 2;
        Assert.Equal(told + 1, log.Count);
    }

    [Fact]
    public void An_item_without_a_condition_is_one_whose_condition_is_met_and_says_it_has_none()
    {
        var log = Show(GUIExt_Item_UnitConditionData.Category.Level, "plain");

        Assert.Equal(["met", "none"], log);
    }

    /// <summary>A view of the item's condition, enabled on a holder that shows the item already.</summary>
    private static List<string> Show(GUIExt_Item_UnitConditionData.Category category, string guid)
    {
        var holder = Spawn<GUIData_Item>();
        holder.SetItemGuid(guid);
        var view = new GUIExt_Item_UnitConditionData { category = category, itemdata = holder };
        List<string> log = [];
        view.conditionSatisfied.Add(() => log.Add("met"));
        view.conditionNotSatisfied.Add(() => log.Add("unmet"));
        view.noCondition.Add(() => log.Add("none"));
        // Adding the view enables it and makes it report at once, so the holder must be filled and
        // the listeners attached before this.
        holder.Node.Add(view);
        return log;
    }
}
