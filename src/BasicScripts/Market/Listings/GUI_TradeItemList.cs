using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The market's search: one page at a time of what others sell, in a fixed set of rows, by the filter and the name
/// that the player chose. The world orders and filters the listings; the page shows them as they come.
/// </summary>
public sealed class GUI_TradeItemList : GUIData_Base
{
    public const string FilterKey = ItemFilterGroup.DefaultKey;
    public const string FilterSubKey = "SubFilter";

    /// <summary>The keys under which the trade list keeps its filters, for whatever sets them.</summary>
    [KeptOverReset("Constant keys, the same in every game.")]
    public static readonly string[] FilterGroupKeys = [FilterKey, FilterSubKey];

    /// <summary>The rows of a page; as many as there are, the world is asked for.</summary>
    public List<GUIData_TradeItem> tradeItemDatas = [];

    public InputField? SearchInput;

    public GUIWindow_ItemFilter.EFilterGroups eFilterGroups =
        GUIWindow_ItemFilter.EFilterGroups.Basic
        | GUIWindow_ItemFilter.EFilterGroups.Job
        | GUIWindow_ItemFilter.EFilterGroups.Enhancement
        | GUIWindow_ItemFilter.EFilterGroups.Tier
        | GUIWindow_ItemFilter.EFilterGroups.Stat
        | GUIWindow_ItemFilter.EFilterGroups.GemColor;

    public readonly Signal OnStart = new();
    public readonly Signal OnLoading = new();
    public readonly Signal OnLoadingDone = new();
    public readonly Signal OnEmpty = new();
    public readonly Signal OnNotEmpty = new();

    private bool m_loading;

    /// <summary>The newest page asked for and not yet in.</summary>
    private Ask? m_asked;

    private Task m_load = Task.CompletedTask;

    public ItemFilterGroup FilterGroup { get; } = new();

    /// <summary>Counted from 0.</summary>
    public int CurrentPage { get; set; }

    /// <summary>The last page, counted from 0.</summary>
    public int MaxPage { get; set; }

    public bool IsLoading => m_loading;

    public Task SetPage(int page) => LoadPage(page);

    public Task GoToNextPage() => CurrentPage + 1 <= MaxPage ? LoadPage(CurrentPage + 1) : Task.CompletedTask;

    public Task GoToPrevPage() => CurrentPage - 1 >= 0 ? LoadPage(CurrentPage - 1) : Task.CompletedTask;

    public Task GoToFirstPage() => CurrentPage != 0 ? LoadPage(0) : Task.CompletedTask;

    public Task GoToLastPage() => CurrentPage != MaxPage ? LoadPage(MaxPage) : Task.CompletedTask;

    public Task RefreshCurrentPage() => LoadPage(CurrentPage);

    /// <summary>Lets the player choose a filter, and searches by it from the first page.</summary>
    public async Task SetFilter()
    {
        var chosen = await GUIWindow_ItemFilter.Show(eFilterGroups, FilterGroup[FilterSubKey], "Market_BuyFilter", 0);
        if (chosen is null)
            return;
        FilterGroup[FilterSubKey] = chosen;
        await LoadPage(0);
    }

    /// <summary>Searches for the words in the search field, each of which a listing's name must hold.</summary>
    public Task SetNameFilter()
    {
        if (SearchInput is null)
        {
            Log.Error("SearchText object is not setted.");
            return Task.CompletedTask;
        }
        var filter = FilterGroup[FilterSubKey];
        if (filter is null)
            FilterGroup[FilterSubKey] = filter = new ItemFilterData();
        filter.Names.Clear();
        filter.Names.AddRange(SearchInput.Text.Split(' '));
        return LoadPage(0);
    }

    public Task ResetFilter()
    {
        FilterGroup.RemoveFilter(FilterSubKey);
        return LoadPage(0);
    }

    public Task ResetNameFilter()
    {
        if (FilterGroup[FilterSubKey] is not { } filter)
            return Task.CompletedTask;
        filter.Names.Clear();
        return LoadPage(0);
    }

    /// <summary>
    /// Asks the world for a page. While one is on its way, the newest ask waits for it and then goes out in its place,
    /// so that a search pressed meanwhile is not lost and the rows never show an older search than the one asked for.
    /// An ask for the very page and search on its way, such as a second press of a pager, is not sent twice.
    /// </summary>
    public Task LoadPage(int page)
    {
        m_asked = new Ask(page, Fingerprint(FilterGroup));
        if (m_loading)
        {
            Log.Info($"A page is on its way; page {page} is asked for once it is in.");
            return m_load;
        }
        return m_load = LoadAsked();
    }

    private async Task LoadAsked()
    {
        SetLoadingBegin();
        try
        {
            while (m_asked is { } ask)
            {
                var result = await API.Market.GetTradingItemListAsync(FilterGroup, tradeItemDatas.Count, ask.Page);
                if (m_asked != ask)
                    continue;
                m_asked = null;
                if (result is null)
                    ResetToEmpty();
                else
                    Show(result);
            }
        }
        finally
        {
            m_asked = null;
            SetLoadingEnd();
            OccurChangedEvent();
        }
    }

    /// <summary>What a page was asked for by: the search as it is sent, and the page.</summary>
    private sealed record Ask(int Page, string Filter);

    private static string Fingerprint(ItemFilterGroup filter)
    {
        var message = new Message();
        GSMarshal.WriteRecord(message, filter);
        return Convert.ToBase64String(message.Bytes);
    }

    public void SetLoadingBegin()
    {
        m_loading = true;
        OnLoading.Raise();
    }

    public void SetLoadingEnd()
    {
        m_loading = false;
        OnLoadingDone.Raise();
    }

    public void ResetToEmpty()
    {
        foreach (var slot in tradeItemDatas)
            slot.OrNull()?.Node.SetActive(false);
        OnEmpty.Raise();
    }

    /// <summary>Whoever bought, and whatever came of it, the page may have changed.</summary>
    public bool AckBuyTradeItem(Ack_BuyTradeItem answer)
    {
        _ = RefreshCurrentPage();
        return true;
    }

    protected override void OnStarted() => OnStart.Raise();

    protected override void OnEnabled()
    {
        FilterGroup.Reset();
        ResetToEmpty();
        CurrentPage = MaxPage = 0;
        WhileEnabled.OnMessage<Ack_BuyTradeItem>(answer => AckBuyTradeItem(answer));
    }

    private void Show(API.Market.Internal.PageResult result)
    {
        for (var i = 0; i < tradeItemDatas.Count; i++)
        {
            if (tradeItemDatas[i].OrNull() is not { } slot)
                continue;
            var shown = i < result.Items.Count;
            if (shown)
                slot.Data = result.Items[i];
            slot.Node.SetActive(shown);
        }
        (CurrentPage, MaxPage) = (result.CurrentPage, result.MaxPage);
        (result.Items.Count > 0 ? OnNotEmpty : OnEmpty).Raise();
    }
}
