namespace BasicScripts;

/// <summary>Lists the kinds of monster of the holder's stage, each once, at the stage's level.</summary>
public sealed class GUIExt_InstanceDungeon_Monster : GUIExt_InstanceDungeon_Base
{
    public GUI_MonsterList? monsterList;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (monsterList is null)
            return;

        var stage = holder.stage;
        var enemies = stage?.address?.stageData?.pattern?.enemys ?? [];
        monsterList.datas =
        [
            .. enemies
                .DistinctBy(enemy => enemy.ID)
                .Select(enemy => new MonsterData(enemy.ID, (byte)stage!.monsterLevel, enemy.isBoss)),
        ];
    }
}
