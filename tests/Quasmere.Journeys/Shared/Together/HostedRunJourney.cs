using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>Runs that a host plays, from the entry through the ready handshake to the result that the world pays.</summary>
public sealed class HostedRunJourney : SharedJourney
{
    private readonly string configUrl;
    private readonly Puppet host;

    public HostedRunJourney()
    {
        var folder = Path.Join(DataFolder, "world");
        var world = Keep(new(Puppet.WorldRole, ModeContent.Folder, folder));
        configUrl = world.Program.ReadLine();
        var secret = HostSecret.Read(Path.Join(folder, HostSecret.FileName));
        host = Keep(new(Puppet.HostRole, configUrl, secret, Path.Join(DataFolder, "host")));
        Assert.Equal(DedicatedHost.ReadyLine, host.Program.ReadLine());
    }

    [Fact]
    public void A_deal_run_and_a_party_run_end_on_the_hosts_word()
    {
        Launch(configUrl: configUrl);
        PassTitle();

        var deal = Run(92, "deal_redcap");
        Assert.True(deal.clear);
        Assert.True(deal.totalDamage > 0);
        Assert.Empty(Sandbox.Log.Errors);
        // The world ranks the run by what the host counted, among the residents' runs of the season.
        var ranked = MyRow();
        Until(() => ranked.IsCompleted);
        Assert.Equal(deal.totalDamage, mine?.ToValue<DungeonStageResultData>()?.damageResult);
        Assert.InRange(mine!.rank, 1, int.MaxValue);

        var party = Run(91, "party_redcap");
        Assert.True(party.clear);

        // Without its host, the run starts again on this client, and still ends.
        var alone = Run(
            92,
            "deal_redcap",
            () =>
            {
                Travel(host.Program.Kill);
                Assert.False(Here.useChannelServer);
            }
        );
        Assert.True(alone.clear);
        Assert.Empty(Sandbox.Log.Errors);
    }

    [Fact]
    public void A_lone_player_is_given_Osric_for_the_barrow_and_both_fight_through_it_on_the_host()
    {
        Launch(configUrl: configUrl);
        PassTitle();
        var egret = Keep(new(Puppet.PlayerRole, configUrl, "Egret"));
        GoTo("town_square");
        Ask(egret, "go town_square");
        Eventually(() => Ask(egret, "find Osric") != "");
        Until(() => Other("Osric") is not null, "Osric in the town");

        // Nobody else waits for the barrow, so after a while the world sends Osric along.
        InstanceDungeonClear? result = null;
        var watch = new Lifetime();
        watch.On(GameManager.OnResultInstanceDungeon, (run, _, _) => result = run);
        Enter(4, directPlay: false);
        Assert.Equal("barrow_gate", GameManager.currentStage?.id);
        Assert.True(Here.useChannelServer);
        Assert.Equal(
            ["Heron", "Osric"],
            GameSaveData.instance.partyDungeonProcessor.matchingGroupData?.members.Select(member => member.nickname)
        );
        FightBesideOsric("barrow_gate");
        Photograph("PartyDungeon_WithOsric");
        // Osric is in no party of the player's, yet the run's panel lists him beside the player.
        Until(() => Dungeons.PartyRunPanel.Lists("Heron", "Osric"), "Osric among the run's members");
        Photograph("PartyDungeon_Members");

        // He is with the party and nowhere else: the town that Egret stands in has lost him.
        Eventually(() => Ask(egret, "find Osric") == "");
        ArriveIn("barrow_crypt");
        FightBesideOsric("barrow_crypt");
        for (var waited = 0; result is null; waited++)
        {
            Assert.True(waited < 60, "The crypt was not cleared in a minute.");
            Pass(1);
        }
        watch.End();
        Assert.True(result!.clear);
        Assert.Equal("", Ask(egret, "find Osric"));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(Dungeons.MissingTexts.Of(Sandbox));
    }

    /// <summary>Waits for Osric on the stage, sets the hero hunting, and waits until Osric strikes a monster there.</summary>
    private void FightBesideOsric(string stage)
    {
        Until(() => Other("Osric") is not null, "Osric on the stage");
        if (GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: false })
            GameManager.instance.HuntAuto();
        var start = Other("Osric")!.position.XY;
        Eventually(() =>
            GameManager.currentStage?.id == stage
            && Other("Osric") is { } osric
            && (osric.attack_target is Character { IsPlayer: false } || Vector2.Distance(osric.position.XY, start) > 1)
        );
    }

    private RankJsonData? mine;

    private async Task MyRow() =>
        mine = await Vorlake.API.Ranking.PickMyRank(
            Vorlake.API.Ranking.GetInfo(RowKeys.GuidOf(typeof(RankingInfo), "cellar_damage"))!
        );

    /// <summary>Asks for a dungeon's first stage as its card does, and stands there once the run has begun.</summary>
    private void Enter(int dungeonid, bool directPlay)
    {
        var dungeon = InstanceDungeonInfoManager.instance.GetDungeonInfoByID(dungeonid)!;
        Travel(() =>
        {
            (GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage) = (
                dungeon,
                dungeon.stages[0]
            );
            GameServer.Proxy.Req_EnterPartyDungeon(dungeonid, dungeon.stages[0].id, directPlay);
        });
    }

    /// <summary>Enters a run as the dungeon's card does, and fights its monster until the world has paid the result.</summary>
    private InstanceDungeonClear Run(int dungeonid, string monster, Action? meanwhile = null)
    {
        InstanceDungeonClear? result = null;
        var watch = new Lifetime();
        watch.On(GameManager.OnResultInstanceDungeon, (run, _, _) => result = run);
        Enter(dungeonid, directPlay: true);
        Assert.True(Here.useChannelServer);
        Assert.True(Here.channeluid.RegionID?.IsInstanceDungeon);
        meanwhile?.Invoke();

        Hero.AttackTarget(Placed(monster));
        Until(() => result is not null);
        watch.End();
        return result!;
    }
}
