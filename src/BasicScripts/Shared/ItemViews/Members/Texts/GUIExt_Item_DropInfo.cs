/*
 * Takes the first entry of the item's drop list that names a monster and resolves that id to get
 * the name to show. The same monster is then sought among the dungeons' stages to give the button
 * its target. Each refresh hides both nodes first, so an early return leaves hidden whatever could
 * not be filled.
 */
namespace BasicScripts;

/// <summary>Names the monster that drops an owned item, and points a button at the first field where it lives.</summary>
public sealed class GUIExt_Item_DropInfo : GUIExt_Item_Base
{
    public Label? monsterInfo;
    public Node? monster;
    public GUI_MoveToTarget? guiMoveToTarget;
    public Node? stage;

    public override void RefreshUI()
    {
        monster?.SetActive(false);
        stage?.SetActive(false);

        var monsterId = inventoryItem is { } item
            ? RewardManager
                .dropSetting.GetDropListByItemGuid(item.item_guid, 0, 0)
                .FirstOrDefault(drop => drop.monsterId != "")
                ?.monsterId
            : null;
        if (ItemManager.instance.GetItemInfoByGuid(monsterId) is not { } dropper)
            return;

        monsterInfo?.Text = TextData.FromKey("Format_HuntingAcquisition").Format(dropper.Name);
        monster?.SetActive(true);
        // A monster found in no field keeps its name on show; only the stage node stays hidden.
        if (FieldOf(dropper.guid) is not { } address)
            return;

        guiMoveToTarget?.target = address;
        stage?.SetActive(true);
    }

    private static DungeonAddress? FieldOf(string monsterId)
    {
        foreach (var dungeon in DungeonData.instance.Dungeons)
        {
            if (dungeon.enemyPattern is not { } pattern)
                continue;
            // Town, PvP, raid and guild stages are passed over, as are those without useChannel.
            var found = pattern.stages.Find(place =>
                place.FindEnemyDataByID(monsterId) is not null
                && place is { townStage: false, pvpStage: false, raidStage: false, guildStage: false, useChannel: true }
            );
            if (found is not null)
                return new(dungeon.guid, found.guid, 1);
        }
        return null;
    }
}
