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
    private List<PvPChallenger>? challengers;
    private bool isBreakTime;

    /// <summary>The opponents on offer: none until the world has answered the first ask, empty when it offers nobody.</summary>
    public List<PvPChallenger>? Challengers
    {
        get => challengers;
        set
        {
            challengers = value;
            OnPropertyChanged();
            OnPropertyChanged(nameof(IsNobodyOnOffer));
        }
    }

    public PVPTargetData? TargetData { get; set; }
    public int SelectedChallengerIndex { get; set; }
    public MyPvPRankingData? MyPvPRankingData;
    public TextData refreshPriceTitle = TextData.FromKey("PVP/RedrawTitle");
    public TextData refreshPriceDesc = TextData.FromKey("PVP/RedrawDesc");

    /// <summary>Whether the world last refused a draw because the ladder is between two seasons.</summary>
    public bool IsBreakTime
    {
        get => isBreakTime;
        private set
        {
            if (isBreakTime == value)
                return;
            isBreakTime = value;
            OnPropertyChanged();
            OnPropertyChanged(nameof(IsNobodyOnOffer));
        }
    }

    /// <summary>
    /// The world has answered and offers nobody, while a season runs: not before its answer comes, when there is
    /// nothing to say yet, nor between seasons, which is said apart.
    /// </summary>
    public bool IsNobodyOnOffer => answered && challengers is not { Count: > 0 } && !isBreakTime;

    /// <summary>Whether the world has answered a draw, with a list or with a refusal.</summary>
    private bool answered;

    public RankingInfo? RankingInfo => RankingInfoManager.instance.Get(PVPDataManager.instance.rankingguid);

    public PvPChallenger? SelectedChallenger =>
        Challengers is { } list && SelectedChallengerIndex >= 0 && SelectedChallengerIndex < list.Count
            ? list[SelectedChallengerIndex]
            : null;

    /// <summary>
    /// The price of a new draw, once the player has a grade: the next of the day's paid draws, as the world charges it
    /// and the lobby's room shows it. None once the day's are spent.
    /// </summary>
    public Price? RefreshPrice =>
        MyPvPRankingData?.RankingGrade is { } mine
        && RankingInfo?.grades.Any(grade => grade.guid == mine.guid) == true
        && PlayCounts.CheckMaxChargeCount(PlayCountInfo.Type.PVPUpdateList)
        && PlayCounts.GetPrices(PlayCountInfo.Type.PVPUpdateList) is [var first, ..]
            ? first
            : null;

    private static PlayCountManager PlayCounts => GameSaveData.instance.playCountManager;

    /// <summary>Whether a request of its own waits: answers to others, such as the room's, are taken as they come.</summary>
    private bool asking;

    private IDisposable? heard;

    protected override Task Initialize()
    {
        heard ??= API.Ranking.OnOpponentsDrawn(Heard);
        // The price goes by the player's grade, which comes with their own record: the first team saved gives one.
        if (MyPvPRankingData is { } mine)
            WhileAlive.On(mine.PropertyChanged, () => OnPropertyChanged(nameof(RefreshPrice)));
        return RefreshRanks(PVPPlayerListUpdateType.CurrentList);
    }

    protected override void Release() => Finalize();

    /// <summary>Stops taking the answers that others asked for.</summary>
#pragma warning disable CS0465 // the view model's own end, bound by name like its start; no destructor is meant
    public void Finalize()
#pragma warning restore CS0465
    {
        heard?.Dispose();
        heard = null;
    }

    /// <summary>A draw that another part of the lobby asked for: its list, and what it cost, are taken here.</summary>
    private void Heard(GameServer_S2C.Ack_RankingRandomTarget answer)
    {
        if (asking || answer.rankingguid != RankingInfo?.guid)
            return;
        if (answer.err != ErrorCode.OK)
        {
            Refused(answer.err);
            return;
        }
        API.Bag.ApplyItemChange(answer.itemChangeData);
        Take(answer.rankings, answer.targetData);
    }

    public async Task RefreshRanks(PVPPlayerListUpdateType type)
    {
        // A second press of a draw while the first waits for its answer draws, and pays, nothing more.
        if (RankingInfo is not { } ranking || asking)
            return;
        asking = true;
        List<RankJsonData> records;
        PVPTargetData? target;
        ErrorCode error;
        try
        {
            (records, target, error) = await API.Ranking.GetRandomRanks(ranking, type);
        }
        finally
        {
            asking = false;
        }
        if (error != ErrorCode.OK)
        {
            // A new list refused for the break has been told by the ask itself already, and is told here again.
            Refused(error);
            return;
        }
        Take(records, target);
    }

    /// <summary>
    /// A draw refused: the list, its targets and the selection stay as they were, as a free draw refused before its
    /// time keeps them; between seasons the lobby hides the list that it keeps. With none shown yet the lobby has its
    /// answer all the same, and says that nobody is on offer, or that the seasons are between.
    /// </summary>
    private void Refused(ErrorCode error)
    {
        answered = true;
        IsBreakTime = error == ErrorCode.RankingSeasonBreakTime;
        OnPropertyChanged(nameof(IsNobodyOnOffer));
        ServerBase.ShowErrorMessage(error);
    }

    private void Take(List<RankJsonData> records, PVPTargetData? target)
    {
        answered = true;
        IsBreakTime = false;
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
        OnPropertyChanged(nameof(RefreshPrice));
        GameManager.OnRefreshPlayerList.Raise();
    }

    /// <summary>A new draw for free, which the world grants once its timer has run.</summary>
    public void RefreshTarget() => RefreshRanks(PVPPlayerListUpdateType.Refresh).Forget();

    /// <summary>Asks the player to pay for a new draw at once, once graded.</summary>
    public void RefreshTargetWithPrice()
    {
        if (RefreshPrice is not { } price)
            return;
        MessageBoxNormal.ShowYesNo(
            refreshPriceTitle,
            refreshPriceDesc,
            RefreshTargetWithPriceProcess,
            options: new() { Item = new ItemSimple(price.item_guid, price.count) }
        );
    }

    public void RefreshTargetWithPriceProcess() => RefreshRanks(PVPPlayerListUpdateType.Price).Forget();

    public void SelectChallenger(long groupuid)
    {
        SelectedChallengerIndex = Challengers?.FindIndex(entry => entry.PlayerData.groupuid == groupuid) ?? -1;
        OnPropertyChanged(nameof(SelectedChallenger));
    }

    /// <summary>
    /// Starts a match against an opponent of the list: not while matching or in a party, nor without a selected
    /// opponent, nor before the player's own team has three mains.
    /// </summary>
    public void StartPvP(long groupuid)
    {
        if (!PvpStart.MayLeaveParty() || PvpStart.Arena() is not { } arena)
            return;
        if (SelectedChallenger is null)
            ServerBase.ShowErrorMessage(ErrorCode.PVPTargetDataInvalid);
        else if (MyPvPRankingData?.PlayerData is not { main1.uid: not 0, main2.uid: not 0, main3.uid: not 0 })
            ServerBase.ShowErrorMessage(ErrorCode.PVPMust3MainCharacter);
        else
            Challenge(arena, groupuid).Forget();
    }

    /// <summary>An opponent that the world no longer offers leaves the list stale: the list is asked for again.</summary>
    private async Task Challenge(DungeonAddress arena, long groupuid)
    {
        if (PvpStart.IsStale(await PvpStart.Send(arena, groupuid, defenceuid: 0)))
            await RefreshRanks(PVPPlayerListUpdateType.CurrentList);
    }
}
