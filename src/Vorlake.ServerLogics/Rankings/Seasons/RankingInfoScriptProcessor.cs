/*
 * Keys each ranking by its guid and, in HandOver, passes the dictionary to the shared
 * RankingInfoManager, replacing its table.
 */
namespace Common;

/// <summary>Loads the ranking definitions.</summary>
[DataRecord]
public sealed partial class RankingInfoScriptProcessor : HandOverProcessor<string, RankingInfo>
{
    public override string FileName => "RankingInfo.zip";

    protected override string GetKey(RankingInfo v, string fullname) => v.guid;

    protected override void HandOver() => RankingInfoManager.instance.InitLoopUp(dict);
}
