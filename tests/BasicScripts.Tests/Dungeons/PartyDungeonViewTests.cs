using Vorlake.Engine.UI;

namespace BasicScripts.Tests.DungeonViews;

public sealed class PartyDungeonViewTests : GameTest
{
    private readonly GUI_PartyDungeonMatching panel;
    private readonly Button cancel = new();
    private readonly Button start = new();
    private readonly Label count = new();
    private readonly List<Node> seats = [new("seat1"), new("seat2")];

    public PartyDungeonViewTests()
    {
        var gate = new EnemyGroup { guid = "gate", stageid = 1 };
        Tables
            .Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = "barrow",
                    enemyPattern = new() { stages = [gate] },
                }
            );
        Tables
            .Table<InstanceDungeonInfoManager>()
            .AllDungeons.Add(
                new()
                {
                    id = 4,
                    type = InstanceDungeonInfo.Type.PartyDungeon,
                    playMemberCount = 2,
                    stages =
                    [
                        new()
                        {
                            id = 1,
                            guid = "barrow_1",
                            address = new("barrow", "gate", 1),
                        },
                    ],
                }
            );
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

    private static MatchingGroupData Group(long leader, int members) =>
        new()
        {
            leaderGroupuid = leader,
            regionID = new(0, "gate", "barrow_1"),
            members = [.. Enumerable.Range(1, members).Select(uid => new MatchingUserData { groupuid = uid })],
        };

    [Fact]
    public void The_panel_shows_in_the_entry_states_and_leaves_its_buttons_alone_until_a_group_comes()
    {
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.CheckEnableEnter, 0);
        Assert.True(panel.rootObject!.ActiveSelf);
        Assert.True(cancel.Interactable && start.Interactable);

        Processor.SetMatchingGroupData(Group(leader: API.Game.GroupUID, members: 1));
        Assert.Equal("1/2", count.Text);
        Assert.Equal([true, false], seats.Select(seat => seat.ActiveSelf));
        Assert.False(cancel.Interactable || start.Interactable);

        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.WaitForMatching, 0);
        Assert.True(cancel.Interactable && start.Interactable);
        Processor.SetMatchingGroupData(Group(leader: API.Game.GroupUID + 1, members: 2));
        Assert.Equal(("2/2", true, false), (count.Text, cancel.Interactable, start.Interactable));

        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.Playing, 0);
        Assert.False(panel.rootObject.ActiveSelf);
    }
}
