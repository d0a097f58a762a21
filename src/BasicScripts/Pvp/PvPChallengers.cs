using Vorlake.MVVM;
using static Packet.CommonEnum;

namespace Vorlake.ViewModel;

/// <summary>An opponent on offer, or the other side of a past match, for views.</summary>
public sealed class PvPChallenger
{
    private RankJsonData _rankJsonData = new();

    public PvPChallenger(RankJsonData record) => RankJsonData = record;

    public RankJsonData RankJsonData
    {
        get => _rankJsonData;
        set
        {
            _rankJsonData = value;
            PlayerData = value.ToValue<PVPPlayerData>() ?? new();
            PVPCharacterData?[] team =
            [
                PlayerData.main1,
                PlayerData.main2,
                PlayerData.main3,
                PlayerData.striker1,
                PlayerData.striker2,
            ];
            Slot =
            [
                .. Enumerable.Range(1, 8).Select(place => team.FirstOrDefault(member => member?.position == place)),
            ];
        }
    }

    public PVPPlayerData PlayerData { get; set; } = new();

    /// <summary>The team by place: entry i holds whoever stands at place i + 1.</summary>
    public PVPCharacterData?[] Slot { get; set; } = [];

    public bool? IsWin { get; set; }
    public byte Result { get; set; }
    public long historyID { get; set; }

    public RankingInfo? RankingInfo => _rankJsonData.RankingInfo;
    public RankingGrade? RankingGrade => RankingInfo?.grades.FirstOrDefault(grade => grade.guid == _rankJsonData.grade);
    public int Season => _rankJsonData.season;
    public int Rank => _rankJsonData.rank;
    public int TotalRank => _rankJsonData.totalrank;
    public string Power => PvpCards.Power(PlayerData.power);
    public double RankingPoint => PlayerData.rankingpoint;
    public int Level => PlayerData.level;
    public string Nickname => PlayerData.nickname ?? "";
    public string Guildname => PlayerData.guildname ?? "";
    public int Server => PlayerData.serversetid + 1;
    public int FlagID => PlayerData.countryflag;
    public CountryFlagInfo? FlagInfo => ETCDataManager.instance.countryFlagInfos.Find(flag => flag.id == FlagID);
    public Sprite? Flag => FlagInfo?.Image;
    public Sprite? GradeIcon => PvpCards.GradeIcon(_rankJsonData, RankingGrade);
}

/// <summary>
/// The opponents on offer before a match: the list that the world holds for the player, a new draw for the grade's
/// price, the selected opponent, and the start of a match against one of them.
/// </summary>
public sealed class PvPChallengers : Vorlake.MVVM.ViewModel
{
    public List<PvPChallenger>? Challengers { get; set; }
    public PVPTargetData? TargetData { get; set; }
    public int SelectedChallengerIndex { get; set; }
    public MyPvPRankingData? MyPvPRankingData;
    public TextData refreshPriceTitle = TextData.FromKey("PVP/RedrawTitle");
    public TextData refreshPriceDesc = TextData.FromKey("PVP/RedrawDesc");

    public bool IsBreakTime { get; private set; }

    public RankingInfo? RankingInfo => RankingInfoManager.instance.Get(PVPDataManager.instance.rankingguid);

    public PvPChallenger? SelectedChallenger =>
        Challengers is { } list && SelectedChallengerIndex >= 0 && SelectedChallengerIndex < list.Count
            ? list[SelectedChallengerIndex]
            : null;

    /// <summary>The price of a new draw: the first of the player's grade, as the world charges it.</summary>
    public Price? RefreshPrice =>
        MyPvPRankingData?.RankingGrade is { } mine
        && RankingInfo?.grades.FirstOrDefault(grade => grade.guid == mine.guid)
            is { randomTargetRefreshPrice: [var first, ..] }
            ? first
            : null;

    protected override Task Initialize() => RefreshRanks(PVPPlayerListUpdateType.CurrentList);

    public async Task RefreshRanks(PVPPlayerListUpdateType type)
    {
        // A second press of a draw while the first waits for its answer draws, and pays, nothing more.
        if (RankingInfo is not { } ranking || GameServer.IsWaitingAck<GameServer_C2S.Req_RankingRandomTarget>())
            return;
        var (records, target, error) = await API.Ranking.GetRandomRanks(ranking, type);
        IsBreakTime = error == ErrorCode.RankingSeasonBreakTime;
        if (error != ErrorCode.OK)
        {
            ServerBase.ShowErrorMessage(error);
            return;
        }
        TargetData = target;
        Challengers =
        [
            .. records.Select(record => new PvPChallenger(record)
            {
                IsWin = target?.pvpTargets.Find(entry => entry.groupuid == record.uid)?.isWin,
            }),
        ];
        GameSaveData.instance.clientPVPDataOld.pvpTargetData = target;
        GameSaveData.instance.clientPVPDataOld.pvpPlayerRankDatas = records;
        OnPropertyChanged(nameof(RefreshRanks));
        GameManager.OnRefreshPlayerList.Raise();
    }

    /// <summary>A new draw for free, which the world grants once its timer has run.</summary>
    public void RefreshTarget() => RefreshRanks(PVPPlayerListUpdateType.Refresh).Forget();

    /// <summary>Asks the player to pay the grade's price for a new draw at once.</summary>
    public void RefreshTargetWithPrice()
    {
        if (RefreshPrice is not { } price)
            return;
        MessageBoxNormal.ShowYesNo(
            refreshPriceTitle,
            refreshPriceDesc,
            RefreshTargetWithPriceProcess,
            item: new ItemSimple(price.item_guid, price.count)
        );
    }

    public void RefreshTargetWithPriceProcess() => RefreshRanks(PVPPlayerListUpdateType.Price).Forget();

    public void SelectChallenger(long groupuid)
    {
        SelectedChallengerIndex = Challengers?.FindIndex(entry => entry.PlayerData.groupuid == groupuid) ?? -1;
        OnPropertyChanged(nameof(SelectedChallenger));
    }

    /// <summary>Starts a match against an opponent of the list, once the player's own team has three mains.</summary>
    public void StartPvP(long groupuid)
    {
        if (!PvpStart.MayLeaveParty() || PvpStart.Arena() is not { } arena)
            return;
        if (MyPvPRankingData?.PlayerData is not { main1.uid: not 0, main2.uid: not 0, main3.uid: not 0 })
            ServerBase.ShowErrorMessage(ErrorCode.PVPMust3MainCharacter);
        else if (Challengers?.Find(entry => entry.PlayerData.groupuid == groupuid) is null)
            ServerBase.ShowErrorMessage(ErrorCode.PVPTargetDataInvalid);
        else
            PvpStart.Send(arena, groupuid, defenceuid: 0).Forget();
    }
}
