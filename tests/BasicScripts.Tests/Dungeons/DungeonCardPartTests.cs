/*
 * Hangs the parts of a dungeon card, one or a few at a time, on the node of a
 * GUIData_InstanceDungeon and checks what each draws. The usual path is to add the part, step the
 * sandbox so that it starts, call SetData with a dungeon and stage, and read the label, toggle or
 * events. Barrow, a party dungeon of four stages, is shared by the tests and not changed by them.
 * Records and preferences that a part reads are set before the stage is shown.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts.Tests.Dungeons;

/// <summary>The card's parts, each drawing one side of the dungeon and stage that their holder shows.</summary>
public sealed class DungeonCardPartTests : GameTest
{
    /// <summary>
    /// The values grow with the stage so that each can be told apart: stage 2 has 60 * 2 + 5 = 125
    /// seconds, shown as 2:05, and a power of 3,000.
    /// </summary>
    private static readonly InstanceDungeonInfo Barrow = new()
    {
        id = 4,
        guid = "barrow",
        type = Kind.PartyDungeon,
        stages =
        [
            .. Enumerable
                .Range(1, 4)
                .Select(id => new InstanceDungeonStage
                {
                    id = id,
                    guid = $"barrow_{id}",
                    timeLimit_sec = 60 * id + 5,
                    recommendedCombatPower = 1500 * id,
                }),
        ],
    };

    [Fact]
    public void The_parts_name_the_dungeon_fill_a_text_by_its_values_and_count_the_hardest_stage_apart()
    {
        Localization.Define("InstanceDungeon/Name/barrow", "The Reed Barrow");
        var (holder, name, info) = (Spawn<GUIData_InstanceDungeon>(), Label(), Label());
        var plays = holder.Node.Add(new GUI_PlayCount());
        holder.Node.Add(new GUIExt_InstanceDungeon_Name { textName = name });
        holder.Node.Add(
            new GUIExt_InstanceDungeon_TextInfo
            {
                text = info,
                format = new(
                    TextData.Type.Normal,
                    "{DungeonName} {Stage}: {TimeLimite_Min}:{TimeLimite_Sec:00}, {RecommendedCombatPower:N0}"
                ),
            }
        );
        holder.Node.Add(new GUIExt_InstanceDungeon_PlayCount { playCount = plays });
        Sandbox.Step();
        Assert.Equal("", name.Text);
        // With no dungeon set the format is still filled, with an empty name and zeros.
        Assert.Equal(" 0: 0:00, 0", info.Text);

        holder.SetData(Barrow, Barrow.stages[1]);
        Assert.Equal("The Reed Barrow", name.Text);
        Assert.Equal("The Reed Barrow 2: 2:05, 3,000", info.Text);
        // The id is the dungeon's 4 and not the stage's 2. The type changes to hell with the
        // fourth stage below.
        Assert.Equal((PlayCountInfo.Type.InstanceDungeon, 4), (plays.type, plays.id));

        holder.SetData(Barrow, Barrow.stages[3]);
        Assert.Equal(PlayCountInfo.Type.HellDungeon, plays.type);
    }

    /// <summary>
    /// Minutes are not carried into hours: 3605 seconds are 60 * 60 + 5, shown as 60:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(90, "01:30")]
    [InlineData(3605, "60:05")]
    public void A_time_limit_counts_whole_minutes_past_the_hour(int seconds, string shown) =>
        Assert.Equal(shown, GUIExt_InstanceDungeon_TimeLimit.Format(seconds));

    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(2, 2, true, false)]
    [InlineData(2, 3, false, false)]
    [InlineData(4, 4, true, true)]
    public void A_stage_at_or_below_the_record_is_enabled_and_the_fourth_is_the_last(
        int recorded,
        int shown,
        bool enabled,
        bool last
    )
    {
        // Zero stands for no record at all, and then even the first stage is disabled.
        if (recorded > 0)
            RecordClear(4, recorded);
        var holder = Spawn<GUIData_InstanceDungeon>();
        var state = holder.Node.Add(new GUIExt_InstanceDungeon_StageEnable());
        var heard = new List<string>();
        state.EnableStage.Add(() => heard.Add("enabled"));
        state.DisableStage.Add(() => heard.Add("disabled"));
        state.LastStage.Add(() => heard.Add("last"));
        state.NotLastStage.Add(() => heard.Add("not last"));
        Sandbox.Step();

        holder.SetData(Barrow, Barrow.stages[shown - 1]);

        // The last two events are those of SetData, first the state and then the place. Earlier
        // ones may come from the part's start.
        Assert.Equal([enabled ? "enabled" : "disabled", last ? "last" : "not last"], heard.TakeLast(2));
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(0, 1, false)]
    public void A_developers_reset_stands_on_the_stage_of_the_clear_it_forgets_alone(
        int recorded,
        int shown,
        bool offered
    )
    {
        // The reset belongs to developers, so the login has to be one before the card is shown.
        GameSaveData.instance.loginUserType = LoginUserType.Developer;
        RecordClear(4, recorded);
        var holder = Spawn<GUIData_InstanceDungeon>();
        var reset = holder.developerObject = new Node("reset");
        Sandbox.Step();
        // The card first stands on the recorded stage, or on the first when there is none, so the
        // reset has to follow the move to another stage made below.
        holder.SetData(Barrow, Barrow.stages[Math.Max(recorded, 1) - 1]);

        // A tab chosen on the card puts its stage in place and shows it.
        holder.PlaceStage(Barrow.stages[shown - 1]);
        holder.SelectStage();

        Assert.Equal(offered, reset.ActiveSelf);
    }

    /// <summary>
    /// The record stands on stage 3. Stages 1 and 2 lie behind it and count as whole, stage 3 shows
    /// its own rate, and stage 4 shows none. 0.12345 becomes 12.35%, rounded to two decimals.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f, "100%")]
    [InlineData(2, 0.4f, "100%")]
    [InlineData(3, 0.4f, "40%")]
    [InlineData(3, 0.925f, "92.5%")]
    [InlineData(3, 0.12345f, "12.35%")]
    [InlineData(4, 0.4f, "0%")]
    public void The_best_clear_is_the_records_own_on_its_stage_and_whole_on_the_stages_climbed_past(
        int shown,
        float recorded,
        string rate
    )
    {
        // Stage 3 was tried but not cleared, so its rate can be less than whole. The rate is then
        // written into the record just added, the last in the list.
        RecordClear(4, 3, clear: false);
        GameSaveData.instance.instanceDungeonClears[^1].clearRate = recorded;
        var (holder, text) = (Spawn<GUIData_InstanceDungeon>(), Label());
        holder.Node.Add(new GUIExt_InstanceDungeon_ClearRate { textClearRate = text });
        Sandbox.Step();

        holder.SetData(Barrow, Barrow.stages[shown - 1]);

        // Written as every other share in the game, close to its number, and with only the decimals it has.
        Assert.Equal(rate, text.Text);
    }

    [Fact]
    public void The_description_toggle_follows_the_difficulty_shown_and_writes_its_key()
    {
        // Set before the card shows anything, so the toggle has to read it from the preferences
        // when the fourth stage comes up.
        Preferences.Plain.Set("NoMoreShowDesc_Hell", 1);
        var holder = Spawn<GUIData_InstanceDungeon>();
        var toggle = new Node("toggle").Add(new Toggle());
        var description = holder.Node.Add(new GUIExt_InstanceDungeon_Description { noMoreToggle = toggle });
        Sandbox.Step();
        // Without a stage the difficulty in the key is -1.
        Assert.Equal("NoMoreShowDesc_-1", description.PrefsKey);

        holder.SetData(Barrow, Barrow.stages[3]);
        Assert.True(toggle.IsOn);
        holder.SetData(Barrow, Barrow.stages[0]);
        Assert.False(toggle.IsOn);

        // Turning the toggle writes the key of the stage shown now, the first, whose difficulty is
        // Normal.
        toggle.IsOn = true;
        Assert.Equal(1, Preferences.Plain.GetInt("NoMoreShowDesc_Normal"));
        Assert.True(description.NoMoreShow);
    }

    [Theory]
    [InlineData(2, "amber", true)]
    [InlineData(4, "reed", true)]
    [InlineData(0, "", false)]
    public void The_ticket_is_the_hardest_stages_own_price_and_any_others_extra_one_and_hidden_without(
        int stage,
        string shown,
        bool active
    )
    {
        // The same dungeon id has two entries, one for each way of counting plays. Stages below
        // the fourth take "amber" from the extra prices, and the fourth takes "reed", the first
        // price of its own charge, and not the gold after it.
        PlayCountInfoManager.instance.infos =
        [
            new()
            {
                m_type = PlayCountInfo.Type.InstanceDungeon,
                m_id = 4,
                initialCount = 1,
                extraChargePrices = [new("amber", 1)],
            },
            new()
            {
                m_type = PlayCountInfo.Type.HellDungeon,
                m_id = 4,
                initialCount = 1,
                chargeCountInfos = [new() { chargeCount = 1, chargePrices = [new("reed", 1), new(Gold, 9)] }],
            },
        ];
        var holder = Spawn<GUIData_InstanceDungeon>();
        var item = new Node("ticket").Add(new GUI_InventoryItem());
        holder.Node.Add(new GUIExt_InstanceDungeon_Ticket { inventoryItem = item });
        Sandbox.Step();

        // Stage 0 stands for a card with neither dungeon nor stage, where the ticket is hidden.
        holder.SetData(stage > 0 ? Barrow : null, stage > 0 ? Barrow.stages[stage - 1] : null);

        Assert.Equal((shown, active), (item.typeParam, item.Node.ActiveSelf));
    }

    [Fact]
    public void The_bands_of_a_damage_dungeon_go_when_the_card_turns_to_a_dungeon_that_pays_by_no_damage()
    {
        InstanceDungeonInfoManager.instance.customRewards =
        [
            new()
            {
                // The stage below names these bands by the same id in customRewardID. Barrow's
                // stages name none.
                rewardID = "cellar_bands",
                dealTotalRewards = [new() { index = 2, minDealTotal = 5000 }, new() { index = 1 }],
            },
        ];
        InstanceDungeonInfo cellar = new()
        {
            id = 2,
            guid = "cellar",
            type = Kind.DealDungeon,
            stages = [new() { id = 1, customRewardID = "cellar_bands" }],
        };
        var card = Template
            .Parse(
                """
                <Node>
                  <GUIData_InstanceDungeon />
                  <Row id="bands">
                    <GUIExt_InstanceDungeon_CustomRewards guiElements="#band" paged="false" autoScaleWithFirstElement="true" parentElement="#bands" />
                    <Column id="band" active="false"><GUIData_CustomRewardInfo /></Column>
                  </Row>
                </Node>
                """
            )
            .Instantiate();
        var holder = card.Require<GUIData_InstanceDungeon>();
        // Counts active children alone, so the hidden band that serves as the pattern is left out,
        // as are bands kept but switched off.
        int Shown() => card.Find("bands")!.Children.Count(band => band.ActiveSelf);
        Sandbox.Step();

        holder.SetData(cellar, cellar.stages[0]);
        Sandbox.Step();
        Assert.Equal(2, Shown());

        // The same card turns to another dungeon, so bands left from the one before would still be
        // counted.
        holder.SetData(Barrow, Barrow.stages[0]);
        Sandbox.Step();
        Assert.Equal(0, Shown());
    }

    /// <summary>
    /// The name is what follows the last slash, without its ending. The dot in the folder "b.c"
    /// must not cut it short, and a bare name stays as it is.
    /// </summary>
    [Theory]
    [InlineData("content/dungeons/Ready.xml", "Ready")]
    [InlineData("Ready", "Ready")]
    [InlineData("a/b.c/Tower_Team.xml", "Tower_Team")]
    public void A_screen_is_opened_by_the_name_of_its_file(string path, string name) =>
        Assert.Equal(name, new GUIExt_InstanceDungeon_Screen { screenPath = path }.OnlyScreenName);

    private static Label Label() => new Node("text").Add(new Label());
}
