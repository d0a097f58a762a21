namespace BasicScripts;

// The one broadcast bus between the world, the server connections and the screens.
public sealed partial class GameManager
{
    /// <summary>The main character's stored health or mana was written.</summary>
    public static readonly Signal OnStatusChange = new();

    /// <summary>A stat of the local character, and by how much its rebuilt total changed; once for each stat that moved.</summary>
    public static readonly Signal<StatisticType, float> OnStatisticChanged = new();

    /// <summary>A new local character was bound.</summary>
    public static readonly Signal OnChangeCharacter = new();

    /// <summary>Raised a frame after a local character was bound.</summary>
    public static readonly Signal<Character> OnLocalPlayerSpawn = new();

    /// <summary>The local character, and its new level or grade.</summary>
    public static readonly Signal<Character?, int> OnPlayerLevelUp = new();

    /// <summary>The local character, and the grade that its item has reached.</summary>
    public static readonly Signal<Character, int> OnPlayerGradeUp = new();
    public static readonly Signal<int> OnPlayerGroupLevelUp = new();

    /// <summary>The local character died, to this attacker, and no striker takes over.</summary>
    public static readonly Signal<Character, Character?> OnPlayerDie = new();

    /// <summary>As <see cref="OnPlayerDie"/> and before it, but never in the tutorial.</summary>
    public static readonly Signal<Character, Character?> OnAllCharacterDie = new();

    public static readonly Signal OnRevive = new();
    public static readonly Signal OnLearnSkill = new();

    /// <summary>
    /// A skill's guid, and whether auto play may use it. The switch is one for all skills, which an empty guid stands for.
    /// </summary>
    public static readonly Signal<string, bool> OnAutoUseSkillChanged = new();

    public static readonly Signal<Character, ItemInfo> OnUseItem = new();

    /// <summary>Whether auto play is on, its kind, and the quest that it follows.</summary>
    public static readonly Signal<bool, AutoPlayType, string?> OnAutoPlaying = new();

    public static readonly Signal<DungeonAddress> OnAutoPlayMoveToStage = new();

    /// <summary>The player chose to hunt for a missing material.</summary>
    public static readonly Signal<AutoPlayData> OnMaterialChasing = new();

    public static void MaterialChasing(AutoPlayData chase) => OnMaterialChasing.Raise(chase);

    public static readonly Signal<bool> OnUseJoystick = new();

    /// <summary>Whether the sound effects were muted or let sound again.</summary>
    public static readonly Signal<bool> OnSFXMute = new();

    public static readonly Signal OnBeginStageLoading = new();

    /// <summary>From 0 to 1.</summary>
    public static readonly Signal<float> OnProgressStageLoading = new();

    public static readonly Signal OnEndStageLoading = new();

    /// <summary>With the dungeon's guid.</summary>
    public static readonly Signal<string> OnDungeonStart = new();

    public static readonly Signal<DungeonAddress> OnDungeonStageStart = new();
    public static readonly Signal<DungeonAddress> OnDungeonStageFinish = new();
    public static readonly Signal<DungeonClearData> OnDungeonClear = new();

    /// <summary>The stage that the player plays has failed, which ends the run.</summary>
    public static readonly Signal OnDungeonFailed = new();
    public static readonly Signal<RaidDungeonInfo> OnRaidDungeonFounded = new();

    /// <summary>The remembered choice of an instance dungeon was forgotten.</summary>
    public static readonly Signal OnInstanceDungeonInfoNull = new();

    /// <summary>The run, its rewards, and whether it was the first clear.</summary>
    public static readonly Signal<InstanceDungeonClear, List<ItemSimple>, bool> OnResultInstanceDungeon = new();

    public static readonly Signal<InstanceDungeonClear> OnChangeInstanceDungeonClearInfo = new();

    /// <summary>The player is being moved there.</summary>
    public static readonly Signal<DungeonAddress> OnMoveTo = new();

    /// <summary>The player has talked to the unit at this address.</summary>
    public static readonly Signal<DungeonAddress> OnTalk = new();

    public static readonly Signal<Unit> OnUnitSpawn = new();
    public static readonly Signal<Unit> OnUnitDestroy = new();
    public static readonly Signal<Character> OnMonsterSpawn = new();

    /// <summary>A monster, and its last attacker.</summary>
    public static readonly Signal<Character, Character?> OnMonsterDie = new();

    /// <summary>Follows <see cref="OnMonsterDie"/> and <see cref="OnPlayerDie"/>.</summary>
    public static readonly Signal<Character, Character?> OnCharacterDie = new();

    /// <summary>A character went from full health to none in one blow.</summary>
    public static readonly Signal<Character> OnOverKill = new();

    public static readonly Signal<List<ReservedDropItemData>> OnMonsterKillDropItem = new();
    public static readonly Signal OnBossInSight = new();

    /// <summary>A hit object has started out, on whatever stage.</summary>
    public static readonly Signal<Damage> OnDamageStarted = new();

    /// <summary>A buff on anybody was set up.</summary>
    public static readonly Signal<Buff> OnBuffStarted = new();

    /// <summary>A buff was applied to anybody, while there is a local character.</summary>
    public static readonly Signal<Buff> OnAddBuff = new();

    /// <summary>A buff on anybody ended, while there is a local character.</summary>
    public static readonly Signal<Buff> OnRemoveBuff = new();

    /// <summary>A buff started on the local character.</summary>
    public static readonly Signal<Character, Buff> OnBuffStart = new();

    /// <summary>A buff of the local character changed.</summary>
    public static readonly Signal<Character, Buff> OnBuffUpdate = new();

    public static readonly Signal<Buff> OnCardEffectBuff = new();
    public static readonly Signal OnPvPStart = new();

    /// <summary>The buyer, and the item's guid.</summary>
    public static readonly Signal<Character, string> OnBuyItem = new();

    /// <summary>The offer's guid, how many were bought, and what they gave.</summary>
    public static readonly Signal<string, double, List<ItemGetResult>> OnBuyItemOfShop = new();

    public static void BuyItemOfShop(string shopItemGuid, double count, List<ItemGetResult> obtained) =>
        OnBuyItemOfShop.Raise(shopItemGuid, count, obtained);

    public static readonly Signal<List<ItemGetResult>, ShopItemInfo?> OnShowGachaResult = new();

    public static void ShowGachaResult(List<ItemGetResult> results, ShopItemInfo? offer) =>
        OnShowGachaResult.Raise(results, offer);

    /// <summary>What came out, and whether lists should refresh.</summary>
    public static readonly Signal<List<ItemSimple>, bool> OnOpenBox = new();

    /// <summary>All items of the mail were taken.</summary>
    public static readonly Signal<List<ItemSimple>> OnReceiveItems = new();

    /// <summary>The server has put an item into a slot; with the item's guid.</summary>
    public static readonly Signal<string> OnEquip = new();

    /// <summary>An opponent's item is being shown.</summary>
    public static readonly Signal<ItemInfo> OnEquipPVPOtherPlayer = new();

    public static readonly Signal<InventoryItem> OnUpgradeItem = new();
    public static readonly Signal<InventoryItem, int> OnItemLevelUp = new();

    /// <summary>The server has emptied a slot, or all slots of an owner.</summary>
    public static readonly Signal OnChangeItemBySelectedItem = new();

    /// <summary>With the slot's name.</summary>
    public static readonly Signal<string> OnSelectSlot = new();

    /// <summary>What the character of this guid wears should be shown anew.</summary>
    public static readonly Signal<string> OnRefreshCharacterInfo = new();

    /// <summary>An item's uid, and whether an upgrade is under way.</summary>
    public static readonly Signal<long, bool> OnSelectedMaterialItem = new();

    public static readonly Signal<long> OnRemoveMaterialItem = new();

    /// <summary>Offers an owned item to the upgrade screen that is open, as its target or one of its materials.</summary>
    public static void SelectedMaterialItem(long uid, bool upgradeInProgress) =>
        OnSelectedMaterialItem.Raise(uid, upgradeInProgress);

    /// <summary>Takes an owned item back out of the upgrade screen that is open.</summary>
    public static void RemoveMaterialItem(long uid) => OnRemoveMaterialItem.Raise(uid);

    public static readonly Signal<List<Price>> OnChangeItemExchangePrice = new();

    /// <summary>Tells the count choosers what one exchange now costs.</summary>
    public static void ChangeItemExchangePrice(List<Price> prices) => OnChangeItemExchangePrice.Raise(prices);

    public static readonly Signal<bool> OnQuickSelectionAfterFilter = new();

    /// <summary>With the dialog's guid.</summary>
    public static readonly Signal<string> OnShowDialog = new();

    public static readonly Signal OnEndDialog = new();
    public static readonly Signal OnShowWorldMap = new();

    /// <summary>The guids of the map and of its chapter's quest.</summary>
    public static readonly Signal<string, string> OnShowLocalMap = new();

    public static readonly Signal OnHideWorldMapAndLocalMap = new();
    public static readonly Signal<string> OnSelectWorldMap = new();
    public static readonly Signal<string> OnSelectLocalMap = new();

    /// <summary>A stage's details should be shown.</summary>
    public static readonly Signal<DungeonAddress> OnStageData = new();

    /// <summary>The guids of the stages on which an item drops.</summary>
    public static readonly Signal<string[]> OnDropStageGuide = new();

    /// <summary>A window has closed; with its scene's name.</summary>
    public static readonly Signal<string> OnCloseWindow = new();
    public static readonly Signal<string> OnErrorMessage = new();

    /// <summary>A result to tell the player in a short notice.</summary>
    public static readonly Signal<string> OnNotificationResult = new();

    public static void NotificationResult(string text) => OnNotificationResult.Raise(text);

    /// <summary>A connection to one of the servers has begun to join.</summary>
    public static readonly Signal OnBeginConnectToServer = new();

    /// <summary>A connection to one of the servers has joined.</summary>
    public static readonly Signal OnConnectedToServer = new();

    public static readonly Signal OnLoginSuccess = new();

    /// <summary>The client's copy of the player's guild was set, taken away or brought up to date.</summary>
    public static readonly Signal OnRefreshGuildData = new();

    /// <summary>The player has attended the guild for the day; with how many members have attended today.</summary>
    public static readonly Signal<int> OnGuildAttendaceFeedback = new();

    public static readonly Signal OnAckTimeRankData = new();

    /// <summary>The opponents on offer for a match have been drawn anew.</summary>
    public static readonly Signal OnRefreshPlayerList = new();
    public static readonly Signal OnChangedPvPTopRank = new();

    /// <summary>Tells the screens which slot the player has chosen.</summary>
    public static void SaveSelectSlot(string slot) => OnSelectSlot.Raise(slot);

    public static void RefreshCharacterWearItem(string character_guid) => OnRefreshCharacterInfo.Raise(character_guid);

    public static void OccurProgressStageLoading(float progress) =>
        OnProgressStageLoading.Raise(Maths.Clamp01(progress));

    public static void ApplyBuff(Buff buff)
    {
        if (character is not null)
            OnAddBuff.Raise(buff);
    }

    public static void RemoveBuff(Buff buff)
    {
        if (character is null)
            return;

        API.Game.GroupData?.RefreshExpiredBuff();
        OnRemoveBuff.Raise(buff);
    }
}
