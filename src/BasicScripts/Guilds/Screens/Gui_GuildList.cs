namespace BasicScripts;

/// <summary>Guilds to join: those that the world recommends, or those found by name, each row a guild's holder.</summary>
public sealed class Gui_GuildList : GUI_EntryList<SimpleGuildData>
{
    public enum ListType
    {
        Recommend,
        Search,
    }

    public ListType listType;

    /// <summary>The text of the search.</summary>
    public InputField? inputDonationValue;

    public Button? refreshButton;

    public string searchName = "";

    /// <summary>
    /// What the list of a search says when it found no guild, with the text searched for in its "{0}": without it the
    /// list would go on asking for a name to be typed, as if none had been.
    /// </summary>
    public TextData noneFoundText = "";

    private List<SimpleGuildData>? guildList;

    /// <summary>What the list said before any search, to say again while nothing has been searched for.</summary>
    private (string Key, string Text)? hint;

    private static ClientGuildData Guilds => API.Guild.ClientGuildData;

    public void SearchGuild()
    {
        // Blanks go as typed, and the world answers that they name no guild.
        searchName = inputDonationValue?.Text ?? "";
        if (searchName == "")
            return;
        Guilds.RequestSearchGuild(searchName);
        RefreshButton();
    }

    public void RefreshRecommend()
    {
        Guilds.RequestRecommend();
        RefreshButton();
    }

    public void ButtonEnable() => refreshButton?.Interactable = true;

    protected override void OnEnabled()
    {
        RefreshButton();
        WhileEnabled.On(
            listType == ListType.Search ? ClientGuildData.OnSearchResult : ClientGuildData.OnRecommendResult,
            ShowResult
        );
        ShowResult();
    }

    protected override void Show(Node gui, SimpleGuildData entry)
    {
        if ((gui.Get<GUIData_Guild>() ?? gui.GetInChildren<GUIData_Guild>(includeInactive: true)) is { } holder)
            holder.simpleGuildData = entry;
        else
            gui.SetActive(false);
    }

    private void ShowResult()
    {
        if (listType == ListType.Recommend && Guilds.recommendGuilds is null && API.Guild.GuildData is null)
        {
            if (GameSaveData.instance.timerManager.CheckTimer((int)TimerType.GuildBlock, ""))
                Guilds.RequestRecommend();
        }
        var result = listType == ListType.Search ? Guilds.searchGuilds : Guilds.recommendGuilds;
        if (result is not null && ReferenceEquals(result, guildList))
            return;
        guildList = result;
        Entries = result ?? [];
        TellNoneFound();
    }

    /// <summary>An empty list of a search names the text that found nothing; before any search it asks for one.</summary>
    private void TellNoneFound()
    {
        if (listType != ListType.Search || Node.GetInParent<ScrollView>() is not { } scroll)
            return;
        hint ??= (scroll.EmptyTextKey, scroll.EmptyText);
        if (Guilds.searchGuilds is [] && Guilds.searchString != "" && noneFoundText.Value != "")
            scroll.EmptyText = noneFoundText.Format(Guilds.searchString);
        else if (hint.Value.Key != "")
            scroll.EmptyTextKey = hint.Value.Key;
        else
            scroll.EmptyText = hint.Value.Text;
    }

    private void RefreshButton()
    {
        if (refreshButton is null)
            return;
        var left = listType == ListType.Search ? Guilds.GetRemainSearchSec() : Guilds.GetRemainRecommendSec();
        refreshButton.Interactable = left <= 0;
        if (left > 0)
            StartRoutine(EnableAfter(left));
    }

    private IEnumerator EnableAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        ButtonEnable();
    }
}
