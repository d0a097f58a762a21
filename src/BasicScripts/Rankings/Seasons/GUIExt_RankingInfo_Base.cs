namespace BasicScripts;

/// <summary>Turns the ranking of the nearest <see cref="GUIData_RankingInfo"/> into something shown.</summary>
public abstract class GUIExt_RankingInfo_Base : GUIExt_Base<GUIData_RankingInfo>
{
    public RankingInfo? RankingInfo => guidata.OrNull()?.Data;
}
