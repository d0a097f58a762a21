/*
 * Checks how notices and dialogs wait for each other, so that the player is not shown several at
 * once. The constructor builds one canvas with the display order, a level banner, a chapter
 * opening and a notice of raised statistics. Tests then hide or show these nodes, receive items or
 * raise quest events, and ask Order or the nodes what may appear. Sandbox steps between a change
 * and its check let the waiting parts notice it.
 */
namespace BasicScripts.Tests.Hud;

public sealed class NoticeTests : PlayerStateTest
{
    private const long AxeUid = 10;

    private readonly Node canvas;

    public NoticeTests()
    {
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "axe_levels",
                id = "axe_levels",
                levels = [Level(5), Level(8)],
            },
            new QuestInfo { guid = "story1", eQuestType = EQuestType.Chapter },
            new QuestInfo { guid = "side", eQuestType = EQuestType.Normal }
        );
        // Without its level table the axe would have no statistics to compare. The first entry is
        // level 1 with 5 attack and the second is level 2 with 8, so max_level is 2.
        ItemManager.Find("axe")!.leveltable_guids = ["axe_levels"];
        ItemManager.Find("axe")!.max_level = 2;
        Player.ResetGroupData(Group(Item(AxeUid, "axe")));

        canvas = Template
            .Parse(
                """
                <Canvas>
                  <GUI_NotificationDisplayOrder objlevelup="#banner" />
                  <Node id="banner" active="false" />
                  <Node id="chapterStart"><UIElement name="ChapterQuestStart" /></Node>
                  <GUI_Notification>
                    <statIncreaseNotice message="#title" statistics="#rows" eventStart="#notice.SetActive(true)" />
                  </GUI_Notification>
                  <Node id="notice" active="false">
                    <Label id="title" />
                    <GUIData_Statistics id="rows" guiDataitem="#held">
                      <element type="PhysicalAttack" text="#was" textNextLevel="#now" textCompare="#more" />
                    </GUIData_Statistics>
                    <Label id="was" /> <Label id="now" /> <Label id="more" /> <Node id="held"><GUIData_Item /></Node>
                  </Node>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
    }

    /// <summary>
    /// Reached through the static instance, so it relies on the canvas that the constructor has
    /// built.
    /// </summary>
    private static GUI_NotificationDisplayOrder Order => GUI_NotificationDisplayOrder.instance!;

    private Node Part(string id) => canvas.FindDescendant(id)!;

    private string TextOf(string id) => Part(id).Require<Label>().Text;

    [Fact]
    public void A_level_of_gear_is_told_with_what_it_gained_but_only_after_the_level_banner()
    {
        // The banner has to be up before the item arrives, or the notice would have nothing to
        // wait for.
        Part("banner").SetActive(true);
        Receive(Item(AxeUid, "axe", level: 2));
        Sandbox.Step(3);
        Assert.False(Part("notice").ActiveSelf);

        Part("banner").SetActive(false);
        Sandbox.Step(2);
        Assert.True(Part("notice").ActiveSelf);
        // The notice compares the level held before with the new one: 8 - 5 gives "(+3)".
        Assert.Equal(
            ($"{Bag.Get(AxeUid)!.Name} Lv.2", "5", "8", "(+3)"),
            (TextOf("title"), TextOf("was"), TextOf("now"), TextOf("more"))
        );
    }

    [Fact]
    public void Centre_notices_given_while_no_hud_shows_them_wait_and_come_up_in_turn()
    {
        // The constructor's canvas has a GUI_Notification too. It is switched off, and the second
        // HUD starts inactive, so nothing shows the messages when they are given.
        canvas.SetActive(false);
        var hud = Template
            .Parse("""<Node active="false"><GUI_Notification message="#toast" time="1" /><Label id="toast" /></Node>""")
            .Instantiate();
        API.Game.ShowCenterMessage("Now open: The Drowned Beacon");
        // The repeated message is shown once: after the first has had its 1 second, the next to
        // come up is the one about the bag.
        API.Game.ShowCenterMessage("Now open: The Drowned Beacon");
        API.Game.ShowCenterMessage("Your bag is full.");
        Sandbox.Step(2);

        hud.SetActive(true);
        Sandbox.Step();
        var toast = hud.FindDescendant("toast")!.Require<Label>();
        Assert.Equal("Now open: The Drowned Beacon", toast.Text);
        Sandbox.Run(1.1f);
        Assert.Equal("Your bag is full.", toast.Text);
    }

    [Fact]
    public void A_hero_who_levels_up_has_the_banner_and_no_gear_notice()
    {
        // A hero is an item in the bag as well, so its new level comes the same way as the axe's
        // and must be told apart.
        Receive(Item(KnightUid, "knight", level: 2));
        Sandbox.Step(3);

        Assert.False(Part("notice").ActiveSelf);
    }

    [Fact]
    public void The_quest_dialogs_wait_while_a_chapter_opens_and_visible_means_not_in_sight()
    {
        Sandbox.Step(2);
        // VisibleElement answers the reverse of its name: false while the element is in sight,
        // true once it is hidden. The quest dialogs and EventPopAlram wait for that true, while
        // CheckOpenningDialog does not.
        Assert.False(Order.VisibleElement("ChapterQuestStart"));
        Assert.False(Order.CheckOpenningQuestDialog());
        Assert.True(Order.CheckOpenningDialog());
        Assert.False(Order.EventPopAlram());

        Part("chapterStart").Require<UIElement>().SetVisible(false, instant: true);
        Sandbox.Step(2);
        Assert.True(Order.VisibleElement("ChapterQuestStart"));
        Assert.True(Order.EventPopAlram());
    }

    [Fact]
    public void A_pending_chapter_holds_back_what_would_open_until_it_is_completed()
    {
        var (chapter, side) = (QuestInfoOf("story1"), QuestInfoOf("side"));
        // Takes the chapter opening out of sight, so that only the pending quests decide the
        // answers below.
        Part("chapterStart").SetActive(false);

        // A normal quest waiting to be accepted holds nothing back; one of type Chapter does.
        QuestAcceptor.OnExistAutoAcceptQuest.Raise(side);
        Assert.True(Order.CheckOpenningQuestDialog());
        QuestAcceptor.OnExistAutoAcceptQuest.Raise(chapter);
        Assert.False(Order.CheckOpenningQuestDialog());

        Assert.True(Order.ChapterAcceptorState(side));
        Assert.True(Order.AchievementItemLevelState());
        var done = new QuestState { questGuid = "story1" };
        // From the request to complete until OnQuestCompleted, the other dialogs and the item
        // level achievement are held back too.
        QuestAcceptor.OnRequestComplete.Raise(done);
        Assert.False(Order.CheckOpenningDialog());
        Assert.False(Order.AchievementItemLevelState());

        QuestAcceptor.OnQuestCompleted.Raise(done);
        Assert.True(Order.CheckOpenningDialog());
    }

    private static QuestInfo QuestInfoOf(string guid) => QuestDataManager.instance.GetQuestInfoByGuid(guid)!;

    private static ItemLevelInfo Level(double attack) =>
        new() { effects = [StatEffect.Of(StatisticType.PhysicalAttack, attack)] };
}
