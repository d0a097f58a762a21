namespace BasicScripts;

/// <summary>
/// The client's copy of all that the servers have told about the signed-in account. It lives in memory only: the
/// servers fill it after each sign-in, and it is thrown away on the return to the title.
/// </summary>
public sealed partial class GameSaveData
{
    private static GameSaveData? current;

    public long useruid;
    public LoginUserType loginUserType;
    public string countrycode = "";
    public bool termsOfServiceResult;

    /// <summary>With <see cref="accountChangeCode"/>, what moves the account to another device.</summary>
    public string accountChangeID = "";
    public string accountChangeCode = "";

    /// <summary>The selected group as it arrived; <see cref="playerData"/> is what is kept current.</summary>
    public GroupData? groupData;
    public readonly PlayerData playerData = new();
    public readonly TimeRankDataManager timeRankDataManager = new();
    public readonly MailDataManager mailDataManager = new();
    public readonly ChatDataManager chatDataManager = new();
    public readonly EventManager eventManager = new();
    public readonly RankListData rankListData = new();
    public readonly AutoPlayOption autoPlayOption = new();
    public readonly PlayCountManager playCountManager = new();
    public readonly TimerManager timerManager = new();
    public readonly InfinityTowerPlayData infinityTowerPlayData = new();
    public readonly PartyDungeonProcessor partyDungeonProcessor = new();
    public readonly ClientGuildData clientGuildData = new();
    public readonly ClientChannelInfo clientChannelInfo = new();
    public readonly ClientPartyData clientPartyData = new();
    public readonly ClientPVPData clientPVPDataOld = new();

    public List<AttendanceState> m_attendanceStates = [];

    /// <summary>The market's listings that the player has applied to buy.</summary>
    public List<TradeItemData> m_appliedItemList = [];
    public List<PenaltyData> penalties = [];
    public GachaOpenData gachaOpenData = new();

    /// <summary>What auto play earned while the player was away, until it has been shown.</summary>
    public OfflinePlayResult? offlineResult;
    public double offlineGoldCount;
    public RankJsonData? clientMyPvPData;

    /// <summary>Null until the server has sent them.</summary>
    public AutoSaleFilters? autoSaleFilters;

    [StaticReset]
    private static void ResetStatics() => current = null;

    /// <summary>The state, for callers that can do without it; null while there is no <see cref="GameManager"/>.</summary>
    public static GameSaveData? Current => GameManager.Current is null ? null : current ??= new();

    /// <summary>As <see cref="Current"/>, without making it: none has been made until something needed it.</summary>
    public static GameSaveData? Made => GameManager.Current is null ? null : current;

    public static GameSaveData instance =>
        Current ?? throw new InvalidOperationException("There is no client state without a GameManager.");

    /// <summary>Whether loading has come far enough for screens to rely on the state.</summary>
    public bool initialized { get; private set; }

    /// <summary>The record of the main character.</summary>
    public CharacterSaveData? character =>
        playerData.MainCharacter is { } main ? playerData.GetCharacter(main.uid) : null;

    public List<ShopData> shopdatas
    {
        get;
        set
        {
            field = value;
            foreach (var offer in Offers)
                offer.Info = ItemManager.instance.GetShopItemInfoByGuid(offer.shopitemguid);
        }
    } = [];

    /// <summary>The top of the match ranking.</summary>
    public List<RankJsonData> clientPvPrankings
    {
        get;
        set
        {
            field = value;
            GameManager.OnChangedPvPTopRank.Raise();
        }
    } = [];

    private IEnumerable<ShopItemData> Offers => shopdatas.SelectMany(shop => shop.items);

    /// <summary>Forgets the signed-in account.</summary>
    public static void ResetData()
    {
        current?.partyDungeonProcessor.Terminate();
        current?.playerData.Terminate();
        current?.chatDataManager.Terminate();
        current = new();
    }

    /// <summary>Readies the state for play, once the tables are loaded.</summary>
    public void Initialize()
    {
        raiddata.dungeons.RemoveAll(raid => raid.IsExpired);
        partyDungeonProcessor.Initalize();

        // The program may have ended with the power-saving window open.
        if (Preferences.Plain.GetBool(PowerSavingMuteKey, true))
            PowerSavingmodeMuteAutio = false;
        initialized = true;
    }

    public CharacterSaveData? GetCharacter(long character_uid) => playerData.GetCharacter(character_uid);

    public CharacterSaveData? GetCharacterByGuid(string character_guid)
    {
        foreach (var (uid, record) in playerData.characters)
        {
            if (playerData.inventory.Get(uid) is not { } item)
                Log.Error("there is no item for character");
            else if (item.Definition.character_guid == character_guid)
                return record;
        }

        return null;
    }

    public void UpdateShopItemData(ShopItemData data)
    {
        foreach (var offer in Offers.Where(offer => offer.shopitemguid == data.shopitemguid))
            offer.UpdateBuyCount(data.buycount);
    }

    /// <summary>A player's place in <see cref="clientPvPrankings"/>, from 1; -1 for one who is not among them.</summary>
    public int GetSpecialRankIndex(long uid) =>
        clientPvPrankings.FindIndex(entry => entry.uid == uid) is >= 0 and var index ? index + 1 : -1;
}
