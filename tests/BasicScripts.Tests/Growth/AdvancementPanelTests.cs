/*
 * Checks the panel that raises an item's grade by using up a second item. Two swords are put in
 * the bag and a screen is built with a holder for the picked item, one for the material and a
 * label for the sentence. The picked item is set directly on its holder, while materials arrive
 * and leave through GameManager's static events, which the panel listens to while it is enabled.
 */
namespace BasicScripts.Tests.Growth;

public sealed class AdvancementPanelTests : PlayerStateTest
{
    private const long SwordUid = 40;
    private const long TwinUid = 41;

    private readonly Node canvas;

    public AdvancementPanelTests()
    {
        Receive(Item(SwordUid, Sword), Item(TwinUid, Sword));
        // Three grade names make 3 the top grade. The panel has no list of its own in this
        // template: the names hang on the material's holder through #grades.
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <GUIData_Item id="picked" />
                    <Row>
                      <GUIData_Item id="twin" guiData_ItemGrade="#grades" />
                      <GUIData_ItemGrade id="grades" gradeString="Plain Good Fine" />
                    </Row>
                    <GUI_Advancement selectedItem="#picked" materialItem="#twin" description="#say" confirmationFormat="[{0}]" />
                    <Label id="say" />
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
    }

    private GUI_Advancement Panel => canvas.GetInChildren<GUI_Advancement>()!;

    /// <summary>
    /// The value put into [{0}] is empty here, so "[]" means a sentence was made and "" that none
    /// was.
    /// </summary>
    [Theory]
    [InlineData(1, "[]")]
    [InlineData(2, "[]")]
    [InlineData(3, "")]
    public void The_sentence_is_made_below_the_top_grade_and_left_empty_at_it(int grade, string said)
    {
        Bag.Get(SwordUid)!.grade = grade;

        Panel.selectedItem!.SetInventoryItem(Bag.Get(SwordUid));

        Assert.Equal(said, Panel.description!.Text);
    }

    [Fact]
    public void The_sentence_follows_a_grade_risen_while_the_screen_is_open()
    {
        Bag.Get(SwordUid)!.grade = 2;
        Panel.selectedItem!.SetInventoryItem(Bag.Get(SwordUid));
        Assert.Equal("[]", Panel.description!.Text);

        // A new object with the same uid stands for the server's update. The picked item is not
        // set again, so the panel itself must notice the change.
        var risen = Item(SwordUid, Sword);
        risen.grade = 3;
        Receive(risen);

        Assert.Equal("", Panel.description.Text);
    }

    [Fact]
    public void The_item_itself_and_a_second_material_are_not_taken_as_its_material()
    {
        Panel.selectedItem!.SetInventoryItem(Bag.Get(SwordUid));

        // The sword is the item being advanced, so its uid is refused and the holder stays at 0.
        GameManager.OnSelectedMaterialItem.Raise(SwordUid, false);
        Assert.Equal(0, Panel.materialItem!.inventoryItemUid);

        GameManager.OnSelectedMaterialItem.Raise(TwinUid, false);
        // With the twin in place, another selection must not push it out.
        GameManager.OnSelectedMaterialItem.Raise(SwordUid, false);
        Assert.Equal(TwinUid, Panel.materialItem.inventoryItemUid);

        GameManager.OnRemoveMaterialItem.Raise(TwinUid);
        Assert.Equal(0, Panel.materialItem.inventoryItemUid);
    }

    [Fact]
    public void A_material_used_up_hides_and_leaving_the_panel_gives_back_its_material_once_and_hears_no_more()
    {
        Panel.selectedItem!.SetInventoryItem(Bag.Get(SwordUid));
        GameManager.OnSelectedMaterialItem.Raise(TwinUid, false);
        Assert.True(Panel.materialItem!.Node.ActiveSelf);
        // Losing the item from the bag is enough to hide the holder; no removal event is raised
        // for it.
        Lose(TwinUid);
        Assert.False(Panel.materialItem.Node.ActiveSelf);

        Receive(Item(TwinUid, Sword));
        // The removal clears whatever the holder still keeps of the lost twin, so that the
        // selection after it can be taken.
        GameManager.OnRemoveMaterialItem.Raise(TwinUid);
        GameManager.OnSelectedMaterialItem.Raise(TwinUid, false);
        Assert.True(Panel.materialItem.Node.ActiveSelf);
        List<long> given = [];
        // Added after the removal above, so the list records just what the panel gives back on
        // being disabled.
        GameManager.OnRemoveMaterialItem.Add(given.Add);
        Panel.Enabled = false;
        Assert.Equal([TwinUid], given);
        Assert.False(Panel.materialItem.Node.ActiveSelf);

        // Both events are raised again to show that the disabled panel no longer reacts: the
        // selection would otherwise show the holder.
        GameManager.OnRemoveMaterialItem.Raise(TwinUid);
        GameManager.OnSelectedMaterialItem.Raise(TwinUid, false);
        Assert.False(Panel.materialItem.Node.ActiveSelf);
    }
}
