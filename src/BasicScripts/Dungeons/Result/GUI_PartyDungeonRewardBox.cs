namespace BasicScripts;

/// <summary>One box of a <see cref="GUI_PartyDungeonRewardBoxList"/>.</summary>
public sealed class GUI_PartyDungeonRewardBox : Component
{
    public Animator? anim;

    /// <summary>Shows what the box gave, once it is open.</summary>
    public GUIData_Item? rewardItems;

    /// <summary>Shown while it is closed.</summary>
    public Node? touchMark;

    /// <summary>The price as shown while the player can pay it, and while not.</summary>
    public GUIData_Item? enablePrice;
    public GUIData_Item? disablePrice;

    /// <summary>The part that offers a further reward for a watched video, and its cover while it offers none.</summary>
    public Node? adsViewObject;
    public Node? disableAdsViewObject;

    public Button? button;
    public Button? button2;
    public Button? adsViewButton;

    /// <summary>The box's rewarded video; without one, or while it cannot be shown, no video reward is offered.</summary>
    public GUI_AdsView? guiAdView;

    public GUI_PartyDungeonRewardBoxList? rewardBoxList;

    public bool opened { get; private set; }

    /// <summary>How the screen lays out the two prices before any box of a choice is opened.</summary>
    private (bool Affordable, bool Unaffordable)? firstPrices;

    /// <summary>The video reward has been taken, or was never on offer.</summary>
    public bool adsOpened { get; private set; }

    public void OpenBox()
    {
        if (!opened)
            rewardBoxList?.OpenBox(this).Forget();
    }

    /// <summary>Runs when a video has earned its reward.</summary>
    public void AdsReward()
    {
        if (!adsOpened)
            rewardBoxList?.AdsReward(this).Forget();
    }

    /// <summary>
    /// A box whose video cannot be shown now offers no video reward for this choice. A screen shown again starts its
    /// choice afresh: no price of the choice before stands on its boxes.
    /// </summary>
    public void Init(GUI_PartyDungeonRewardBoxList list)
    {
        rewardBoxList = list;
        opened = false;
        var (affordable, unaffordable) = firstPrices ??= (
            enablePrice?.Node.Parent?.ActiveSelf ?? false,
            disablePrice?.Node.Parent?.ActiveSelf ?? false
        );
        enablePrice?.Node.Parent?.SetActive(affordable);
        disablePrice?.Node.Parent?.SetActive(unaffordable);
        adsOpened = guiAdView is { } video && !video.CheckEnable() || adsViewButton is null;
        touchMark?.SetActive(true);
        adsViewObject?.SetActive(false);
        rewardItems?.Node.SetActive(false);
        EnableButton();
    }

    public void EnableButton()
    {
        button?.Interactable = !opened;
        button2?.Interactable = !opened;
        adsViewButton?.Interactable = opened && !adsOpened;
    }

    public void DisableButton()
    {
        button?.Interactable = false;
        button2?.Interactable = false;
        adsViewButton?.Interactable = false;
    }

    /// <summary>The box opens whether or not the player can pay: the server has the last word.</summary>
    public void SetPrice(Price price)
    {
        if (opened)
            return;

        enablePrice?.SetPriceItem(price);
        disablePrice?.SetPriceItem(price);
        anim?.SetTrigger("Other");
        var canPay = API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) >= price.count;
        enablePrice?.Node.Parent?.SetActive(canPay);
        disablePrice?.Node.Parent?.SetActive(!canPay);
    }

    public void SetAdsBoxOpenState()
    {
        adsOpened = true;
        disableAdsViewObject?.SetActive(true);
    }

    public void OnAck_OpenBox(ItemSimple? reward)
    {
        Show(reward);
        anim?.SetTrigger("Open");
        opened = true;
        touchMark?.SetActive(false);
        adsViewObject?.SetActive(true);
        disableAdsViewObject?.SetActive(adsOpened);
        enablePrice?.Node.Parent?.SetActive(false);
        disablePrice?.Node.Parent?.SetActive(false);
    }

    public void OnAck_OpenAdsBox(ItemSimple? reward)
    {
        Show(reward);
        anim?.SetTrigger("AfterAD");
        adsOpened = true;
    }

    private void Show(ItemSimple? reward)
    {
        rewardItems?.SetItemSimple(reward);
        rewardItems?.Node.SetActive(reward is not null);
    }
}
