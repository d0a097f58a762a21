namespace Vorlake.ScrollLists;

/// <summary>One row of the stage grid: a stage at a grade.</summary>
public sealed class StageGridItemModel
{
    public object? m_object;

    public DungeonAddress? DungeonAddress
    {
        get => m_object as DungeonAddress;
        set => m_object = value;
    }

    public string DungeonGuid => DungeonAddress?.DungeonGuid ?? "";

    public string StageGuid => DungeonAddress?.StageGuid ?? "";
}
