/*
 * Looks up the dungeon by its guid and then the clear record by the dungeon's id, each time the
 * component is enabled.
 */
namespace BasicScripts;

/// <summary>The damage in the player's record of one instance dungeon.</summary>
public sealed class GUI_InstanceDungeonClearTotalDamage : Component
{
    public string dungeonguid = "";
    public Label? damageText;
    public TextData damageTextFormat = "{0}";

    protected override void OnEnabled()
    {
        var dungeon = InstanceDungeonInfoManager.instance.Dungeons.Find(info => info.guid == dungeonguid);
        var record = GameSaveData.instance.instanceDungeonClears.Find(clear => clear.dungeonid == dungeon?.id);
        // A missing record shows a bare 0, without the format's surrounding text.
        damageText?.Text = record is null ? "0" : damageTextFormat.Format(Amounts.Precise(record.totalDamage));
    }
}
