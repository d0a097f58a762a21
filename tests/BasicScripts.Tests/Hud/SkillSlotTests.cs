/*
 * Plays the player's hand on the skill, potion and tag controls and checks what each gesture sets
 * off. The constructor defines a skill with a range of 6 and puts it in the group's inventory;
 * ShowSkill then enters the stage, spawns a camera, shows the slot with that skill in it and
 * counts casts in drops. Skill tests call ShowSkill before they touch the slot, because the slot,
 * the hero and the main camera exist only from then on. The other tests build their own control
 * and listen to its events, labels or requests.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Hud;

public sealed class SkillSlotTests : HudTest
{
    private const string RangePath = "Assets/Range.xml";

    private readonly UIDriver ui;
    /// <summary>
    /// Every SkillAim on the slot adds to this one counter, so a gesture answered by two of them
    /// would show as 2.
    /// </summary>
    private int drops;

    public SkillSlotTests()
    {
        ui = new(Sandbox);
        Assets.Define(RangePath, """<Node><SkillRange_Point ellipse_radius="6 6" /></Node>""");
        Tables.Add(
            new ItemInfo
            {
                guid = "bolt",
                type = ItemInfo.ItemType.Skill,
                rangeTemplatePath = RangePath,
            }
        );
        Group.inventory.Add(new("bolt", 1) { uid = 1 });
    }

    private static Vector2 SlotCenter => UIDriver.Find("slot").ScreenRect.Center;

    /// <summary>
    /// The hero stands at -4 with a reach of 6. An enemy at -1 is 3 away and is aimed at, while one
    /// at 15 is 19 away, so the aim falls on the hero's own x of -4.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(15, -4)]
    public void A_click_casts_once_at_the_nearest_enemy_in_reach_or_else_on_the_spot(float enemyX, float aimX)
    {
        MakeDungeon();
        // With AutoHunt off, the cast and the aim that are checked come from the click alone.
        GameSaveData.instance.autoPlayOption.AutoHunt = false;
        AddMonster(enemyX);
        ShowSkill();

        ui.Click("slot");

        Assert.Equal((1, aimX), (drops, Hero.TargetingPoint.X));
    }

    /// <summary>
    /// The enemy shares the hero's x, so the aim has no left or right to turn towards. Both facings
    /// are tried, since a default to one side would pass in one case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_at_an_enemy_straight_above_keeps_the_casters_facing(bool facingRight)
    {
        MakeDungeon();
        GameSaveData.instance.autoPlayOption.AutoHunt = false;
        // The hero comes in at -4.
        AddMonster(-4, 3);
        ShowSkill();
        Assert.Equal(-4, Hero.position.X);
        Hero.FlipToRight(facingRight);

        ui.Click("slot");

        Assert.Equal((1, 3f, facingRight), (drops, Hero.TargetingPoint.Y, Hero.IsRight()));
    }

    [Fact]
    public void A_press_on_the_slot_of_a_fallen_hero_aims_nothing()
    {
        ShowSkill();
        // The health drops only after the slot is up, so it is the press that must notice the
        // fallen hero.
        Player.characters[GameManager.SelectedCharacterUID].CurrentHealth = 0;

        ui.Click("slot");

        Assert.Equal(0, drops);
        Assert.DoesNotContain(Scene.FindComponents<DragToFieldHandler>(), range => range.Node.ActiveSelf);
    }

    [Fact]
    public void A_drag_casts_once_where_it_ends_and_leaves_no_range_behind()
    {
        ShowSkill();

        ui.Drag(SlotCenter, Camera.Main!.WorldToScreen(new(-2, 1)));

        Assert.Equal(1, drops);
        // The point goes from the world to the screen and back, so a small difference is allowed.
        Assert.True(Vector2.Distance(new(-2, 1), Hero.TargetingPoint.XY) < 0.05f);
        Assert.Empty(Scene.FindComponents<DragToFieldHandler>());
    }

    [Fact]
    public void A_drag_onto_an_obstacle_casts_nothing()
    {
        ShowSkill();
        // The obstacle is centred on the very point where the drag ends, on the Object layer.
        Template.Parse("""<Node layer="Object" position="-2 1"><CircleCollider radius="0.5" /></Node>""").Instantiate();

        ui.Drag(SlotCenter, Camera.Main!.WorldToScreen(new(-2, 1)));

        Assert.Equal(0, drops);
    }

    /// <summary>
    /// The slot is never given an item, so a click is heard through OnSlotEmpty. The bound for a
    /// long press lies between the two times, and the exact list shows that letting go after one
    /// adds no click.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "click")]
    [InlineData(1.2f, "long")]
    public void A_press_on_a_potion_is_a_click_or_a_long_press_but_never_both(float seconds, string expected)
    {
        var slot = Show<GUI_PotionSlot>(
            """<Panel id="slot" size="60" anchor="center"><GUIData_Item /><GUI_PotionSlot /></Panel>"""
        );
        List<string> heard = [];
        slot.OnSlotEmpty.Add(() => heard.Add("click"));
        slot.OnLongClick.Add(() => heard.Add("long"));

        ui.Hold("slot", seconds);

        Assert.Equal([expected], heard);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Only_a_standing_striker_is_sent_to_the_front(double health, int requests)
    {
        var striker = AddCharacter(Group, "striker1");
        Enter();
        // The hero's cooltime has to be over first, or the case with health could send nothing for
        // that reason instead.
        Sandbox.RunUntil(() => GameManager.CheckCooltime(HeroItem));
        Player.characters[striker].CurrentHealth = health;

        GUIExt_Character_Tag.UseTag(Player.inventory.Get(striker), CharacterGroup.Default);

        Assert.Equal(requests, Server.Sent<Req_EquipCharacter>().Count);
    }

    [Fact]
    public void Gains_are_still_announced_after_a_level_up()
    {
        Enter();
        Show<GUI_PlayerExp>("""<GUI_PlayerExp exp="#gain" /><Label id="gain" />""");
        var hero = Player.MainCharacter!;

        // The label must show the 5 gained after the level-up by itself, neither added to the 90
        // before it nor lost.
        hero.Exp += 90;
        hero.Level++;
        hero.Exp += 5;

        Assert.Equal("+5exp", TextOf("gain"));
    }

    private void ShowSkill()
    {
        Enter();
        Spawn<Camera>();
        var holder = Show<GUIData_Item>(
            """
            <Button id="slot" size="80" anchor="bottom-right"><GUIData_Item /><GUI_RangeGuide /><GUI_DragToField /></Button>
            """
        );
        holder.SetInventoryItem(Player.inventory.Get(1));
        // The handlers are added after the skill is set, on the aims that the slot carries by
        // then.
        foreach (var aim in holder.Node.GetAll<SkillAim>())
            aim.onDrop.Add(() => drops++);
    }

    /// <summary>
    /// The fill is the share of time gone: 1.3 of 3 is about 0.43, and 0.2 of 0.5 is 0.4. With 1.7
    /// seconds left the text reads 1, rounded down, while a cooltime under a second shows its full
    /// 0.5 and not the 0.3 left.
    /// </summary>
    [Theory]
    [InlineData(3, 1.3f, "1", 0.4f, 0.5f)]
    [InlineData(0.5f, 0.2f, "0.5", 0.3f, 0.5f)]
    public void A_slot_counts_out_a_used_skill_in_whole_seconds_and_stands_ready_when_it_is_over(
        float cooltime,
        float after,
        string shown,
        float leastFill,
        float mostFill
    )
    {
        Tables.Add(
            new ItemInfo
            {
                guid = "flare",
                type = ItemInfo.ItemType.Skill,
                cooltime = cooltime,
            }
        );
        InstallTables();
        Enter();
        Show<GUIExt_Item_CoolTime>(
            """
            <Node id="slot"><GUIData_Item /><GUIExt_Item_CoolTime imageIconCooltime="#fill" textCooltime="#left" /></Node>
            <Image id="fill" /><Label id="left" active="false" />
            """
        );
        var flare = ItemManager.Find("flare")!;
        Part("slot").Require<GUIData_Item>().SetItemInfo(flare);
        Sandbox.Step();

        Hero.OnUseItem.Raise(Hero, flare);
        Sandbox.Run(after);
        Assert.Equal((shown, true), (TextOf("left"), Part("left").ActiveSelf));
        Assert.InRange(FillOf("fill"), leastFill, mostFill);

        // A whole cooltime on top of the time already run is sure to pass the end, where the text
        // goes and the fill is complete.
        Sandbox.Run(cooltime);
        Assert.False(Part("left").ActiveSelf);
        Assert.Equal(1, FillOf("fill"));
    }
}
