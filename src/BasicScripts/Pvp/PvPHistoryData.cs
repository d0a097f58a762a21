using Vorlake.MVVM;

namespace Vorlake.ViewModel;

/// <summary>
/// The matches that others started against the player's team, for views: each row reads like an opponent on offer,
/// with the match's result and its entry's id, and a revenge on its attacker starts from here.
/// </summary>
public sealed class PvPHistoryData : Vorlake.MVVM.ViewModel
{
    public int historyCount = PVPDataManager.MaxHistroy;

    private List<PvPChallenger>? _historyDatas;

    public List<PvPChallenger>? HistoryDatas
    {
        get => _historyDatas;
        set
        {
            _historyDatas = value;
            OnPropertyChanged();
        }
    }

    protected override Task Initialize() => InitData();

    /// <summary>Loads the defences anew; the client keeps them too, for the lists that show them.</summary>
    public async Task InitData()
    {
        var entries = await API.Pvp.GetDefenceHistory(historyCount);
        HistoryDatas =
        [
            .. entries.Select(entry => new PvPChallenger(entry.target ?? new())
            {
                Result = entry.result,
                historyID = entry.id,
            }),
        ];
        OnPropertyChanged(nameof(InitData));
    }

    /// <summary>A revenge on the attacker of a row: the world checks the rest and the connection shows its refusal.</summary>
    public void StartPvP(long groupuid)
    {
        if (!PvpStart.MayLeaveParty() || PvpStart.Arena() is not { } arena)
            return;
        // Of several defences against one attacker, the newest that still awaits its revenge: one avenged or held
        // would only be refused.
        var theirs = HistoryDatas?.FindAll(entry => entry.PlayerData.groupuid == groupuid) ?? [];
        var open = theirs.Find(entry => entry.Result == (byte)CommonEnum.PVPResult.Lose);
        if ((open ?? theirs.FirstOrDefault()) is not { } entry)
            ServerBase.ShowErrorMessage(ErrorCode.PVPTargetDataInvalid);
        else if (!PvpStart.IsWaiting)
            Avenge(arena, groupuid, entry.historyID).Forget();
    }

    /// <summary>A revenge that the world no longer offers leaves its row stale: the rows are loaded again.</summary>
    private async Task Avenge(DungeonAddress arena, long groupuid, long defenceuid)
    {
        if (PvpStart.IsStale(await PvpStart.Send(arena, groupuid, defenceuid)))
            await InitData();
    }
}
