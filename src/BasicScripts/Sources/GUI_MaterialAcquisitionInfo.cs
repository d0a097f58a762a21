/*
 * Compares the bag's stock of a material with what the target costs, and works out where more can
 * be had. OnCreated finds the material's holder and ties the counts to its changes and to the
 * bag's gains. OnEnabled hides the three source sections, after which Refresh lets each one decide
 * whether to show itself. GetPrice feeds GetNeedCount, which serves both the counter and the hunt
 * order, so the two agree on the amount. Stages are gathered as DropStageInfo, sorted and drawn
 * into reused rows, whose buttons lead back into GotoHunt.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>
/// Says how much of a material an item still lacks and where it is had: the stages whose monsters drop it (for a gem,
/// the weekly dungeon that gives it), a shop and a recipe. From a stage the player can hunt for it.
/// </summary>
public sealed class GUI_MaterialAcquisitionInfo : Component
{
    public GUIData_Item? targetItemData;

    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? materialItemdata;

    public Label? count;
    public Label? needCount;
    public Node? quickPurchase;
    public Node? itemDropStage;
    public Node? manufacture;

    /// <summary>The stages' list, and the template of one of its stages, which carries a <see cref="GUI_StageInfo"/>.</summary>
    public Widget? contentPanel;
    public Node? objElement;
    public Node? emptyStageList;

    /// <summary>How many of the target are to be made, where that may be chosen.</summary>
    public GUI_NumberUpAndDown? makeCount;

    public Color availableColor = new(0.972549f, 0.7607843f, 0.30588236f, 1);
    public Color unavailableColor = new(1, 0, 0, 1);

    /// <summary>The name of the button in a stage's row that hunts there.</summary>
    private const string HuntButton = "Hunt";

    /// <summary>
    /// Without a makeCount control the need is that of a single target.
    /// </summary>
    public double makeCountNum => makeCount?.AddCount ?? 1;

    /// <summary>One stage where the material can be hunted.</summary>
    public sealed class DropStageInfo
    {
        /// <summary>
        /// The list is sorted by this, lowest first: monsterLevel for a weekly dungeon's stage,
        /// GetMonsterMaxLevel for a stage found through its monsters.
        /// </summary>
        public int level;
        public DungeonAddress address = new();
        /// <summary>
        /// Gains an id for each drop source met on the stage, and stays empty for a weekly
        /// dungeon's stage. Draw copies it to the row, from where the hunt order takes it.
        /// </summary>
        public List<string> targetMonsters = [];
        public bool dungeonStage;
    }

    /// <summary>
    /// Decides the three sections only; the counts are SetItemData's work and must be refreshed by
    /// their own call.
    /// </summary>
    public void Refresh()
    {
        SetItemdropStage();
        SetQuickPurchering();
        EasyManufacture();
    }

    /// <summary>The material's price among what the target costs to make or to raise.</summary>
    public Price? GetPrice()
    {
        if (targetItemData is null || materialItemdata is null)
            return null;

        // An owned target is priced by its discounted level-up, any other by the prices of its
        // definition. Without a definition the list is empty and the result is null.
        var prices = targetItemData.inventory_item is { } owned
            ? owned.GetDiscountedLevelUpPrice()
            : targetItemData.ItemInfo?.prices ?? [];
        return prices.Find(price => price.item_guid == materialItemdata.itemGuid);
    }

    /// <summary>
    /// A material that is not among the prices gives 0 and so counts as covered. A price of 5 with
    /// 3 to make gives 15.
    /// </summary>
    public double GetNeedCount() => (GetPrice()?.count ?? 0) * makeCountNum;

    public void SetItemData()
    {
        if (materialItemdata?.ItemInfo is null)
            return;

        // Cleared before the target is checked, so an old shortfall does not linger when the
        // target is gone or enough is held.
        needCount?.Text = "";
        if (targetItemData?.ItemInfo is null)
            return;

        var needed = GetNeedCount();
        // The material may lie in several stacks, so their counts are summed; no bag counts as 0.
        // With 15 needed and 4 held, 11 are missing and the counter reads "4 / 15" in
        // unavailableColor. With 20 held, missing is -5, needCount stays empty and availableColor
        // is used.
        var held = API.Bag.inventory?.GetByItemGuid(materialItemdata.itemGuid)?.Sum(item => item.Count) ?? 0;
        var missing = needed - held;
        if (missing > 0)
            needCount?.Text = TextData.FromKey("NeedCountFormat").Format(missing);
        if (count is not null)
        {
            count.Text = $"{held} / {needed}";
            count.Color = missing > 0 ? unavailableColor : availableColor;
        }
    }

    public void SetItemdropStage()
    {
        if (materialItemdata is null)
            return;

        List<DropStageInfo> stages = [];
        // Kept apart from the list because a field stage that is not open sets it without adding a
        // row. The section then shows with emptyStageList in place of stages.
        var found = false;
        var guid = materialItemdata.itemGuid;
        var sources = RewardManager.dropSetting.GetDropListByItemGuid(guid, 0, 0).ToList();
        // The weekly dungeons are searched only for a gem that has no drop source at all.
        if (sources.Count == 0)
        {
            if (
                materialItemdata.ItemInfo is { type: ItemInfo.ItemType.Socket } gem
                && GetWeeklyDungeonStageOfRewardItem(gem) is { } weekly
            )
            {
                stages.Add(
                    new()
                    {
                        level = weekly.monsterLevel,
                        address = weekly.address ?? new(),
                        dungeonStage = true,
                    }
                );
                found = true;
            }
        }
        // The |= operator does not short-circuit, so each source adds its stages even after an
        // earlier one was found.
        foreach (var source in sources)
            found |= AddStagesOf(source, stages);

        stages.Sort((a, b) => a.level.CompareTo(b.level));
        Draw(stages);
        itemDropStage?.SetActive(found);
        emptyStageList?.SetActive(stages.Count == 0);
    }

    /// <summary>The stage of a weekly dungeon whose rewards hold the material: the one the player has reached, else the first.</summary>
    public InstanceDungeonStage? GetWeeklyDungeonStageOfRewardItem(ItemInfo item)
    {
        // Looks two tables deep, and only into the first stage of each weekly dungeon: its reward
        // boxes hold inner items, whose type_param names the table that may hold the gem. The
        // first dungeon that matches decides the result.
        foreach (var dungeon in InstanceDungeonInfoManager.instance.Dungeons)
        {
            if (dungeon.type != Kind.WeeklyDungeon || dungeon.stages is not [var first, ..])
                continue;

            foreach (var box in first.rewardBoxs)
            {
                if (ItemManager.instance.GetItemTableByGuid(box) is not { } table)
                    continue;
                foreach (var outer in API.Utility.GetItemProbability(table))
                {
                    if (
                        outer.item.iteminfo is not { } inner
                        || ItemManager.instance.GetItemTableByGuid(inner.type_param) is not { } innerTable
                    )
                        continue;
                    if (!API.Utility.GetItemProbability(innerTable).Exists(entry => entry.item.item_guid == item.guid))
                        continue;

                    var clear = GameSaveData.instance.instanceDungeonClears.Find(record =>
                        record.dungeonid == dungeon.id
                    );
                    // Without a clear record the first stage is given. A recorded stage id that
                    // the dungeon does not have gives null, which the caller treats as no source.
                    return clear is null ? first : dungeon.stages.Find(stage => stage.id == clear.stageid);
                }
            }
        }
        return null;
    }

    /// <summary>The shop that sells the material, when the section that says so is shown.</summary>
    public ShopData? quickPurchaseShop { get; private set; }

    public void SetQuickPurchering()
    {
        var guid = materialItemdata?.itemGuid;
        // An empty guid is ruled out first, so that it cannot match an offer. In each shop the
        // first offer of the material is looked at, and it counts only if it has at least one
        // price.
        quickPurchaseShop = guid is null or ""
            ? null
            : GameSaveData.instance.shopdatas.Find(shop =>
                shop.items.Find(offer => offer.Item?.item_guid == guid) is { Prices.Count: > 0 }
            );
        quickPurchase?.SetActive(quickPurchaseShop is not null);
    }

    /// <summary>Opens the shop that sells the material, at its offer.</summary>
    public void GotoShop()
    {
        if (quickPurchaseShop is not { } shop || materialItemdata is not { } material)
            return;
        GUIWindow_SimplePurchase.Show(shop.shopguid, material.itemGuid).Forget();
    }

    public void EasyManufacture()
    {
        if (manufacture is null)
            return;
        if (materialItemdata?.ItemInfo is not { } material)
        {
            manufacture.SetActive(false);
            return;
        }

        // Null when the holder has no ItemSimple; then only recipes of level 0 or with a box as
        // result can match.
        var level = materialItemdata.ItemSimple?.level;
        // A box counts if its table contains the material, whatever the level. A direct result
        // must be the same item, and its level must be 0, which fits any, or equal: a level 3
        // recipe does not serve a level 2 material.
        manufacture.SetActive(
            ManufactureDataManager.instance.Recipes.Values.Any(recipe =>
                recipe.result.iteminfo is { type: ItemInfo.ItemType.Box } box
                    ? ItemManager.instance.GetItemTableByGuid(box.type_param) is { } table
                        && API.Utility.IsContainItem(table, material.guid)
                    : recipe.result.item_guid == material.guid
                        && (recipe.result.level == 0 || recipe.result.level == level)
            )
        );
    }

    /// <summary>Opens crafting at the material's recipe.</summary>
    public async Task SelectItem()
    {
        if (materialItemdata?.ItemInfo is not { } material)
        {
            Log.Error("Data is not setted");
            return;
        }
        await GUIWindow_Manufacture.ShowWithSelectRecipe(material.guid);
    }

    /// <summary>Sends the hero to hunt on a stage of the list until the material is there.</summary>
    public void GotoHunt(GUI_StageInfo stagedata)
    {
        if (targetItemData?.ItemInfo is not { } target || materialItemdata?.ItemInfo is not { } material)
        {
            Log.Error("Data is not setted");
            return;
        }
        if (GameManager.character is not { } hero)
            return;

        // Stopped before the dungeon check, so a running auto hunt also ends when only the
        // dungeon's screen is opened.
        GameManager.StopHuntAuto();
        if (CheckInstanceDungeon(stagedata.GetStageAddress()))
            return;

        // collectCount is the whole need and not the shortfall: with 15 needed and 4 held it is
        // 15.
        var chase = new AutoPlayData
        {
            type = AutoPlayType.Manufacture,
            itemuid = targetItemData.inventoryItemUid,
            makeItemguid = target.guid,
            makeCount = makeCountNum,
            collectItemguid = material.guid,
            collectCount = GetNeedCount(),
            address = stagedata.GetStageAddress(),
            traceCharacterGuids = [.. stagedata.traceCharacterGuids],
        };
        // Stored before RefreshAutoPlay is called; without group data the order goes only to
        // MaterialChasing.
        API.Game.GroupData?.autoPlayData = chase;
        hero.RefreshAutoPlay();
        GameManager.MaterialChasing(chase);
        GUISceneManager.instance.CloseAllWindow();
        GUI_ScreenManager.instance.CloseAllScreen();
    }

    /// <summary>Opens the dungeon's own screen for a stage of an instance dungeon, which is not hunted in the field.</summary>
    public bool CheckInstanceDungeon(DungeonAddress? address)
    {
        // False tells GotoHunt to go on with a hunt in the field.
        if (address?.dungeonData is null)
            return false;

        foreach (var dungeon in InstanceDungeonInfoManager.instance.Dungeons)
        {
            foreach (var stage in dungeon.stages)
            {
                // DungeonGuid alone is compared, and the first match in list order gives both ids.
                if (stage.address?.DungeonGuid != address.DungeonGuid)
                    continue;
                GUI_Screen_Commander.OpenScreenInstanceDungeon(
                    new()
                    {
                        sceneName = "GUI_InstanceDungeon",
                        id1 = dungeon.id,
                        id2 = stage.id,
                    }
                );
                return true;
            }
        }
        return false;
    }

    protected override void OnCreated()
    {
        materialItemdata ??= Node.Get<GUIData_Item>();
        // Both subscriptions last as long as the component, so the counts follow even while the
        // panel is disabled.
        if (materialItemdata is not null)
            WhileAlive.On(materialItemdata.OnChanged, _ => SetItemData());
        if (API.Bag.inventory is { } bag)
            WhileAlive.On(bag.OnAddItem, (_, _) => SetItemData());
        SetItemData();
        // Asked for only when no shop is loaded and the server can answer.
        if (GameSaveData.instance.shopdatas.Count == 0 && GameServer.IsConnected)
            API.Shop.Reload();
    }

    protected override void OnEnabled()
    {
        // Needed first, because SetItemdropStage returns early without a material and would leave
        // its section as it was.
        HideSections();
        SetItemData();
        Refresh();
        // The shops asked for when the panel was made may come after it has opened.
        WhileEnabled.On(API.Shop.Event.OnChanged, SetQuickPurchering);
    }

    protected override void OnDisabled() => HideSections();

    private void HideSections()
    {
        quickPurchase?.SetActive(false);
        itemDropStage?.SetActive(false);
        manufacture?.SetActive(false);
    }

    /// <summary>
    /// Adds the stages where one source's monster appears. True also when the monster lives only on
    /// field stages that are not open, though nothing is listed then.
    /// </summary>
    private static bool AddStagesOf(MonsterDropInfo source, List<DropStageInfo> stages)
    {
        var found = false;
        foreach (var dungeon in DungeonData.instance.Dungeons)
        {
            foreach (var stage in dungeon.enemyPattern?.stages ?? [])
            {
                if (stage.FindEnemyDataByID(source.monsterId) is null)
                    continue;
                // These stages are not offered for a hunt, and meeting the monster there does not
                // count as found.
                if (
                    stage
                    is { townStage: true }
                        or { pvpStage: true }
                        or { raidStage: true }
                        or { guildStage: true }
                        or { useChannel: false }
                )
                    continue;

                var address = new DungeonAddress(dungeon.guid, stage.guid, 1);
                // Only field stages must be open to be listed; a dungeon stage skips this check.
                if (!stage.dungeonStage)
                {
                    found = true;
                    if (GameManager.GetStageOpenData(address) is null)
                        continue;
                }

                // The address is built anew for each source, so this lookup relies on
                // DungeonAddress comparing by value. Two monsters of one stage then share a row.
                var entry = stages.Find(known => known.address == address);
                if (entry is null)
                {
                    entry = new()
                    {
                        level = stage.GetMonsterMaxLevel(),
                        address = address,
                        dungeonStage = stage.dungeonStage,
                    };
                    stages.Add(entry);
                }
                entry.targetMonsters.Add(source.monsterId);
                found = true;
            }
        }
        return found;
    }

    private void Draw(List<DropStageInfo> stages)
    {
        if (contentPanel is null || objElement is null)
            return;

        var content = contentPanel.Node;
        // A snapshot of the rows from earlier draws, without the template. With 2 rows and 3
        // stages, two are reused and one is cloned; if 1 stage follows, the other two are hidden.
        var rows = content.Children.Where(child => child != objElement).ToList();
        for (var i = 0; i < stages.Count; i++)
        {
            // Only a clone gets a click handler, since a reused row already has one and would hunt
            // twice. The handler holds the row's info and not a stage, so it follows whatever
            // address is set below.
            var isNew = i >= rows.Count;
            var row = isNew ? objElement.Clone(content) : rows[i];
            row.SetActive(true);
            if (row.GetInChildren<GUI_StageInfo>(includeInactive: true) is not { } info)
                continue;
            // Each row's button hunts on its own stage.
            if (
                isNew
                && row.GetAllInChildren<Button>(includeInactive: true).Find(button => button.Node.Name == HuntButton)
                    is { } hunt
            )
                hunt.OnClick.Add(() => GotoHunt(info));
            if (stages[i].dungeonStage)
                info.SetDungeonStageLevel(stages[i].level);
            info.SetStageAddress(stages[i].address);
            info.traceCharacterGuids = [.. stages[i].targetMonsters];
        }
        foreach (var spare in rows.Skip(stages.Count))
            spare.SetActive(false);
        // The template is not a stage, so it stays hidden; clones are activated one by one above.
        objElement.SetActive(false);
    }
}
