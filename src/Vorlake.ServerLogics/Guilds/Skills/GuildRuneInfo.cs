namespace Common;

/// <summary>An item that serves as a guild rune.</summary>
[DataRecord]
public sealed partial class GuildRuneInfo
{
    [ItemGuid]
    public string itemguid = "";
}
