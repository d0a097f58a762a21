/*
 * Keeps up to two instantiated cards in step with one shop: SetShopData finds the shop by guid and
 * drives the timer, then UpdateUI destroys the old cards and builds new ones, with an
 * advertisement filling the second slot when no offer does. Both run on enabling and on a shop
 * change, in that order, because UpdateUI reads the shopData that SetShopData stores. An opened
 * box or an event change reruns only UpdateUI, which ends by raising ListEmpty or ListNotEmpty.
 */
namespace BasicScripts;

/// <summary>
/// The special shop: the card of a running event's offer, and of its special offer, or else an advertisement that the
/// player's state allows. Each card is the template that its offer names.
/// </summary>
public sealed class GUI_SpecialShop : Component
{
    [ShopGuid]
    public string guid = "";

    public Node? eventShopparent;
    public Node? parent;
    public GUI_Timer? refreshTimer;
    public readonly Signal ListEmpty = new();
    public readonly Signal ListNotEmpty = new();
    public readonly Signal ShowTimer = new();
    public readonly Signal HideTimer = new();

    /// <summary>The advertisements, tried in a random order until one whose condition holds.</summary>
    public List<Template> advertisements = [];

    private ShopData? shopData;
    private Node? currentEventSpecialShopItem;
    private Node? currentSpecialShopItem;

    public void Dev_RefreshSpecialShopItem()
    {
        if (API.Game.IsDeveloper)
            API.Developer.LoadSpecialShop();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnOpenBox, (_, _) => UpdateUI());
        WhileEnabled.On(
            API.Shop.Event.OnChanged,
            () =>
            {
                SetShopData();
                UpdateUI();
            }
        );
        WhileEnabled.On(EventManager.OnChange, UpdateUI);
        SetShopData();
        UpdateUI();
    }

    protected override void OnDisabled()
    {
        currentSpecialShopItem?.Destroy();
        currentSpecialShopItem = null;
    }

    private void SetShopData()
    {
        guid = API.Shop.ShopGuidOf(guid);
        // Without a list of shops, the earlier shopData and the timer's state stay as they are.
        if (GameSaveData.Current?.shopdatas is not { } shops)
            return;
        shopData = shops.Find(shop => shop.shopguid == guid);
        if (refreshTimer is null)
            return;
        // A random-pick shop times the first offer that is within its sell period, and hides the
        // timer when there is none; another shop needs a nonzero refreshInterval, whose timer runs
        // under its shopguid.
        if (shopData?.ShopInfo is { pickpolicy: ShopInfo.PickPolicy.SpecialItemRandomPick })
        {
            if (shopData.items.Find(item => item.IsSellPeriod(ServerTime.UtcNow)) is { } onSale)
            {
                refreshTimer.SetWithoutTimer(onSale.ExtraSellTime(ServerTime.UtcNow).TotalSeconds);
                ShowTimer.Raise();
            }
            else
            {
                HideTimer.Raise();
            }
        }
        else if (shopData?.ShopInfo is { refreshInterval: not 0 } info)
        {
            refreshTimer.SetTimer(info.refreshInterval, shopData.shopguid);
            ShowTimer.Raise();
        }
        else
        {
            HideTimer.Raise();
        }
    }

    private void UpdateUI()
    {
        // The fields must become null as well as the nodes being destroyed, since the checks below
        // read null as an empty slot.
        currentEventSpecialShopItem?.Destroy();
        currentSpecialShopItem?.Destroy();
        (currentEventSpecialShopItem, currentSpecialShopItem) = (null, null);
        if (shopData is { items: [_, ..] } shop)
        {
            var eventOffer = shop.items.Find(item =>
                item.Info is { eventid: not 0, prefabpath.Length: > 0 } info && API.Event.IsEventActived(info.eventid)
            );
            // Just the first matching offer is considered: if it is sold out the slot stays empty,
            // even when a later one could be bought.
            if (eventOffer is not null && !IsSoldOut(eventOffer))
                currentEventSpecialShopItem = Present(eventOffer, eventShopparent ?? parent);
            var special = shop.items.Find(item => item.Info is { prefabpath.Length: > 0 });
            if (special is not null && !IsSoldOut(special))
                currentSpecialShopItem = Present(special, parent);
        }
        // Also reached when the shop is missing, has no offers or its card could not be made.
        if (currentSpecialShopItem is null)
            ChooseAdvertisement();
        (currentEventSpecialShopItem is null && currentSpecialShopItem is null ? ListEmpty : ListNotEmpty).Raise();
    }

    /// <summary>
    /// Gives null, an empty slot to the caller, when there is no parent or the template does not
    /// load. Needs shopData set and an offer with Info.
    /// </summary>
    private Node? Present(ShopItemData offer, Node? under)
    {
        if (under is null || Assets.Load<Template>(offer.Info!.prefabpath) is not { } template)
            return null;
        var card = template.Instantiate(under);
        card.GetInChildren<GUIData_ShopItem>(includeInactive: true)
            ?.SetShopItemData(shopData!.shopguid, offer, null, 1);
        return card;
    }

    /// <summary>
    /// Draws without repeating: a refused card is destroyed and its template leaves the copied
    /// list, so three advertisements mean at most three tries. The card is instantiated before the
    /// test because its checker is a component on it; a card without a checker is accepted at once.
    /// </summary>
    private void ChooseAdvertisement()
    {
        List<Template> left = [.. advertisements];
        while (left.Count > 0 && parent is not null)
        {
            var picked = Dice.Pick(left);
            var card = picked.Instantiate(parent);
            if (card.Get<GameStateChecker>() is not { } checker || checker.CheckCondition(false))
            {
                currentSpecialShopItem = card;
                return;
            }
            card.Destroy();
            left.Remove(picked);
        }
        if (advertisements.Count > 0)
            Log.Error("specialADs is empty");
    }

    /// <summary>
    /// A buyCount of 0 sets no limit; with 3, a buycount of 2 is still on sale and 3 is sold out.
    /// Owning one of the blockItems counts as sold out whatever the limit.
    /// </summary>
    private static bool IsSoldOut(ShopItemData offer) =>
        (offer.Info!.buyCount > 0 && offer.buycount >= offer.Info.buyCount)
        || offer.Info.blockItems.Exists(API.Bag.Exist);
}
