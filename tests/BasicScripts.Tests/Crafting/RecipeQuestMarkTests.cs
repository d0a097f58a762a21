/*
 * Builds two recipe cells from markup, each with a hidden mark, while a quest that collects tea is
 * held, and checks which mark GUI_Making_QuestMark lights. The tables go in first, then the quest
 * is accepted, then the template is instantiated and stepped. The mark without an item comes last
 * because it logs an error, and the check for an empty log has to pass before that.
 */
using ItemType = Common.ItemInfo.ItemType;
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts.Tests.Crafting;

/// <summary>The mark on a recipe whose result a held quest wants.</summary>
public sealed class RecipeQuestMarkTests : PlayerStateTest
{
    [Fact]
    public void A_mark_lights_for_its_own_wanted_item_and_a_mark_without_an_item_is_reported()
    {
        // Both items are alike but for their names, so the quest alone can make the difference
        // between the two marks.
        InstallTables(
            new ItemInfo
            {
                guid = "tea",
                id = "tea",
                type = ItemType.Material,
                manufactureType = ManufactureType.Postion,
            },
            new ItemInfo
            {
                guid = "rope",
                id = "rope",
                type = ItemType.Material,
                manufactureType = ManufactureType.Postion,
            },
            new QuestInfo
            {
                guid = "brew",
                id = "brew",
                eQuestType = EQuestType.Normal,
                subQuests =
                [
                    new()
                    {
                        guid = "step",
                        count = 3,
                        key = new() { type = EQuestTrigger.CollectItem, strParam = "tea" },
                    },
                ],
            }
        );
        // The tables merely define the quest. This puts it in the player's hands, tied to the
        // definition by questGuid "brew" and subQuestGuid "step".
        QuestAcceptor.instance.ApplyServerData(
            [
                new()
                {
                    uid = 7,
                    questGuid = "brew",
                    subQuests = [new() { uid = 70, subQuestGuid = "step" }],
                },
            ],
            [],
            initialize: true,
            forceRefresh: true
        );
        var root = Template
            .Parse(
                """
                <Canvas>
                  <Node id="tea"><GUIData_Item defaultItem="tea" /></Node>
                  <Node id="teaMark" name="teaMark" active="false" />
                  <GUI_Making_QuestMark itemdata="#tea" markObject="#teaMark" />
                  <Node id="rope"><GUIData_Item defaultItem="rope" /></Node>
                  <Node id="ropeMark" name="ropeMark" active="false" />
                  <GUI_Making_QuestMark itemdata="#rope" markObject="#ropeMark" />
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step(2);

        Assert.True(root.FindDescendant("teaMark")!.ActiveSelf);
        Assert.False(root.FindDescendant("ropeMark")!.ActiveSelf);
        Assert.Empty(Sandbox.Log.Errors);

        // Without itemdata the mark ends up shown, although it started hidden, and the error names
        // the missing part.
        var loose = new Node("looseMark") { ActiveSelf = false };
        Spawn(new GUI_Making_QuestMark { markObject = loose });
        Assert.True(loose.ActiveSelf);
        AssertError("itemdata.iteminfo");
    }
}
