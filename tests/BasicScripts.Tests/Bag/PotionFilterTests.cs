/*
 * Builds a small window in which three toggles serve as pickers for the potion bits of an item
 * filter, and checks both directions of the link. Some tests press toggles and read the item types
 * in the holder's FilterData, others assign FilterData and read the toggles. The constructor
 * instantiates the window and runs one step before a test touches it.
 */
using static Common.ItemInfo;

namespace BasicScripts.Tests.Bag;

public sealed class PotionFilterTests : GameTest
{
    private readonly Node window;

    public PotionFilterTests()
    {
        window = Template
            .Parse(
                """
                <Panel>
                  <GUIData_ItemFilter />
                  <Node name='potions'>
                    <GUIExt_ItemFilter_Potion allToggle='#all' buffPotionToggle='#buff' chargePotionToggle='#fight' />
                    <Node><GUI_Toggle id='all' /></Node><Node><GUI_Toggle id='buff' /></Node><Node><GUI_Toggle id='fight' /></Node>
                  </Node>
                </Panel>
                """
            )
            .Instantiate();
        Sandbox.Step();
    }

    private GUIData_ItemFilter Holder => window.Require<GUIData_ItemFilter>();

    /// <summary>
    /// Comes in template order: all, buff, fight. The tests pick toggles by that position, so
    /// reordering the template changes what they press.
    /// </summary>
    private GUI_Toggle[] Toggles => [.. window.Find("potions")!.GetAllInChildren<GUI_Toggle>()];

    [Fact]
    public void Picking_a_kind_writes_only_the_potion_kinds_and_lets_go_of_the_other_pick()
    {
        Holder.FilterData = new() { ItemTypes = ItemType.Equipment };
        var (all, buff, fight) = (Toggles[0], Toggles[1], Toggles[2]);

        all.Toggle();
        Assert.Equal(ItemType.Equipment | GUIExt_ItemFilter_Potion.AllPotions, Holder.FilterData!.ItemTypes);

        // The second pick replaces the first: the AllPotions bits go, ChargingPotion comes in, and
        // Equipment, which is no potion kind, stays.
        fight.Toggle();
        Assert.Equal(ItemType.Equipment | ItemType.ChargingPotion, Holder.FilterData.ItemTypes);
        Assert.Equal([false, false, true], Toggles.Select(toggle => toggle.isOn));

        fight.Toggle();
        Assert.Equal(ItemType.Equipment, Holder.FilterData.ItemTypes);
        Assert.False(buff.isOn);
    }

    [Theory]
    [InlineData(ItemType.ChargingPotion | ItemType.BuffPotion | ItemType.ExpPotion, true, false, false)]
    [InlineData(ItemType.BuffPotion | ItemType.Material, false, true, false)]
    [InlineData(ItemType.ChargingPotion, false, false, true)]
    [InlineData(ItemType.ChargingPotion | ItemType.ExpPotion, false, false, false)]
    public void The_toggles_show_the_kind_that_a_filter_holds(ItemType held, bool all, bool buff, bool fight)
    {
        Holder.FilterData = new() { ItemTypes = held };

        Assert.Equal([all, buff, fight], Toggles.Select(toggle => toggle.isOn));
        // Showing a filter must not write to it, even for ChargingPotion with ExpPotion, which
        // matches no toggle.
        Assert.Equal(held, Holder.FilterData!.ItemTypes);
    }

    [Fact]
    public void Without_a_filter_the_toggles_change_nothing()
    {
        Toggles[2].Toggle();

        Assert.Null(Holder.FilterData);
    }
}
