namespace BasicScripts;

/// <summary>
/// The banner of a hunt for a missing material: the item to be made, the material and how much is wanted. It says
/// when the material is all there, pauses and resumes the hunt, and leads back to the item.
/// </summary>
public sealed class GUI_ItemChasing : Component
{
    public GUIData_Item? targetItem;
    public GUI_PriceElement? materialItem;
    public Node? startButton;
    public Node? stopButton;

    /// <summary>The banner; it shows and hides with its animation.</summary>
    public UIElement? rootObject;

    public Node? completeObject;
    public Node? chasingObject;

    public AutoPlayData? chasingAutoPlayData { get; private set; }

    private static double Held(AutoPlayData chase) =>
        API.Bag.inventory?.GetItemAllCountByGuid(chase.collectItemguid ?? "") ?? 0;

    public void GameManager_OnMaterialChasing(AutoPlayData playData)
    {
        chasingAutoPlayData = playData.Clone();
        Show();
        targetItem?.SetItemInfo(ItemManager.Find(chasingAutoPlayData.makeItemguid));
        var price = new Price(chasingAutoPlayData.collectItemguid ?? "", chasingAutoPlayData.collectCount);
        materialItem?.SetPrice(price, [price]);
        RefreshAutoPlay();
        RefreshState();
    }

    public void GameManager_OnAutoPlaying(bool playing, AutoPlayType type, string? quest) => RefreshAutoPlay();

    public void Inventory_Changed() => RefreshState();

    public void Show()
    {
        if (rootObject is { IsVisible: false })
            rootObject.Show();
    }

    public void Hide()
    {
        if (rootObject is { IsVisible: true })
            rootObject.Hide();
    }

    public void RefreshAutoPlay()
    {
        if (chasingAutoPlayData is null)
            return;

        var chasing = API.Game.GroupData?.autoPlayData is { type: AutoPlayType.Manufacture };
        startButton?.SetActive(!chasing);
        stopButton?.SetActive(chasing);
    }

    public void RefreshState()
    {
        if (chasingAutoPlayData is not { } chase)
            return;

        var complete = chase.collectCount <= Held(chase);
        chasingObject?.SetActive(!complete);
        completeObject?.SetActive(complete);
    }

    public void StartChase()
    {
        if (chasingAutoPlayData is null || GameManager.character is not { } hero)
            return;

        API.Game.GroupData?.autoPlayData = chasingAutoPlayData.Clone();
        hero.RefreshAutoPlay();
        RefreshAutoPlay();
    }

    public void StopChase()
    {
        GameManager.StopHuntAuto();
        RefreshAutoPlay();
    }

    public void Close()
    {
        StopChase();
        Hide();
    }

    /// <summary>Back to the item: the bag for one that is owned, crafting for one to be made.</summary>
    public async Task OpenUI()
    {
        if (chasingAutoPlayData is not { } chase)
            return;

        if (chase.collectCount <= Held(chase))
        {
            GameManager.StopHuntAuto();
            Hide();
            chasingAutoPlayData = null;
        }
        if (chase.itemuid != 0)
            await GUI_ScreenManager.instance.OpenScreenAsync("Inventory_Ingame");
        else if (chase.makeItemguid is { Length: > 0 } made)
            GUIWindow_Manufacture.ShowFor(made, Math.Max(chase.makeCount, 1));
    }

    protected override void OnCreated() => WhileAlive.On(GameManager.OnMaterialChasing, GameManager_OnMaterialChasing);

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnAutoPlaying, GameManager_OnAutoPlaying);
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.Changed, Inventory_Changed);
        if (chasingAutoPlayData is null)
        {
            // No chase yet: gone at once, rather than fading out over the field.
            rootObject?.SetVisible(false, instant: true);
            return;
        }
        RefreshAutoPlay();
        RefreshState();
    }
}
