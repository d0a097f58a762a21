namespace BasicScripts;

/// <summary>
/// The event window: a tab for each banner that is active now, in order of priority, one of them chosen, with their
/// marks kept up to date and a switch that hides the window for the rest of the day. In alarm-only mode it has no
/// tabs and only says, through one mark, whether any of its banners wants the player.
/// </summary>
public sealed partial class GUI_EventWindow : Component
{
    /// <summary>One tab.</summary>
    public sealed class EventObjects
    {
        public EventSetting? eventSetting;
        public Node? menuObject;
        public GUIData_EventSetting? menuData;
        public GUIExt_EventSetting_Alram? alram;

        public GUI_SelectionElement? SelectionElement => menuObject?.Get<GUI_SelectionElement>();

        public string? UniqueID => eventSetting?.uniqueId;

        /// <summary>The node placed among its siblings: the one that carries the tab's holder.</summary>
        public Node? menuTransform => menuData?.Node ?? menuObject;

        /// <summary>The banner's summon tab for the region played in.</summary>
        public EventSetting.SummonTab? SummonTab => eventSetting?.GetSummonTab(API.Game.CurrentRegionGuid);

        public void Destroy() => menuObject?.Destroy();

        public bool RefreshAlram() => alram?.RefreshAlram() ?? false;
    }

    public const string OptionName = "DoNotWatchEventWindow";

    public bool shopitemEvent;
    public bool onlyAlram;
    public EventSetting.BannerType[] filter = [];
    public GUI_Toggle? toggle;
    public readonly Signal show = new();
    public readonly Signal hide = new();
    public GUI_SelectionGroup? guiSelectionGroup;
    public Node? menuTemplate;
    public Node? menuParent;

    /// <summary>Where the tabs' banners are made, each from its own row's template.</summary>
    public Node? bannerParent;
    public GUIExt_EventSetting_Alram? onlyAlramdata;
    public List<string> fileterList = [];
    public List<EventObjects> eventObjectList = [];

    /// <summary>Items whose gain or loss changes the tabs of the banners that they stand for.</summary>
    [ItemGuid]
    public List<string> eventHasItems = [];

    private readonly List<InventoryItem> followedItems = [];

    /// <summary>The headers of the summon tabs, heroes above and gear below.</summary>
    public Node? SummonCharacterHeader;
    public Node? SummonEquipmentHeader;

    public readonly Signal emptyList = new();
    public readonly Signal notEmptyList = new();

    /// <summary>Raised with the banner of the tab that is chosen.</summary>
    public readonly Signal<EventSetting> selected = new();

    public int SelectedEventID { get; private set; }
    public string SelectedShopItemGuid { get; private set; } = "";

    /// <summary>Asks for an event's tab: at the next refresh, or at once when the tabs are up already.</summary>
    public void SetSelectedEventID(int id)
    {
        SelectedEventID = id;
        if (tabsUp)
            OnEventsChanged();
    }

    /// <summary>Asks for an offer's tab: at the next refresh, or at once when the tabs are up already.</summary>
    public void SetSelectedShopItemGuid(string guid)
    {
        SelectedShopItemGuid = guid;
        if (tabsUp)
            OnEventsChanged();
    }

    /// <summary>Set once the window has made its tabs, so that a choice asked for later is made at once.</summary>
    private bool tabsUp;

    public static bool IsToday(int day) => day != 0 && day == ServerTime.UtcNow.Day;

    public bool HasActiveEvent() => EventSetting.List.Exists(setting => Passes(setting) && IsActiveEvent(setting));

    public bool IsActiveEvent(EventSetting setting) =>
        setting.bannerType switch
        {
            EventSetting.BannerType.Event or EventSetting.BannerType.Summon => setting.id == 0
                || API.Event.IsEventActived(setting.id),
            EventSetting.BannerType.ShopItem => FindShopItem(setting.shopItemGuid) is { } offer
                && IsOnSale(offer, checkOpenCondition: true),
            EventSetting.BannerType.Attendance => IsAttendanceShown(setting),
            EventSetting.BannerType.EventHasItem => !string.IsNullOrWhiteSpace(setting.itemguid)
                && GameSaveData.instance.playerData.inventory.FirstOf(setting.itemguid) is { } item
                && API.Bag.inventory?.Find(owned => owned.uid == item.uid) is not null,
            _ => throw new ArgumentOutOfRangeException(nameof(setting), setting.bannerType, "No such kind of banner."),
        };

    /// <summary>The first offer of any shop with this guid.</summary>
    public static ShopItemData? FindShopItem(string? shopItemGuid) =>
        string.IsNullOrWhiteSpace(shopItemGuid)
            ? null
            : API
                .Shop.ShopDatas.SelectMany(shop => shop.items)
                .FirstOrDefault(item => item.shopitemguid == shopItemGuid);

    public static bool IsOnSale(ShopItemData offer, bool checkOpenCondition) =>
        offer.Info is { } info
        && (!checkOpenCondition || GameManager.CheckGameState(info.openCondition))
        && (
            info.sellPeriod
                is not (ShopItemInfo.SellPeriod.CustomPeriod_SpecialItem or ShopItemInfo.SellPeriod.CustomBegin)
            || offer.IsSellPeriod(ServerTime.UtcNow)
        )
        && (info.buyCount == 0 || offer.buycount < info.buyCount)
        && API.Event.Allows(info.eventid);

    public void ChangeToggleEvent(bool isOn)
    {
        Preferences.Plain.Set(OptionName, isOn ? ServerTime.UtcNow.Day : 0);
        Preferences.Plain.Save();
        (isOn || GameManager.instance.IsCurrentStageTutorial() ? hide : show).Raise();
    }

    public void MenuSetting()
    {
        foreach (var setting in EventSetting.List.Where(Passes))
        {
            var listed = fileterList.Count == 0 || fileterList.Contains(setting.guid);
            var tab = eventObjectList.Find(tab => tab.UniqueID == setting.uniqueId);
            var active = IsActiveEvent(setting);
            if (active && listed && tab is null && CreateObject(setting) is { } made)
                eventObjectList.Add(made);
            else if (!active && tab is not null)
            {
                eventObjectList.Remove(tab);
                tab.Destroy();
                MenuEmptyIsHideWindow();
            }
        }
    }

    public void MenuEmptyIsHideWindow()
    {
        if (eventObjectList.Count > 0 && guiSelectionGroup is not null)
            eventObjectList[0].SelectionElement?.Select();
        else
            hide.Raise();
    }

    public void SortEventMenu()
    {
        if (filter.Contains(EventSetting.BannerType.Summon))
            SummonSort();
        else
            DefaultSort();
    }

    public void DefaultSort()
    {
        foreach (var (tab, place) in Ordered().Select((tab, place) => (tab, place)))
            tab.menuObject?.SiblingIndex = place;
    }

    /// <summary>The heroes' header with their tabs under it, then the gear's; a tab without a summon tab stays put.</summary>
    public void SummonSort()
    {
        if (SummonCharacterHeader is null || SummonEquipmentHeader is null)
        {
            DefaultSort();
            return;
        }
        var order = new List<Node> { SummonCharacterHeader };
        order.AddRange(OfKind(EventSetting.SummonTab.SummonType.Character));
        order.Add(SummonEquipmentHeader);
        order.AddRange(OfKind(EventSetting.SummonTab.SummonType.Equipment));
        foreach (var (node, place) in order.Select((node, place) => (node, place)))
            node.SiblingIndex = place;
    }

    private IEnumerable<Node> OfKind(EventSetting.SummonTab.SummonType kind) =>
        Ordered()
            .Where(tab => tab.SummonTab?.summonType == kind && tab.menuTransform is not null)
            .Select(tab => tab.menuTransform!);

    /// <summary>A summon banner that asks for the game's state is offered only while its condition holds.</summary>
    public bool CheckCondition(EventSetting setting)
    {
        if (GameManager.Current is null)
            return false;
        var condition = setting.GetSummonTab(API.Game.CurrentRegionGuid) is { IsGameStateCheck: true } tab
            ? tab.conditionData
            : null;
        return condition is not { IsValid: true } || GameManager.CheckGameState(condition);
    }

    public void DefaultSelectElement()
    {
        // The events that it shows may have ended before it opened: there is nothing to choose, and nothing to show.
        if (eventObjectList.Count == 0)
        {
            hide.Raise();
            return;
        }
        if (Ordered().FirstOrDefault(tab => tab.SelectionElement is not null) is { } first)
            Choose(first);
        else
            Log.Error("EventWindow SelectionElement Is Empty");
    }

    public void RefreshAlram()
    {
        if (!onlyAlram)
        {
            eventObjectList.ForEach(tab => tab.RefreshAlram());
            return;
        }
        if (onlyAlramdata is null)
            return;
        if (!eventObjectList.Exists(tab => tab.eventSetting is { } setting && onlyAlramdata.SetData(setting)))
            onlyAlramdata.OffAlram.Raise();
    }

    public EventObjects? CreateObject(EventSetting setting)
    {
        if (onlyAlram)
            return new() { eventSetting = setting };
        if (setting.bannerType == EventSetting.BannerType.Summon && !CheckCondition(setting))
            return null;
        if (menuTemplate is null || menuParent is null)
            return null;
        var made = menuTemplate.Clone(menuParent);
        // A tab is named after its banner's template; without one it keeps the pattern's name.
        if (setting.templatePath != "")
            made.Name = Path.GetFileNameWithoutExtension(setting.templatePath.Split('/')[^1]);
        made.SetActive(true);
        var tab = new EventObjects
        {
            eventSetting = setting,
            menuObject = made,
            menuData = made.GetInChildren<GUIData_EventSetting>(includeInactive: true),
            alram = made.GetInChildren<GUIExt_EventSetting_Alram>(),
        };
        tab.menuData?.Setting = setting;
        if (bannerParent is not null && made.GetInChildren<GUI_PrefabCreator>() is { } banner)
            banner.parent = bannerParent;
        if (tab.SelectionElement is { } element)
            WhileAlive.On(element.Selected, () => selected.Raise(setting));
        return tab;
    }

    protected override void OnEnabled() => StartRoutine(StartUp());

    protected override void OnDisabled()
    {
        tabsUp = false;
        followedItems.ForEach(item => item.OnRemoved -= OnFollowedItemRemoved);
        followedItems.Clear();
    }

    protected override void OnDestroyed() => SelectedEventID = 0;

    private IEnumerator StartUp()
    {
        yield return Wait.Until(() => GameManager.Current is { loadingData: true });
        // A group that starts after the first choice would clear it: the tabs are chosen among once it is ready.
        yield return Wait.Until(() => guiSelectionGroup is not { isInit: false });
        toggle?.SetToggle(IsToday(Preferences.Plain.GetInt(OptionName)), noEvent: true);
        WhileEnabled.On(OnChangeJsonData, RefreshAlram);
        WhileEnabled.On(EventManager.OnChange, OnEventsChanged);
        if (shopitemEvent)
            WhileEnabled.On(API.Shop.Event.OnChanged, OnEventsChanged);
        if (filter.Contains(EventSetting.BannerType.Attendance))
        {
            WhileEnabled.On(API.Attendance.OnStateChanged, _ => RefreshAlram());
            WhileEnabled.On(API.Attendance.RewardStateChanged, _ => RefreshAlram());
        }
        if (filter.Contains(EventSetting.BannerType.Event) || filter.Contains(EventSetting.BannerType.EventHasItem))
        {
            WhileEnabled.On(QuestAcceptor.OnQuestComplete, _ => RefreshAlram());
            WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => RefreshAlram());
            WhileEnabled.On(QuestAcceptor.OnQuestAccept, _ => RefreshAlram());
        }
        if (filter.Contains(EventSetting.BannerType.EventHasItem))
            WatchItems();
        if (toggle is not null)
            WhileEnabled.On(toggle.onValueChanged, ChangeToggleEvent);
        OnEventsChanged();
        tabsUp = true;
    }

    private void OnEventsChanged()
    {
        var onTab = eventObjectList.Find(tab => tab.SelectionElement is { SelectedState: true })?.UniqueID;
        MenuSetting();
        (eventObjectList.Count == 0 ? emptyList : notEmptyList).Raise();
        if (onlyAlram)
        {
            RefreshAlram();
            return;
        }
        SortEventMenu();
        RefreshAlram();
        // A tab asked for by its offer keeps the choice: the event id's step then chooses nothing more.
        if (!ShopItemGuidSelectElement())
            EventIdSelectElement(onTab);
    }

    /// <summary>Follows the owned items of the list going, and the gain of those not owned yet.</summary>
    private void WatchItems()
    {
        if (API.Bag.inventory is not { } bag)
            return;
        foreach (var guid in WatchedGuids())
        {
            if (bag.FirstOf(guid) is { } owned)
                Follow(owned);
        }
        if (!WatchedGuids().All(guid => bag.FirstOf(guid) is not null))
            WhileEnabled.On(bag.OnAddItem, OnItemAdded);
    }

    /// <summary>The watched items by guid; a definition may name them by id.</summary>
    private IEnumerable<string> WatchedGuids() =>
        eventHasItems.Select(named => ItemManager.instance.GetItemInfo(named)?.guid ?? named);

    private void Follow(InventoryItem item)
    {
        if (followedItems.Contains(item))
            return;
        followedItems.Add(item);
        item.OnRemoved += OnFollowedItemRemoved;
    }

    private void OnFollowedItemRemoved(InventoryItem item, CharacterGroup _)
    {
        item.OnRemoved -= OnFollowedItemRemoved;
        followedItems.Remove(item);
        OnEventsChanged();
    }

    private void OnItemAdded(InventoryItem item, double _)
    {
        if (!WatchedGuids().Contains(item.item_guid))
            return;
        Follow(item);
        OnEventsChanged();
    }

    private bool ShopItemGuidSelectElement()
    {
        if (
            string.IsNullOrWhiteSpace(SelectedShopItemGuid)
            || eventObjectList.Find(tab => tab.eventSetting?.shopItemGuid == SelectedShopItemGuid) is not { } tab
        )
            return false;
        SelectedShopItemGuid = "";
        Choose(tab);
        return true;
    }

    /// <summary>
    /// Chooses the tab asked for; else keeps the player on the tab that they were on while it stands, so that a
    /// purchase or an event's news seen with the window open changes the tabs without taking the player off theirs;
    /// else the first.
    /// </summary>
    private void EventIdSelectElement(string? onTab)
    {
        if (SelectedEventID != 0 && eventObjectList.Find(tab => tab.eventSetting?.id == SelectedEventID) is { } tab)
        {
            SelectedEventID = 0;
            Choose(tab);
            return;
        }
        if (onTab is not null && eventObjectList.Find(tab => tab.UniqueID == onTab) is { } kept)
        {
            if (kept.SelectionElement is { SelectedState: false })
                Choose(kept);
            return;
        }
        DefaultSelectElement();
    }

    private void Choose(EventObjects tab) => tab.SelectionElement?.Select();

    private IEnumerable<EventObjects> Ordered() =>
        eventObjectList
            .OrderByDescending(tab => tab.eventSetting?.Priority)
            .ThenByDescending(tab => tab.eventSetting?.id);

    private bool Passes(EventSetting setting) => filter.Length == 0 || filter.Contains(setting.bannerType);

    private static bool IsAttendanceShown(EventSetting setting)
    {
        if (
            string.IsNullOrWhiteSpace(setting.attendanceGuid)
            || API.Attendance.GetInfo(setting.attendanceGuid) is not { } info
            || API.Attendance.GetState(setting.attendanceGuid) is null
        )
            return false;
        if (!string.IsNullOrEmpty(info.itemguid) && !API.Bag.Exist(info.itemguid))
            return false;
        if (ServerTime.Now < info.startDate || ServerTime.Now > info.endDate)
            return false;
        return (info.eventid == 0 || API.Event.IsEventActived(info.eventid)) && !info.hideUI;
    }
}
