/*
 * Checks two small screens built from inline templates: the guide that marks a picked equipment
 * slot, and the story that turns its pictures on a click. The first is driven by direct calls and
 * read through its marks and a recorded event, the second by simulated clicks and the sprites of
 * its two image layers.
 */
using SkiaSharp;

namespace BasicScripts.Tests.Quests;

public sealed class QuestControlTests : GameTest
{
    [Fact]
    public void A_picked_slot_is_marked_and_told_and_closing_the_guide_unmarks_every_slot()
    {
        AddSlot("item_Head", "item_Head", ItemSlotPosition.Character);
        AddSlot("item_Weapon", "item_Weapon", ItemSlotPosition.Character);
        InstallTables();
        // Recording starts before the guide is built, since the first empty name is told before
        // any slot is picked.
        var told = Record(GameManager.OnSelectSlot);
        var guide = Template
            .Parse(
                """
                <Node>
                  <GUI_SelectSlotGuide>
                    <EquipSlotData selectGuide="#headMark" guiDataItem="#head" />
                    <EquipSlotData selectGuide="#weaponMark" guiDataItem="#weapon" />
                  </GUI_SelectSlotGuide>
                  <Node id="head"><GUIData_Item slot="item_Head" /></Node>
                  <Node id="weapon"><GUIData_Item slot="item_Weapon" /></Node>
                  <Image id="headMark" /> <Image id="weaponMark" />
                </Node>
                """
            )
            .Instantiate()
            .Require<GUI_SelectSlotGuide>();

        guide.OnSelcetSlot(1);
        Assert.Equal([false, true], Marks());
        // Only places 0 and 1 exist. A place out of range clears the marks but tells no slot,
        // which is why the recorded list has no entry for it.
        guide.OnSelcetSlot(5);
        Assert.Equal([false, false], Marks());
        guide.OnSelcetSlot(0);
        // Deactivating the node is what closes the guide; it clears the head's mark and tells an
        // empty name last.
        guide.Node.SetActive(false);

        Assert.Equal([false, false], Marks());
        Assert.Equal(["", "item_Weapon", "item_Head", ""], told);

        List<bool> Marks() => [.. guide.equipSlotData.Select(slot => slot.selectGuide.Node.ActiveSelf)];
    }

    [Fact]
    public void Each_click_lays_the_next_picture_of_a_story_over_the_last_until_the_end()
    {
        Spawn(new Canvas());
        List<Sprite> pictures = [.. Enumerable.Range(0, 3).Select(_ => Picture())];
        var story = Template
            .Parse(
                """
                <Panel anchor="fill">
                  <GUI_Story imageCurrentStory="#under" imageNextStory="#over" />
                  <Image id="under" anchor="fill" /> <Image id="over" anchor="fill" />
                </Panel>
                """
            )
            .Instantiate()
            .Require<GUI_Story>();
        // The pictures must be set before the first step, in which the story puts picture 0 on the
        // upper layer and hides the lower one.
        story.arrStory = pictures;
        var driver = new UIDriver(Sandbox);
        Sandbox.Step();
        Assert.Equal((false, pictures[0]), (story.imageCurrentStory.Node.ActiveSelf, story.imageNextStory.Sprite));

        List<(Sprite?, Sprite?)> shown = [];
        for (var click = 0; click < 3; click++)
        {
            driver.ClickAt(new(640, 360));
            Sandbox.Step();
            shown.Add((story.imageCurrentStory.Sprite, story.imageNextStory.Sprite));
        }

        // The first click moves picture 0 below and puts 1 above, the second gives 1 and 2, and
        // the third finds no further picture and changes nothing.
        Assert.Equal([(pictures[0], pictures[1]), (pictures[1], pictures[2]), (pictures[1], pictures[2])], shown);
        Assert.True(story.imageCurrentStory.Node.ActiveSelf);

        static Sprite Picture()
        {
            using var bitmap = new SKBitmap(4, 4);
            return new AtlasSprite(SKImage.FromBitmap(bitmap));
        }
    }
}
