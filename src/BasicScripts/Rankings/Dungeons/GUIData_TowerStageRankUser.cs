namespace BasicScripts;

/// <summary>
/// On a floor of the tower: who among the player's friends reached it, the player's own row if they are among them,
/// else the first friend's, with how many others stand there too. Hidden when no friend reached the floor.
/// </summary>
public sealed class GUIData_TowerStageRankUser : Component
{
    public GUIData_InstanceDungeon? dungeonData;
    public Node? rootObject;
    public GUIData_RankUser? friendRankData;
    public GUIData_RankUser? myRankData;
    public Label? textUserCount;
    public Node? textUserCountObject;

    protected override void OnCreated()
    {
        // By default the card that the view stands on.
        dungeonData ??= Node.GetInParent<GUIData_InstanceDungeon>();
        if (dungeonData is not null)
            WhileAlive.On(dungeonData.OnChanged, _ => Refresh());
        WhileAlive.On(
            RankListData.OnChangeRankListData,
            (type, list, _) =>
            {
                if (type == RankType.Tower && list == RankListType.Friend)
                    Refresh();
            }
        );
        WhileAlive.On(
            RankListData.OnChangeMyRankData,
            type =>
            {
                if (type == RankType.Tower)
                    Refresh();
            }
        );
        Refresh();
    }

    public void Refresh()
    {
        if (dungeonData?.stage is not { } stage)
            return;
        // The card also shows dungeons that are not the tower, whose stages no climber reached.
        if (dungeonData.data?.type != InstanceDungeonInfo.Type.InfinityTower)
        {
            rootObject?.SetActive(false);
            return;
        }
        var ranks = GameSaveData.instance.rankListData;
        var here = ranks.GetTowerRankList(RankListType.Friend).FindAll(entry => entry.stage == stage.id);
        if (here is [])
        {
            rootObject?.SetActive(false);
            return;
        }
        rootObject?.SetActive(true);
        var total = ranks.CountOf(RankType.Tower);
        var me = API.Game.GroupData?.groupuid;
        var mine = here.Find(entry => entry.groupuid == me);
        myRankData?.Node.SetActive(mine is not null);
        friendRankData?.Node.SetActive(mine is null);
        if (mine is not null)
            myRankData?.SetData(mine, total);
        else
            friendRankData?.SetData(here[0], total);
        if (textUserCount is null)
            return;
        var others = here.Count >= 2;
        textUserCount.Node.SetActive(others);
        textUserCountObject?.SetActive(!others);
        if (others)
            textUserCount.Text = Texts.Format("TowerOtherTeamCount", here.Count - 1);
    }
}
