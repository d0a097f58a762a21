/*
 * Plays a client against a fake channel server and checks which senders it believes and when it
 * applies what they say. The constructor walks through the whole entry, in the order that the
 * client needs, and leaves one monster with 80 health and one friend in group 8. Tests then send
 * messages under a chosen sender: the host, that friend, a player without a character, or the
 * default sender. Hit and Batch build the host's combat records, whose order numbers decide in
 * which step each is replayed.
 */
using ChannelServer_Rmi;

namespace BasicScripts.Tests.Shared.Networking.Channel;

/// <summary>A client in a channel with one monster and one other player.</summary>
public sealed class ChannelClientTests : PlayTest
{
    private const HostID TheHost = (HostID)10;
    private const HostID Peer = (HostID)12;

    /// <summary>Another player of the channel, whose character is not there yet.</summary>
    private const HostID Stranger = (HostID)13;
    private const int Blessing = 5;

    private readonly FakeChannelServer channel;
    private readonly ChannelUID uid;
    private readonly Character monster;
    private readonly Character friend;

    public ChannelClientTests()
    {
        Tables.Add(new BuffInfo { buffID = Blessing, buffEvents = [new()] });
        var placed = AddMonster(5);
        channel = new();
        BeginEntering(useChannelServer: true);
        uid = Play.channeluid;
        // The answer may be sent only once the client has asked to enter, so the sandbox runs
        // until the request is there, for at most 5 seconds.
        Sandbox.RunUntil(() => channel.Sent<Req_EnterChannel>().Count > 0, 5);

        var hosts = new ChannelHostID { dedicateServer = TheHost, clients = [Peer, Stranger] };
        channel.Send(new Ack_EnterChannel(ErrorCode.OK, uid, hosts, [], userCount: 1));
        channel.Send(new Not_LoadFinishChannel(uid, Vector3.Zero));
        channel.Send(
            new Not_SpawnEnemy(
                uid,
                new()
                {
                    enemyGuid = placed.guid,
                    character_sync = new() { hp = 80 },
                }
            ),
            TheHost
        );
        var peers = WithStats(NewGroup(8));
        peers.hostID = Peer;
        channel.Send(new Not_JoinChannel(uid, new() { groupData = peers }), TheHost);
        // The client's request for positions marks the end of the entry; the monster and the
        // friend are picked up after it.
        Sandbox.RunUntil(() => channel.Sent<Req_toDedicate_RefreshPosition>().Count > 0, 5);
        (monster, friend) = (Monsters[0], Play.PlayerPlayDatas[8].character!);
    }

    [Theory]
    [InlineData(Peer, false)]
    [InlineData(Stranger, false)]
    [InlineData(TheHost, true)]
    public void Only_the_host_settles_a_fight(HostID sender, bool believed)
    {
        // Believed, the hit takes the monster from 80 to 30 and the hero dies. From another player
        // both messages must leave no trace.
        channel.Send(Batch(hits: [Hit(order: 0, leaving: 30)]), sender);
        channel.Send(new Not_Die(uid, HeroUid, startDie: false), sender);
        Sandbox.Step();

        Assert.Equal((believed ? 30 : 80, believed), (monster.status.CurrentHealth, Hero.IsDie));
    }

    [Theory]
    [InlineData(Peer)]
    [InlineData(TheHost)]
    public void Only_the_server_says_who_takes_part(HostID sender)
    {
        // Even the host is refused here. Had the messages been heard, Peer would be the host, a
        // failed login would show a box and the friend would have a new name.
        channel.Send(new Not_UpdateChannelHostID(uid, new() { dedicateServer = Peer }), sender);
        channel.Send(Ack_Login.Failed(ErrorCode.InProgress), sender);
        channel.Send(new Not_UpdateNickname(uid, 8, "Impostor"), sender);

        Assert.Equal((TheHost, "Player8"), (Play.channelDedicateID, friend.playerData!.user_name));
        Assert.Empty(MessageBoxes);
    }

    /// <summary>
    /// Two who set out from one channel together: the one still loading the next stage may yet hear the channel's server
    /// say that the other left it, which is late news of a channel left and no fault; of any other it is one.
    /// </summary>
    [Fact]
    public void Word_of_a_group_in_a_channel_that_is_not_here_names_the_group()
    {
        channel.Send(new Not_UpdateNickname(ChannelOf(9), 77, "Fennel"));

        Assert.Equal(
            "There is no playinstance for this uid. (groupuid:77)",
            Assert.Single(Sandbox.TakeErrors()).Message
        );
    }

    [Fact]
    public void Late_word_of_the_channel_just_left_is_no_fault_but_word_of_one_never_entered_is()
    {
        // The channel is one that was entered and then destroyed; word of it stays silent, while
        // channel 7, never entered, gives an error.
        GamePlayInstanceManager.instance.DestoryInstance(uid);

        channel.Send(new Not_UpdateChannelHostID(uid, new() { dedicateServer = TheHost }));
        Assert.Empty(Sandbox.TakeErrors());
        channel.Send(new Not_UpdateChannelHostID(ChannelOf(7), new() { dedicateServer = TheHost }));
        Assert.Contains("There is no playInstance", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    [Fact]
    public void Orders_for_a_host_do_nothing_on_a_client()
    {
        channel.Send(new Not_toDedicateServer_RemoveChannel(uid));
        channel.Send(new Req_toDedicateServer_CreateChannel(ChannelOf(2), StageAddress, null, 0, 0, default));

        Assert.Same(Play.playInstance, Assert.Single(GamePlayInstanceManager.instance.Instances));
    }

    [Fact]
    public void A_peer_drives_its_own_player_but_no_other_nor_a_monster_nor_us()
    {
        Vector3 goal = new(9, 2);
        // The sender is a player of the channel but not the friend's owner, so the friend must not
        // move.
        channel.Send(new Not_MoveTo(uid, friend.uid, goal, false), Stranger);
        Assert.NotEqual(goal, friend.move_position);

        // Peer sends the same goal for three units, and just its own character may take it.
        foreach (var unit in (Character[])[friend, monster, Hero])
            channel.Send(new Not_MoveTo(uid, unit.uid, goal, false), Peer);
        // A peer may not send us away either: our group's play data must still be there.
        channel.Send(new Not_LeaveChannel(uid, GroupUid), Peer);

        Assert.Equal([friend], Play.GetAllUnits().OfType<Character>().Where(unit => unit.move_position == goal));
        Assert.NotNull(Play.GetPlayData(GroupUid));
    }

    [Fact]
    public void A_batch_is_replayed_in_its_order_and_at_its_pace()
    {
        // The hits are listed out of order on purpose. Orders 5 and 9,999 fall in the first step
        // and leave 70, then 50; 10,003 belongs to the second and leaves 10. Nothing is applied
        // before a step.
        channel.Send(Batch(hits: [Hit(10_003, leaving: 10), Hit(9_999, leaving: 50), Hit(5, leaving: 70)]), TheHost);
        Assert.Equal(80, monster.status.CurrentHealth);

        Sandbox.Step();
        Assert.Equal(50, monster.status.CurrentHealth);
        Sandbox.Step();
        Assert.Equal(10, monster.status.CurrentHealth);
    }

    [Fact]
    public void A_monster_without_health_stands_until_the_host_says_that_it_died()
    {
        // Order 11,000 puts the death in the second step. After the first the monster has no
        // health left but still stands, as health alone does not kill it on a client.
        var death = new DedicatePacket_Die { character_uid = monster.uid, order = 11_000 };
        channel.Send(Batch([Hit(0, leaving: 0)], [death]), TheHost);

        Sandbox.Step();
        Assert.False(monster.IsDie);
        Sandbox.Step();
        Assert.True(monster.IsDie);
    }

    /// <summary>
    /// The host tells how a stage ended behind the batch that ended it: what is left of that batch is played out at
    /// once, so that the last death has fallen before the end is heard, however late in the batch it came.
    /// </summary>
    [Fact]
    public void A_stage_result_plays_out_the_rest_of_the_batch_before_it()
    {
        // Left to its pace, a death at 31,000 would take several steps. The test makes none, so it
        // is the result that must bring it about.
        var death = new DedicatePacket_Die { character_uid = monster.uid, order = 31_000 };
        channel.Send(Batch([Hit(30_000, leaving: 0)], [death]), TheHost);

        channel.Send(new Not_DungeonStageResult(uid, new() { clear = true }));

        Assert.True(monster.IsDie);
    }

    [Fact]
    public void The_rest_of_a_batch_is_dropped_with_its_stage()
    {
        channel.Send(Batch(hits: [Hit(20_000, leaving: 10)]), TheHost);
        GamePlayInstanceManager.instance.Clear();

        // Four steps go past the moment at which the hit at 20,000 was due, so a batch that
        // outlived its stage would have been replayed by then.
        Sandbox.Step(4);

        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void Another_players_lost_buff_is_not_reported_as_ours()
    {
        // Both players are recorded, so the test shows who was told as well as who was not.
        var (ours, theirs) = (Record(Player.OnRemoveBuff), Record(friend.playerData!.OnRemoveBuff));

        channel.Send(new Not_RemoveBuff(uid, 8, [new() { buffID = Blessing }]));

        Assert.Empty(ours);
        Assert.Equal(Blessing, Assert.Single(theirs).buffID);
    }

    [Fact]
    public void A_player_who_leaves_takes_their_character_along()
    {
        channel.Send(new Not_LeaveChannel(uid, 8), TheHost);
        Sandbox.Step();

        // 801 is the uid of the friend's character in group 8.
        Assert.Null(Play.FindUnitByUID(801));
    }

    /// <summary>
    /// The reaction is sent with noFreeze, and hp is the health left after the hit, not the amount
    /// taken.
    /// </summary>
    private DedicatePacket_DamageResult Hit(short order, double leaving) =>
        new()
        {
            order = order,
            character_uid = monster.uid,
            result = new() { damage = 1, hp = leaving },
            reaction = new() { noFreeze = true },
        };

    private Not_Acion Batch(List<DedicatePacket_DamageResult> hits, List<DedicatePacket_Die>? deaths = null) =>
        new(uid, [], hits, [], [], [], [], [], [], deaths ?? [], [], []);
}
