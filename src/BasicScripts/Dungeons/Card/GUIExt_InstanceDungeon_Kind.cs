namespace BasicScripts;

/// <summary>Tells whether the holder shows a dungeon of one kind, so that a card can offer what only that kind has.</summary>
public sealed class GUIExt_InstanceDungeon_Kind : GUIExt_InstanceDungeon_Base
{
    public readonly Signal OnMatched = new();
    public readonly Signal OnMismatched = new();

    public InstanceDungeonInfo.Type type;

    protected override void RefreshUI(GUIData_InstanceDungeon holder) =>
        (holder.data?.type == type ? OnMatched : OnMismatched).Raise();
}
