/*
 * Builds a rewards window from an inline template and assigns its item list three times, with five
 * items, then two, then null. The rows stay in the list between assignments, so the later checks
 * depend on the earlier ones.
 */
namespace BasicScripts.Tests.Shop;

/// <summary>The rows of the plain rewards window, one per item received, each appearing a step after the last.</summary>
public sealed class RewardRowsTests : GameTest
{
    [Fact]
    public void A_longer_list_adds_rows_a_shorter_one_hides_the_rest_and_each_row_appears_a_step_later()
    {
        // The template row is a sibling of the list and starts inactive, so it is not among the
        // children counted below.
        var node = Template
            .Parse(
                """
                <Node>
                  <GUI_ReceiveItemResult templateElement="#row" root="#list" effectDisplayInterval="0.5" />
                  <Node id="list" />
                  <Node id="row" active="false">
                    <GUIData_Item />
                    <GUIExt_Item_Effect effectTYpe="ReceiveItemsEffect" />
                  </Node>
                </Node>
                """
            )
            .Instantiate();
        var rows = node.Require<GUI_ReceiveItemResult>();
        var list = rows.root;

        // Counts run from 1 to 5, so the fifth row must carry a count of 5.
        rows.ItemSimples = [.. Enumerable.Range(1, 5).Select(count => new ItemSimple(Potion, count))];

        Assert.Equal(5, list.Children.Count(row => row.ActiveSelf));
        // A row's delay is its index times the 0.5 interval, so the fifth waits 4 x 0.5 = 2.
        Assert.Equal(
            [0, 0.5f, 1, 1.5f, 2],
            list.Children.Select(row => row.Require<GUIExt_Item_Effect>().intervalTime)
        );
        Assert.Equal(5, list.Children[4].Require<GUIData_Item>().ItemSimple?.count);

        rows.ItemSimples = [new ItemSimple(Sword, 1), new ItemSimple(Gold, 9)];

        // Five children remain: two are filled again and three are only hidden.
        Assert.Equal([true, true, false, false, false], list.Children.Select(row => row.ActiveSelf));
        Assert.Equal(Gold, list.Children[1].Require<GUIData_Item>().ItemSimple?.item_guid);

        rows.ItemSimples = null;
        Assert.False(list.ActiveSelf);
    }
}
