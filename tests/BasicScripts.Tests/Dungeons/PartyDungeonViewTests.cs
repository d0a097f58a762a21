/*
 * Checks the views of a party dungeon run by feeding group data and entry states to the shared
 * PartyDungeonProcessor and reading the resulting nodes, labels and buttons. The constructor
 * installs a three-stage dungeon and spawns one matching panel, so both must exist before a test
 * touches the processor. The map and the member list are spawned by the tests that need them.
 * SetMatchingGroupData supplies the people, UpdateState supplies the phase, and the views react to
 * both without being called directly.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Dungeons;

public sealed class PartyDungeonViewTests : GameTest
{
    private readonly GUI_PartyDungeonMatching panel;
    private readonly Button cancel = new();
    private readonly Button start = new();
    private readonly Label count = new();
    /// <summary>
    /// The two seat nodes match the "1/2" and "2/2" texts below; a seat is active only while a
    /// member fills it.
    /// </summary>
    private readonly List<Node> seats = [new("seat1"), new("seat2")];

    public PartyDungeonViewTests()
    {
        // The gate leads right to the hall, and the hall back to the gate or up to the crypt.
        EnemyGroup Stage(string guid, int id, params (string To, EDoorDirection Side)[] doors) =>
            new()
            {
                guid = guid,
                stageid = id,
                patterns =
                [
                    new()
                    {
                        doors =
                        [
                            .. doors.Select(door => new DoorData
                            {
                                target = new("barrow", door.To, 1),
                                doorDirection = door.Side,
                            }),
                        ],
                    },
                ],
            };
        // Crypt has no doors, which makes it the end stage in the map test. The door from hall
        // back to gate forms a loop, so laying out the tiles must not move or repeat a stage
        // already placed.
        List<EnemyGroup> stages =
        [
            Stage("gate", 1, ("hall", EDoorDirection.eRight)),
            Stage("hall", 2, ("gate", EDoorDirection.eLeft), ("crypt", EDoorDirection.eUp)),
            Stage("crypt", 3),
        ];
        // The tables are filled first and installed afterwards, and the panel is spawned only once
        // they are in place.
        AddDungeon("barrow", 11, new() { startGroupGuid = "gate", stages = stages });
        AddPartyDungeon(4, new("barrow", "gate", 1));
        InstallTables();
        new Node("cancel").Add(cancel);
        new Node("start").Add(start);
        new Node("count").Add(count);
        panel = Spawn(
            new GUI_PartyDungeonMatching
            {
                rootObject = new Node("panel"),
                buttonCancel = cancel,
                buttonStartDirect = start,
                textUserCount = count,
                userCountObject = seats,
            }
        );
        (cancel.Interactable, start.Interactable) = (true, true);
    }

    private static PartyDungeonProcessor Processor => GameSaveData.instance.partyDungeonProcessor;

    /// <summary>
    /// Members get the uids 1 to the given count, so a leader of 1 is among them, while a count of
    /// 0 gives an empty list for a test to replace.
    /// </summary>
    private static MatchingGroupData Group(long leader, int members) =>
        new()
        {
            leaderGroupuid = leader,
            regionID = new(0, "gate", "barrow_1"),
            members = [.. Enumerable.Range(1, members).Select(uid => new MatchingUserData { groupuid = uid })],
        };

    [Fact]
    public void The_map_lays_its_tiles_along_the_doors_centred_and_hides_the_spare_ones()
    {
        // Four tiles for three stages leave one spare. Each tile is 100 by 50 and carries its
        // GUIData_MapStage on a child node, which is why the end stage is later looked up among
        // the children.
        List<Node> tiles =
        [
            .. Enumerable
                .Range(1, 4)
                .Select(n =>
                {
                    var tile = new Node($"tile{n}").Add(new Panel { Width = 100, Height = 50 }).Node;
                    new Node("stage").Add(new GUIData_MapStage()).Node.SetParent(tile);
                    return tile;
                }),
        ];
        var root = new Node("root").Add(new Panel()).Node;
        Spawn(
            new GUI_PartyDungeonMap
            {
                root = root,
                objectStages = tiles,
                arrowDistance = 10,
            }
        );
        // The map hides itself on spawn, before any state has arrived.
        Assert.False(root.ActiveSelf);

        Processor.SetMatchingGroupData(Group(leader: 1, members: 2));
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.Playing, 0);

        Assert.True(root.ActiveSelf);
        // A step to the right is tile width plus arrow distance, 100 + 10 = 110; a step up is tile
        // height plus arrow distance, 50 + 10 = 60. Gate sits at the origin, hall at (110, 0) and
        // crypt above it at (110, 60).
        Assert.Equal(
            [new Vector2(0, 0), new Vector2(110, 0), new Vector2(110, 60)],
            tiles.Take(3).Select(tile => tile.Get<Widget>()!.Offset)
        );
        // The root moves back by half the span of the tile offsets, 110 / 2 and 60 / 2, which
        // centres the map.
        Assert.Equal(new Vector2(-55, -30), root.Get<Widget>()!.Offset);
        Assert.Equal([true, true, true, false], tiles.Select(tile => tile.ActiveSelf));
        Assert.True(tiles[2].GetInChildren<GUIData_MapStage>(includeInactive: true)!.endStage);

        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.None, 0);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_panel_shows_in_the_entry_states_and_leaves_its_buttons_alone_until_a_group_comes()
    {
        // No group has been set yet, so the panel opens from the state alone and the buttons keep
        // the values the constructor gave them.
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.CheckEnableEnter, 0);
        Assert.True(panel.rootObject!.ActiveSelf);
        Assert.True(cancel.Interactable && start.Interactable);

        // Even the leader can press neither button while entry is still being checked; the same
        // leader gets both once the state is WaitForMatching.
        Processor.SetMatchingGroupData(Group(leader: API.Game.GroupUID, members: 1));
        Assert.Equal("1/2", count.Text);
        Assert.Equal([true, false], seats.Select(seat => seat.ActiveSelf));
        Assert.False(cancel.Interactable || start.Interactable);

        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.WaitForMatching, 0);
        Assert.True(cancel.Interactable && start.Interactable);
        // The leader is now someone other than the player, who may still cancel but can no longer
        // start.
        Processor.SetMatchingGroupData(Group(leader: API.Game.GroupUID + 1, members: 2));
        Assert.Equal(("2/2", true, false), (count.Text, cancel.Interactable, start.Interactable));

        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.Playing, 0);
        Assert.False(panel.rootObject.ActiveSelf);
    }

    [Fact]
    public void The_runs_member_list_names_whom_the_world_matched_with_the_bonus_of_the_two_though_no_party_holds_them()
    {
        var bonus = new Label();
        new Node("bonus").Add(bonus);
        var (list, slots) = TwoSlotMemberList(
            new GUI_PartyMemberList
            {
                ofRun = true,
                m_textInfos = [new() { m_textInfo = bonus, format = "{0}: +{1:0%} gold, +{2:0%} experience" }],
            }
        );
        // Counting starts after the list is spawned, so only what the group data raises is
        // counted.
        var parties = 0;
        list.OnParty.Add(() => parties++);
        Assert.Equal([false, false], slots.Select(slot => slot.Node.ActiveSelf));

        // The generated members are replaced because this test needs nicknames and the player's
        // own uid, which marks Heron as leader.
        var group = Group(leader: API.Game.GroupUID, members: 0);
        group.members =
        [
            new() { groupuid = API.Game.GroupUID, nickname = "Heron" },
            new() { groupuid = API.Game.GroupUID + 7, nickname = "Osric" },
        ];
        Processor.SetMatchingGroupData(group);

        Assert.Empty(API.Party.Members);
        Assert.Equal(
            [("Heron", true), ("Osric", false)],
            slots.Select(slot => (slot.MemberData!.groupData.nickname, slot.IsLeader))
        );
        Assert.Equal([true, true], slots.Select(slot => slot.Node.ActiveSelf));
        // The format receives the member count and two fractions: 0.2 reads as 20% for two
        // members, and a single one gets 0%.
        Assert.Equal("2: +20% gold, +20% experience", bonus.Text);
        Assert.Equal(1, parties);

        // One who walks out of the run is gone from the list, and his share of the bonus with him.
        group.members.RemoveAt(1);
        // The same group object was changed in place, so it has to be handed over again for the
        // list to refresh.
        Processor.SetMatchingGroupData(group);
        Assert.Equal([true, false], slots.Select(slot => slot.Node.ActiveSelf));
        Assert.Equal("1: +0% gold, +0% experience", bonus.Text);
    }
}
