/*
 * Checks the panels, price slots and quest board of GUIWindow_AdventureMessageBox. The constructor
 * registers a small screen called "Box", which two tests open through the static Show and then
 * read through Window; the panel test spawns a bare window instead.
 */
using Kind = BasicScripts.GUIWindow_AdventureMessageBox.AdventureMessageType;

namespace BasicScripts.Tests.Expedition;

public sealed class AdventureMessageBoxTests : GameTest
{
    private readonly GUI_ScreenManager screens;

    public AdventureMessageBoxTests()
    {
        screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(new() { screenName = "Box" });
        // The asset must be defined under the path that the manager derives from the screen's
        // name, or Show would have no template to open.
        Assets.Define(
            GUI_ScreenManager.PathOf("Box"),
            """
            <Node><GUI_Screen />
              <GUIWindow_AdventureMessageBox diaSlot="#dia" pointSlot="#point" currentQuest="#quest" />
              <Node id="dia"><GUIData_Item /></Node> <Node id="point"><GUIData_Item /></Node> <Node id="quest"><GUIData_Quest /></Node>
            </Node>
            """
        );
    }

    /// <summary>
    /// Searched for anew on each read, inactive nodes included. It is usable only after Show and
    /// the steps that follow it, as nothing exists under the root before.
    /// </summary>
    private GUIWindow_AdventureMessageBox Window =>
        screens.screenRoot.GetInChildren<GUIWindow_AdventureMessageBox>(includeInactive: true)!;

    [Fact]
    public void The_type_none_hides_every_panel_of_another_type()
    {
        var window = Spawn<GUIWindow_AdventureMessageBox>();
        window.messages =
        [
            new() { type = Kind.None, obj = new Node("none") },
            new() { type = Kind.SlotOpen, obj = new Node("slot") },
            new() { type = Kind.AdventureFail, obj = new Node("fail") },
        ];

        window.MessageType = Kind.None;

        Assert.Equal([true, false, false], window.messages.Select(message => message.obj!.ActiveSelf));
    }

    [Fact]
    public void The_slot_box_without_prices_leaves_both_price_slots_as_they_were()
    {
        // The price list is empty, so neither slot is given an item and both stay null.
        _ = GUIWindow_AdventureMessageBox.Show(Kind.SlotOpen, null, [], "Box");
        Sandbox.Step(3);

        Assert.Equal((null, null), (Window.diaSlot!.ItemInfo, Window.pointSlot!.ItemInfo));
    }

    [Theory]
    [InlineData("", GUI_BoardQuestList.ExpeditionNpc)]
    [InlineData(null, GUI_BoardQuestList.ExpeditionNpc)]
    [InlineData("harbour", "harbour")]
    public void The_quest_box_renews_the_board_it_is_given_and_otherwise_the_expeditions(string? npc, string renewed)
    {
        _ = GUIWindow_AdventureMessageBox.Show(Kind.AdventureSuccess, (QuestInfo?)null, "Box", npc);
        Sandbox.Step(3);

        // A null guid falls back to ExpeditionNpc, while "harbour" is kept as given.
        Assert.Equal(renewed, Window.npcguid);
    }
}
