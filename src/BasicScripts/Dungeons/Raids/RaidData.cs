namespace BasicScripts;

/// <summary>The raids that are open.</summary>
public sealed class RaidData
{
    public readonly List<RaidDungeonData> dungeons = [];
}
