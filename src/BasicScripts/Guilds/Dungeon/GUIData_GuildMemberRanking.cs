namespace BasicScripts;

/// <summary>The guild dungeon's ranking of the player's own guild's members, and the player's own row.</summary>
public sealed class GUIData_GuildMemberRanking : GUIData_RankPage
{
    public GUIData_GuildDungeonMemberData? myRanking;

    [RankingGuid]
    public string rankingGuid = "";

    protected override void OnEnabled()
    {
        rankingGuid = API.Guild.Info.dungeonInfo?.memberRankingGuid ?? rankingGuid;
        if (rankingGuid != "")
            _ = Fetch(rankingGuid);
    }

    private async Task Fetch(string guid)
    {
        var answer = await API.Guild.MemberRanking(guid);
        if (answer is not { err: ErrorCode.OK })
            return;
        myRanking?.RankJsonData = answer.myRankData;
        Rankings = answer.rankings;
    }
}
