using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>A member strikes the guild's bell with her line-up, and another member sees the guild's total grow.</summary>
public sealed class GuildDungeonJourney : GuildsJourney
{
    [Fact]
    public void A_member_strikes_the_bell_and_the_guild_and_its_members_are_ranked_by_it()
    {
        var egret = HeronWithAPurseBesideEgret();
        FoundTheHeronry();
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        Until(() => Guild?.GetMemberCount() == 2);

        // The bell's tab: the line-up is chosen from Heron's own heroes.
        TakeTwoHeroesDownToTheBell(beforeSettingOut: "GuildDungeon_Entry");
        // The wave panel counts the time down, and the bell's own Leave is the one way out.
        UntilShown("Wave");
        Assert.NotNull(UIDriver.TryFind("LeaveBell"));
        Assert.Null(UIDriver.TryFind("Leave"));
        Until(() => UIDriver.TryFind("BellHero_guild_dungeon2") is not null);
        NoHeroAboveHerMostHealth();
        var first = GameManager.character;
        var playing = UIDriver.Find<Label>("ChosenHero").Text;
        Click("BellHero_guild_dungeon2");
        Until(() => GameManager.character is { } chosen && chosen != first);
        Assert.NotEqual(playing, UIDriver.Find<Label>("ChosenHero").Text);
        // The HUD's card follows the hero in play, not the company's leader.
        var most = $"/{GameManager.character!.status.MaxHealth:0}";
        Until(
            () => Scene.FindComponent<GUI_PlayerHP>()?.text?.Text.EndsWith(most, StringComparison.Ordinal) == true,
            "the HUD on the hero in play"
        );
        // Each hero's plate bears the hero's own name, as the line-up does, and none the player's.
        var heroes = new[] { "Maren", "Tamsin" };
        Until(() => PlateNames().Order().SequenceEqual(heroes), "the heroes' plates");
        // The bell's own plate tells its health: the HUD lays no panel of the target over it.
        Until(() => GameManager.character?.attack_target is not null, "the bell struck");
        // The numbers of the blows on the bell rise clear of its plate, as do the notices that pass.
        var bellPlate = UIDriver.Find("BellPlate").ScreenRect;
        for (var frame = 0; frame < 50; frame++)
        {
            Sandbox.Step();
            var over = DamagePopup
                .Current!.Node.SelfAndDescendants()
                .Where(node => node.Name == "digits" && node.IsActive && node.Get<Widget>()!.Opacity > 0)
                .Select(node => node.Get<Widget>()!.ScreenRect)
                .Concat(
                    Scene
                        .FindComponents<NoticeGivesWay>()
                        .Where(notice => notice.Node.IsActive)
                        .Select(notice => notice.Node.Get<Widget>()!)
                        .Where(notice => notice.Opacity > 0)
                        .Select(notice => notice.ScreenRect)
                )
                .Where(shown => shown.Overlaps(bellPlate))
                .ToList();
            if (over is not [])
                UIDriver.SaveScreen("GuildDungeon_OverTheBell");
            Assert.True(over is [], $"Over the bell's plate at {bellPlate}: {string.Join(", ", over)}.");
        }
        Assert.Null(UIDriver.TryFind("MonsterTarget"));
        Photograph("GuildDungeon_MainUI");
        var total = ComeBackUpFromTheBell(atTheEnd: "GuildDungeon_Result");

        // The other member hears the guild's total, and the rankings hold the guild and its strikers.
        Until(() => Ask(egret, "guild bell") == $"{total}");
        Click("Menu");
        Click("Ranking");
        Click("BellRankingTab");
        UntilShown("Heronry");
        UntilShown("Lamplighters");
        Photograph("GuildDungeon_Ranking");

        // Back in the guild's bell tab, Heron's strike stands in the guild's own list of strikers.
        UI.Press(Vorlake.Engine.Key.Escape);
        Until(() => UIDriver.TryFind("BellRankingTab") is null);
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("The bell");
        UntilShown($"You have dealt it {total:N0} this season.");
        Until(() => UIDriver.TryFind("BellMemberName") is not null);
        Photograph("GuildDungeon_Strikers");
        Assert.True(total > 0);

        // Beside the bell, the guilds' ranking opens the rankings on the bell's own tab, not on their first.
        Click("BellGuildsRanking");
        UntilShown("Lamplighters");
        Assert.True(UIDriver.Find<Toggle>("BellRankingTab").IsOn);
        Photograph("Ranking_FromTheBell");
    }

    /// <summary>
    /// Heron's heroes at their top fell the bell at its first level and then at its second: from the moment its result
    /// opens, and for as long as the feat of its fall would show, the feat lies nowhere over the result.
    /// </summary>
    [Fact]
    public void The_bell_felled_at_its_second_level_opens_its_result_with_no_feat_over_it()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        SignInToTown("Heron");
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(Path.Join(world.FullName, "developers.json"), $"[{GameSaveData.instance.useruid}]");
        RestartWorld();
        SignInToTown("Heron");
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE")));
        foreach (var hero in Vorlake.API.Bag.GetAllByItemType(Common.ItemInfo.ItemType.Character))
            Sandbox.Await(
                GameServer.Ask(
                    new GameServer_C2S.Dev_Req_SetItem(
                        hero.uid,
                        hero.MaxLevel,
                        hero.grade,
                        hero.enhancement,
                        hero.tier,
                        0
                    )
                )
            );
        FoundTheHeronry();
        TakeTwoHeroesDownToTheBell();
        Until(() => UIDriver.TryFind("BellResult") is not null);
        UntilShown("The bell falls silent!");
        ComeBackUpFromTheBell();

        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("The bell");
        Click("EnterBell");
        ArriveIn("guild_depths_2");
        var felled = false;
        void Flashed(GUI_TowerCombo.ComboType type, int _) => felled |= type == GUI_TowerCombo.ComboType.BossKill;
        GameRuleInstanceDungeon.OnCombo.Add(Flashed);
        try
        {
            // Fast until the bell falls; then at the pace of the real clock, as a player waits for the world's word.
            for (var deadline = Time.RealNow + Patience.Limit.TotalSeconds; !felled; Sandbox.Step())
            {
                Assert.True(Time.RealNow < deadline, "The bell's second level did not fall.");
                if (GameManager.character is { IsDie: false } playing)
                    playing.status.Refill();
            }
            Until(() => UIDriver.TryFind("BellResult") is not null, "the bell's result");
            var result = UIDriver.Find("BellResult").ScreenRect;
            for (var frame = 0; frame < 4 / Sandbox.FrameTime; frame++, Sandbox.Step())
            {
                var over = Scene
                    .AllNodes()
                    .Where(node => node.Name == "TowerCombo" && node.IsActive)
                    .Select(node => node.Get<Widget>()!)
                    .Where(feat => feat.Opacity > 0 && feat.ScreenRect.Overlaps(result))
                    .Select(feat => feat.ScreenRect)
                    .ToList();
                if (over is not [])
                    UIDriver.SaveScreen("GuildDungeon_FeatOverResult");
                Assert.True(over is [], $"The feat at {string.Join(", ", over)} over the result at {result}.");
            }
        }
        finally
        {
            GameRuleInstanceDungeon.OnCombo.Remove(Flashed);
        }
        UntilShown("The bell falls silent!");
        UntilShown("Bell level 2");
        Photograph("GuildDungeon_FelledAgain");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>
    /// The bell asked for the moment the town has loaded, before the arrival is complete: the arrival must not take the
    /// bell for a dungeon just left and forget it, or the run's result names no dungeon and the world refuses it.
    /// </summary>
    [Fact]
    public void The_bell_asked_for_as_the_town_loads_is_judged_as_the_bell()
    {
        HeronOnTheShoreWithAHeroInTheLineUp();
        GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!);
        Hurry(() =>
            GameManager.currentStage is { townStage: true }
            && GameManager.character?.playController?.IsLoading(false) == false
        );
        Vorlake.API.Guild.EnterDungeon();
        ArriveIn("guild_depths_1");
        Hurry(() => UIDriver.TryFind("BellResult") is not null);
        Assert.Null(UIDriver.TryFind("MessageBox"));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>
    /// A move asked for while the world has yet to answer for the bell, as the answer to a challenge that timed out on
    /// the field brings one: the world would take the player down to the bell and straight out of it again, and give
    /// the bell back with nothing dealt. The move waits for the bell as it waits for another move.
    /// </summary>
    [Fact]
    public void A_move_asked_for_while_the_bell_is_asked_for_does_not_take_the_player_out_of_its_run()
    {
        HeronOnTheShoreWithAHeroInTheLineUp();
        Vorlake.API.Guild.EnterDungeon();
        var move = GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!);
        Assert.Equal(Packet.ErrorCode.InProgress, Sandbox.Await(move).err);
        ArriveIn("guild_depths_1");
        Hurry(() => UIDriver.TryFind("BellResult") is not null);
        Assert.Equal("guild_depths_1", GameManager.currentStage?.id);
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>
    /// The manager, alone in the guild, disbands it from the guild window while at the bell: the run ends as a failure
    /// that deals nothing, and its result shows as any other's, with no refusal for a guild that is gone.
    /// </summary>
    [Fact]
    public void A_guild_disbanded_at_the_bell_ends_the_run_there_as_a_failure()
    {
        HeronOnTheShoreWithAHeroInTheLineUp();
        Vorlake.API.Guild.EnterDungeon();
        ArriveIn("guild_depths_1");
        UntilShown("Wave");
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        Click("DisbandGuild");
        Click("MessageBox/Blue");
        Until(() => Guild is null, "the guild gone");
        GameManager.instance.ProcessAllBack();
        Hurry(() => UIDriver.TryFind("BellResult") is not null);
        Assert.Null(UIDriver.TryFind("MessageBox"));
        Photograph("GuildDungeon_DisbandedResult");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>Heron founds the Heronry, puts a hero in the bell's line-up and walks out to the first shore.</summary>
    private void HeronOnTheShoreWithAHeroInTheLineUp()
    {
        HeronWithAPurseBesideEgret();
        FoundTheHeronry();
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("The bell");
        Click("TakeHero");
        UntilShown("Your line-up: 1 of 6 heroes");
        GameManager.instance.ProcessAllBack();
        GameManager.MoveTo(AddressOf("shore_1"));
        ArriveIn("shore_1");
    }

    /// <summary>Each hero's panel shows her health whole, never more than the most she can have.</summary>
    private static void NoHeroAboveHerMostHealth()
    {
        foreach (
            var panel in Scene
                .FindComponents<GuildDungeonCharacterInfo>()
                .Where(panel => panel is { Hero: not null, health: not null })
        )
        {
            var (left, most) = panel.health!.Text.Split(" / ") switch
            {
                [var a, var b] => (ParseNumber(a), ParseNumber(b)),
                _ => throw new InvalidOperationException($"'{panel.health.Text}' is no health."),
            };
            Assert.True(left <= most, $"{panel.slotName} shows {panel.health.Text}.");
            if (panel.Hero!.status.CurrentHealth >= panel.Hero.status.MaxHealth)
                Assert.Equal(most, left);
        }
    }

    /// <summary>The names that the plates over the players' characters show, without the level before them.</summary>
    private static List<string> PlateNames() =>
        [
            .. Scene
                .FindComponents<GUI_InfoAboveHead>()
                .Where(plate => plate.type == GUI_InfoAboveHead.Type.Character && plate.Node.IsActive)
                .Select(plate => plate.Node.FindDescendant("playerName")?.Get<Label>()?.Text.Split(' ')[^1] ?? ""),
        ];
}
