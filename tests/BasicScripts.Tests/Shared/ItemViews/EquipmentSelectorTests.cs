/*
 * Checks which element GUIExt_SelectionGroup_EquipmentSelector picks when it is refreshed. The
 * constructor puts an axe in the knight's weapon slot, and the theory builds a group of three
 * elements plus a separate owner holder from a template. The holders are filled by code after the
 * first step, the selection is emptied, and Refresh is then called by hand, so the index read at
 * the end is the result of that call.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>Which element of a group is picked for what sits in a named slot.</summary>
public sealed class EquipmentSelectorTests : PlayerStateTest
{
    private const long Axe = 10;

    public EquipmentSelectorTests()
    {
        Tables.Table<ItemManager>().equipSlotTypes.Add(new() { name = "title", type = "title" });
        InstallTables(Hero("lynx", "Lynx"));
        Player.ResetGroupData(Group(Item(Axe, "axe")));
        // The axe's slot names the knight as its wearer, and the knight is the item the owner
        // holder shows later. The weapon slot therefore leads to element 1, while title and
        // item_Potion1 hold nothing.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", Axe, KnightUid)]);
    }

    /// <summary>The elements offer, in order: a hero to recruit, the worn axe, and a ruby.</summary>
    [Theory]
    [InlineData("weapon", false, false, 1)]
    [InlineData("weapon", true, false, 0)]
    [InlineData("title", false, false, -1)]
    [InlineData("title", false, true, 0)]
    [InlineData("item_Potion1", false, false, -1)]
    [InlineData("item_Potion1", false, true, 0)]
    public void The_worn_item_is_picked_an_affordable_recruit_first_when_asked_and_else_the_default(
        string slot,
        bool recruitFirst,
        bool defaultFirst,
        int picked
    )
    {
        var canvas = Template
            .Parse(
                $"""
                <Canvas>
                  <Row id="group">
                    <GUI_SelectionGroup />
                    <GUIExt_SelectionGroup_EquipmentSelector m_slotName="{slot}" equipItem="#owner"
                      slelectWhenExistSpawnCharacter="{recruitFirst}" defaultFirstSelect="{defaultFirst}" />
                    <Button id="e0"><GUI_SelectionElement /><GUIData_Item /></Button>
                    <Button id="e1"><GUI_SelectionElement /><GUIData_Item /></Button>
                    <Button id="e2"><GUI_SelectionElement /><GUIData_Item /></Button>
                  </Row>
                  <Node id="owner"><GUIData_Item /></Node>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        GUIData_Item Holder(string id) => canvas.FindDescendant(id)!.Require<GUIData_Item>();
        Holder("owner").SetInventoryItem(Bag.Get(KnightUid));
        Holder("e0").SetItemGuid("lynx");
        Holder("e1").SetInventoryItem(Bag.Get(Axe));
        Holder("e2").SetItemGuid("ruby");
        var group = canvas.FindDescendant("group")!.Require<GUI_SelectionGroup>();
        // Filling the holders may already have selected something, so the selection is emptied
        // first. ToList takes a copy because deselecting can change the collection being walked.
        group.SelectedElements.ToList().ForEach(selected => selected.Element.Deselect());

        canvas.GetInChildren<GUIExt_SelectionGroup_EquipmentSelector>()!.Refresh();

        // An index of -1 means that no element is selected.
        Assert.Equal(picked, group.GetSelectedIndex());
    }
}
