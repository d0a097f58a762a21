namespace BasicScripts;

/// <summary>
/// The guild's members, those who asked to join, or the player found to invite; each row with what the member gave,
/// from the ranking of the guild's members.
/// </summary>
public sealed class GUI_GuildMemberList : GUI_EntryList<GuildMember>
{
    public enum ListType
    {
        Member,
        Request,
        Search,
    }

    public InputField? textSearchNickname;
    public ListType listType;

    /// <summary>The ranking of the guild's members by what they gave.</summary>
    [RankingGuid]
    public string guid = "";

    public List<GuildMemberDonationData> memberRanking = [];

    /// <summary>
    /// What an empty list of those asking to join says in a guild that takes whoever comes at once; a guild that
    /// joins by request keeps the list's own empty text.
    /// </summary>
    public TextData openEmptyText = "";

    private readonly Lifetime followed = new();
    private (string Key, string Text)? byRequestText;

    public GuildData? guildData
    {
        get;
        set
        {
            followed.End();
            field = value;
            if (value is not null)
            {
                followed.On<Action<GuildData>>(
                    _ => Refresh(),
                    handler => value.OnChangedMemberList += handler,
                    handler => value.OnChangedMemberList -= handler
                );
                // An officer may open or close the guild's door while the list is on show.
                followed.On<Action<GuildData>>(
                    _ => TellWhyEmpty(),
                    handler => value.OnChanged += handler,
                    handler => value.OnChanged -= handler
                );
            }
            TellWhyEmpty();
        }
    }

    public RankingInfo? rankingInfo { get; private set; }

    public List<GuildMember> guildMembers => [.. Entries];

    public void SearchUser()
    {
        // As typed: blanks alone go too, and the world answers that they name nobody.
        if (textSearchNickname?.Text is { Length: > 0 } nickname)
            API.Guild.SearchUser(nickname);
    }

    protected override void OnEnabled()
    {
        guildData = API.Guild.GuildData;
        rankingInfo = RankingInfoManager.instance.Get(guid);
        if (listType == ListType.Search)
            WhileEnabled.On(ClientGuildData.OnMemberSearchResult, Refresh);
        else
            WhileEnabled.On(ClientGuildData.OnChangeGuild, guild => guildData = guild);
        Refresh();
    }

    protected override void OnDisabled() => followed.End();

    protected override void Show(Node gui, GuildMember entry)
    {
        if (
            (gui.Get<GUIData_GuildMember>() ?? gui.GetInChildren<GUIData_GuildMember>(includeInactive: true))
            is not { } row
        )
        {
            gui.SetActive(false);
            return;
        }
        row.SetData(entry, memberRanking.Find(donation => donation.memberuid == entry.guildMemberuid));
    }

    private void Refresh() => StartRoutine(Refreshing());

    private void TellWhyEmpty()
    {
        if (
            listType != ListType.Request
            || openEmptyText.text == ""
            || Node.GetInParent<ScrollView>() is not { } scroll
        )
            return;
        byRequestText ??= (scroll.EmptyTextKey, scroll.EmptyText);
        if (guildData is { guildPublic: true })
        {
            if (openEmptyText.type == TextData.Type.Localize)
                scroll.EmptyTextKey = openEmptyText.text;
            else
                scroll.EmptyText = openEmptyText.Value;
        }
        else if (byRequestText.Value.Key != "")
            scroll.EmptyTextKey = byRequestText.Value.Key;
        else
            scroll.EmptyText = byRequestText.Value.Text;
    }

    private IEnumerator Refreshing()
    {
        var members = guildData is not { } guild
            ? []
            : listType switch
            {
                ListType.Member => guild.members.FindAll(member => member.isJoinedMemeber),
                ListType.Request => guild.members.FindAll(member =>
                    member.guildPosition == GuildMember.PositionType.RequestJoin
                ),
                _ => [.. API.Guild.ClientGuildData.searchedMembers],
            };
        if (rankingInfo is { } ranking)
        {
            // The members' donations are ranked under the guild settings' ranking, with the grade of the list's own.
            var donations = API.Guild.Info.donationInfo?.memberrankingguid ?? ranking.guid;
            var asked = API.Ranking.TryPage(
                donations,
                ranking.grades.FirstOrDefault()?.guid ?? "",
                0,
                100,
                accept: answer => answer.rankingguid == donations
            );
            yield return Wait.Until(() => asked.IsCompleted);
            if (asked.Result is { err: ErrorCode.OK } page)
                memberRanking =
                [
                    .. page
                        .rankings.Select(row => row.ToValue<GuildMemberDonationData>())
                        .OfType<GuildMemberDonationData>(),
                ];
        }
        Entries = members;
    }
}
