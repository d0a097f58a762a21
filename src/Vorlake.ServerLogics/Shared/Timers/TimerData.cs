namespace Common;

/// <summary>One timer of one player or guild, as the server keeps it.</summary>
[WireRecord]
public sealed partial class TimerData
{
    public long uid;
    public int type;

    /// <summary>A value that the feature keeps with its timer.</summary>
    public int param;

    /// <summary>What the timer belongs to, such as a shop.</summary>
    public string guid = "";

    /// <summary>When it was last reset.</summary>
    public UtcDateTime lastupdatedate;

    public TimerData() { }

    public TimerData(long uid, int type, string guid, int param, UtcDateTime lastupdatedate) =>
        (this.uid, this.type, this.guid, this.param, this.lastupdatedate) = (uid, type, guid, param, lastupdatedate);

    public TimerInfo? TimerInfo => TimerInfoManager.Get(type);
}
