/*
 * Asks for the player's entry when the ranking changes, writes it to jsonData, then raises HasData
 * or NullData. While reqServerData is set, a further change starts no second request. Without a
 * ranking or a holder, NullData is raised at once.
 */
namespace BasicScripts;

/// <summary>Fetches the player's own entry of the ranking into a row holder.</summary>
public sealed class GUIExt_RankingInfo_GetMyRankJson : GUIExt_RankingInfo_Base
{
    public GUIData_RankJsonData? jsonData;
    public readonly Signal NullData = new();
    public readonly Signal HasData = new();
    public bool reqServerData;

    public async void GetMyRank()
    {
        if (reqServerData || RankingInfo is not { } ranking || jsonData is null)
            return;
        reqServerData = true;
        var mine = await API.Ranking.PickMyRank(ranking);
        reqServerData = false;
        // Either object may be destroyed during the await, so both are checked again.
        if (IsDestroyed || jsonData.OrNull() is null)
            return;
        jsonData.RankJsonData = mine;
        (mine is null ? NullData : HasData).Raise();
    }

    protected override void OnDataChanged()
    {
        if (RankingInfo is null || jsonData is null)
            NullData.Raise();
        else if (!reqServerData)
            GetMyRank();
    }
}
