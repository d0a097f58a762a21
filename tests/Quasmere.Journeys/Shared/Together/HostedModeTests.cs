/*
 * Plays whole runs on a real host program, with the test in the channel server's place. The
 * constructor starts a world, a scripted channel server and the host, and waits until the host has
 * reported in and answered the region request. A test then calls Open, which sets the channel that
 * later messages carry, joins sample accounts and, where the mode needs it, calls GetReady.
 * AttackUntilResult drives the fight until the host reports a result; a match needs only its start
 * message.
 */
using ChannelServer_Rmi;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>The modes that have no lobby yet, on the real host program, from ready to result.</summary>
public sealed class HostedModeTests : ContentTest
{
    private const long Ann = 1000;
    private const long Bob = 2000;

    // Before the base class mounts anything.
    private readonly string content = ModeContent.Folder;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-modes-");
    private readonly World world;
    private readonly ScriptedChannelServer server;
    private readonly RunningProgram host;
    private ChannelUID channel = new();

    public HostedModeTests()
    {
        World.LoadTables(content);

        // The world is here for its content server, and lends its certificate.
        var data = Path.Join(folder.FullName, "world");
        // The world has to be built before the scripted server, which reads world.pfx from the
        // world's data folder. Each port is 0, so the system picks free ones.
        world = new(
            new()
            {
                ContentFolder = content,
                DataFolder = data,
                ContentPort = 0,
                LoginPort = 0,
                GamePort = 0,
                ChannelPort = 0,
            }
        );
        server = new(Path.Join(data, "world.pfx"));
        host = RunningProgram.Own(
            null,
            "Quasmere",
            [
                "host",
                "--until-stdin-closes",
                "--data-dir",
                folder.FullName,
                "--config-url",
                $"{world.ConfigUrl}",
                "--channel",
                server.Address,
            ]
        );
        // Lets the server's waits follow the host's progress, so it is set before the first Await.
        server.HostSignsOfLife = () => host.Worked;
        server.Await<Req_fromDedicateServer_Started>();
        server.Send(new Req_toDedicate_ReserveRegion([]));
        server.Await<Ack_fromDedicate_ReserveRegion>();
    }

    public override void Dispose()
    {
        // Taken before the host is disposed, so what it writes while stopping does not count. The
        // check itself comes last, because a failed assertion would otherwise skip the cleanup.
        var errors = host.Errors;
        Array.ForEach<IDisposable>([host, server, world], part => part.Dispose());
        folder.Delete(recursive: true);
        base.Dispose();
        Assert.True(errors == "", errors);
    }

    [Fact]
    public void A_party_clears_its_dungeon()
    {
        Open("party", run: 91);
        var party = (long[])[Join(Account(Ann)), Join(Account(Bob))];
        // Despite its name, the message with dead false reports a living player. Bob joins last,
        // so the attack starts only after the host has reported him.
        server.Await<Not_DungeonPlayerDie>(life => life is { groupuid: Bob, dead: false });

        var result = AttackUntilResult(party);

        Assert.True(result.clear);
        // Assert.Subset takes the larger set first: whoever struck the monster must belong to the
        // party, but a hero who struck no blow may be missing.
        Assert.Subset(
            party.ToHashSet(),
            server.Await<Not_KillMonster>().attackers.Select(attacker => attacker.groupuid).ToHashSet()
        );
    }

    [Fact]
    public void A_deal_dungeon_counts_the_damage_until_its_time_is_up()
    {
        Open("deal", run: 92);
        var hero = Join(Account(Ann));
        GetReady();

        var result = AttackUntilResult(hero);

        Assert.Equal((true, Ann), (result.clear, result.groupuid));
        Assert.True(result.damageResult > 0);
    }

    [Fact]
    public void A_guild_dungeon_adds_a_members_damage_to_the_guilds()
    {
        var member = Account(Ann);
        var hero = member.MainCharacterItem!.uid;
        member.guildData = new() { guilduid = 77 };
        // The hero fills the guild line-up's first slot, with the same uid as character and as
        // item.
        member.equipments.Add(
            new()
            {
                owneruid = Ann,
                characteruid = hero,
                itemuid = hero,
                slot_name = "guild_dungeon1",
                slot_type = "guild_lineup",
            }
        );
        Open("guild", run: 93);
        Join(member);
        // The host asks for the guild's data after the member joins; the test answers in the
        // world's place, and only then reports ready.
        Assert.Equal(77, server.Await<Req_fromDedicate_GuildDungeonData>().guilduid);
        // The guild has all but felled the bell at this level, so that one hero ends it within the run.
        server.Send(
            new Ack_toDedicate_GuildDungeonData(
                channel,
                new()
                {
                    guilduid = 77,
                    totalDamage = 5000,
                    damage = 5900,
                }
            )
        );
        GetReady();

        var result = AttackUntilResult(hero);

        var end = server.Await<Not_fromDedicate_GuildDungeonEnd>();
        Assert.Equal((77, true, (long)result.damageResult), (end.guilduid, end.clear, end.damage));
        Assert.True(end.damage > 0);
        // The run's damage is added to the 5000 sent as totalDamage, so a run of 1000 must give
        // 6000; the 5900 sent as damage has no part in this sum.
        Assert.Equal(5000 + result.damageResult, result.totalDamage);
    }

    [Fact]
    public void The_stronger_side_wins_a_match()
    {
        Open("match", run: 0);
        JoinMatch(SampleAccount.Create(level: 10, gear: "lantern", groupuid: Ann));
        JoinMatch(SampleAccount.Create(level: 1, groupuid: Bob));
        // The host must have loaded the match before Ann's client reports ready, and the start is
        // sent only after the host is ready too.
        server.Await<Not_PVPFLoadingComplete>();
        GetReady();

        server.Send(new Not_StartPVP(channel));

        var result = server.Await<Not_PVPResult>();
        Assert.Equal((Ann, Bob, CommonEnum.PVPResult.Win), (result.gorupuid, result.targetGroupuid, result.result));
    }

    private static GroupData Account(long groupuid) => SampleAccount.Create(level: 5, groupuid: groupuid);

    /// <summary>
    /// Mode "party" looks up the dungeon row "party" and the enemy group row "party_hall".
    /// Returning only after the host has loaded the channel lets the caller join players at once.
    /// </summary>
    private void Open(string mode, int run)
    {
        var stage = new DungeonAddress(
            RowKeys.GuidOf(typeof(Dungeon), mode),
            RowKeys.GuidOf(typeof(EnemyGroup), $"{mode}_hall"),
            grade: 1
        );
        channel = new(1, stage.StageGuid, "", 1);
        server.Send(
            new Req_toDedicateServer_CreateChannel(channel, stage, server.Members, run, 1, UtcDateTime.MinValue)
        );
        server.Await<Req_fromDedicateServer_LoadFinishChannel>();
    }

    /// <summary>
    /// Returns the uid of the main character, which attack orders name, and not the groupuid of the
    /// account.
    /// </summary>
    private long Join(GroupData group)
    {
        server.Send(
            new Not_toDedicateServer_JoinChannel(
                channel,
                new() { channelHostID = Vorlake.Rmi.HostID.Server, groupdata = group }
            )
        );
        return group.MainCharacterItem!.uid;
    }

    private void JoinMatch(GroupData group)
    {
        var roster = new PVPPlayerData
        {
            groupuid = group.groupuid,
            main1 = new() { uid = group.MainCharacterItem!.uid, position = 1 },
        };
        var user = new ChannelUserData
        {
            channelHostID = Vorlake.Rmi.HostID.Server,
            groupdata = group,
            pvpRankData = roster,
        };
        // Names Bob as aigroupuid whoever joins, so this helper fits only a match in which Bob is
        // one side.
        server.Send(new Not_toDedicateServer_JoinChannelPVP(channel, user, aigroupuid: Bob));
    }

    /// <summary>
    /// Speaks for Ann alone, so she must have joined the channel first, even where others play
    /// beside her.
    /// </summary>
    private void GetReady()
    {
        server.Send(new Not_ClientReady(channel, Ann));
        server.Await<Not_DedicateReady>();
    }

    /// <summary>Gives the order again with each of the host's reports, since a countdown makes heroes forget it.</summary>
    private DungeonStageResultData AttackUntilResult(params long[] heroes)
    {
        var monster = server.Await<Not_SpawnEnemy>().data!.enemyGuid;
        // The spawn message names the monster by Guid, but an attack order needs the uid from the
        // stage's own data, so the one is looked up from the other.
        var target = channel.RegionID!.DungeonAndStage.Stage!.FindEnemyData(monster)!.uid;
        // Counts the host's reports, not the clock: a limit of 60 seconds allows 60 rounds of
        // orders, while each Await keeps its own patience.
        for (var seconds = 0; seconds < Patience.Limit.TotalSeconds; seconds++)
        {
            foreach (var hero in heroes)
                server.Send(new Not_AttackTargetStart(channel, hero, default, true, target, resetDelay: false));
            // Takes whichever comes first. A state report, or a result without data, leads to
            // another round of orders; a result with data ends the loop.
            var next = server.Await<IRmiMessage>(message =>
                message is Not_toChannel_DedicateState or Not_DungeonStageResult
            );
            if (next is Not_DungeonStageResult { resultData: { } result })
                return result;
        }
        throw new TimeoutException("The stage never ended.");
    }
}
