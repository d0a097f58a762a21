namespace BasicScripts;

/// <summary>A rule of a <see cref="GUI_MenuBlock"/>: what the HUD shows and hides in some kind of place.</summary>
public sealed class BlockInfo
{
    public enum BlockType
    {
        DungeonCategory,
        SpecificDungeon,
        AllInstanceDungeon,

        /// <summary>The town, and the tutorial that leads there.</summary>
        Town,
    }

    public BlockType type;
    public string dungeonGuid = "";
    public DungeonCategory dungeonCategory;

    /// <summary>Shown only while the rule applies.</summary>
    public List<Node> active = [];

    /// <summary>Hidden only while the rule applies.</summary>
    public List<Node> deactive = [];

    internal static bool IsInInstanceDungeon => API.Game.LocalPlayController?.gameRule is GameRuleInstanceDungeon;

    public bool IsMatch =>
        type switch
        {
            BlockType.DungeonCategory => GameManager.currentDungeon?.category == dungeonCategory,
            BlockType.AllInstanceDungeon => IsInInstanceDungeon,
            BlockType.Town => GameManager.currentStage is { townStage: true } or { tutorialStage: true },
            _ => dungeonGuid == GameManager.CurrentDungeonGuid,
        };

    internal void SetApplied(bool isApplied)
    {
        active.ForEach(node => node.OrNull()?.SetActive(isApplied));
        deactive.ForEach(node => node.OrNull()?.SetActive(!isApplied));
    }
}
