namespace BasicScripts;

public sealed partial class ClientGuildData
{
    /// <summary>Seconds between two searches, and between two requests for recommendations.</summary>
    public const float guildListCoolTime = 10;

    private UtcDateTime lastRequestSearch;
    private UtcDateTime lastRequestRecommend;

    /// <summary>The name for which <see cref="searchGuilds"/> were found.</summary>
    public string searchString { get; private set; } = "";

    /// <summary>Null until the first answer.</summary>
    public List<SimpleGuildData>? searchGuilds { get; private set; }

    /// <summary>Null until the first answer.</summary>
    public List<SimpleGuildData>? recommendGuilds { get; private set; }

    /// <summary>The player who was last looked up, until they have been invited.</summary>
    public List<GuildMember> searchedMembers { get; } = [];

    public float GetRemainSearchSec() => SecondsLeftAfter(lastRequestSearch);

    public float GetRemainRecommendSec() => SecondsLeftAfter(lastRequestRecommend);

    public void RequestSearchGuild(string? guildName)
    {
        if (GetRemainSearchSec() > 0 || string.IsNullOrEmpty(guildName))
            return;

        lastRequestSearch = ServerTime.UtcNow;
        API.Guild.Search(guildName);
    }

    public void RequestRecommend()
    {
        if (GetRemainRecommendSec() > 0)
            return;

        lastRequestRecommend = ServerTime.UtcNow;
        API.Guild.Recommend();
    }

    public void SearchResult(string guildName, List<SimpleGuildData> guilds)
    {
        (searchString, searchGuilds) = (guildName, guilds);
        OnSearchResult.Raise();
    }

    public void RecommendResult(List<SimpleGuildData> guilds)
    {
        recommendGuilds = guilds;
        OnRecommendResult.Raise();
    }

    public void SearchMemberResult(GuildMember? member)
    {
        searchedMembers.Clear();
        if (member is not null)
            searchedMembers.Add(member);
        OnMemberSearchResult.Raise();
    }

    public void OnInvite() => SearchMemberResult(null);

    private static float SecondsLeftAfter(UtcDateTime request) =>
        (float)Math.Max(0, guildListCoolTime - (ServerTime.UtcNow - request).TotalSeconds);
}
