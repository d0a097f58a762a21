using System.Collections;

namespace Common;

/// <summary>Loads the stage graphs, and attaches each to the active dungeon whose id names its entry.</summary>
[DataRecord]
public sealed partial class StageScriptProcessor
    : ScriptProcessor_Dictionary<string, EnemyPatternGroup>,
        IScriptInitLoopUp
{
    public override string FileName => "Stages.zip";

    public IEnumerator InitLoopUp()
    {
        yield return null;
        foreach (var dungeon in DungeonData.instance.Dungeons)
        {
            if (dict.TryGetValue(dungeon.id ?? "", out var graph))
                dungeon.enemyPattern = graph.Released();
        }

        yield return null;
        DungeonData.instance.InitLoopUp();
    }

    protected override string GetKey(EnemyPatternGroup v, string fullname) => fullname[(fullname.IndexOf('/') + 1)..];
}
