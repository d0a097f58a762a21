/*
 * Hands results to GUI_Gacha_ItemGetResult through SetData and reads what it leaves behind: which
 * nodes are active, the two numbers meant for the animators, and the events of a transformation.
 * Each test spawns a bare component and fills in just the fields that it reads. The tests that
 * depend on an item's type install its table row before SetData is called.
 */
namespace BasicScripts.Tests.Shop;

/// <summary>The frame of a summoned or opened find, by its grade, read as the tailor's filter reads grades.</summary>
public sealed class GachaResultTests : GameTest
{
    [Theory]
    [InlineData(1, "normal")]
    [InlineData(2, "rare")]
    [InlineData(3, "best")]
    [InlineData(4, "best")]
    public void A_find_is_framed_by_its_grade(int grade, string frame)
    {
        var result = Spawn<GUI_Gacha_ItemGetResult>();
        (result.frameNormal, result.frameRare, result.frameSR) = (new("normal"), new("rare"), new("best"));

        result.SetData(new() { sourceItem = new ItemSimple("ore", 1, grade: grade) });

        // Comparing the whole list of active frames also proves that the two others were switched
        // off.
        Assert.Equal(
            [frame],
            new[] { result.frameNormal, result.frameRare, result.frameSR }
                .Where(node => node.ActiveSelf)
                .Select(node => node.Name)
        );
    }

    /// <summary>
    /// The slot number ends in the grade, here 2, and its hundreds are 2 when stones are shown and
    /// 1 otherwise. The list number is 0 without a transformation, 1 for stones and 2 for any other
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData("stone", true, 1, 202)] // a hero that came as soul stones
    [InlineData("", false, 0, 102)]
    [InlineData("hero", false, 2, 102)] // turned into anything but stones
    public void A_summoned_hero_shows_its_stones_and_tells_the_animators_its_kind_and_grade(
        string turned,
        bool stones,
        int listValue,
        int slotValue
    )
    {
        InstallTables(
            new ItemInfo { guid = "hero", type = ItemInfo.ItemType.Character },
            new ItemInfo { guid = "stone", type = ItemInfo.ItemType.Material }
        );
        var result = Spawn<GUI_Gacha_ItemGetResult>();
        result.objectSoulStone = new("stones");

        // An empty string in the row stands for no transformation, which the result expresses as
        // null.
        result.SetData(
            new()
            {
                sourceItem = new ItemSimple("hero", 1, grade: 2),
                transformResult = turned == "" ? null : new ItemSimple(turned, 5),
            }
        );

        Assert.Equal(
            (stones, listValue, slotValue),
            (result.objectSoulStone.ActiveSelf, result.animIntParam_ListItem, result.animIntParam_Slot)
        );
    }

    [Fact]
    public void A_weapon_that_turns_into_another_tells_the_start_and_the_end_of_the_turn_apart()
    {
        InstallTables(new ItemInfo { guid = "blade", type = ItemInfo.ItemType.Equipment });
        var result = Spawn<GUI_Gacha_ItemGetResult>();
        result.dataItem_changeRsultTime = 1;
        List<string> told = [];
        result.dataItem_transformResult_Start.Add(() => told.Add("start"));
        result.dataItem_transformResult_End.Add(() => told.Add("end"));

        result.SetData(
            new()
            {
                sourceItem = new ItemSimple("blade", 1, grade: 1),
                transformResult = new ItemSimple("blade", 1, grade: 3),
            }
        );
        // The change takes 1 second: at 0.9 only the start has been told, and at 1.1 the end has
        // followed.
        Sandbox.Run(0.9f);
        Assert.Equal(["start"], told);
        Sandbox.Run(0.2f);

        Assert.Equal(["start", "end"], told);
        // The last digit is the grade of the weapon that was drawn, 1, and not the 3 of the one it
        // turned into. The hundreds are 3 here, where the heroes have 1 or 2.
        Assert.Equal(301, result.animIntParam_Slot);
    }
}
