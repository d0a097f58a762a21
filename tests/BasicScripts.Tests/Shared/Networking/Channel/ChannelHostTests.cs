/*
 * Drives a dedicated-server host through a fake channel connection and checks both the game's
 * state and the messages the host sends back. The constructor lays a field with one monster,
 * installs the tables, switches to dedicated-server mode and attaches the fake. Open then reserves
 * a region, creates the channel, waits for its load and seats groups 8 and 9. Messages go in with
 * channel.Send on the test's own thread, tests step the Sandbox to let frames pass, and answers
 * are read back with Sent or SentTo. A test that alters the stage installs the tables again before
 * it reserves the region.
 */
using ChannelServer_Rmi;

namespace BasicScripts.Tests.Shared.Networking.Channel;

/// <summary>A host that is driven by the channel server's messages alone.</summary>
public sealed class ChannelHostTests : PlayTest
{
    /// <summary>
    /// Remote ids of the two clients. The host itself is 10 in the ChannelHostID that the tests
    /// send, so these must differ from it.
    /// </summary>
    private const HostID Ann = (HostID)11;
    private const HostID Bob = (HostID)12;

    private readonly FakeChannelServer channel;
    private readonly ChannelUID uid;
    private readonly EnemyData slime;

    public ChannelHostTests()
    {
        MakeField();
        slime = AddMonster(-3);
        InstallTables();
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        channel = new();
        uid = ChannelOf(1);
    }

    /// <summary>
    /// Three placed monsters expect a pool of 15, five for each. Twelve would come to 60 at that
    /// rate but expect 50, so the two rows together pin both the rate and its limit.
    /// </summary>
    [Theory]
    [InlineData(3, 15)]
    [InlineData(12, 50)]
    public void A_reserved_region_has_its_monsters_ready(int placed, int pooled)
    {
        // The constructor has already placed one monster, so the loop tops the layout up to the
        // wanted total instead of adding that many.
        while (Layout.enemys.Count < placed)
            AddMonster(0);
        InstallTables();

        // The request names no stage address, yet the pool and the grid of (1, 1) must be there
        // once it has been handled, with no frame stepped in between.
        channel.Send(new Req_toDedicate_ReserveRegion([]));

        Assert.Contains((DummyPath, 0, pooled), Pools.PoolSizeByPath);
        Assert.NotNull(StagePathfinder.instance.GridOf((1, 1)));
        Assert.Single(channel.Sent<Ack_fromDedicate_ReserveRegion>());
    }

    [Fact]
    public void A_player_cannot_give_the_servers_orders_or_the_hosts_results()
    {
        var play = Open();
        var anns = play.PlayerPlayDatas[8].character!;
        var stood = anns.position;

        // Passing Ann as the sender makes the fake mark each message as relayed from a client;
        // without that argument it would come from HostID.Server and count as a genuine order.
        channel.Send(
            new Not_UseItem(uid, anns.uid, 1, ItemEffect.ECharacterTiming.Used, default, new(9, 2), true),
            Ann
        );
        channel.Send(new Not_toDedicateServer_LeaveChannel(uid, 9), Ann);
        channel.Send(new Not_Die(uid, slime.uid, false), Ann);
        channel.Send(new Not_toDedicateServer_RemoveChannel(uid), Ann);
        channel.Send(new Not_ApplyBuff(uid, 8, [new() { buffID = 1, duration = 60 }]), Ann);
        // A frame passes before the checks, so that an effect put off to the next frame would show
        // as well.
        Sandbox.Step();

        // The three are Ann's character, Bob's and the slime. The count would drop if the slime
        // died or group 9 left, and the buff and position checks below cover the messages that
        // leave the count alone.
        Assert.Equal(3, play.GetAllUnits().Count(unit => unit is Character { IsDie: false }));
        Assert.Empty(play.PlayerPlayDatas[8].playerData.buffs);
        Assert.Equal(stood, anns.position);
    }

    /// <summary>
    /// Both rows send the same order for Ann's character and differ only in the sender, so the
    /// outcome can depend on nothing else.
    /// </summary>
    [Theory]
    [InlineData(Ann, true)]
    [InlineData(Bob, false)]
    public void A_player_commands_only_their_own_character(HostID sender, bool obeyed)
    {
        var anns = Open().PlayerPlayDatas[8].character!;

        channel.Send(new Not_AttackTargetStart(uid, anns.uid, default, true, slime.uid, false), sender);

        Assert.Equal(obeyed, anns.HasAttackTarget());
    }

    [Fact]
    public void Where_a_player_stops_reaches_the_world_even_right_after_a_report()
    {
        var anns = Open().PlayerPlayDatas[8].character!;
        // Two moves are made with no frame between them. If the first is reported and the second
        // then held back, the last report must still catch up to 2; a report that stayed at 1
        // would leave the world with the wrong place.
        anns.position = new(1, 0, 0);
        anns.position = new(2, 0, 0);
        Sandbox.Step(10);

        Assert.Equal(2, channel.Sent<Not_UpdateCurrentPosition>()[^1].address.Position.X, tolerance: 0.01);
    }

    [Fact]
    public void A_fight_goes_out_in_batches_and_its_kill_is_reported()
    {
        Open();
        // The sender is started only after the channel is open and before the attack, so that the
        // hits of this fight go through its batches.
        DedicatePacketSender.Initailize();

        channel.Send(new Not_AttackTargetStart(uid, 801, default, true, slime.uid, false), Ann);
        Sandbox.RunUntil(() => channel.Sent<Not_KillMonster>().Count > 0, 10);
        Sandbox.Run(0.2f);
        // The queue is emptied on another thread, so running frames does not prove that it is
        // empty. This waits in real time, for a minute at most.
        Assert.True(
            SpinWait.SpinUntil(() => DedicatePacketSender.instance!.packetQueue == 0, TimeSpan.FromMinutes(1)),
            "The sender's thread never sent the last batches."
        );

        var batches = channel.Sent<Not_Acion>();
        var last = Assert.Single(batches, batch => batch.dies.Count > 0);
        // The slime falls in two hits, the first leaving 50 health and the second 0. Flattening
        // the batches keeps this check independent of how the hits were split among them.
        Assert.Equal([50, 0], batches.SelectMany(batch => batch.damageResults).Select(hit => hit.result!.hp));
        // Order numbers rank the events inside a batch: the death must come after the hit that
        // caused it, or a client would play them the wrong way round.
        Assert.True(last.dies[0].order > last.damageResults[^1].order);
        Assert.Equal(801, Assert.Single(channel.Sent<Not_KillMonster>()[0].attackers).groupuid);
    }

    /// <summary>
    /// The world sends the party on, and its clients score the stage, as the result arrives: it comes behind the batch
    /// that holds the death that ended the stage, however soon after the death the stage ends.
    /// </summary>
    [Fact]
    public void A_stage_that_a_death_ends_tells_its_result_behind_the_batch_of_that_death()
    {
        MakeDungeon();
        InstallTables();
        // The channel is opened on the dungeon's first stage, whose end is what produces a
        // Not_DungeonStageResult. The slime is the one monster placed, so its death clears the
        // stage.
        Open(Run.id, Run.stages[0].id);
        DedicatePacketSender.Initailize();

        channel.Send(new Not_AttackTargetStart(uid, 801, default, true, slime.uid, false), Ann);
        Sandbox.RunUntil(() => channel.Sent<Not_KillMonster>().Count > 0, 10);
        // The kill is told as the stage ends; every batch open then closes within a tenth of a second.
        Sandbox.Run(0.2f);
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                    channel.Sent<Not_DungeonStageResult>().Count > 0 && DedicatePacketSender.instance!.packetQueue == 0,
                TimeSpan.FromMinutes(1)
            ),
            "The stage's result never went out."
        );

        // The sender's thread adds to the same list under this lock, so the search works on a copy
        // taken while holding it.
        List<IRmiMessage> sent;
        lock (channel.Requests)
            sent = [.. channel.Requests];
        var death = sent.FindIndex(message =>
            message is Not_Acion batch && batch.dies.Exists(die => die.character_uid == slime.uid)
        );
        var result = sent.FindIndex(message => message is Not_DungeonStageResult { resultData.clear: true });
        // FindIndex gives -1 for a missing message, and both cases fail here: a missing death lies
        // below 0, and a missing result makes the upper bound -2. With the result at index 5, the
        // death may be at 0 to 4.
        Assert.InRange(death, 0, result - 1);
    }

    /// <summary>
    /// Unlike the batch tests, this one does not call Initailize, so the records of the hits have
    /// no sender to pass through and must return to the pool by another way.
    /// </summary>
    [Fact]
    public void A_hit_that_nothing_sends_gives_its_record_back_for_the_next()
    {
        Open();

        channel.Send(new Not_AttackTargetStart(uid, 801, default, true, slime.uid, false), Ann);
        Sandbox.RunUntil(() => channel.Sent<Not_KillMonster>().Count > 0, 10);

        var reused = DedicatePacketSender.DamageResultAlloc();
        // The reused record still holds what the killing hit wrote, the slime's uid and 0 health,
        // and that is how it is told from a new one.
        Assert.Equal((slime.uid, 0.0), (reused.character_uid, reused.result!.hp));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_host_fells_no_newcomer_on_the_tutorials_stages(bool tutorial, bool falls)
    {
        Stage.tutorialStage = tutorial;
        AddMonster(-4.5f, template: MonsterPath);
        InstallTables();
        var anns = Open().PlayerPlayDatas[8].character!;
        // ChangeHealth takes a difference, not a new value: from 120 health this passes -115,
        // which leaves 5.
        anns.status.ChangeHealth(5 - anns.status.CurrentHealth, Status.ChangeReason.Hit);

        Sandbox.RunUntil(() => anns.IsDie || anns.status.CurrentHealth < 5, 20);
        // The first strike may only wound, so five more seconds give the monster time to finish a
        // character that can die.
        Sandbox.Run(5);

        // Without this check the tutorial row would also pass if the monster had never reached the
        // character.
        Assert.True(anns.status.CurrentHealth < 5 || anns.IsDie, "The monster never struck.");
        Assert.Equal(falls, anns.IsDie);
    }

    /// <remarks>
    /// The channel server counts a newcomer among the channel's members before it tells the host of them, so a join
    /// that ends in between reaches the newcomer both as news and in the description of who is there.
    /// </remarks>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_member_hears_once_of_each_player_who_joined_before_them_or_after(bool match)
    {
        Stage.pvpStage = match;
        InstallTables();
        // The channel is opened by hand because Open seats both players itself, while here the
        // order and the kind of each join matter.
        var hosts = new ChannelHostID { dedicateServer = (HostID)10, clients = [Ann, Bob] };
        channel.Send(new Req_toDedicate_ReserveRegion([StageAddress]));
        channel.Send(new Req_toDedicateServer_CreateChannel(uid, StageAddress, hosts, 0, 0, UtcDateTime.MinValue));
        Sandbox.RunUntil(() => channel.Sent<Req_fromDedicateServer_LoadFinishChannel>().Count > 0, 5);

        // In a match the opponent's side, whom the host alone plays, comes first and then the attacker's.
        (HostID Client, long Group)[] joins = match ? [(HostID.None, 9), (Ann, 8)] : [(Ann, 8), (Bob, 9)];
        foreach (var (client, groupuid) in joins)
        {
            var user = new ChannelUserData { channelHostID = client, groupdata = WithStats(NewGroup(groupuid)) };
            if (match)
            {
                // The hero's uid follows the pattern of the other characters, group times 100 plus
                // 1: group 8 gives 801.
                var hero = new PVPCharacterData { uid = groupuid * 100 + 1, position = 1 };
                user.pvpRankData = new() { main1 = hero };
                channel.Send(new Not_toDedicateServer_JoinChannelPVP(uid, user, aigroupuid: 9));
            }
            else
                channel.Send(new Not_toDedicateServer_JoinChannel(uid, user));
            // The join ends before the next begins.
            Sandbox.Step(5);
        }

        foreach (var client in match ? [Ann] : (HostID[])[Ann, Bob])
        {
            var told = match
                ? channel.SentTo<Not_JoinChannelPVP>(client).Select(news => news.playerData!.groupData!.groupuid)
                : channel.SentTo<Not_JoinChannel>(client).Select(news => news.playerData!.groupData!.groupuid);
            // Each client hears of itself too, so both groups are expected. Sorting ignores the
            // order of arrival but keeps duplicates: a player told twice would give 8, 8, 9 and
            // fail.
            Assert.Equal([8, 9], told.Order());
        }
        // Only a real player's record is followed by word that their side has loaded.
        var loaded = channel.Sent<Not_PVPFLoadingComplete>().Select(done => done.groupuid).Distinct();
        Assert.Equal(match ? [8] : [], loaded);
    }

    [Fact]
    public void A_second_order_to_open_a_channel_keeps_its_instance_and_sets_only_a_start_time_that_is_given()
    {
        var play = Open();
        var start = new UtcDateTime(2026, 5, 1, 12, 0, 0);

        // UtcDateTime.MinValue means that no start time is given, so this repeat must leave the
        // flag unset, as the first order in Open did.
        channel.Send(new Req_toDedicateServer_CreateChannel(uid, StageAddress, new(), 0, 0, UtcDateTime.MinValue));
        Assert.False(play.isStartTimeFromServer);
        channel.Send(new Req_toDedicateServer_CreateChannel(uid, StageAddress, new(), 0, 0, start));

        Assert.Same(play, GamePlayInstanceManager.instance.GetInstance(uid)!.playController);
        Assert.Equal(1, GamePlayInstanceManager.instance.GetInstanceCount());
        Assert.Equal((true, start), (play.isStartTimeFromServer, play.startTimeFromServer));
        // One answer belongs to the order sent by Open and two to the repeats: a repeated order is
        // answered with success, not refused.
        Assert.Equal(
            [ErrorCode.OK, ErrorCode.OK, ErrorCode.OK],
            channel.Sent<Ack_fromDedicateServer_CreateChannel>().Select(answer => answer.err)
        );
    }

    [Fact]
    public void Positions_are_told_on_request()
    {
        Open();

        channel.Send(new Req_toDedicate_RefreshPosition(uid), Bob);

        var seen = Assert.Single(channel.Sent<Ack_toClient_RefreshPosition>()).moveTos;
        // The answer is sorted but the expected list is not, so the comparison also relies on the
        // slime's uid being above 901.
        Assert.Equal([801, 901, slime.uid], seen.Select(unit => unit.characteruid).Order());
    }

    [Fact]
    public void The_load_is_reported_each_second()
    {
        Open();
        channel.Requests.Clear();
        // Two waits of different lengths leave at least two entries in the cache, which is the
        // lower bound for listPool below.
        YieldInstructionCache.WaitForSeconds(0.2f);
        YieldInstructionCache.WaitForSeconds(0.7f);

        // Three full seconds give three reports, and the extra 0.05 keeps the third from falling
        // just past the end.
        Sandbox.Run(3.05f);

        var reports = channel.Sent<Not_toChannel_DedicateState>().ConvertAll(report => report.data!);
        Assert.Equal(3, reports.Count);
        Assert.Equal((1, 3), (reports[^1].instanceCount, reports[^1].characterCount));
        Assert.Equal(50, reports[^1].fps, tolerance: 2);
        Assert.InRange(reports[^1].listPool, 2, int.MaxValue);
        Assert.Equal(YieldInstructionCache.GetPoolCount(), reports[^1].listPool);
    }

    /// <summary>
    /// The name is what follows the last Resources folder, without its extension and with _path
    /// added: Old/Resources/Reeds.xml gives Reeds_path. Outside such a folder only the file name
    /// counts, and an empty path still gives the bare suffix.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Stages/Shore.xml", "Stages/Shore_path")]
    [InlineData("Assets/Art/Resources/Old/Resources/Reeds.xml", "Reeds_path")]
    [InlineData("places/shore/Landing.xml", "Landing_path")]
    [InlineData("", "_path")]
    public void A_grounds_path_grid_is_named_by_its_path_in_a_resources_folder_or_else_its_file(
        string background,
        string name
    ) => Assert.Equal(name, StagePathfinder.PathDataName(background));

    [Fact]
    public void A_ground_in_a_resources_folder_finds_its_grid_by_its_path_there()
    {
        const string Ground = "Assets/Art/Resources/Coast/Cove.xml";
        Assets.Define(Ground, "<Node><Background /></Node>");
        var grid = PathGrid.Scan(new(-20, -5, 40, 10), 0.5f, _ => true).ToText();
        // The grid lies under a different Resources folder than the ground. Only the part below
        // it, Coast/Cove, is shared, so the lookup must go by that.
        Assets.AddFile("Assets/Resources/Coast/Cove_path.bytes", System.Text.Encoding.UTF8.GetBytes(grid));
        Stage.backgroundPath = Ground;
        InstallTables();

        channel.Send(new Req_toDedicate_ReserveRegion([]));

        Assert.NotNull(StagePathfinder.instance.GridOf((1, 1)));
    }

    [Fact]
    public void The_profile_counts_each_kind_of_message()
    {
        var file = Path.GetTempFileName();
        // Profiling starts before Open so that the two joins Open sends are counted; they are the
        // 2 in the line checked below.
        ChannelServer.instance.StartProfile();
        Open();

        ChannelServer.instance.OutputChannelProfile(file);
        // The second call must append to the file, not replace it, and must leave the counts as
        // they were.
        ChannelServer.instance.OutputChannelProfile(file);

        var lines = File.ReadAllLines(file);
        File.Delete(file);
        Assert.Equal("Channel Packet Profile", lines[0]);
        Assert.StartsWith("Not_toDedicateServer_JoinChannel\t2\t", lines[2]);
        // Two blocks, each of its heading, its date, a line a kind of message seen and an empty line.
        var block = Array.IndexOf(lines, "") + 1;
        Assert.Equal(block * 2, lines.Length);
        // The heading and date are skipped in both blocks, since the date may change between the
        // two calls.
        Assert.Equal(lines[2..block], lines[(block + 2)..]);
    }

    /// <summary>
    /// Bots seated in one frame, as a host that opens its instances at once seats them, begin to hunt on beats of their
    /// own: their hunts wait whole tenths of a second, and begun together they would all look again in the same frames.
    /// </summary>
    [Fact]
    public void Bots_seated_in_one_frame_begin_to_hunt_on_beats_of_their_own()
    {
        var play = Open();
        long[] bots = [20, 21, 22, 23, 24, 25];
        foreach (var groupuid in bots)
        {
            var group = WithStats(NewGroup(groupuid));
            group.userType = UserType.Bot;
            channel.Send(new Not_toDedicateServer_JoinChannel(uid, new() { channelHostID = Ann, groupdata = group }));
        }
        Sandbox.Step();

        var began = new Dictionary<long, int>();
        for (var frame = 0; frame < 60 && began.Count < bots.Length; frame++)
        {
            Sandbox.Step();
            foreach (var groupuid in bots)
            {
                // TryAdd keeps the first frame in which a bot has a target, however long it holds
                // it.
                if (play.PlayerPlayDatas[groupuid].character is { attack_target: not null })
                    began.TryAdd(groupuid, frame);
            }
        }

        Assert.Equal(bots.Length, began.Count);
        // Six bots must start in at least three different frames; two groups of three would still
        // be hunting in step.
        Assert.True(
            began.Values.Distinct().Count() > 2,
            $"The bots began in frames {string.Join(", ", began.Values)}."
        );
    }

    /// <summary>Opens a channel with Ann's group 8 and Bob's group 9 in it, of a dungeon's stage where one is named.</summary>
    private PlayController Open(int dungeon = 0, int stage = 0)
    {
        var hosts = new ChannelHostID { dedicateServer = (HostID)10, clients = [Ann, Bob] };
        channel.Send(new Req_toDedicate_ReserveRegion([StageAddress]));
        channel.Send(
            new Req_toDedicateServer_CreateChannel(uid, StageAddress, hosts, dungeon, stage, UtcDateTime.MinValue)
        );
        // The players join only after the host has reported its load finished, which happens over
        // several frames.
        Sandbox.RunUntil(() => channel.Sent<Req_fromDedicateServer_LoadFinishChannel>().Count > 0, 5);
        foreach (var (connection, groupuid) in ((HostID, long)[])[(Ann, 8), (Bob, 9)])
        {
            var user = new ChannelUserData { channelHostID = connection, groupdata = WithStats(NewGroup(groupuid)) };
            channel.Send(new Not_toDedicateServer_JoinChannel(uid, user));
        }

        // These frames let both joins finish, so that callers find the characters of groups 8 and
        // 9, uids 801 and 901, in place.
        Sandbox.Step(5);
        return GamePlayInstanceManager.instance.GetInstance(uid)!.playController;
    }
}
