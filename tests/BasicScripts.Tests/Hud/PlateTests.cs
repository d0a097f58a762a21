/*
 * Checks what hangs over and points at units: name plates, the spacing that keeps them apart,
 * damage numbers, the target panel, unit frames and direction pointers. The spacing rule is first
 * tested as plain arithmetic on rectangles through PlateSpacing.Lifts, then in a world with a
 * camera, where WorldPlate builds a plate, a Set call gives it a unit, and Stick.target says what
 * it follows. Positions are set before the sandbox is stepped, as the rectangles are read only
 * after a step has placed the plates. Screen y grows upwards throughout, so a lower y means nearer
 * the front and MaxY is a top edge.
 */
namespace BasicScripts.Tests.Hud;

public sealed class PlateTests : HudTest
{
    /// <summary>
    /// One template serves both kinds of unit, each with its own row. WorldPlate swaps the Panel
    /// tags by text replacement, so the outer pair must stay the only Panel here and its opening
    /// tag must keep no attributes.
    /// </summary>
    private const string Plate = """
        <Panel>
          <GUI_InfoAboveHead displayLevel="true">
            <characterObject rootObject="#player" name="#playerName" hpGauge="#playerBar" />
            <enemyObject rootObject="#enemy" name="#enemyName" hpGauge="#enemyBar" />
          </GUI_InfoAboveHead>
          <Row id="player"><Label id="playerName" /><Gauge id="playerBar" /></Row>
          <Row id="enemy"><Label id="enemyName" /><Gauge id="enemyBar" /></Row>
        </Panel>
        """;

    private const string TargetPanel = """
        <GUI_MonsterHPAndName targetInfo="#panel" hpGauge="#bar" hpValue="#health" />
        <Row id="panel"><Gauge id="bar" /><Label id="health" /></Row>
        """;

    [Fact]
    public void Spawned_units_get_plates_that_follow_their_health()
    {
        // The monster's plate comes from the asset at NamePlatePath and the hero's from the pool,
        // so both must be defined before Enter spawns the units.
        Assets.Define(EnemyManager.NamePlatePath, Plate);
        Pools.CreatePool(PoolObjectKey.Type.CharacterAboveHead, Template.Parse(Plate));
        AddMonster(3);
        Enter();

        // The expected fills are shares of full health: 250 of the hero's 1000 gives 0.25, and 50
        // of the monster's 100 gives 0.5.
        Hero.status.CurrentHealth = 250;
        Monsters[0].status.CurrentHealth = 50;

        Assert.Equal(0.25f, Hero.Node.FindDescendant("playerBar")?.Require<Image>().FillAmount);
        Assert.Equal(0.5f, Monsters[0].Node.FindDescendant("enemyBar")?.Require<Image>().FillAmount);
        Assert.False(Monsters[0].Node.FindDescendant("player")?.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fallen_heroes_plate_stays_in_the_field_and_goes_in_the_ring(bool ring, bool shown)
    {
        Pools.CreatePool(PoolObjectKey.Type.CharacterAboveHead, Template.Parse(Plate));
        (Stage.townStage, Stage.pvpStage) = (!ring, ring);
        Enter();
        var hero = ring ? JoinMatch(8) : Hero;
        // Without this check the ring case would also pass for a plate that had never been shown.
        Assert.True(hero.Node.FindDescendant("player")?.ActiveSelf);

        Kill(hero);
        Sandbox.Run(0.5f);

        Assert.Equal(shown, hero.Node.FindDescendant("player")?.ActiveSelf);
    }

    /// <summary>
    /// Each lift is what brings a plate's bottom 2 above the top of the one it would meet. In the
    /// first case that is 300 + 24 + 2 - 304 = 22. In the heap the plates settle by rising y: 300
    /// stays, 301 rises 25 to stand at 326, and 302 rises 50 to stand at 352. The lifts come back
    /// in the order of the input, hence 0, 50, 25.
    /// </summary>
    [Theory]
    // Two plates on one spot: the one in front stays, the one behind rises clear of it.
    [InlineData(new float[] { 100, 300, 100, 304 }, new float[] { 0, 22 })]
    // Plates apart stay where their units put them.
    [InlineData(new float[] { 100, 300, 400, 300 }, new float[] { 0, 0 })]
    // Three in a heap stack up, each above the one below it.
    [InlineData(new float[] { 100, 300, 110, 302, 90, 301 }, new float[] { 0, 50, 25 })]
    public void Plates_that_would_meet_rise_above_each_other(float[] corners, float[] lifts)
    {
        // The array is a flat run of x, y pairs, cut in twos; each plate is 120 wide and 24 high.
        var rects = corners.Chunk(2).Select(corner => new Rect(corner[0], corner[1], 120, 24)).ToList();

        Assert.Equal(lifts, PlateSpacing.Lifts(rects));
    }

    /// <summary>
    /// Being 4 in front is not yet clear, so the raised plate stays on top with 300 + 24 + 2 - 296
    /// = 30. At 10 in front the order turns over, and the other plate rises 290 + 24 + 2 - 300 =
    /// 16. The slack keeps plates from swapping places at each small step.
    /// </summary>
    [Theory]
    // A plate that stood raised stays above while its unit comes a little in front of the other, and goes below once
    // it is clearly in front.
    [InlineData(296, new float[] { 30, 0 })]
    [InlineData(290, new float[] { 0, 16 })]
    public void A_raised_plate_keeps_its_place_above_until_its_unit_comes_clearly_in_front(float y, float[] lifts)
    {
        var rects = new List<Rect> { new(100, y, 120, 24), new(100, 300, 120, 24) };

        Assert.Equal(lifts, PlateSpacing.Lifts(rects, raisedBefore: [true, false]));
    }

    [Fact]
    public void The_heros_plate_keeps_its_place_and_a_monster_with_no_room_left_stays_to_fade()
    {
        // The hero, a monster a step in front of her on her spot, and another a step behind her.
        var rects = new List<Rect> { new(100, 300, 120, 24), new(100, 296, 120, 24), new(100, 304, 120, 24) };

        // The hero is settled first although 296 lies in front of her 300. The second plate then
        // rises 326 - 296 = 30, within its limit of 38, and fills 326 to 350. The third would need
        // 352 - 304 = 48, which is over the limit, and NaN marks a plate that finds no room.
        var lifts = PlateSpacing.Lifts(rects, first: [true, false, false], mostRise: [float.PositiveInfinity, 38, 38]);

        // The one in front rises above her; the one behind would have to rise above both, and stays instead.
        Assert.Equal([0, 30], lifts[..2]);
        Assert.True(float.IsNaN(lifts[2]), $"the last monster rises {lifts[2]}");
    }

    [Fact]
    public void A_plate_rises_clear_of_a_button_at_a_persons_feet_which_stays()
    {
        // A fixed obstacle is cleared by the same gap of 2 as another plate: the button's top is
        // 330 + 40 = 370, so a plate at 360 rises 12.
        var button = new Rect(100, 330, 100, 40);

        Assert.Equal([12f], PlateSpacing.Lifts([new Rect(110, 360, 120, 24)], [button]));
    }

    [Fact]
    public void A_number_over_a_hero_whose_neighbours_plate_rose_over_hers_starts_clear_of_both()
    {
        var data = AddMonster(0);
        Enter();
        Spawn<Camera>();
        var popup = Spawn(new DamagePopup { templateDamageNormal = Template.Parse("<Label />") });
        var (hero, neighbour) = (WorldPlate(24), WorldPlate(24));
        hero.SetPlayerCharacter(Player, Hero, null);
        neighbour.SetNPC(Monsters[0], data);
        hero.Stick!.target = Hero.Node;
        neighbour.Stick!.target = Monsters[0].Node;
        // The neighbour stands a step in front, on the hero's spot: the hero keeps her plate's place, and the
        // neighbour's rises above it.
        Hero.Node.Position = new(1, 0.05f, 0);
        Monsters[0].Node.Position = new(1, 0, 0);
        // The plates take their places in this step, so the neighbour's has already risen when the
        // number is shown and its start has to reckon with the raised place.
        Sandbox.Step();

        popup.ShowDamage(Hero.Height, new(DamagePopup.Type.Damage, DamagePopup.TargetType.Player, 12, Color.White));

        var number = Assert.Single(popup.Node.Children, number => number.IsActive);
        Assert.Equal(0, hero.Stick.Lift.Y);
        Assert.True(neighbour.Stick.Lift.Y > 0, "the neighbour's plate rises over the hero's");
        // The number's position is in the world and the plates' rectangles are on the screen, so
        // it goes through the camera before the heights are compared.
        var (start, plate) = (Camera.Main!.WorldToScreen(number.Position.XY).Y, hero.Plate!.ScreenRect);
        Assert.True(start >= plate.MaxY, $"the number starts at {start}, under the top of the hero's plate {plate}");
        Assert.True(
            start >= neighbour.Plate!.ScreenRect.MaxY,
            $"the number starts at {start}, under the top of the neighbour's risen plate {neighbour.Plate.ScreenRect}"
        );
    }

    [Theory]
    // A person's name alone, and a plate twice as tall as the clearing once reckoned, with a large number.
    [InlineData(24, 26)]
    [InlineData(64, 40)]
    public void A_number_over_a_hero_starts_clear_of_the_plate_of_one_who_stands_behind_her(int plateHeight, int font)
    {
        var data = AddMonster(0);
        Enter();
        Spawn<Camera>();
        var number = $"<WorldCanvas pivot='0.5 0'><Label fontSize='{font}' /></WorldCanvas>";
        var popup = Spawn(new DamagePopup { templateDamageNormal = Template.Parse(number) });
        var (hero, behind) = (WorldPlate(24), WorldPlate(plateHeight));
        hero.SetPlayerCharacter(Player, Hero, null);
        behind.SetNPC(Monsters[0], data);
        (hero.Stick!.target, behind.Stick!.target) = (Hero.Height, Monsters[0].Height);
        Hero.Node.Position = new(1, 0, 0);
        // A tenth of a unit aside and 0.3 up puts the other's plate just over the hero's, where a
        // number rising from her would otherwise begin.
        Monsters[0].Node.Position = new(1.1f, 0.3f, 0);
        Sandbox.Step();

        popup.ShowDamage(Hero.Height, new(DamagePopup.Type.Damage, DamagePopup.TargetType.Player, 1284, Color.White));
        Sandbox.Step();

        // It is the label's whole rectangle that is measured, not the number's starting point,
        // since a large font reaches well beyond that point.
        var shown = Assert.Single(popup.Node.Children, number => number.IsActive).GetInChildren<Label>()!.ScreenRect;
        Assert.False(shown.Overlaps(behind.Plate!.ScreenRect), $"the number {shown} lies on {behind.Plate.ScreenRect}");
        Assert.True(shown.Y >= hero.Plate!.ScreenRect.MaxY, $"the number {shown} lies on her own plate");
    }

    [Fact]
    public void A_number_shown_before_a_neighbour_steps_in_behind_the_hero_in_the_same_frame_starts_clear_of_her_name()
    {
        var data = AddMonster(0);
        Enter();
        Spawn<Camera>();
        var popup = Spawn(
            new DamagePopup
            {
                templateDamageNormal = Template.Parse("<WorldCanvas pivot='0.5 0'><Label /></WorldCanvas>"),
            }
        );
        var (hero, behind) = (WorldPlate(24), WorldPlate(24));
        hero.SetPlayerCharacter(Player, Hero, null);
        behind.SetNPC(Monsters[0], data);
        (hero.Stick!.target, behind.Stick!.target) = (Hero.Height, Monsters[0].Height);
        (Hero.Node.Position, Monsters[0].Node.Position) = (new(1, 0, 0), new(4, 0.3f, 0));
        Sandbox.Step();

        popup.ShowDamage(Hero.Height, new(DamagePopup.Type.Damage, DamagePopup.TargetType.Player, 1284, Color.White));
        // As a host's batch moves a unit after the hit that it also tells.
        Monsters[0].Node.Position = new(1.1f, 0.3f, 0);
        Sandbox.Step();

        var shown = Assert.Single(popup.Node.Children, number => number.IsActive).GetInChildren<Label>()!.ScreenRect;
        Assert.False(shown.Overlaps(behind.Plate!.ScreenRect), $"the number {shown} lies on {behind.Plate.ScreenRect}");
    }

    [Fact]
    public void A_heros_plate_that_would_lie_under_a_panel_of_the_hud_stands_below_it_and_reads_whole()
    {
        Enter();
        var camera = Spawn<Camera>();
        // The PlatesGiveWay component is what makes plates keep off this panel; its widget's
        // rectangle is kept for the checks below.
        var panel = Show<PlatesGiveWay>("<Panel anchor='top-left' size='600 200'><PlatesGiveWay /></Panel>")
            .Node.Require<Widget>()
            .ScreenRect;
        var hero = WorldPlate(24);
        hero.SetPlayerCharacter(Player, Hero, null);
        hero.Stick!.target = Hero.Node;
        // Her head just under the panel's lower edge, where her plate would lie across it.
        var head = camera.ScreenToWorld(new(200, panel.Y + 10)) - hero.Stick.Offset.XY;
        Hero.Node.Position = new(head.X, head.Y, 0);
        Sandbox.Run(0.5f);

        var plate = hero.Plate!.ScreenRect;
        Assert.False(plate.Overlaps(panel), $"her plate {plate} lies under the panel {panel}");
        Assert.True(plate.Y > camera.WorldToScreen(Hero.Node.Position.XY).Y, "her plate stands above her feet");
        // Full opacity rules out a plate that got out of the way by fading instead of moving.
        Assert.Equal(1, hero.Plate.Opacity);
    }

    [Theory]
    // A monster beside the hero, its plate on her name: it rises above hers, and both are read whole.
    [InlineData(1.2f, true)]
    // A monster further off keeps its plate where it is.
    [InlineData(4, false)]
    public void A_monsters_plate_on_a_heros_name_rises_above_it_and_her_name_stays(float monsterX, bool rises)
    {
        var data = AddMonster(0);
        Enter();
        Spawn<Camera>();
        var (hero, monster) = (WorldPlate(24), WorldPlate(24));
        hero.SetPlayerCharacter(Player, Hero, null);
        monster.SetEnemy(Monsters[0], data, new(), 3);
        (hero.Stick!.target, monster.Stick!.target) = (Hero.Height, Monsters[0].Height);
        (Hero.Node.Position, Monsters[0].Node.Position) = (new(1, 0, 0), new(monsterX, 0.05f, 0));
        Sandbox.Run(0.5f);

        // Risen is above zero only where spacing has lifted the plate. The far monster's must stay
        // at zero, so a rule that lifted plates without need would fail here even though nothing
        // overlaps.
        Assert.Equal(rises, monster.Risen > 0);
        Assert.Equal(0, hero.Risen);
        Assert.False(monster.Plate!.ScreenRect.Overlaps(hero.Plate!.ScreenRect), "the monster's plate lies on hers");
        Assert.Equal(1, monster.Plate.Opacity);
        Assert.Equal(1, hero.Plate.Opacity);
    }

    [Theory]
    // A large monster whose middle stands past the right edge while its body still shows: its name is read whole.
    [InlineData(1420, 3, true)]
    // One near the edge, its middle on the screen.
    [InlineData(1260, 0, true)]
    // One of the usual size wholly past the edge: its plate goes with it.
    [InlineData(1420, 0, false)]
    public void A_monsters_plate_at_the_edge_is_read_whole_while_any_of_it_shows(float screenX, float body, bool whole)
    {
        var data = AddMonster(0);
        Enter();
        var camera = Spawn<Camera>();
        var monster = WorldPlate(24);
        monster.SetEnemy(Monsters[0], data, new(), 3);
        monster.Stick!.target = Monsters[0].Height;
        // The extra shape widens what is drawn of the monster without moving its middle: with a
        // size of 3 it reaches 1.5 units to either side. A body of 0 leaves the usual size.
        if (body > 0)
            new Node("Bulk", Monsters[0].Node).Add<ShapeRenderer>().Size = new(body, body);
        // Turns the wanted screen x into a world x. The y is only there to complete the point, and
        // the world's origin supplies it.
        var x = camera.ScreenToWorld(new(screenX, camera.WorldToScreen(Vector2.Zero).Y)).X;
        Monsters[0].Node.Position = new(x, 0, 0);
        Sandbox.Run(0.5f);

        var plate = monster.Plate!.ScreenRect;
        // Whole, and clear of the side rather than touching it.
        Assert.Equal(whole, plate.X >= 8 && plate.MaxX <= Screen.Width - 8);
        // A plate that goes with its unit stays centred on it, so it must not be caught at the
        // edge or dragged part of the way.
        if (!whole)
            Assert.Equal(screenX, plate.Center.X, tolerance: 1);
    }

    [Theory]
    // A person half past the right side: the button at her feet moves inwards, whole and clear of the side.
    [InlineData(1270, true)]
    [InlineData(10, true)]
    // One wholly past it: the button goes with her.
    [InlineData(1500, false)]
    public void A_button_at_a_persons_feet_is_read_whole_while_any_of_it_shows(float screenX, bool whole)
    {
        Enter();
        var camera = Spawn<Camera>();
        var person = new Node("Person");
        // The pivot at the top middle hangs the button below the person's position. Left alone it
        // would span 1210 to 1330 for 1270 and -50 to 70 for 10, each cut by a side, while for
        // 1500 it lies wholly outside.
        var button = Template
            .Parse("""<WorldCanvas pivot="0.5 1" size="120 32"><PlatesStandClear /></WorldCanvas>""")
            .Instantiate(person);
        var x = camera.ScreenToWorld(new(screenX, camera.WorldToScreen(Vector2.Zero).Y)).X;
        person.Position = new(x, 0, 0);
        Sandbox.Run(0.5f);

        var rect = button.Require<Widget>().ScreenRect;
        Assert.Equal(whole, rect.X >= 8 && rect.MaxX <= Screen.Width - 8);
        if (!whole)
            Assert.Equal(screenX, rect.Center.X, tolerance: 1);
    }

    /// <summary>A plate that stands in the world over whatever it is stuck to, as in play.</summary>
    private static GUI_InfoAboveHead WorldPlate(int height) =>
        Template
            .Parse(
                Plate
                    .Replace("<Panel>", $"""<WorldCanvas pivot="0.5 0" size="120 {height}"><StickToObject />""")
                    .Replace("</Panel>", "</WorldCanvas>")
            )
            .Instantiate()
            .GetInChildren<GUI_InfoAboveHead>(includeInactive: true)!;

    [Fact]
    public void A_reused_plate_forgets_its_last_unit()
    {
        var data = AddMonster(3);
        Enter();
        var plate = Show<GUI_InfoAboveHead>(Plate);

        plate.SetPlayerCharacter(Player, Hero, null);
        Player.user_name = "Ada";
        Assert.Equal("<size=6><b>Lv.</size></b>1 Ada", TextOf("playerName"));

        plate.SetEnemy(Monsters[0], data, new(), 4);
        // The plate now belongs to the monster, so changes to its former player and hero must no
        // longer reach it; a listener left over from the first unit could rewrite the text or the
        // bar.
        Player.user_name = "Bea";
        Hero.status.CurrentHealth = 1;
        Assert.StartsWith("<size=6><b>Lv</b></size>.4", TextOf("enemyName"));
        Assert.Equal(1, FillOf("enemyBar"));

        // An id that no item answers to leaves the whole line empty, level included, and also
        // clears the name of the monster before it.
        plate.SetEnemy(Monsters[0], new() { ID = "unknown" }, new(), 4);
        Assert.Equal("", TextOf("enemyName"));
    }

    /// <summary>
    /// Without levels a player's line still begins with the blank that parts the level from the name, while a monster's
    /// is its bare name.
    /// </summary>
    [Theory]
    [InlineData(true, "<size=6><b>Lv.</size></b>1 Ada", "<size=6><b>Lv</b></size>.4 ")]
    [InlineData(false, " Ada", "")]
    public void Name_lines_begin_with_the_level_only_where_levels_are_shown(bool levels, string player, string monster)
    {
        var data = AddMonster(3);
        Enter();
        var plate = Show<GUI_InfoAboveHead>(Plate);
        // Overrides the template's true, and has to come before the units are given because the
        // lines are read straight after each Set call.
        plate.displayLevel = levels;
        var name = ItemManager.Find(data.ID)!.Name;

        Player.user_name = "Ada";
        plate.SetPlayerCharacter(Player, Hero, null);
        Assert.Equal(player, TextOf("playerName"));

        plate.SetEnemy(Monsters[0], data, new(), 4);
        Assert.Equal(monster + name, TextOf("enemyName"));
    }

    [Fact]
    public void The_target_panel_shows_only_the_latest_target_until_it_dies()
    {
        // Five thousand million is more than a 32-bit integer holds, so the text below also proves
        // that large health is written out in full. The effects are set before the monsters are
        // added.
        MonsterLevel.effects = Stats(health: 5e9, attack: 0);
        AddMonster(10);
        AddMonster(12);
        Enter();
        Show<GUI_MonsterHPAndName>(TargetPanel);
        Assert.False(Part("panel").ActiveSelf);

        var (first, second) = (Monsters[0], Monsters[1]);
        Hero.OnAttackTargetSetted.Raise(Hero, first);
        Hero.OnAttackTargetSetted.Raise(Hero, second);
        second.status.CurrentHealth = 4e9;
        // The first monster is no longer the target, so neither its wound nor its death may touch
        // the panel. The second after it gives a mistaken hide time to happen.
        first.status.CurrentHealth = 1;
        Kill(first);
        Sandbox.Run(1);
        Assert.True(Part("panel").ActiveSelf);
        Assert.Equal("4000000000/5000000000", TextOf("health"));

        Kill(second);
        Sandbox.Run(1);
        Assert.False(Part("panel").ActiveSelf);
    }

    [Fact]
    public void A_unit_frame_follows_the_attack_target_and_empties_when_it_leaves_play()
    {
        AddMonster(10);
        Enter();
        var holder = Show<GUIData_Unit>(
            """
            <GUIData_Unit /> <GUIExt_Unit_SelectLocalPlayer m_category="AttackTarget" />
            <GUIExt_Unit_Health m_text="#health" /> <Label id="health" />
            """
        );

        var monster = Monsters[0];
        Hero.AttackTarget(monster);
        // The fraction tells that the frame shows whole points of health: 41.4 reads as 41.
        monster.status.CurrentHealth = 41.4;
        Assert.Equal("41 / 100", TextOf("health"));

        monster.OnDieCharacterDestroy(0);
        Sandbox.RunUntil(() => holder.Target is null, 5);
    }

    /// <summary>
    /// The pointer's middle keeps 30 from the side: 30 on the left and 1280 - 30 = 1250 on the
    /// right. A unit at 2 is in view, so the pointer is transparent and its place goes unchecked.
    /// </summary>
    [Theory]
    [InlineData(-15, 1, 30)]
    [InlineData(15, 1, 1250)]
    [InlineData(2, 0, null)]
    public void A_pointer_shows_at_the_edge_beyond_which_its_unit_is(float x, float opacity, int? screenX)
    {
        AddMonster(x);
        Enter();
        Spawn<Camera>();
        var pointer = Show<GUI_Direction>(
            """
            <Image id="arrow" size="20" anchor="bottom-left">
              <GUI_DirectionScreenSide m_type="SlideUpDown" m_offsetToMiddle="30" />
            </Image>
            """
        );

        pointer.Target = Monsters[0];
        Sandbox.Step();

        var arrow = Part("arrow").Require<Widget>();
        Assert.Equal(opacity, arrow.Opacity);
        if (screenX is { } expected)
            Assert.Equal(expected, arrow.ScreenRect.Center.X, tolerance: 0.5);
    }

    [Theory]
    [InlineData(15, 1)]
    [InlineData(-15, -1)]
    public void A_ring_pointer_circles_the_hero_on_the_side_of_its_unit_and_points_at_it(float x, int side)
    {
        AddMonster(x);
        Enter();
        var camera = Spawn<Camera>();
        var pointer = Show<GUI_Direction>(
            """
            <Image id="arrow" size="20" anchor="bottom-left">
              <GUI_DirectionRotate m_radius="100" />
            </Image>
            """
        );

        pointer.Target = Monsters[0];
        Sandbox.Step();

        var arrow = Part("arrow");
        var hero = camera.WorldToScreen(Hero.position.XY);
        Assert.Equal(1, arrow.Require<Widget>().Opacity);
        // The ring's radius is 100, so a unit to the right puts the arrow 100 right of the hero on
        // the screen, and one to the left the same distance left.
        Assert.Equal(hero.X + side * 100, arrow.Require<Widget>().ScreenRect.Center.X, tolerance: 5);
        // Half a turn may be given as 180 or -180, which point the same way, so the sign is
        // dropped.
        Assert.Equal(side > 0 ? 0 : 180, Math.Abs(arrow.LocalRotation), tolerance: 3);
    }
}
