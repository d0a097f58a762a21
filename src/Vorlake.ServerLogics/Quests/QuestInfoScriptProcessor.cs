/*
 * Loads quest definitions keyed by guid and hands them to the current QuestDataManager, which
 * indexes them. Cache must follow HandOver, or it finds no quests whose rewards to cache.
 */
using System.Collections;

namespace Common;

/// <summary>Loads the quest definitions.</summary>
[DataRecord]
public sealed partial class QuestInfoScriptProcessor : HandOverProcessor<string, QuestInfo>, IScriptCaching
{
    public override string FileName => "QuestInfo.zip";

    public IEnumerator Cache() => QuestDataManager.instance.Caching();

    protected override string GetKey(QuestInfo v, string fullname) => v.guid;

    /// <summary>
    /// The manager keeps this very dictionary, not a copy.
    /// </summary>
    protected override void HandOver() => QuestDataManager.instance.InitLoopUp(dict);
}
