/*
 * Puts one prop or person at a time into the sandbox, works it through its own methods or through
 * changes to the bag, and checks the node, label or scene that it controls. Where a scene is
 * needed, it is first defined as XML under the name that the prop or the loader will ask for.
 * Loading, fading and unloading take time, so the sandbox is run before their outcome is read.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.Play;

/// <summary>The people and props of a stage that serve without moving the player: badges, markers, talk and cues.</summary>
public sealed class PeopleTests : GameTest
{
    private const string Hamper = "hamper";

    [Fact]
    public void A_reward_box_badge_counts_the_boxes_held_and_goes_with_the_last_of_them()
    {
        InstallTables(new ItemInfo { guid = Hamper, type = ItemInfo.ItemType.Box });
        var bag = GameSaveData.instance.playerData.inventory;
        bag.UpdateServerData([new InventoryItem(Hamper, 2) { uid = 1 }], null, initialize: true);
        var badge = new Node("badge");
        var count = new Node("count").Add(new Label());
        var keeper = new Node("keeper");
        // The keeper stays inactive until the alarm is attached, so the alarm starts at
        // SetActive(true) and has to read the boxes already in the bag, without any change to
        // prompt it.
        keeper.SetActive(false);
        keeper.Add(
            new NPC_Alarm
            {
                imageAlarm = badge,
                textCount = count,
                eAlarmType = NPC_Alarm.AlarmType.eRewardBox,
            }
        );
        keeper.SetActive(true);
        var (shownAtFirst, firstCount) = (badge.ActiveSelf, count.Text);

        // A second stack of 3 boxes brings the count to 2 + 3 = 5; the 4 potions are not boxes and
        // must not be counted.
        bag.UpdateServerData(
            [new InventoryItem(Hamper, 3) { uid = 2 }, new InventoryItem(Potion, 4) { uid = 3 }],
            null
        );
        var secondCount = count.Text;
        // Removes both stacks of boxes by uid. The potions remain, so the badge must go although
        // the bag is not empty.
        bag.UpdateServerData(null, [1, 2]);

        Assert.Equal((true, "2", "5"), (shownAtFirst, firstCount, secondCount));
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void An_arrival_marker_is_never_seen()
    {
        var marker = Spawn<NPC_StartPosition>();
        Sandbox.Step();

        Assert.False(marker.Node.ActiveSelf);
    }

    [Fact]
    public void Talk_runs_what_the_definition_wired_while_the_person_is_enabled()
    {
        // The wired call finds its target by id within the template, and that node starts
        // inactive, so only the event can show it.
        var person = Template
            .Parse(
                """<Node><NPC_TalkEvent talkEvent="#said.SetActive(true)" /><Node id="said" active="false" /></Node>"""
            )
            .Instantiate()
            .Get<NPC_TalkEvent>()!;
        var said = person.Node.Children[0];

        // The disabled case comes first: once the node is shown, a talk that wrongly ran could no
        // longer be noticed.
        person.Enabled = false;
        person.Talk();
        var whileDisabled = said.ActiveSelf;
        person.Enabled = true;
        person.Talk();

        Assert.Equal((false, true), (whileDisabled, said.ActiveSelf));
    }

    [Fact]
    public void A_person_who_leads_elsewhere_opens_that_scene_behind_a_fade_and_makes_it_the_active_one()
    {
        Assets.Define("Assets/Scenes/Harbour.xml", """<Scene><Node name="Quay" /></Scene>""");
        var fade = Spawn<GUI_Fading>();
        fade.FadeOut();
        // Lets the first fade finish, so that the alpha read below comes from the ferryman's own.
        Sandbox.Run(3);
        var ferryman = Spawn(new NPC_LoadScene { reactionSceneName = "Harbour", sceneModeType = SceneMode.Additive });

        ferryman.Talk();
        Sandbox.Run(0.2f);
        // Read 0.2 seconds in, while the cover is up; a second later it must be lower again, with
        // the new scene active.
        var covering = fade.alpha;
        Sandbox.Run(1);

        Assert.InRange(covering, 0.01f, 1);
        Assert.True(fade.alpha < covering);
        Assert.Equal("Harbour", Scene.Active.Name);
    }

    [Fact]
    public void A_scene_prop_unloads_the_scene_that_it_is_in()
    {
        Assets.Define("Assets/Scenes/Grotto.xml", """<Scene><Node name="Lever"><SceneObjectScene /></Node></Scene>""");
        // Loaded beside the test's own scene, which remains when this one goes.
        SceneLoader.Load("Grotto", SceneMode.Additive);
        Sandbox.Step();

        Scene.FindByPath("Grotto/Lever")!.Require<SceneObjectScene>().UnloadScene();
        Sandbox.Run(0.5f);

        Assert.Null(Scene.Named("Grotto"));
    }

    [Fact]
    public void A_cue_s_helper_hides_its_node_and_closes_the_window_it_names()
    {
        Assets.Define("Assets/Scenes/Opening.xml", """<Scene><Node name="Film"><AnimEventHelper /></Node></Scene>""");
        Spawn(new GUISceneManager { sceneList = [new() { sceneName = "Opening" }] });
        // The event's name ends in the scene's name, which must also be in the sceneList above.
        GameEvents.Send("OpenWindow_Opening");
        Sandbox.Run(0.5f);
        var helper = Scene.FindByPath("Opening/Film")!.Require<AnimEventHelper>();
        // Noted before closing, because the helper sits in the very scene that it closes.
        var open = GUISceneManager.instance.IsActiveWindowByhName("Opening");

        helper.CloseScene("Opening");
        Sandbox.Run(0.5f);
        var closed = !GUISceneManager.instance.IsActiveWindowByhName("Opening");
        // A fresh helper is used for this check, as the first one's scene has been closed.
        var prop = Spawn<AnimEventHelper>();
        prop.Deactive();

        Assert.Equal((true, true, false), (open, closed, prop.Node.ActiveSelf));
    }
}
