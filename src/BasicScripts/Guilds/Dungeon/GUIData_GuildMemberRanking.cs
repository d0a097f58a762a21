namespace BasicScripts;

/// <summary>The guild dungeon's ranking of the player's own guild's members, and the player's own row.</summary>
public sealed class GUIData_GuildMemberRanking : GUIData_RankPage
{
    public GUIData_GuildDungeonMemberData? myRanking;

    [RankingGuid]
    public string rankingGuid = "";

    private LocalGuildFollower? follower;

    /// <summary>What the guild had dealt the bell when the ranking was last asked for; null before it is asked.</summary>
    private long? askedAt;

    protected override void OnEnabled()
    {
        rankingGuid = API.Guild.Info.dungeonInfo?.memberRankingGuid ?? rankingGuid;
        askedAt = null;
        // Asked for as it comes into view, and again whenever a member's run adds to what the guild has dealt the bell,
        // so that a tab left open shows whoever has struck it since.
        (follower ??= new(FollowBell)).Start();
        if (askedAt is null)
            Ask(API.Guild.GuildData?.dungeondata?.totalDamage ?? 0);
    }

    protected override void OnDisabled() => follower?.Stop();

    private void FollowBell()
    {
        if (follower?.Guild?.dungeondata is { } bell && bell.totalDamage != askedAt)
            Ask(bell.totalDamage);
    }

    private void Ask(long dealt)
    {
        askedAt = dealt;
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
