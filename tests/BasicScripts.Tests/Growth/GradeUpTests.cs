namespace BasicScripts.Tests.Growth;

public sealed class GradeUpTests : PlayerStateTest
{
    [Theory]
    [InlineData("knight", true, 0)]
    [InlineData("ore", false, 0)]
    [InlineData("ore", true, 3)]
    public void Only_a_grade_up_that_spends_a_material_keeps_the_grade_it_started_from(
        string kind,
        bool withTwin,
        int kept
    )
    {
        var target = Item(50, kind);
        target.grade = 3;
        Receive(target, Item(51, "ore"));
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_GradeUp material="#twin" />
                  <GUIData_Item id="twin" />
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(50));
        if (withTwin)
            node.Require<GUIExt_Item_GradeUp>().material!.SetInventoryItem(Bag.Get(51));
        var gradeUp = node.Require<GUIExt_Item_GradeUp>();

        gradeUp.GradeUp();

        Assert.Equal(kept, gradeUp.oldGrade);
    }
}
