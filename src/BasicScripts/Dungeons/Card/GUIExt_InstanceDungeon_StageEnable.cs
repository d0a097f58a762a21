namespace BasicScripts;

/// <summary>
/// Whether the holder's stage lies at or below the player's record, and whether it is the dungeon's last. It tells
/// the card's own parts, never its own node: hidden by what it raises, it would stop listening.
/// </summary>
public sealed class GUIExt_InstanceDungeon_StageEnable : GUIExt_InstanceDungeon_Base
{
    public readonly Signal EnableStage = new();
    public readonly Signal DisableStage = new();
    public readonly Signal LastStage = new();
    public readonly Signal NotLastStage = new();

    public void StageCheck()
    {
        if (Data is not { data: { } dungeon, stage: { } stage } holder)
            return;

        var limit = holder.ClearData is { } record ? record.stageid + 1 : 0;
        (stage.id < limit ? EnableStage : DisableStage).Raise();
        (stage.id == dungeon.stages.Count ? LastStage : NotLastStage).Raise();
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder) => StageCheck();
}
