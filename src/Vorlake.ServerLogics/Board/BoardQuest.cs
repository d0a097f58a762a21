namespace Common;

/// <summary>A quest offered on a player's board.</summary>
[WireRecord]
public sealed partial class BoardQuest
{
    public enum State
    {
        Normal,
        Completed,
        Denied,
    }

    public long uid;
    public string questguid = "";
    public State state;
}
