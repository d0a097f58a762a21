namespace BasicScripts;

/// <summary>Gives its holder the first place of the ranking.</summary>
public sealed class GUIExt_UnderGroundRankData_FirstRank : GUIExt_UnderGroundRankData_Feeder
{
    protected override RankJsonData? Pick(GameServer_S2C.Ack_SelectRanking found) => found.rankings.FirstOrDefault();
}
