namespace Common;

/// <summary>One level of the guild hall: its price, its place and how many members it holds.</summary>
[DataRecord]
public sealed partial class GuildAzitInfo
{
    public byte needGuildLevel;
    public int goldPrice;
    public DungeonAddress? guildAzit;
    public int maxNumberOfMembers;
}
