/*
 * Exercises two scrolling lists built from small templates: a plain item grid and a list of summon
 * results. The constructor installs three item rows, which the result list needs to order items
 * and recognise weapons. Open builds a grid inside a canvas and steps the sandbox before handing
 * it back. The tests then feed data directly or through GameManager, let frames or time pass, and
 * read the list's data and visible cells.
 */
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Shared.ScrollLists;

/// <summary>The grid of items that a screen hands over, and the grid of summon results.</summary>
public sealed class SimpleGridTests : GameTest
{
    public SimpleGridTests() =>
        InstallTables(
            Row("common", grade: 3, group: 0, id: "a"),
            Row("blade_low", grade: 5, group: 2, id: "b", weapon: true),
            Row("blade_high", grade: 5, group: 7, id: "c", weapon: true)
        );

    [Fact]
    public void Reset_items_replace_what_was_shown_and_the_grid_says_whether_it_is_empty()
    {
        var grid = Open<ScrollItemGridSimple>("<Panel id='cell'><GUIData_Item /></Panel>");
        var (empty, filled) = (0, 0);
        grid.ListEmpty.Add(() => empty++);
        grid.ListNotEmpty.Add(() => filled++);

        grid.AddRange([new ItemSimple(Gold, 5), new ItemSimple(Potion, 2), new ItemSimple(Sword, 1)]);
        grid.Add(new Price(Gold, 30));
        Sandbox.Step(2);
        Assert.Equal(4, grid.VisibleCells.Count);
        // The event comes once per added item, not once per change from empty: three from AddRange
        // and one from Add make 4.
        Assert.Equal(4, filled);

        grid.ResetItems([new ItemSimple(Potion, 9)]);
        Sandbox.Step(2);

        var cell = Assert.Single(grid.VisibleCells);
        Assert.Equal(Potion, cell.guidata_item?.ItemInfo?.guid);
        Assert.Equal(0, grid.IndexOf(Potion));
        Assert.Equal(-1, grid.IndexOf(Gold));
        // Replacing the four items empties the grid on the way, so even a reset to a non-empty
        // list raises the empty event once.
        Assert.Equal(1, empty);
        grid.ResetItems([]);
        Assert.True(grid.IsEmpty);
    }

    [Fact]
    public void Results_come_rarest_first_and_a_purchase_without_a_weapon_changes_nothing()
    {
        var list = Open<GachaResultList>(
            "<Panel id='cell'><GUI_Gacha_ItemGetResult /></Panel>",
            "gradeBySort='true' listenAck='true'"
        );
        var acks = 0;
        list.ackEvent.Add(() => acks++);

        GameManager.ShowGachaResult([Result("common", 3), Result("blade_low", 5), Result("blade_high", 5)], null);
        // Grade 5 goes before grade 3. The two blades tie on the grade and come out in the reverse
        // of the order given, so their table rows settle it: blade_high has group 7 against 2.
        Assert.Equal(["blade_high", "blade_low", "common"], list.Data.Select(result => result.sourceItem!.item_guid));

        // With no weapon among the bought items, the three earlier results stay and nothing is
        // acknowledged.
        GameManager.OnBuyItemOfShop.Raise("offer", 1, [Result("common", 3)]);
        Assert.Equal(3, list.Data.Count);
        Assert.Equal(0, acks);
        // One weapon is enough for the whole purchase to replace the list, so the common item is
        // shown too, sorted behind the blade.
        GameManager.OnBuyItemOfShop.Raise("offer", 1, [Result("common", 3), Result("blade_low", 5)]);
        Assert.Equal(["blade_low", "common"], list.Data.Select(result => result.sourceItem!.item_guid));
        Assert.Equal(1, acks);
    }

    [Fact]
    public void Each_result_is_revealed_after_its_own_share_of_the_interval()
    {
        var list = Open<GachaResultList>(
            "<Panel id='cell'><GUI_Gacha_ItemGetResult /></Panel>",
            "displayInTimeInterval='0.2'"
        );

        list.ResetData([Result("common", 3), Result("common", 3), Result("common", 3)]);
        Assert.Empty(list.Data);
        Sandbox.Step(3);
        Assert.Equal(3, list.Data.Count);
        // At 0.2 seconds per result, the three are due at about 0, 0.2 and 0.4 seconds. After 0.3
        // two are visible, and after 0.5 all three are.
        Sandbox.Run(0.3f);
        var shown = list.VisibleCells.Select(cell => cell.Node.ActiveSelf).ToList();
        Assert.Equal([true, true, false], shown);
        Sandbox.Run(0.2f);
        Assert.All(list.VisibleCells, cell => Assert.True(cell.Node.ActiveSelf));
    }

    private static ItemGetResult Result(string guid, int grade) => new() { sourceItem = new(guid, 1, grade: grade) };

    private static ItemInfo Row(string guid, int grade, int group, string id, bool weapon = false) =>
        new()
        {
            guid = guid,
            id = id,
            grade = grade,
            groupid = group,
            equipSlot = weapon ? "item_Weapon" : "",
            type = weapon ? ItemInfo.ItemType.Equipment : ItemInfo.ItemType.Material,
        };

    private T Open<T>(string cell, string settings = "")
        where T : Component
    {
        // The type's own name serves as the element name, so T must be a component that templates
        // know by its class name.
        var tag = typeof(T).Name;
        var root = Template
            .Parse(
                $"<Canvas><{tag} anchor='fill' cell='#cell' columns='5' cellSize='60 60' {settings}>{cell}</{tag}></Canvas>"
            )
            .Instantiate();
        Sandbox.Step(3);
        return Assert.IsType<T>(root.GetInChildren<T>());
    }
}
