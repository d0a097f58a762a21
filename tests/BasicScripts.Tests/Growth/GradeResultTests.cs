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
        var card = page.GetInChildren<UIElement>(includeInactive: true)!;
        shown.SetInventoryItem(Bag.Get(SwordUid));
        Sandbox.Step();

        Bag.Get(SwordUid)!.Grade = 2;
        Sandbox.Run(0.5f);
        Assert.True(card.IsVisible);

        shown.SetInventoryItem(Bag.Get(TwinUid));
        Sandbox.Step();
        Assert.False(card.IsVisible);
    }
}
