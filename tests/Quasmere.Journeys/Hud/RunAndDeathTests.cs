using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.API.UI;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>The screens around a dungeon run and a death, worked by the pointer.</summary>
public sealed class RunAndDeathTests : StageTest
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 1)]
    public void The_dungeon_lets_in_only_those_of_its_level(int level, int requests)
    {
        SignIn(level);
        OpenTheDungeonsInTown();
        UIDriver.SaveScreen("InstanceDungeon");
        UI.ClickText("Enter");

        Assert.Equal(requests, Server.Sent<Req_EnterPartyDungeon>().Count);
    }

    [Fact]
    public void Agreeing_twice_to_the_price_of_more_runs_buys_them_once()
    {
        SignIn(10);
        UseBeaconRuns(2);
        OpenTheDungeonsInTown();
        Assert.Contains("3/5", UIDriver.VisibleTexts);

        MessageBoxData? question = null;
        MessageBox.OnShowMessageBox.Add(box => question = box);
        UI.ClickText("Buy more");
        Assert.Empty(Server.Sent<Req_ChargePlayCount>());
        question?.OnYes?.Invoke();
        question?.OnYes?.Invoke();

        Assert.Single(Server.Sent<Req_ChargePlayCount>());
    }

    [Fact]
    public void A_won_run_shows_its_result_and_opens_one_chest_however_fast_the_clicks()
    {
        SignIn(12, "dusk");
        ShowHud();
        AnswerRunResults(true, [Some("jewel_free", 50)]);
        Enter("beacon_hall");
        Sandbox.Run(12);
        UIDriver.SaveScreen("Hud_Fight");
        // The run's progress stands beside the way out, as a whole percent.
        Assert.Matches(@"^\d{1,3}%$", UIDriver.Find<Label>("Progress").Text);
        Sandbox.RunUntil(() => UIDriver.VisibleTexts.Contains("Victory!"), 300);
        Sandbox.Run(0.4f);

        UI.Click("box1");
        UI.Click("box2");
        Server.Send(
            new Ack_SelectInstanceDungeonReward(ErrorCode.OK, [Some("gold", 600), Some("dusk_helm", 1)], new())
        );
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("DungeonResult");
        UI.Click("Home");

        Assert.Single(Server.Sent<Req_SelectInstanceDungeonReward>());
        Assert.Single(Server.Sent<Req_ReturnToTown>());
    }

    /// <summary>Without a stone to pay, the offer says so at once, and its button takes no press.</summary>
    [Theory]
    [InlineData(5, "Revival_Striker")]
    [InlineData(0, "Revival_Striker_NoStones")]
    public void A_fallen_strikers_face_says_why_it_is_grey_and_offers_to_revive_them(double stones, string photograph)
    {
        ShowHud();
        Enter("town_square");
        foreach (var held in Player.inventory.items.Where(item => item.Definition.id == "RevivalStone"))
            Player.inventory.SetItemCount(held, stones);
        var face = UIDriver.Find("Character1/Character0");
        var striker = Player.characters[face.Node.Require<GUIData_Item>().inventoryItemUid];
        striker.CurrentHealth = 0;
        Sandbox.Run(0.5f);

        UI.Click(face);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen(photograph);
        Assert.Contains("Fallen in a fight, and cannot be called in until revived.", UIDriver.VisibleTexts);
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains(striker.characterItem!.Name));
        Assert.Equal(stones > 0, UIDriver.Find<Button>("reviveOne").Interactable);
        Assert.Equal(stones == 0, UIDriver.VisibleTexts.Contains("You have too few Ember Stones."));
    }

    [Fact]
    public void The_death_screen_asks_for_one_revival_at_a_time_and_stays_after_a_refusal()
    {
        ShowHud();
        Enter("shore_1");
        FellTheWholeTeam();
        UIDriver.SaveScreen("Rebirth");

        UI.Click("Revive");
        UI.Click("Revive");
        Assert.Equal(3, Assert.Single(Server.Sent<Req_Revive>()).characteruids.Count);

        Server.Send(new Ack_Revive(ErrorCode.NoNecessary, [], new(), new()));
        UI.Click("Revive");
        ReviveHero();
        Assert.DoesNotContain("Revive here", UIDriver.VisibleTexts);
    }

    [Fact]
    public void An_advert_watched_to_its_end_revives_the_line_up_where_it_fell_without_stones()
    {
        ShowHud();
        Enter("shore_1");
        Vorlake.Engine.Assets.Load<Vorlake.Engine.Template>("Assets/Resources/PlatformServices.xml")?.Instantiate();
        Sandbox.RunUntil(() => RewardedAdManager.rewardBasedVideo.IsLoaded, 10);
        // The world has told the timers, and the last advert that raised the fallen was ten minutes ago.
        GameSaveData.instance.timerManager.Initailize([AdvertRevival(minutesAgo: 10)]);
        FellTheWholeTeam();

        UI.Click("ReviveByAdvert");
        Sandbox.Run(6);
        Assert.Empty(Server.Sent<Req_Revive>());
        UI.Click("AdvertCard/close");
        Sandbox.Step(2);

        var asked = Assert.Single(Server.Sent<Req_Revive>());
        Assert.Equal((3, false, true), (asked.characteruids.Count, asked.useItem, asked.advertisementView));

        // The world restarts the wait, and the button stays out until it has passed.
        Server.Send(new Not_TimerUpdate([AdvertRevival(minutesAgo: 0)]));
        Sandbox.Step();
        Assert.False(UIDriver.Find<Button>("ReviveByAdvert").Interactable);
        UIDriver.SaveScreen("Rebirth_AdvertWait");
    }

    private static TimerData AdvertRevival(int minutesAgo) =>
        new(1, (int)TimerType.AdView_Revival, "", 0, UtcDateTime.Now - TimeSpan.FromMinutes(minutesAgo));

    [Fact]
    public void The_death_screen_says_how_many_exchanges_of_jewels_make_up_the_stones_that_are_lacking()
    {
        ShowHud();
        Enter("shore_1");
        // Three heroes and no stone: it takes two exchanges of two stones each to make up the three.
        Vorlake.API.Bag.inventory!.GetByItemGuid(Item("revival_stone").guid)![0].Count = 0;
        FellTheWholeTeam();
        UIDriver.SaveScreen("Rebirth_Exchanges");
        Assert.Contains("Jewels, exchanged 2×, bring", UIDriver.VisibleTexts);
        // The store's list has not come in, so its price is not told, rather than told with a gap.
        Assert.Null(UIDriver.TryFind("StoneStorePrice"));
        var cover = UIDriver.Find("RevivalCover");
        Assert.Contains("4", cover.Node.GetAllInChildren<Vorlake.Engine.UI.Label>().Select(label => label.Text));
        Assert.Contains("16", cover.Node.GetAllInChildren<Vorlake.Engine.UI.Label>().Select(label => label.Text));

        // The shop is a press away, with the stones alone on offer.
        GameSaveData.instance.shopdatas =
        [
            new()
            {
                shopguid = RowKeys.GuidOf(typeof(ShopInfo), "general_store"),
                items =
                [
                    new() { shopitemguid = RowKeys.GuidOf(typeof(ShopItemInfo), "buy_health_potions") },
                    new() { shopitemguid = RowKeys.GuidOf(typeof(ShopItemInfo), "buy_revival_stones") },
                ],
            },
        ];
        UI.Click("BuyRevivalStones");
        Sandbox.Run(1);
        UIDriver.SaveScreen("Shop_Simple");
        Assert.Contains("Ember Stone", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Redberry Draught X5", UIDriver.VisibleTexts);
        // Nothing bought yet: the countdown says when the count starts afresh, and promises no more than are left.
        Assert.Contains("5 of 5 left", UIDriver.VisibleTexts);
        Assert.Contains("Renews in", UIDriver.VisibleTexts);
    }

    [Theory]
    [InlineData(25, 10, 3)]
    [InlineData(20, 10, 2)]
    [InlineData(1, 10, 1)]
    [InlineData(0.5, 2, 1)]
    public void An_exchange_is_used_the_fewest_whole_times_that_cover_a_shortfall(
        double shortfall,
        double perExchange,
        double times
    ) => Assert.Equal(times, GUI_BuyItemOfItemExchangeList.ExchangesFor(shortfall, perExchange));

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(double.NaN)]
    public void An_exchange_row_that_brings_nothing_covers_no_shortfall(double perExchange) =>
        Assert.Null(GUI_BuyItemOfItemExchangeList.ExchangesFor(3, perExchange));

    [Fact]
    public void The_death_screen_offers_back_what_a_rival_took_for_its_price()
    {
        ShowHud();
        Enter("shore_1");
        Player.SetPKPenaltyRecoveryData(new() { level = 1, decreaseExp = 1200 });
        FellTheWholeTeam();
        UIDriver.SaveScreen("Rebirth_RivalsToll");
        Assert.Contains("Lost to a rival: 1,200 experience", UIDriver.VisibleTexts);

        UI.ClickText("Win it back");
        UI.ClickText("Win it back");
        Assert.Single(Server.Sent<Req_PKPenaltyRecoveryComplete>());
    }

    [Fact]
    public void Near_death_the_screen_is_tinged_red_and_a_foes_hit_then_flashes_it()
    {
        SignIn(5);
        ShowHud();
        Enter("shore_1");
        Sandbox.Run(2);
        var status = Hero.status;
        var foe = Monsters[0];
        bool Flashes() => Vorlake.Engine.UI.UIElement.IsAnyVisible("HitWhileLow");

        // Hale, a hit flashes nothing; below three tenths a foe's hit flashes, a player's does not.
        Hero.Damaged(new DamageInstance { owner = foe });
        Assert.False(Flashes());
        status.CurrentHealth = status.MaxHealth * 0.25;
        Hero.Damaged(new DamageInstance { owner = Hero });
        Assert.False(Flashes());
        Hero.Damaged(new DamageInstance { owner = foe });
        Sandbox.Run(0.05f);
        Assert.True(Flashes());
        Assert.Null(UIDriver.TryFind("LowHealth"));
        Sandbox.Run(0.8f);
        Assert.False(Flashes());

        // Below two tenths the tinge stays until health comes back.
        status.CurrentHealth = status.MaxHealth * 0.15;
        Sandbox.Run(0.1f);
        Assert.NotNull(UIDriver.TryFind("LowHealth"));
        Hero.Damaged(new DamageInstance { owner = foe });
        Sandbox.Run(0.1f);
        UIDriver.SaveScreen("Hud_NearDeath");
        status.CurrentHealth = status.MaxHealth;
        Sandbox.Run(0.1f);
        Assert.Null(UIDriver.TryFind("LowHealth"));
    }

    /// <summary>A run lost is lost at once: the team that falls in it, or after its end, meets its result, not the death screen.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_team_that_falls_in_a_dungeon_run_sees_its_result_and_no_death_screen(bool afterTheEnd)
    {
        SignIn(12, "dusk");
        ShowHud();
        AnswerRunResults(false);
        Enter("beacon_hall");
        Sandbox.Run(12);
        if (afterTheEnd && Vorlake.API.Game.LocalPlayController?.gameRule is GameRuleInstanceDungeon rule)
            rule.ProcessResult(win: false);
        FellTheWholeTeam();
        UIDriver.SaveScreen(afterTheEnd ? "DungeonResult_FallenAfterTheEnd" : "DungeonResult_Fallen");

        Assert.DoesNotContain("Revive here", UIDriver.VisibleTexts);
        Assert.False(Assert.Single(Server.Sent<Req_ResultInstanceDungeon>()).instanceDungeonClearInfo?.clear);
        Assert.Empty(Server.Sent<Req_Revive>());
    }

    /// <summary>
    /// A team that falls while the player's word to leave is on its way meets the death screen, which goes as soon as the
    /// world lets them go, and not only once the next stage has come, however long the way.
    /// </summary>
    [Fact]
    public void The_death_screen_goes_as_the_player_leaves_the_stage_that_they_fell_in()
    {
        ShowHud();
        Enter("shore_1");
        FellTheWholeTeam();
        Assert.Contains("Revive here", UIDriver.VisibleTexts);

        var (left, started) = (0, 0);
        GameManager.OnMoveTo.Add(_ => left++);
        GameManager.OnDungeonStageStart.Add(_ => started++);
        Server.Send(new Ack_ReturnToTown(ErrorCode.OK, AddressOf("town_square")));
        Sandbox.RunUntil(() => left > 0, 10);
        Sandbox.Step();

        Assert.Equal(0, started);
        Assert.False(UIElement.IsAnyVisible("Rebirth"), "The death screen stays on the way to the next stage.");
    }

    /// <summary>Leaves every hero without health and lets the leader fall, so that the death screen comes up.</summary>
    private void FellTheWholeTeam()
    {
        foreach (var hero in Player.characters.Values)
            hero.CurrentHealth = 0;
        Hero.Die();
        Sandbox.Run(3);
    }

    private static ItemSimple Some(string id, double count) => new(Item(id).guid, count, grade: Item(id).grade);
}
