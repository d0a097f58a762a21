/*
 * Gathers the drops of the dungeon's monsters and hands them to the item list. Each refresh
 * rebuilds dropList and passes on a copy; a stage without dungeon data empties the list shown.
 */
namespace BasicScripts;

/// <summary>What the monsters of the whole dungeon may drop at the stage's level, the last found first.</summary>
public sealed class GUIExt_InstanceDungeon_DropReward : GUIExt_InstanceDungeon_Base
{
    public GUI_ItemSimpleList? itemList;

    private readonly List<ItemSimple> dropList = [];

    public void RefreshDropList(Dungeon dungeon, int level)
    {
        dropList.Clear();
        // A monster met in several stages is looked up once; a missing pattern counts as no
        // enemies.
        var monsters = (dungeon.enemyPattern?.stages ?? [])
            .SelectMany(stage => stage.pattern?.enemys ?? [])
            .Select(enemy => enemy.ID)
            .Distinct();
        foreach (var monster in monsters)
        {
            foreach (var drop in RewardManager.dropSetting.GetMonsterDropItems(monster, level, 1))
            {
                // Compared by item_guid: drops A, B, A are kept as A, B and end reversed as B, A.
                if (!dropList.Exists(held => held.item_guid == drop.item.item_guid))
                    dropList.Add(drop.item);
            }
        }
        dropList.Reverse();
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.stage is { address.dungeonData: { } dungeon } stage)
        {
            RefreshDropList(dungeon, stage.monsterLevel);
            itemList?.SetItems([.. dropList]);
        }
        else
            itemList?.SetItems([]);
    }
}
