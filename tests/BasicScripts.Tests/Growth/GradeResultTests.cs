/*
 * Checks how a page reacts when the grade of its item changes: whether the result card appears and
 * goes away, and which labels and grade names it shows. Each test sets an item on a holder watched
 * by GUI_Inventory_Result, then assigns the item's Grade in place. The result view picks the
 * change up from the item, with no call from the test.
 */
namespace BasicScripts.Tests.Growth;

/// <summary>The card that pops over a page when the grade of what it shows rises.</summary>
public sealed class GradeResultTests : PlayerStateTest
{
    private const long SwordUid = 40;
    private const long TwinUid = 41;

    [Fact]
    public void A_grade_that_rose_on_one_item_does_not_stay_over_the_page_of_the_next()
    {
        Receive(Item(SwordUid, Sword), Item(TwinUid, Sword));
        var page = Template
            .Parse(
                """
                <Canvas>
                  <GUIData_Item id="shown" />
                  <GUI_Inventory_Result itemdata="#shown" view="#card" />
                  <Column id="card" active="false"><UIElement /><Label id="title" /></Column>
                </Canvas>
                """
            )
            .Instantiate();
        var shown = page.GetInChildren<GUIData_Item>()!;
        // The card starts inactive, so a plain search would pass it by.
        var card = page.GetInChildren<UIElement>(includeInactive: true)!;
        shown.SetInventoryItem(Bag.Get(SwordUid));
        Sandbox.Step();

        // Assigned through Grade after the page has shown the item, so the view has an old grade
        // to compare with.
        Bag.Get(SwordUid)!.Grade = 2;
        Sandbox.Run(0.5f);
        Assert.True(card.IsVisible);

        // Both swords share a guid, so the view must tell them apart as items. The card has to go
        // with the change of item, within one step.
        shown.SetInventoryItem(Bag.Get(TwinUid));
        Sandbox.Step();
        Assert.False(card.IsVisible);
    }

    /// <summary>
    /// Names are taken by grade minus one: 3 is C, 4 is D. From grade 0 the change still counts as
    /// a rise, but both names stay empty, even though 2 alone would be B.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true, "C", "D")]
    [InlineData(4, 3, false, "D", "C")]
    [InlineData(0, 2, true, "", "")]
    public void A_grade_change_shows_the_rise_or_the_drop_with_the_names_of_both_grades(
        int from,
        int to,
        bool rose,
        string before,
        string after
    )
    {
        var sword = Item(SwordUid, Sword);
        // Set before the item is received, so the starting grade is not itself seen as a change.
        sword.grade = from;
        Receive(sword);
        var page = Template
            .Parse(
                """
                <Canvas>
                  <GUIData_Item id="shown" />
                  <Node id="names"><GUIData_ItemGrade /></Node>
                  <GUI_Inventory_Result itemdata="#shown" gradeData="#names" before="#before" after="#after" after_Fail="#fell" />
                  <Label id="before" /><Label id="after" /><Label id="fell" />
                </Canvas>
                """
            )
            .Instantiate();
        page.GetInChildren<GUIData_ItemGrade>()!.gradeString = ["A", "B", "C", "D", "E"];
        var result = page.GetInChildren<GUI_Inventory_Result>()!;
        // With nothing around {0}, the labels hold the bare names asserted below.
        result.gradeFormat = "{0}";
        page.GetInChildren<GUIData_Item>()!.SetInventoryItem(Bag.Get(SwordUid));
        Sandbox.Step();
        Label Shown(string id) => page.FindDescendant(id)!.Require<Label>();

        // Nothing is stepped after this, so the labels must be written during the assignment
        // itself.
        Bag.Get(SwordUid)!.Grade = to;

        // Exactly one of the two labels is active. The text of "after" is read even on a drop,
        // when it is hidden: it is filled either way.
        Assert.Equal((rose, !rose), (Shown("after").Node.ActiveSelf, Shown("fell").Node.ActiveSelf));
        Assert.Equal((before, after), (Shown("before").Text, Shown("after").Text));
    }
}
