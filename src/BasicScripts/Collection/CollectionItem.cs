using GameServer_C2S;

namespace Vorlake.ViewModel;

/// <summary>
/// One entry of the monster collection, for views to bind: its stories, coupons and rewards, the material it is levelled
/// with, the level-up and sale of that material, the hunt for the monster that drops it, and a live preview of the monster.
/// </summary>
public sealed class CollectionItem : MVVM.ViewModel
{
    /// <summary>The entry shown from the start; empty in the cell of a grid, which is filled as it binds.</summary>
    /// <summary>An item's guid, or its id as a definition writes it.</summary>
    public string initItemGuid = "";

    /// <summary>The dungeon whose floors are searched for the monster.</summary>
    /// <summary>A dungeon's guid, or its id as a definition writes it.</summary>
    public string dungeonGuid = "";

    public bool usePreview;
    public string cameraTag = "UISecond";

    /// <summary>The shop that sells the material, so that a level-up may buy what is missing; empty for none.</summary>
    public string exchangeShop = "";

    public int currentStoryIndex;

    /// <summary>The entry itself; views bind under "inventoryItem".</summary>
    public CollectionItemModel? inventoryItem { get; private set; }

    public Node? currentCharacterPrefab { get; private set; }
    public CameraActiveController? uiSecond { get; private set; }

    // Counts the preview loads, so that one that lands after a newer one was asked for is dropped.
    private int previewRequest;

    private List<CharacterStory>? Stories => inventoryItem?.CharacterStories;

    private string MonsterGuid => inventoryItem?.DropMonsterCharacterInfo?.item_guid ?? "";

    public CharacterStory? currentStory =>
        Stories is { } stories && currentStoryIndex >= 0 && currentStoryIndex < stories.Count
            ? stories[currentStoryIndex]
            : null;

    public CharacterStory? couponStory => Stories?.Find(story => !string.IsNullOrEmpty(story.coupon));

    public bool couponStoryCondition => couponStory is { } story && GameManager.CheckGameState(story.condition);

    public bool currentStoryCondition => currentStory is { } story && GameManager.CheckGameState(story.condition);

    public string? StoryTitle => currentStory?.GetLocalizeTitle(MonsterGuid);

    public string? currentStoryContent => currentStory?.GetLocalizeContent(MonsterGuid);

    public string? currentStoryOpenConditionDesc => currentStory?.GetLocalizeConditionDescription(MonsterGuid);

    public bool isCouppon => currentStory is { coupon: not "" } && currentStoryCondition;

    public bool isCoupoin2 => couponStoryCondition;

    public string? Coupon => currentStory?.coupon;

    public string? Coupon2 => couponStory?.coupon;

    /// <summary>The level of the entry in the collection, which starts at 0 when the item is at its first level.</summary>
    public int CollectionItemLevel => Math.Max((inventoryItem?.InventoryItem?.Level ?? 1) - 1, 0);

    public bool isMaxLevel => inventoryItem?.InventoryItem is { } item && item.Level >= item.MaxLevel;

    /// <summary>The collection level at which the current story opens; -1 when it names none.</summary>
    public int CurrentStoryLevel => LevelCondition(currentStory) is { } condition ? condition.iParam - 1 : -1;

    public string CurrentStoryRewardStr => GetCurrentStoryRewardString();

    public ShopData? ExChangeShopData => string.IsNullOrEmpty(exchangeShop) ? null : API.Shop.GetShopData(exchangeShop);

    public ShopItemData? ExChangeShopItemData =>
        inventoryItem?.LevelUpPrice is { } price
            ? ExChangeShopData?.items.Find(offer => offer.Item?.item_guid == price.item_guid)
            : null;

    public Price? ExChangeShopItemDataPrice => ExChangeShopItemData?.Prices?.FirstOrDefault();

    public Sprite? ExChangeShopItemDataIcon =>
        ExChangeShopItemDataPrice is { } cost ? ItemManager.Find(cost.item_guid)?.image : null;

    /// <summary>Whether material is missing and the exchange shop sells it; an offer of nothing buys nothing.</summary>
    public bool IsExChange => inventoryItem is { NeedLevelUpPrice: > 0 } && ExChangeShopItemData is { Item.count: > 0 };

    /// <summary>How many purchases cover the missing material.</summary>
    public int ExChangePurchaseCount =>
        IsExChange && ExChangeShopItemData?.Item is { count: > 0 } offered
            ? (int)Math.Ceiling(inventoryItem!.NeedLevelUpPrice / offered.count)
            : 0;

    public double ExChangePurchasePrice => (ExChangeShopItemDataPrice?.count ?? 0) * ExChangePurchaseCount;

    public void InitData(bool initGuid)
    {
        if (inventoryItem is not null)
            return;

        inventoryItem = new(_ => OnPropertyChanged(""));
        if (initGuid && !string.IsNullOrEmpty(initItemGuid))
            inventoryItem.ItemInfo = API.Item.FindItemInfo(initItemGuid) ?? API.Item.FindWithID(initItemGuid);
        CoSpawnCharacter();
    }

    public void SetData(ItemInfo? itemInfo)
    {
        if (itemInfo is null)
            return;

        InitData(false);
        inventoryItem!.ItemInfo = itemInfo;
        CoSpawnCharacter();
    }

    public void SetData(InventoryItem? item)
    {
        if (item?.iteminfo is null)
            return;

        InitData(false);
        inventoryItem!.InventoryItem = item;
        CoSpawnCharacter();
    }

    public void SetData(string? guid)
    {
        if (string.IsNullOrEmpty(guid))
            return;

        InitData(false);
        inventoryItem!.ItemInfo = API.Item.FindItemInfo(guid);
        CoSpawnCharacter();
    }

    /// <summary>Shows what another entry shows, such as the cell that was pressed.</summary>
    public void CopyData(CollectionItem? other)
    {
        if (other?.inventoryItem is not { } shown)
            return;

        if (shown.InventoryItem is { } item)
            SetData(item);
        else
            SetData(shown.ItemInfo);
    }

    /// <summary>Has a detail panel show this entry: a grid's cell, pressed.</summary>
    public void ShowIn(CollectionItem detail) => detail.CopyData(this);

    public void StoryChanged(int index)
    {
        currentStoryIndex = index;
        OnPropertyChanged("StoryChanged");
    }

    public void ResetData() => inventoryItem?.ResetData();

    /// <summary>Raises the entry by a level, buying missing material in the same step where the exchange shop sells it.</summary>
    public void LevelUp()
    {
        if (inventoryItem?.InventoryItem is not { } item || GameServer.IsWaitingAck<Req_ItemLevelUp>())
            return;

        var purchases = ExChangePurchaseCount;
        var asked =
            purchases < 1
                ? API.Growth.LevelUp(item.uid, 0)
                : API.Growth.LevelUpBuying(item.uid, exchangeShop, ExChangeShopItemData!.shopitemguid, purchases);
        asked.Forget();
    }

    /// <summary>Sells all of the material that an entry at its top level has no more use for.</summary>
    public void SellPriceItem()
    {
        if (inventoryItem is not { InventoryItem.IsMaxLevel: true, PriceSellReward: not null } model)
            return;
        if (model.LevelUpPriceInventoryItem is not { } material || GameServer.IsWaitingAck<Req_SellItem>())
            return;

        SellAll(material).Forget();
    }

    /// <summary>Whether a hunt would lead anywhere: the player has come far enough to meet the entry's monster.</summary>
    public bool CanHunt => HuntDungeon is { } dungeon && MonsterGuid != "" && HuntFloor(dungeon) is not null;

    private Dungeon? HuntDungeon => API.Dungeon.Named(dungeonGuid);

    private DungeonAddress? HuntFloor(Dungeon dungeon) =>
        NearFloor.Find(dungeon, MonsterGuid, inventoryItem?.ItemDropMonster, ReachedFloor(dungeon));

    /// <summary>Takes the player to the floor of the dungeon nearest below theirs where the entry's monster lives.</summary>
    public void GetNearFloorMonster()
    {
        if (HuntDungeon is not { } dungeon)
            return;

        var monster = MonsterGuid;
        if (monster == "")
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoMonsterData);
            return;
        }

        if (HuntFloor(dungeon) is { } target)
            GameManager.MoveTo(target).Forget();
    }

    public string GetCurrentStoryRewardString()
    {
        if (LevelCondition(currentStory) is not { } level)
            return "";

        var quest = QuestDataManager
            .instance.GetQuestList(EQuestType.MonsterCollectionReward)
            .Find(quest =>
                quest.subQuests.Exists(step => step.key?.strParam == level.itemGuid && step.key?.iParam == level.iParam)
            );
        if (quest is null)
            return "";

        var reward = quest.Rewards.FirstOrDefault();
        return string.Format(
            System.Globalization.CultureInfo.CurrentCulture,
            "{0} {1}",
            reward?.iteminfo?.Name,
            reward?.item?.count
        );
    }

    /// <summary>Shows the entry's monster in front of the preview camera, in place of the one shown before.</summary>
    public void CoSpawnCharacter()
    {
        if (!usePreview)
            return;

        ReleasePrefab();
        var request = ++previewRequest;
        uiSecond = GameManager.Current?.cameraActiveControllers.Find(camera => camera.cameraTag == cameraTag);
        if (uiSecond is null || inventoryItem?.DropMonsterCharacterInfo is not { } monster)
            return;

        uiSecond.camera?.Size = monster.preview_far;
        ObjectPoolManager.instance.PopAsync(
            monster.templatePath,
            loaded =>
            {
                if (request == previewRequest && !IsDestroyed)
                    SetPrefab(loaded);
                else
                    ObjectPoolManager.DestroyPoolObject(loaded);
            }
        );
    }

    public void SetPrefab(Node? obj)
    {
        if (obj is null || uiSecond?.viewPosition is not { } stand)
            return;

        // The monster only stands to be seen: nothing on its root may fight, move, be hit or count as a foe.
        obj.Get<Character>()?.SetCharacterPreview();
        foreach (var part in obj.Components)
            part.Enabled = false;
        obj.SetParent(stand);
        obj.LocalPosition = inventoryItem?.DropMonsterCharacterInfo?.preview_position ?? default;
        obj.LocalScale = Vector2.One;
        obj.SetActive(true);
        currentCharacterPrefab = obj;
    }

    public void ReleasePrefab()
    {
        if (currentCharacterPrefab is not { } shown)
            return;

        shown.Get<Character>()?.ReleasePreviewData();
        foreach (var part in shown.Components)
            part.Enabled = true;
        ObjectPoolManager.DestroyPoolObject(shown, 0);
        currentCharacterPrefab = null;
    }

    /// <summary>Tells the views when the player's stock of this entry's material changes.</summary>
    public void OnItemUpdated(InventoryItem item) => OnMaterialChanged(item, nameof(OnItemUpdated));

    public void OnItemRemoved(InventoryItem item, double count) => OnMaterialChanged(item, nameof(OnItemRemoved));

    public void OnAddItem(InventoryItem item, double count) => OnMaterialChanged(item, nameof(OnAddItem));

    protected override Task Initialize()
    {
        InitData(true);
        if (API.Bag.inventory is { } bag)
        {
            WhileAlive.On(bag.OnAddItem, OnAddItem);
            WhileAlive.On(bag.OnItemRemoved, OnItemRemoved);
            WhileAlive.On(bag.OnItemUpdated, OnItemUpdated);
        }
        return Task.CompletedTask;
    }

    protected override void Release()
    {
        inventoryItem?.InventoryItem_UnRegisterEvent();
        ReleasePrefab();
    }

    private void OnMaterialChanged(InventoryItem item, string change)
    {
        if (
            item.item_guid != ""
            && inventoryItem?.LevelUpPrices is { } prices
            && prices.Exists(price => price.item_guid == item.item_guid)
        )
            OnPropertyChanged(change);
    }

    private async Task SellAll(InventoryItem material)
    {
        await API.Bag.Sell(new() { [material.uid] = material.Count });
        OnPropertyChanged(nameof(SellPriceItem));
    }

    private static GameStateCondition? LevelCondition(CharacterStory? story) =>
        story?.condition?.conditions.Find(condition => condition.category == GameStateCondition.Category.ItemLevel);

    /// <summary>
    /// The deepest floor of the dungeon that the player has opened. A challenge is taken on a floor that is open
    /// already, so the challenges met or left tell nothing of how far the player has come.
    /// </summary>
    private static DungeonAddress? ReachedFloor(Dungeon dungeon)
    {
        var floors = dungeon.enemyPattern?.stages ?? [];
        return GameSaveData
            .instance.openStages.Where(open => open.DungeonGuid == dungeon.guid)
            .MaxBy(open => floors.FindIndex(floor => floor.guid == open.StageGuid));
    }
}
