/*
 * Exercises the team windows against a company of two heroes, signed in by the constructor with
 * one in the main slot and striker1 left empty. The command tests spawn a window, wire its
 * selection groups or slot views by hand and call StartCommand with the data a command carries.
 * The recipe test goes through the screen manager instead: it defines a screen's markup, opens it,
 * presses its button and awaits the result. SlotPicture and Group build the small node trees that
 * the tests look at.
 */
using Vorlake.Engine.UI;
using static Common.ScreenSetting;

namespace BasicScripts.Tests.Team;

/// <summary>The team windows' commands, the picture of what a slot holds and the offer to make a piece of gear.</summary>
public sealed class TeamCommandTests : CompanyTest
{
    // Wren (10) in the team, Tamsin (11) beside it.
    public TeamCommandTests()
    {
        // Registered under the path that the hero's row names, so the slot's picture can be
        // compared with this same sprite.
        Assets.Add("heroes/wren", new Picture());
        SignIn(["main", "striker1"], inTeam: 1, Hero("wren", imagePath: "heroes/wren"), Hero("tamsin"));
    }

    [Fact]
    public void A_slot_s_picture_shows_what_is_worn_there_and_nothing_where_the_slot_is_empty()
    {
        var worn = SlotPicture("main");
        var empty = SlotPicture("striker1");

        // An empty slot is shown by alpha alone: the image turns fully transparent, while a filled
        // one is opaque.
        Assert.Equal((1f, 0f), (worn.Color.A, empty.Color.A));
        Assert.Same(Assets.Load<Sprite>("heroes/wren"), worn.Sprite);
    }

    /// <summary>
    /// The guid picks the hero and id1 carries the item type that picks the tab. A guid that no
    /// cell holds selects no hero, yet the tab is still turned.
    /// </summary>
    [Theory]
    [InlineData("tamsin", ItemInfo.ItemType.Character, "tamsin", "own")]
    [InlineData("tamsin", ItemInfo.ItemType.Skill, "tamsin", "skills")]
    [InlineData("nobody", ItemInfo.ItemType.Character, "", "own")]
    public void A_command_turns_the_character_window_to_a_hero_and_to_her_skills_if_asked(
        string guid,
        ItemInfo.ItemType tab,
        string chosen,
        string tabShown
    )
    {
        var heroes = Group("wren", "tamsin");
        var tabs = Spawn(new GUI_SelectionGroup());
        // The order of the tabs matters: the Character type lands on the first and Skill on the
        // second.
        new Node("own", tabs.Node).Add(new GUI_SelectionElement());
        new Node("skills", tabs.Node).Add(new GUI_SelectionElement());
        var window = Spawn(new GUI_Command_CharacterManagement { selectionCharacter = heroes, selectionTab = tabs });

        window.StartCommand(new() { guid = guid, id1 = (int)tab });

        Assert.Equal(chosen, string.Join(' ', heroes.SelectedElements.Select(entry => entry.Element.Node.Name)));
        Assert.Equal(tabShown, Assert.Single(tabs.SelectedElements).Element.Node.Name);
    }

    /// <summary>
    /// A window with neither selection group set drops the command, so currentCommand is null
    /// afterwards, and the refusal is told by a logged error and not an exception.
    /// </summary>
    [Fact]
    public void A_character_command_without_its_groups_is_refused_and_logged()
    {
        var window = Spawn<GUI_Command_CharacterManagement>();

        window.StartCommand(new() { guid = "wren" });

        Assert.Null(window.currentCommand);
        AssertError("data is not setted");
    }

    /// <summary>
    /// Each line-up raises its own event and not the other's, and the selected character's view
    /// turns along with the slots.
    /// </summary>
    [Theory]
    [InlineData(CharacterGroup.PVP, "ring")]
    [InlineData(CharacterGroup.Default, "field")]
    public void A_line_up_command_turns_every_slot_to_that_line_up(CharacterGroup lineUp, string told)
    {
        var slots = new[] { Spawn<GUIData_Item>(), Spawn<GUIData_Item>() };
        var selected = Spawn<GUIData_Item>();
        var window = Spawn(
            new GUI_Command_GroupManager
            {
                guiDataItem_CharacterSlots = [.. slots],
                guiDataItem_SelectedCharacter = selected,
            }
        );
        List<string> heard = [];
        window.groupManager_PVP.Add(() => heard.Add("ring"));
        window.groupManager_Default.Add(() => heard.Add("field"));

        window.StartCommand(new() { eCharacterGroupType = lineUp });

        Assert.Equal([told], heard);
        Assert.All(slots.Append(selected), view => Assert.Equal(lineUp, view.eCharacterGroupType));
    }

    [Fact]
    public void The_offer_to_make_gear_shows_its_recipe_and_calls_back_when_the_player_agrees()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(new() { screenName = "MakeGear", overlapAction = EOverlapAction.NotOpen });
        // The markup goes under the path that the screen name resolves to, so that Show can find
        // it. The button's own onClick closes the screen, beside the callback that the window ties
        // to the same button.
        Assets.Define(
            GUI_ScreenManager.PathOf("MakeGear"),
            """
            <Canvas>
              <GUI_Screen id="screen" />
              <GUIWindow_CharacterEquipmentChange recipe="#recipe" CreateBtn="#make" />
              <Node id="recipe"><GUIData_Recipe /></Node>
              <Button id="make" text="Make" onClick="#screen.Back()" />
            </Canvas>
            """
        );
        var recipe = new ManufactureRecipeInfo { guid = "blade_recipe", result = new ItemSimple("wren", 1) };
        var agreed = 0;

        // Show is not awaited yet: it finishes once the player has answered, and the button can be
        // pressed only after the steps below have brought the window up.
        var shown = GUIWindow_CharacterEquipmentChange.Show(recipe, "MakeGear", () => agreed++);
        Sandbox.Step(3);
        var window = Scene.FindComponent<GUIWindow_CharacterEquipmentChange>()!;
        // Read while the window is still open, since pressing the button closes it.
        var heldRecipe = window.recipe!.Recipe;
        window.CreateBtn!.OnClick.Raise();
        Sandbox.Await(shown);

        Assert.Same(recipe, heldRecipe);
        Assert.Equal((1, false), (agreed, screens.IsActiveScreen("MakeGear")));
    }

    /// <summary>
    /// The node stays inactive until both components are on it, so that enabling finds the image
    /// beside the component that draws into it.
    /// </summary>
    private Image SlotPicture(string slot)
    {
        var picture = new Node(slot);
        picture.SetActive(false);
        var image = picture.Add(new Image());
        picture.Add(new GUI_EquipmentImage { slotName = slot });
        picture.SetActive(true);
        return image;
    }

    /// <summary>
    /// Pairs names with uids by position, 10 then 11, and Zip stops at the shorter side, so a third
    /// name would get no cell. Each node bears its hero's name because the test reads the selection
    /// back by node name.
    /// </summary>
    private GUI_SelectionGroup Group(params string[] heroes)
    {
        var group = Spawn(new GUI_SelectionGroup());
        foreach (var (hero, uid) in heroes.Zip([10L, 11L]))
        {
            var cell = new Node(hero, group.Node);
            cell.Add(new GUIData_Item()).SetInventoryItem(API.Bag.GetItem(uid));
            cell.Add(new GUI_SelectionElement { ElementID = uid });
        }
        return group;
    }

    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
