/*
 * Holds at most one rule in force, remembered in applied so that it can be undone. Enabling and
 * each finished stage load choose anew, and disabling undoes the rule.
 */
namespace BasicScripts;

/// <summary>Fits the HUD to each stage, by the first of its rules that matches there.</summary>
public sealed class GUI_MenuBlock : Component
{
    public List<BlockInfo> blockByDungeonInfos = [];
    public BlockInfo campfireBlock = new();
    public BlockInfo instanceDungeonBlock = new();

    private BlockInfo? applied;

    public void RefreshBlock()
    {
        // The old rule is undone first, since undoing it later could flip nodes that the new rule
        // also sets.
        ClearBlock();
        // Listed rules win over the campfire, and that over instance dungeons; elsewhere none
        // applies.
        applied =
            blockByDungeonInfos.Find(rule => rule.IsMatch)
            ?? (
                GameManager.IsCurrentStageCampfire() ? campfireBlock
                : BlockInfo.IsInInstanceDungeon ? instanceDungeonBlock
                : null
            );
        applied?.SetApplied(true);
    }

    public void ClearBlock()
    {
        applied?.SetApplied(false);
        applied = null;
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnEndStageLoading, RefreshBlock);
        RefreshBlock();
    }

    protected override void OnDisabled() => ClearBlock();
}
