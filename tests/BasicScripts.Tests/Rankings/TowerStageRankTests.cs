/*
 * Checks the small friends display on a tower floor's card. The test stores a friend ranking,
 * builds a card for the second stage and spawns the component with its rows and labels already
 * assigned. It then checks which of the two rows is active and whether the others are counted.
 */
namespace BasicScripts.Tests.Rankings;

/// <summary>The friends who reached a floor of the tower, on that floor's card.</summary>
public sealed class TowerStageRankTests : ApiTest
{
    private const long Me = 5;

    /// <summary>
    /// The player wins over a friend listed earlier: with 8 and Me on the floor, the own row is
    /// shown and Sedge is counted. With 8 and 9, the first is shown and the second counted.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 8, 9 }, "Sedge", true)]
    [InlineData(new long[] { Me }, "me", false)]
    [InlineData(new long[] { 8, Me }, "me", true)]
    [InlineData(new long[] { }, null, false)]
    public void A_floor_shows_the_player_among_the_friends_on_it_or_the_first_friend_and_counts_the_others(
        long[] onTheFloor,
        string? shown,
        bool counted
    )
    {
        GameSaveData.instance.playerData.groupuid = Me;
        var names = new Dictionary<long, string>
        {
            [8] = "Sedge",
            [9] = "Hollis",
            [Me] = "me",
        };
        // The additional friend stands on stage 3 and must be neither shown nor counted; in the
        // empty case he is the only one in the list.
        List<TowerRankData> friends =
        [
            .. onTheFloor.Select(uid => new TowerRankData
            {
                groupuid = uid,
                nickname = names[uid],
                stage = 2,
            }),
            new()
            {
                groupuid = 10,
                nickname = "Elsewhere",
                stage = 3,
            },
        ];
        GameSaveData.instance.rankListData.SetTowerRankData(RankListType.Friend, friends);
        var tower = new InstanceDungeonInfo
        {
            id = 7,
            type = InstanceDungeonInfo.Type.InfinityTower,
            stages = [new() { id = 1 }, new() { id = 2 }, new() { id = 3 }],
        };
        // The card shows the stage with id 2, which the friends' stage number is matched against.
        var card = Spawn<GUIData_InstanceDungeon>();
        card.SetData(tower, tower.stages[1]);
        var (root, friend, mine, others, alone) = (
            new Node("root"),
            Spawn<GUIData_RankUser>(),
            Spawn<GUIData_RankUser>(),
            Spawn<Label>(),
            new Node("alone")
        );
        (friend.textNickName, mine.textNickName) = (Spawn<Label>(), Spawn<Label>());

        // Spawned last, because the display is filled without any further call and needs the
        // ranking and the card by then.
        Spawn(
            new GUIData_TowerStageRankUser
            {
                dungeonData = card,
                rootObject = root,
                friendRankData = friend,
                myRankData = mine,
                textUserCount = others,
                textUserCountObject = alone,
            }
        );

        Assert.Equal(shown is not null, root.IsActive);
        // With nobody on the floor the whole root is hidden, so the state of the rows inside it
        // does not matter.
        if (shown is null)
            return;
        var row = shown == "me" ? mine : friend;
        Assert.Equal((true, false), (row.Node.IsActive, (row == mine ? friend : mine).Node.IsActive));
        Assert.Equal(shown, row.textNickName!.Text);
        // The two are alternatives: the count appears when others are on the floor, the alone node
        // when the shown person is the only one.
        Assert.Equal((counted, !counted), (others.Node.IsActive, alone.IsActive));
    }
}
