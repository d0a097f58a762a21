/*
 * Checks the views that follow an item's level: the conditions of a level-up, the level's picture,
 * the level-up effect, the absorb preview and the strip of levels. The constructor installs a
 * three-level lamp and puts one lamp and four caps in the bag. Each test builds a column with
 * Panel, whose first part is the item holder that the views read. Show then gives the lamp a
 * level, hands it to that holder and steps the sandbox, so the views have settled before anything
 * is asserted. Later level changes arrive through Receive, as a new state of the same uid.
 */
using SkiaSharp;

namespace BasicScripts.Tests.Growth;

public sealed class LevelViewTests : PlayerStateTest
{
    private const long LampUid = 30;
    private const long CapUid = 31;

    private readonly Sprite secondStep;

    public LevelViewTests()
    {
        using var bitmap = new SKBitmap(4, 4);
        secondStep = Assets.Add("growth/second_step", new AtlasSprite(SKImage.FromBitmap(bitmap)));
        // The first entry of levels belongs to level 1, so a lamp at level 1 asks for one cap and
        // two wicks. Only the second entry has a picture, which lets a test see the icon come at
        // level 2 and go at level 3.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "lamp_steps",
                id = "LampSteps",
                levels =
                [
                    new() { levelUpConditions = [new("cap", 1), new("wick", 2)] },
                    new() { imagePath = "growth/second_step" },
                    new(),
                ],
            },
            new ItemInfo
            {
                guid = "lamp",
                id = "Lamp",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                max_level = 3,
                leveltable_guids = ["lamp_steps"],
            },
            new ItemInfo { guid = "cap", id = "Cap" },
            new ItemInfo { guid = "wick", id = "Wick" }
        );
        // Caps are held and wicks are not, so the two conditions take different paths in the
        // slots.
        Receive(Item(LampUid, "lamp"), Item(CapUid, "cap", count: 4));
    }

    [Fact]
    public void What_a_level_up_asks_for_fills_the_slots_with_the_player_s_own_stack_where_there_is_one()
    {
        var panel = Panel(
            "<GUIExt_Item_LevelUpConditions childItmes='#first #second' />"
                + "<Node id='first'><GUIData_Item /></Node><Node id='second'><GUIData_Item /></Node>"
        );

        Show(panel, level: 1);

        var (first, second) = (Slot(panel, "first"), Slot(panel, "second"));
        // The first slot is bound to the player's own stack: it has the stack's uid and its count
        // of 4, not the 1 that is asked for.
        Assert.Equal((CapUid, 4.0), (first.inventoryItemUid, first.item_count));
        // No wick is in the bag, so the second slot falls back to a plain definition with the
        // needed count, 2.
        Assert.Equal(
            (GUIData_Item.DataType.ItemSimple, "wick", 2.0),
            (second.Type, second.itemGuid, second.item_count)
        );
    }

    [Fact]
    public void A_level_s_picture_shows_while_the_item_stands_at_that_level()
    {
        var panel = Panel("<GUIExt_Item_LevelInfoIcon iconImage='#step' /><Image id='step' />");
        var picture = panel.Find("step")!.Require<Image>();

        Show(panel, level: 1);
        Assert.False(picture.Node.ActiveSelf);

        // The holder is not set again here; the icon has to follow the changed level of the item
        // it already shows.
        Receive(Item(LampUid, "lamp", level: 2));
        Sandbox.Step();
        Assert.Equal((true, secondStep), (picture.Node.ActiveSelf, picture.Sprite));

        Receive(Item(LampUid, "lamp", level: 3));
        Sandbox.Step();
        Assert.False(picture.Node.ActiveSelf);
    }

    [Fact]
    public void A_level_up_plays_its_effect_for_the_length_of_its_clip_and_a_skip_ends_it_early()
    {
        Assets.Define(
            "growth/level_flash",
            "<AnimatorController><State name='flash' /><Clip name='flash' length='1.5' /></AnimatorController>"
        );
        var panel = Panel(
            "<GUIExt_Item_LevelUpEffectSkip animator='#flash' /><Node id='flash'><Animator controller='growth/level_flash' /></Node>"
        );
        var effect = panel.Require<GUIExt_Item_LevelUpEffectSkip>();
        List<string> heard = [];
        // The three events write to one list, so the assertions check their order as well as their
        // number.
        effect.LevelUpDone.Add(() => heard.Add("done"));
        effect.playLevelUpEffectSkip.Add(() => heard.Add("skip"));
        effect.playLevelUpEffectEnd.Add(() => heard.Add("end"));
        Show(panel, level: 1);
        // Drops anything raised by the first showing, so that the list holds only what the level
        // change causes.
        heard.Clear();

        Receive(Item(LampUid, "lamp", level: 2));
        // One second is short of the 1.5 second clip, so the effect still runs; the next second
        // passes its end and raises the end event.
        Sandbox.Run(1);
        Assert.Equal((true, "done"), (effect.showingEffect, string.Join(' ', heard)));
        Sandbox.Run(1);
        Assert.Equal((false, "done end"), (effect.showingEffect, string.Join(' ', heard)));

        heard.Clear();
        Receive(Item(LampUid, "lamp", level: 3));
        // A refresh during the effect counts as a skip. Two of them raise two skips, but the end
        // is still raised once.
        effect.RefreshGUI();
        effect.RefreshGUI();
        Sandbox.Run(2);
        Assert.Equal("done skip skip end", string.Join(' ', heard));
        // With the effect over, a refresh has nothing to skip and the list stays as it was.
        effect.RefreshGUI();
        Assert.Equal("done skip skip end", string.Join(' ', heard));
    }

    [Fact]
    public void An_absorption_shows_the_levels_it_adds_in_their_colour_and_hides_when_it_adds_none()
    {
        var panel = Panel(
            """
            <GUIExt_Item_Absorb_ExtItemElement itemLevel="#reach" changeLevelColor="true" LevelIncrease="#00ff00" noLevelChange="#ffffff" />
            <Node><GUIExt_Item_Level id="reach" text="#level" /></Node>
            <Label id="level" />
            """
        );
        var element = panel.Require<GUIExt_Item_Absorb_ExtItemElement>();
        List<string> heard = [];
        element.show.Add(() => heard.Add("show"));
        element.hide.Add(() => heard.Add("hide"));
        Show(panel, level: 1);
        var level = panel.Find("level")!.Require<Label>();

        // From level 1 to 3 two levels are added, so the label takes the LevelIncrease colour and
        // show is raised. With 1 and 1 below, it takes the noLevelChange colour and hide is
        // raised.
        element.SetGUIExtItemLevel(element.itemdata!, originLevel: 1, compareLevel: 3);
        Assert.Equal(("Lv.3", Color.Parse("#00ff00")), (level.Text, level.Color));

        element.SetGUIExtItemLevel(element.itemdata!, originLevel: 1, compareLevel: 1);
        Assert.Equal(("Lv.1", Color.Parse("#ffffff")), (level.Text, level.Color));
        Assert.Equal(["show", "hide"], heard);
    }

    [Fact]
    public void The_strip_of_levels_marks_the_level_of_the_copy_on_show_when_the_bag_holds_two_alike()
    {
        const long secondLamp = 32;
        // Both lamps share one definition, so a lookup by definition could return the wrong copy;
        // the uid and the level tell them apart.
        Receive(Item(secondLamp, "lamp", level: 3));
        var panel = Panel(
            """
            <GUIExt_Item_LevelInfoList element="#step" cloneElement="true" />
            <Row><Column id="step" active="false"><GUI_ItemLevelInfoElement /></Column></Row>
            """
        );
        var strip = panel.Require<GUIExt_Item_LevelInfoList>();

        Show(panel, level: 1);
        Assert.Equal((LampUid, 1), (strip.targetInvenItem?.uid, strip.targetInvenItem?.Level));

        // The same holder now gets the other copy, and the strip must move from level 1 to level 3
        // with it.
        panel.Require<GUIData_Item>().SetInventoryItem(Bag.Get(secondLamp));
        Sandbox.Step();
        Assert.Equal((secondLamp, 3), (strip.targetInvenItem?.uid, strip.targetInvenItem?.Level));
    }

    private static Node Panel(string parts) =>
        Template.Parse($"<Column><GUIData_Item />{parts}</Column>").Instantiate();

    private static GUIData_Item Slot(Node panel, string id) => panel.Find(id)!.Require<GUIData_Item>();

    /// <summary>
    /// Order matters: Receive first puts the lamp at the wanted level in the bag, then the holder
    /// takes it from there, and the step lets the views react.
    /// </summary>
    private void Show(Node panel, int level)
    {
        Receive(Item(LampUid, "lamp", level: level));
        panel.Require<GUIData_Item>().SetInventoryItem(Bag.Get(LampUid));
        Sandbox.Step();
    }
}
