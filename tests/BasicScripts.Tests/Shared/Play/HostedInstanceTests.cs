/*
 * Checks a host that runs several play instances side by side, and what it tells the channel of
 * joins, items, characters and health. The constructor makes the fake channel server before a test
 * hosts anything, so its list holds the messages from the start. A test then hosts one or more
 * channels, joins groups, changes their data through Play and steps the sandbox before it reads
 * the list, since characters load and reports go out over frames.
 */
using ChannelServer_Rmi;

namespace BasicScripts.Tests.Shared.Play;

public sealed class HostedInstanceTests : PlayTest
{
    private readonly FakeChannelServer channel;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the messages of
    /// another.
    /// </summary>
    public HostedInstanceTests() => channel = new();

    [Fact]
    public void Instances_run_side_by_side_without_touching_each_other()
    {
        MakeField();
        MakeField();
        AddMonster(2, template: MonsterPath);
        var quiet = Host(1);
        // The position is noted before the second instance starts, to show later that the monster
        // has not moved.
        var home = MonstersOf(quiet)[0].position;
        var busy = Host(2);

        var visitor = Join(NewGroup(8));
        // Waiting for the first hit makes sure that a real fight went on in the busy instance
        // before the quiet one is examined.
        Sandbox.RunUntil(() => visitor.status.CurrentHealth < 1000, 10);
        Kill(MonstersOf(busy)[0]);
        Sandbox.Run(1);

        var bystander = Assert.Single(MonstersOf(quiet));
        Assert.Equal((home, 100), (bystander.position, bystander.status.CurrentHealth));
        Assert.Equal((0, 1), (quiet.MonsterDieCount, busy.MonsterDieCount));
        Assert.Equal(ChannelOf(2), Assert.Single(channel.Sent<Not_KillMonster>()).channeluid);
    }

    [Fact]
    public void A_freed_place_in_the_grid_is_used_again()
    {
        var first = Host(1);
        Host(2);
        Host(3);
        // Asking again for a channel that already runs gives back the same play and takes no new
        // place.
        Assert.Same(
            first,
            GamePlayInstanceManager.instance.CreateInstance(ChannelOf(1), StageAddress, true).playController
        );

        GamePlayInstanceManager.instance.DestoryInstance(ChannelOf(2));

        Assert.Null(GamePlayInstanceManager.instance.GetInstance(ChannelOf(2)));
        Assert.Equal(new Vector3(-14850, -15000), Host(4).rootPosition);
        // Channels 1, 2 and 3 held places 0, 1 and 2. Channel 4 takes the freed place 1, so
        // channel 5 gets 3 and not 4.
        Assert.Equal(3, Host(5).playInstance.positionIndex);
    }

    [Fact]
    public void A_host_measures_the_background_without_placing_it()
    {
        Host();

        Assert.Null(Play.bg);
        // The range is known although no background is placed: 99 and -99 are drawn in to 19.5 and
        // -4.5, and the depth of 7 is left as it is.
        Assert.Equal(new Vector3(19.5f, -4.5f, 7), Play.ClipMovableRange(new(99, -99, 7)));
        Assert.Equal(new Vector2(-4, 0), Join(NewGroup(8)).position.XY);
    }

    [Fact]
    public void A_player_who_leaves_while_their_character_loads_leaves_none_behind()
    {
        Host();
        var player = new PlayerData();
        player.ResetGroupData(NewGroup(8));

        Play.JoinGame(player, 0, join: true);
        // No step is run after JoinGame, so the character is still loading. The five steps that
        // follow would let it appear if leaving did not cancel it.
        Play.LeaveGame(8);
        Sandbox.Step(5);

        Assert.Empty(Play.GetAllUnits());
    }

    [Fact]
    public void A_newcomer_is_told_of_the_living_monsters_only()
    {
        AddMonster(5);
        var survivor = AddMonster(9);
        Host();
        Kill(Monsters[0]);
        Sandbox.Run(1);
        // Drops what hosting and the kill have announced, so that the list holds only what the
        // newcomer is told.
        channel.Requests.Clear();

        Play.SendNPCDatas((HostID)12);

        var told = Assert.Single(channel.Sent<Not_SpawnEnemy>()).data!;
        Assert.Equal((survivor.guid, 100), (told.enemyGuid, told.character_sync!.hp));
    }

    [Fact]
    public void A_late_joiner_sees_what_a_player_wears_now()
    {
        AddSkillSlot();
        Host();
        Join(NewGroup(8));

        Play.UpdatePlayData(8, Equip(850, level: 1));
        Play.UpdatePlayData(8, Equip(851, level: 1));
        // Item 851 first pushes 850 out of the slot and then comes again at level 3, so both the
        // slot and the inventory entry must be replaced and not added a second time.
        Play.UpdatePlayData(8, Equip(851, level: 3));
        Play.SendPlayerDatas((HostID)12);

        // The last message is taken because Join has already sent one of its own.
        var told = channel.Sent<Not_JoinChannel>()[^1].playerData!.groupData!;
        Assert.Equal(851, Assert.Single(told.equipments, slot => slot.slot_name == "skill1").itemuid);
        Assert.Equal(3, Assert.Single(told.inventory, item => item.uid == 851).Level);
        Assert.Equal(3, channel.Sent<Not_UpdateItems>().Count);
    }

    [Fact]
    public void A_new_main_character_replaces_the_old_and_is_announced_once()
    {
        var group = NewGroup(8);
        // The reserve belongs to the group before it joins, so the change below only has to name
        // its uid.
        var reserve = AddCharacter(group, "striker1");
        Host();
        Join(group);
        var change = new ItemChangeData();
        change.Add(
            new Packet.Equipment
            {
                owneruid = 8,
                slot_name = "main",
                slot_type = "character",
                itemuid = reserve,
            }
        );

        Play.UpdatePlayData(8, change);
        Sandbox.Step(3);

        Assert.Equal(reserve, Assert.Single(Play.GetAllUnits()).uid);
        Assert.Equal(
            reserve,
            Assert.Single(channel.Sent<Not_ChangeCharacter>()).changePlayerData!.characterData!.characteruid
        );
        // The change of character carries everything, so the general messages about items and
        // statistics must not go out beside it.
        Assert.Empty(channel.Sent<Not_UpdateItems>());
        Assert.Empty(channel.Sent<Not_UpdateStatistic>());
    }

    [Fact]
    public void Health_from_the_game_server_revives_a_player_and_is_passed_on()
    {
        Host();
        var visitor = Join(NewGroup(8));
        Kill(visitor);
        Sandbox.Run(1);

        // A health of 0 leaves the dead player dead; only the 1 that follows revives them.
        Play.ApplyGroupData(8, null, [new() { itemuid = visitor.uid, health = 0 }]);
        Assert.True(visitor.IsDie);
        Play.ApplyGroupData(
            8,
            null,
            [
                new()
                {
                    itemuid = visitor.uid,
                    health = 1,
                    mana = 1,
                },
            ]
        );

        Sandbox.Step(2);
        Sandbox.Step(2);
        Assert.False(visitor.IsDie);
        // Both updates are passed on, even the first, which revived nobody.
        Assert.Equal(2, channel.Sent<Not_UpdateCharacterData>().Count);
    }

    private static ItemChangeData Equip(long uid, int level)
    {
        var change = new ItemChangeData();
        // The item and the slot that holds it travel in one change, tied together by the uid.
        change.Add(new InventoryItem("slash", 1) { uid = uid, Level = level });
        change.Add(
            new Packet.Equipment
            {
                owneruid = 801,
                characteruid = 801,
                slot_name = "skill1",
                slot_type = "skill",
                itemuid = uid,
            }
        );
        return change;
    }

    private void AddSkillSlot()
    {
        // The guid must match the item that Equip makes, and its highest level of 9 leaves room
        // for the level 3 used above.
        Tables.Add(
            new ItemInfo
            {
                guid = "slash",
                id = "slash",
                type = ItemInfo.ItemType.Skill,
                max_level = 9,
            }
        );
        AddSlot("skill1", "skill", ItemSlotPosition.Character);
    }
}
