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

    private List<SimpleGuildData>? guildList;

    private static ClientGuildData Guilds => API.Guild.ClientGuildData;

    public void SearchGuild()
    {
        searchName = inputDonationValue?.Text.Trim() ?? "";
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
