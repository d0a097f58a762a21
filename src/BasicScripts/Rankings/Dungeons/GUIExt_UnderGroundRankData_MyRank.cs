namespace BasicScripts;

/// <summary>Gives its holder the player's own entry of the ranking.</summary>
public sealed class GUIExt_UnderGroundRankData_MyRank : GUIExt_UnderGroundRankData_Feeder
{
    protected override RankJsonData? Pick(GameServer_S2C.Ack_SelectRanking found)
    {
        guidata?.isMyRank = true;
        return found.myRankData;
    }
}
