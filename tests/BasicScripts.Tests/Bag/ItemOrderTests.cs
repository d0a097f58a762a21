/*
 * Tests how GUI_ItemList orders item definitions when sorting is on, and that it leaves them alone
 * when it is off. The constructor links each kind of equipment to a grade table, and each table to
 * a material, then gives the group some of both. Sort hands a list three kinds in a fixed order,
 * asks it to sort and counts its ListSorted events.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Bag;

/// <summary>The default order of a list of definitions: by the grade held, then by the material held for the next grade.</summary>
public sealed class ItemOrderTests : GameTest
{
    private const string Ore = "ore";
    private const string Dust = "dust";

    public ItemOrderTests()
    {
        InstallTables(
            Material(Ore),
            Material(Dust),
            Grades("ore_grades", Ore),
            Grades("dust_grades", Dust),
            Kind("ring", "ore_grades"),
            Kind("charm", "dust_grades"),
            Kind("crown", "ore_grades")
        );
        // Ring and crown share the ore table, so only the crown's held grade can set them apart.
        new FakeGameServer().SelectGroup(
            new(Ore, 2) { uid = 1 },
            new(Dust, 5) { uid = 2 },
            new("crown", 1) { uid = 3, grade = 2 }
        );
    }

    [Fact]
    public void Held_grade_goes_first_and_unheld_kinds_follow_by_the_material_held_for_their_first_grade()
    {
        var (list, sorted) = Sort("sort='true'");

        // The crown is held and leads. Neither of the others is, so the 5 dust behind the charm
        // puts it before the ring with its 2 ore.
        Assert.Equal(["crown", "charm", "ring"], list.items.Select(kind => kind.guid));
        // The count is what the bag holds, not the 3 that the grade asks for.
        Assert.Equal(
            (2.0, 5.0),
            (
                GUI_ItemList.GetMaterialCount(ItemManager.Find("ring")),
                GUI_ItemList.GetMaterialCount(ItemManager.Find("charm"))
            )
        );
        Assert.True(sorted > 0);
    }

    [Fact]
    public void A_list_without_an_order_neither_sorts_nor_says_it_has()
    {
        var (list, sorted) = Sort("");

        // The kinds stay in the order in which Sort gave them.
        Assert.Equal(["ring", "charm", "crown"], list.items.Select(kind => kind.guid));
        Assert.Equal(0, sorted);
    }

    /// <summary>Asks a list of the ring, the charm and the crown, in that order, to sort itself; and how often it said it had.</summary>
    private static (GUI_ItemList List, int Sorted) Sort(string settings)
    {
        var list = List(settings);
        var sorted = 0;
        list.ListSorted.Add(() => sorted++);
        // The items are assigned directly, so the starting order is known and does not depend on
        // what the list would gather itself.
        list.items = [.. new[] { "ring", "charm", "crown" }.Select(guid => ItemManager.Find(guid)!)];
        list.RefreshSort();
        return (list, sorted);
    }

    private static GUI_ItemList List(string settings) =>
        Template
            .Parse(
                $"""
                <Node>
                  <GUI_ItemList {settings} guiElements="#a #b #c" />
                  <Node id="a"><GUIData_Item /></Node> <Node id="b"><GUIData_Item /></Node> <Node id="c"><GUIData_Item /></Node>
                </Node>
                """
            )
            .Instantiate()
            .Require<GUI_ItemList>();

    private static ItemInfo Material(string guid) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.Material,
            stackable = true,
        };

    /// <summary>
    /// One grade step that costs gold and a material. Gold comes first, so the material count has
    /// to come from the second price.
    /// </summary>
    private static ItemLevelInfoTable Grades(string guid, string material) =>
        new()
        {
            guid = guid,
            id = guid,
            levels = [new() { prices = [new(Gold, 10), new(material, 3)] }],
        };

    /// <summary>
    /// Equipment tied to its grade table by guid, which must match one made by Grades.
    /// </summary>
    private static ItemInfo Kind(string guid, string grades) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.Equipment,
            gradetable_guids = [grades],
        };
}
