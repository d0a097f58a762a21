namespace Common;

/// <summary>The dungeon that an event opens, and the message that announces it.</summary>
[DataRecord]
public sealed partial class EventDungeonInfo
{
    public int eventid;
    public string message = "";
    public DungeonAddress? target;
}
