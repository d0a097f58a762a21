namespace BasicScripts;

/// <summary>One kind of monster that a dungeon holds.</summary>
public sealed record MonsterData(string itemguid, byte level, bool boss);
