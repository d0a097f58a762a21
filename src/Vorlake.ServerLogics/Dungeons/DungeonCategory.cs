namespace Common;

/// <summary>What a dungeon is played for.</summary>
public enum DungeonCategory
{
    Field,
    Daily,
    Boss,
    PvP,
    Tower,
    GuildAzit,
    GuildWar,
    TestField,
    Deal,
}
