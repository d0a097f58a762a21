using GameServer_S2C;
using Vorlake.MVVM;

namespace Vorlake.ViewModel;

/// <summary>One record of the ladder, for views: the player it names, their grade, rank, points and team.</summary>
public class PvPRankingData : Vorlake.MVVM.ViewModel
{
    private RankJsonData? _rankJsonData;

    public RankJsonData? RankJsonData
    {
        get => _rankJsonData;
        set => (_rankJsonData, PlayerData) = (value, value?.ToValue<PVPPlayerData>());
    }

    public PVPPlayerData? PlayerData { get; set; }

    public PVPCharacterData?[] Characters =>
        PlayerData is { } data ? [data.main1, data.main2, data.main3, data.striker1, data.striker2] : [];

    public RankingInfo? RankingInfo => _rankJsonData?.RankingInfo;

    public RankingGrade? RankingGrade =>
        RankingInfo?.grades.FirstOrDefault(grade => grade.guid == _rankJsonData?.grade);

    public int Season => _rankJsonData?.season ?? 0;
    public int Rank => _rankJsonData?.rank ?? 0;
    public int TotalRank => _rankJsonData?.totalrank ?? 0;
    public string Power => PvpCards.Power(PlayerData?.power ?? 0);
    public double RankingPoint => PlayerData?.rankingpoint ?? 0;
    public string GradeName => RankingGrade?.Name ?? "";
    public Sprite? GradeIcon => PvpCards.GradeIcon(_rankJsonData, RankingGrade);

    /// <summary>The team's power from the player's own heroes as they stand now; a hero they lack counts nothing.</summary>
    public double CurrentPower => BasicScripts.PvpCards.TeamPower(_rankJsonData);

    public int FlagID => PlayerData?.countryflag ?? 0;
    public CountryFlagInfo? FlagInfo => ETCDataManager.instance.countryFlagInfos.Find(flag => flag.id == FlagID);
    public Sprite? Flag => FlagInfo?.Image;
}

/// <summary>
/// The player's own record of the ladder: fetched when the view model starts, kept for the whole client, and replaced
/// by each answer to a change of the team and by each record that a match's result brings. The record that the client
/// keeps shows from the first frame, until the world's answer replaces it.
/// </summary>
public sealed class MyPvPRankingData : PvPRankingData
{
    /// <summary>
    /// Whether the record is known, from what the client keeps or from the world, even as none: until then nothing
    /// may be said of a missing record or team.
    /// </summary>
    public bool IsKnown { get; private set; }

    protected override async Task Initialize()
    {
        if (GameSaveData.instance.rankListData.myPVPRankData is { } kept)
        {
            (RankJsonData, IsKnown) = (kept, true);
            OnPropertyChanged(nameof(RankJsonData));
        }
        await RefreshData(null);
        WhileAlive.OnMessage<Ack_PVPTeamSetting>(answer => OnStubAckPvpTeamSetting(answer));
        // A defence fought while the lobby is open moves the points and the grade as much as a match of one's own.
        WhileAlive.On(ClientPVPData.OnMyRankData, Follow);
    }

    private void Follow(RankJsonData? record)
    {
        if (record is null || ReferenceEquals(record, RankJsonData))
            return;
        RankJsonData = record;
        OnPropertyChanged(nameof(RankJsonData));
    }

    /// <summary>Takes a record, or fetches the player's own; the client keeps it, so that the saved team outlasts a restart.</summary>
    public async Task RefreshData(RankJsonData? rankJsonData)
    {
        if (rankJsonData is null && API.Ranking.GetInfo(PVPDataManager.instance.rankingguid) is { } ranking)
            rankJsonData = await API.Ranking.PickMyRank(ranking);
        (RankJsonData, IsKnown) = (rankJsonData, true);
        OnPropertyChanged(nameof(RankJsonData));
        if (rankJsonData is null)
            return;
        GameSaveData.instance.rankListData.SetMyPVPRankData(rankJsonData);
        GameSaveData.instance.clientPVPDataOld.SetMyRankData(rankJsonData);
    }

    public bool OnStubAckPvpTeamSetting(Ack_PVPTeamSetting answer)
    {
        RefreshData(answer.pvpRankData).Forget();
        OnPropertyChanged(nameof(PlayerData));
        return true;
    }
}
