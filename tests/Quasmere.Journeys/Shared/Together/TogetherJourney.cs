using System.Globalization;
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;
using Vorlake.Rmi.Tests;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>The world, a host and two players, each in a process of its own.</summary>
public sealed class TogetherJourney : SharedJourney
{
    private const string Redcap = "shore_1_redcap_1";

    [Fact]
    public void Two_players_meet_walk_fight_and_part()
    {
        var host = StartHost();
        var egret = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        SignInToTown("Heron");
        var loot = new LootLog();
        GoTo("town_square");
        Assert.Equal($"{Here.channeluid}", Ask(egret, "go town_square"));
        // Egret arrives where Heron stands, and stands beside him rather than on him.
        Until(() => Other("Egret") is not null);
        Sandbox.Run(0.5f);
        Assert.True(
            Vector2.Distance(Other("Egret")!.position.XY, Hero.position.XY) >= 1.2f,
            $"Egret at {Other("Egret")!.position} stands on Heron at {Hero.position}"
        );

        // Each walks a step away from the other.
        var away = Other("Egret")!.position.X > Hero.position.X ? 1.5f : -1.5f;
        var (theirs, ours) = (Number(Ask(egret, FormattableString.Invariant($"walk {away}"))), Walk(-away));
        Eventually(
            () => Other("Egret") is { } seen && MathF.Abs(seen.position.X - theirs) < 0.1f,
            () =>
                $"Egret stands at {theirs} ({Ask(egret, "where")}), seen at {Other("Egret")?.position} going to {Other("Egret")?.move_position}; Heron at {Hero.position}; Egret sees Heron at {Ask(egret, "find Heron")}"
        );
        Eventually(
            () => MathF.Abs(Number(Ask(egret, "find Heron")) - ours) < 0.1f,
            () => $"Egret sees Heron at {Ask(egret, "find Heron")}, who stands at {ours} ({Hero.position})"
        );
        Photograph("Together_Town");

        GoTo("shore_1");
        Eventually(() => Ask(egret, "find Heron") == "");
        var prey = Placed(Redcap)!;
        Hero.AttackTarget(prey);
        Until(() => prey.status.CurrentHealthRatio < 1);
        Hero.Wait();

        // The second comes late, to a monster that is wounded already. On a busy machine the host may deal a blow or
        // two more before it hears Heron stop, which can fell the redcap before Egret comes: then Egret takes on the
        // one that comes back in its place.
        Ask(egret, "go shore_1");
        Until(() => Placed(Redcap) is { IsDie: false });
        AssertAllAgree(host, egret);
        Assert.Equal("", Ask(egret, $"attack {Redcap}"));
        // Looked up afresh: a stage taken in again on a slow machine holds the redcap in another object.
        Until(() => Placed(Redcap) is not { IsDie: false });
        AssertAllAgree(host, egret);
        Photograph("Together_Field");
        Until(() => Experience > 0);
        Eventually(
            () => Number(Ask(egret, "experience")) > 0,
            () => $"Egret has no experience; the host sees {Ask(host, $"{Here.channeluid}")}"
        );

        // Each picks up what was handed to them alone.
        Until(() => loot.IsAllPickedUp);
        var egrets = "";
        Eventually(() => (egrets = Ask(egret, "loot")).StartsWith("True", StringComparison.Ordinal));
        Assert.Empty(loot.Handed.Intersect(egrets.Split(' ')[1].Split(',', StringSplitOptions.RemoveEmptyEntries)));

        Click("shortcuts/Channels");
        Until(() => GameSaveData.instance.clientChannelInfo.channelInfos.Count == 2);
        Click("list/row");
        Photograph("Together_Channels");
        Travel(() => Click("move"));
        Assert.Equal(2, Here.channeluid.ChannelIndex);
        Assert.Null(Other("Egret"));
        GoTo("shore_1");
        Until(() => Other("Egret") is not null);

        Ask(egret, "quit");
        Until(() => Other("Egret") is null);
        Assert.Equal(0, egret.Program.WaitForExit());
    }

    [Fact]
    public void A_lone_player_on_a_host_casts_drinks_swaps_and_hunts()
    {
        var host = StartHost();
        SignInToTown();
        GoTo("shore_1");
        Assert.True(Here.useChannelServer);

        var prey = Placed(Redcap)!;
        Hero.MoveTo(prey.position + new Vector3(-1, 0));
        Until(() => Hero.status.CurrentHealthRatio < 1);
        Hero.UseItem(Owned("health_potion"));
        Until(() => Hero.GetBuffs().Count > 0 || Hero.status.CurrentHealthRatio == 1);
        Hero.UseItem(Owned("wren_whirlwind"));
        Until(() => prey.status.CurrentHealthRatio < 1);
        AssertAllAgree(host);

        Until(() => Hero.IsEnableUseSkill);
        var (tamsin, stood) = (Owned("tamsin"), Hero.position.X);
        // Tamsin waits in the first striker's slot, Maren in the second; each has a swap button of her own.
        Click("Character0/swap");
        Until(() => GameManager.character?.uid == tamsin.uid);
        AssertAllAgree(host);
        Assert.Equal(stood, Hero.position.X, tolerance: 1);

        var gold = Owned("gold").Count;
        GameManager.instance.HuntAuto();
        Until(() => Owned("gold").Count > gold);
        GameManager.StopHuntAuto();
        AssertAllAgree(host);

        var maren = Owned("maren");
        Until(() => Hero.IsEnableUseSkill);
        Hero.UseItem(maren);
        Until(() => !GameManager.CheckCooltime(maren.CooltimeGUID));
        Until(() => Placed(Redcap) is { IsDie: false, status.CurrentHealthRatio: 1 });
        AssertAllAgree(host);
    }

    [Fact]
    public void A_lone_player_on_a_host_talks_takes_a_door_falls_and_gets_up()
    {
        var host = StartHost();
        SignInToTown();
        GoTo("town_square");
        var talks = 0;
        GameManager.OnTalk.Add(_ => talks++);

        // The host describes the town's people once the player has joined it, which on a busy machine comes after the
        // town has begun: a walk to someone not yet there is a walk to nobody, which the host takes as a stop.
        Until(() => Find<EnemyData>("town_pell") is { uid: not 0 });
        Hero.MoveToTarget(Find<EnemyData>("town_pell"));
        Until(() => talks == 1);
        GUI_ScreenManager.Current?.CloseAllScreen();
        Travel(() => Hero.MoveToTarget(Find<DoorData>("town_east")));
        Assert.Equal(AddressOf("shore_1").StageGuid, Here.addr.StageGuid);

        GoTo("fen_3");
        var boss = Here.unitManager.Units.OfType<Character>().Single(unit => unit.status.isBoss);
        UntilFallen(() => GameManager.character?.AttackTarget(boss), "the team's fall");
        Click("Revive");
        Until(() => GameManager.character is { IsDie: false });
        AssertAllAgree(host);
    }

    [Fact]
    public void A_cut_connection_resumes_in_the_middle_of_a_fight()
    {
        var host = StartHost();
        SignInToTown();
        GoTo("town_square");
        using var cable = new FrayedCable(ChannelServer.Port);
        using (
            GameServer.Stub.On<GameServer_S2C.Ack_EnterField>(_ =>
                ChannelServer.Connect(ChannelServer.IP, (ushort)cable.Port)
            )
        )
            GoTo("shore_1");
        var stage = Here;

        cable.CutAfter(500);
        Hero.AttackTarget(Placed(Redcap));
        Until(() => cable.Cuts == 1 && Experience > 0);

        AssertAllAgree(host);
        Assert.Same(stage, Here);
    }

    [Fact]
    public void When_its_host_is_killed_a_player_plays_on_where_they_stood()
    {
        var host = StartHost();
        SignInToTown();
        GoTo("shore_1");
        Hero.AttackTarget(Placed(Redcap));
        Until(() => Experience > 0);
        var (earned, stood) = (Experience, StandStill());

        Travel(host.Program.Kill);

        Assert.False(Here.useChannelServer);
        Assert.True(Experience >= earned);
        Assert.Equal(stood, Here.addr.Position.X, tolerance: 1.5f);
    }

    [Fact]
    public void When_its_host_is_killed_in_town_the_town_offers_no_way_back_that_the_world_does_not_hold()
    {
        var host = StartHost();
        SignInToTown();
        Assert.DoesNotContain("Portal", UIDriver.VisibleTexts);

        Travel(host.Program.Kill);
        Sandbox.Run(2);
        Photograph("Town_after_its_host_is_lost");
        Assert.False(Here.useChannelServer);
        Assert.DoesNotContain("Portal", UIDriver.VisibleTexts);
    }

    [Fact]
    public void When_its_host_is_killed_in_town_the_way_back_that_the_world_holds_still_leads_there()
    {
        var host = StartHost();
        SignInToTown();
        GoTo("shore_1");
        Travel(() => Vorlake.API.Game.ReturnToTown(GameManager.CurrentPosition));
        Assert.Contains("Portal", UIDriver.VisibleTexts);

        Travel(host.Program.Kill);
        Sandbox.Run(2);
        Assert.Contains("Portal", UIDriver.VisibleTexts);
        var portal = Here.unitManager.Units.OfType<NPC_PortalBinder>().Single();
        Travel(() => UI.ClickAt(Vorlake.Engine.Camera.Main!.WorldToScreen(portal.position.XY + new Vector2(0, 0.6f))));
        Assert.Equal("shore_1", GameManager.currentStage?.id);
    }

    /// <summary>Waits until the hero has stopped (after a kill it may still pick things up), and gives where.</summary>
    private float StandStill()
    {
        float before;
        do
        {
            before = Hero.position.X;
            Pass(1);
        } while (MathF.Abs(Hero.position.X - before) > 0.05f);
        return Hero.position.X;
    }

    [Fact]
    public void A_host_needs_the_secret_and_quits_when_the_world_is_gone()
    {
        using var world = RunningProgram.Own(
            null,
            "Quasmere",
            ["world", "--data-dir", DataFolder, "--until-stdin-closes", .. FreePorts]
        );
        string[] command =
        [
            "host",
            "--data-dir",
            DataFolder,
            "--until-stdin-closes",
            "--config-url",
            world.ReadLine().Split(' ')[^1],
        ];
        var guess = Path.Join(DataFolder, "guess");
        File.WriteAllText(guess, "open sesame");

        using var impostor = RunningProgram.Own(null, "Quasmere", [.. command, "--secret-file", guess]);
        Assert.Equal(1, impostor.WaitForExit());
        Assert.Contains("CredentialRejected", impostor.Errors);

        using var host = RunningProgram.Own(null, "Quasmere", command);
        host.ReadLine();
        Assert.Equal(DedicatedHost.ReadyLine, host.ReadLine());
        world.Stop();
        Assert.Equal(1, host.WaitForExit());
    }

    private static float Number(string text) => text == "" ? float.NaN : float.Parse(text, CultureInfo.CurrentCulture);

    private static InventoryItem Owned(string id) =>
        Vorlake.API.Game.GroupData!.inventory.FirstOf(ContentTest.Item(id).guid)!;

    /// <summary>For a condition that itself runs frames, with what to say if it never comes about.</summary>
    private void Eventually(Func<bool> condition, Func<string> complaint)
    {
        try
        {
            Eventually(condition);
        }
        catch (TimeoutException gaveUp)
        {
            Assert.Fail($"{complaint()} {gaveUp.Message}");
        }
    }

    /// <summary>The fight goes on and news takes a moment, so they need only agree once between two blows.</summary>
    private void AssertAllAgree(Puppet host, params Puppet[] players)
    {
        List<string> views = [];
        Eventually(
            () =>
            {
                views =
                [
                    Ask(host, $"{Here.channeluid}"),
                    .. players.Select(player => Ask(player, "census")),
                    Puppet.Census(Here),
                ];
                return views.Distinct().Count() == 1;
            },
            () => $"The host and the players see:\n{string.Join('\n', views)}"
        );
    }
}
